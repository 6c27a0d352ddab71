using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Arena;

/// <summary>The result board: every worm ranked by level with the gems each rank pays, the player's row highlighted
/// (and shown on its own under the top rows when it ranks lower), and the button on to the completion screen.</summary>
public static class ResultBoardScreen
{
    const float RowW = 580, RowH = 66, Gap = 8, FirstRow = 188;

    public static void Build(Transform root, UIManager ui)
    {
        int rows = MatchUiSetup.BoardRows;
        var screen = UiKit.Screen(root, "LeaderboardPanel", new Vector2(640, 690));
        var card = screen.Card;
        UiKit.Title(card, "RESULTS").Top(22);
        var headline = UiKit.Subtitle(card, "", 560, 30, "Headline").Top(88);
        ui.duelResultText = UiKit.Subtitle(card, "", 600, 22, "DuelResult").Top(124).Text;
        ui.duelResultText.color = Theme.PaleGold;
        ui.resultExplanationText = UiKit.Subtitle(card, "", 600, 20, "ResultExplanation").Top(150).Text;

        var ranks = new TextLabel[rows];
        var names = new TextLabel[rows];
        var rewards = new TextLabel[rows];
        var bgs = new UIImage[rows];
        var anims = new RowHighlightAnimation[rows + 1];
        // the rows, the player's own row and the button stand in a column: rows without a worm are hidden and the
        // card is as tall as what it shows
        var column = UiKit.Panel(card, "Rows", new Vector2(RowW, 10)).Top(FirstRow);
        column.gameObject.AddComponent<LineUp>(l => { l.vertical = true; l.gap = Gap; l.centred = false; l.fitTo = card.Rect; l.fitExtra = FirstRow + 28; });
        for (int i = 0; i < rows; i++)
        {
            var row = Row(column, "Row_" + (i + 1), FirstRow + i * (RowH + Gap), out ranks[i], out names[i], out rewards[i]);
            bgs[i] = row.Image;
            MatchUiSetup.RowNormal.ApplyTo(bgs[i]);
            anims[i] = row.gameObject.AddComponent<RowHighlightAnimation>();
        }

        // the player's own row when ranked 5th or worse
        float ownY = FirstRow + rows * (RowH + Gap) + 14;
        var own = Row(column, "MyPlayerPosObj", ownY, out var ownRank, out var ownName, out var ownReward);
        var highlighted = MatchUiSetup.RowHighlighted;
        highlighted.ApplyTo(own.Image);
        PlayerRowColours.Follow(screen.gameObject, highlighted, () => bgs.Append(own.Image));
        anims[rows] = own.gameObject.AddComponent<RowHighlightAnimation>();
        own.Hide();

        var next = UiKit.Button(column, ui.GameComplete, "CONTINUE", new Vector2(320, 84), Theme.Gold, Theme.BigButtonSize).Top(ownY + RowH + 22);
        screen.Focus(next);

        ui.leaderboardPanel = screen.gameObject;
        ui.resultTitleText = headline.Text;
        ui.playerId = 0;
        ui.highlightedSprite = highlighted;
        ui.normalSprite = MatchUiSetup.RowNormal;
        ui.lbAnims = anims;
        ui.bgImg = bgs;
        ui.playerRanks = ranks;
        ui.playerNames = names;
        ui.playerRewards = rewards;
        ui.myPlayerPosObj = own.gameObject;
        ui.myPlayerRankText = ownRank;
        ui.myPlayerNameText = ownName;
        ui.myPlayerRewardText = ownReward;
    }

    /// <summary>One board row: rank badge, name, and the gems the rank pays.</summary>
    static ImageHandle Row(Transform card, string name, float y, out TextLabel rank, out TextLabel nameText, out TextLabel rewardText)
    {
        var row = UiKit.Image(card, name, new Vector2(RowW, RowH), Theme.RowNormal).Top(y);
        row.Image.cornerRadius = 18f;

        float b = RowH - 12;
        var badge = UiKit.Image(row, "RankBadge", new Vector2(b, b), Color.Hex(0x151B2B, 0.85f), ImageShape.Circle).Left(10);
        rank = UiKit.Text(badge, "Rank", "", 30, new Vector2(b, b)).Fill(2, 2, 2, 2).Text;

        float nameLeft = 10 + b + 14, rewardW = 190;
        nameText = UiKit.Text(row, "Name", "", 32, new Vector2(RowW - nameLeft - rewardW - 10, RowH - 10), Color.White, TextAlign.Left).Left(nameLeft).Text;

        UiKit.Icon(row, "GemIcon", "gem", 36, Theme.Gem).Right(rewardW - 20);
        rewardText = UiKit.Text(row, "Reward", "", 34, new Vector2(rewardW - 60, RowH - 10), Color.White, TextAlign.Right).Right(16).Text;
        return row;
    }
}
