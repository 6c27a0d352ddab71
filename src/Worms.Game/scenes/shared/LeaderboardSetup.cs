/*
 * Builds the match's ranking display and hands its parts to a LeaderboardManager, which holds the
 * ranking. Build lays out the canvas, the panel of ranked rows and the separate player row, using
 * Row for each of them, then creates the manager and its ArenaBoardLink on one object. The row's
 * images and labels travel as parallel arrays, in which one index means one row. Report reads the
 * manager back into JSON, giving both the ranking and the text on screen, so the two can be
 * compared.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game.Scenes.Shared;

/// <summary>The in-match board in the top-right corner: three ranked rows and, below them, the player's own row.</summary>
public static class LeaderboardSetup
{
    /// <summary>
    /// May not exceed the number of MedalColors, since each row takes its badge colour by index; a
    /// fourth row needs a fourth colour.
    /// </summary>
    public const int Rows = 3;
    /// <summary>How far right of the window's centre the board keeps: past half the clock (or the mode's box) at the top centre.</summary>
    const float ClearOfTheClock = 130f;
    const float Width = 300f, RowHeight = 36f, RowGap = 4f, Margin = 16f, Inset = 8f, HeaderHeight = 28f;

    static readonly Color[] MedalColors = { Color.Hex(0xFFD23F), Color.Hex(0xD3DCE6), Color.Hex(0xE09A5B) };
    static readonly Color PlayerBadgeColor = Color.Hex(0x64B5F6);
    static readonly Color BadgeTextColor = Color.Hex(0x1E2233);

    /// <summary>The row holding the player.</summary>
    public static BoardSprite Highlighted => new("RowHighlighted", Theme.RowPlayerFill, Theme.RowPlayer, Theme.RowPlayerEdgeWidth);
    /// <summary>Every other filled row.</summary>
    public static readonly BoardSprite Normal = new("RowNormal", Theme.RowNormal);

    public static void Build(ArenaScene.Context ctx)
    {
        // a canvas of its own just below the match screen's, so the end-of-match panels cover the board
        int below = ctx.Hud != null ? ctx.Hud.sortingOrder - 1 : -1;
        var canvas = UiKit.Canvas("LeaderboardCanvas", below);
        // The last row has no gap after it, hence the minus RowGap: 28 + 3 × 40 + 8 − 4 + 4 = 156.
        // The board adds two gaps and the player's row: 156 + 8 + 36 = 200.
        float panelHeight = HeaderHeight + Rows * (RowHeight + RowGap) + Inset - RowGap + 4f;
        float boardHeight = panelHeight + RowGap * 2 + RowHeight;
        var board = UiKit.Panel(canvas, "Leaderboard", new Vector2(Width, boardHeight)).At(1f, 0f, new Vector2(-Margin, Margin), new Vector2(1f, 0f))
            .FitIn(parent => parent.Inset(parent.Width * 0.5f + ClearOfTheClock, 0, 0, 0)); // in a narrow window it shrinks clear of the clock at the top centre

        var panel = UiKit.Image(board, "Panel", new Vector2(Width, panelHeight), Theme.BoardPlate).At(0f, 0f, Vector2.Zero, Vector2.Zero);
        Quiet(panel.Image, 14f);
        UiKit.Text(panel, "Title", "LEADERBOARD", 17f, new Vector2(Width - 2 * Inset, HeaderHeight), Theme.PaleGold).At(0f, 0f, new Vector2(Inset, 2f), Vector2.Zero);

        var bgs = new UIImage[Rows];
        var names = new TextLabel[Rows];
        var scores = new TextLabel[Rows];
        for (int i = 0; i < Rows; i++)
        {
            // Row tops fall at 28, 68 and 108, so the last ends at 144, inside the panel's 156.
            var row = Row(panel, "Row_" + (i + 1), new Vector2(Inset, HeaderHeight + i * (RowHeight + RowGap)), MedalColors[i], out var rank, out names[i], out scores[i]);
            rank.SetText((i + 1).ToString());
            bgs[i] = row.Image;
            Normal.ApplyTo(bgs[i]);
        }

        // A child of the board, not the panel, so it stands apart below the plate, from 164 to
        // 200. The panel starts at the board's left edge, so the same inset lines this row up with
        // the others.
        var own = Row(board, "PlayerRow", new Vector2(Inset, panelHeight + RowGap * 2), PlayerBadgeColor, out var ownRank, out var ownName, out var ownScore);
        // The property makes a new object at each read. One is kept here so that the colour
        // follower and the manager work with the same one.
        var highlighted = Highlighted;
        highlighted.ApplyTo(own.Image);
        // The images come through a callback that covers the ranked rows and the player's own, as
        // any of them can wear the highlight.
        PlayerRowColours.Follow(board.gameObject, highlighted, () => bgs.Append(own.Image));
        // Hidden from the start; the manager gets the object as playerPosObj.
        own.Hide();

        var go = new GameObject("LeaderboardManager");
        ctx.Leaderboard = go.AddComponent<LeaderboardManager>(m =>
        {
            m.crown = ArenaBoardLink.PlayerCrown;
            // Id 0 is the player's worm, as in the script actions; Report marks the player's entry
            // by comparing with it.
            m.playerId = 0;
            m.leaderboardUI = board.gameObject;
            m.highlightedSprite = highlighted;
            m.normalSprite = Normal;
            m.bgImg = bgs;
            m.topPlayerNames = names;
            m.topPlayerScores = scores;
            m.playerPosObj = own.gameObject;
            m.playerRankText = ownRank;
            m.playerNameText = ownName;
            m.playerScoreText = ownScore;
        });
        var manager = ctx.Leaderboard;
        go.AddComponent<ArenaBoardLink>(l => l.board = manager);
        // The instance is looked up when the report is made, not captured now, so a manager that
        // is gone gives null instead of stale data.
        ctx.Hooks.AddReportSection("leaderboard", () => Report(LeaderboardManager.instance));
    }

    /// <summary>One row: background, rank badge, name, and "Lv" with the level.</summary>
    static ImageHandle Row(Transform parent, string name, Vector2 at, Color badge, out TextLabel rank, out TextLabel nameText, out TextLabel score)
    {
        // Widths must add up to 284. The badge is 28 wide, so the name starts at 42 and gets 284 −
        // 42 − 46 − 26 − 8 = 162, ending at 204. "Lv" then takes 206 to 232 and the score 234 to
        // 280. Widening one column takes room from the name.
        float w = Width - 2 * Inset, h = RowHeight;
        var row = UiKit.Image(parent, name, new Vector2(w, h), Normal.color).At(0f, 0f, at, Vector2.Zero);
        Quiet(row.Image, 10f);

        float b = h - 8f;
        var badgeImage = UiKit.Image(row, "Rank", new Vector2(b, b), badge, ImageShape.Circle).Left(6f);
        Quiet(badgeImage.Image, 0f);
        var rankText = UiKit.Text(badgeImage, "RankText", "", 17f, new Vector2(b, b), BadgeTextColor).Fill().Text;
        rankText.outlineWidth = 0f;
        rank = rankText;

        float nameLeft = 6f + b + 8f, scoreWidth = 46f, lvWidth = 26f;
        float nameWidth = w - nameLeft - scoreWidth - lvWidth - 8f;
        nameText = UiKit.Text(row, "Name", "", 20f, new Vector2(nameWidth, h - 4f), Color.White, TextAlign.Left).Left(nameLeft).Text;
        UiKit.Text(row, "Lv", "Lv", 15f, new Vector2(lvWidth, h - 8f), Color.White, TextAlign.Right).Right(scoreWidth + 6f, 1f);
        score = UiKit.Text(row, "Score", "", 21f, new Vector2(scoreWidth, h - 4f), Color.White, TextAlign.Left).Right(4f).Text;
        return row;
    }

    /// <summary>The board only shows things: it never catches a press meant for the joystick.</summary>
    static void Quiet(UIImage img, float corner)
    {
        img.raycastTarget = false;
        img.cornerRadius = corner;
    }

    static JsonNode Report(LeaderboardManager lb)
    {
        if (lb == null) return null;
        var entries = new JsonArray();
        // Ranks are positions in this list, so worms with equal scores still get different ranks.
        var ranked = lb.Ranked();
        for (int i = 0; i < ranked.Count; i++)
        {
            var e = ranked[i];
            entries.Add(new JsonObject
            {
                ["rank"] = i + 1,
                ["id"] = e.ID,
                ["name"] = e.Name,
                ["score"] = e.Score,
                ["player"] = e.ID == lb.playerId,
            });
        }
        // These are the labels as they stand on screen, which may be fewer than the entries. The
        // name array sets the count; a missing score label gives null, and a row without a
        // background counts as not highlighted.
        var rows = new JsonArray();
        for (int i = 0; i < lb.topPlayerNames.Length; i++)
            rows.Add(new JsonObject
            {
                ["name"] = lb.topPlayerNames[i]?.text,
                ["score"] = i < lb.topPlayerScores.Length ? lb.topPlayerScores[i]?.text : null,
                ["highlighted"] = i < lb.bgImg.Length && lb.highlightedSprite != null && lb.highlightedSprite.IsOn(lb.bgImg[i]),
            });
        // The rank is the manager's stored value, not worked out from the entries above. The crown
        // reads as false when there is no gameplay manager, current worm or crown image.
        return new JsonObject
        {
            ["visible"] = lb.leaderboardUI != null && lb.leaderboardUI.activeSelf,
            ["playerId"] = lb.playerId,
            ["playerRank"] = lb.playerRank,
            ["playerRowShown"] = lb.playerPosObj != null && lb.playerPosObj.activeSelf,
            ["crown"] = GameplayManager.instance?.currentWorm?.crownImg?.activeSelf ?? false,
            ["rows"] = rows,
            ["entries"] = entries,
        };
    }
}
