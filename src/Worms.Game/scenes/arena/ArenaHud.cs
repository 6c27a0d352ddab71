using System.Numerics;
using Worms.Engine;
using Worms.Game.Scenes.Shared;

namespace Worms.Game.Scenes.Arena;

/// <summary>The match screen: tap-to-start, joystick, the counters (gems, kills), the clock with its warning,
/// the boss badge and the time-up banner, and the match screen's component; the end-of-match panels are built by
/// <see cref="MatchUiSetup"/> (the duel's own canvas belongs to <see cref="BossSetup"/>).</summary>
public static class ArenaHud
{
    /// <summary>The clock's plate at the top centre; the counters and the board keep clear of it.</summary>
    public const float ClockWidth = 236f;

    /// <summary>How far above the screen's foot the last-seconds warning stands when it stands there.</summary>
    const float WarningFoot = 12f;
    /// <summary>The share of the screen's height above its middle the player's worm (kept in the middle) takes.</summary>
    const float WormClearance = 0.08f;

    /// <summary>The room a band across the screen has, centred <paramref name="fromBottom"/> above the screen's foot and
    /// <paramref name="halfHeight"/> high each side of that: the screen less a margin, starting right of the head starts
    /// where a low window brings them down beside it.</summary>
    public static Rect BannerRoom(ArenaScene.Context ctx, Rect p, float fromBottom, float halfHeight)
    {
        const float m = 12f;
        float left = p.X + m;
        var column = ctx.Ui?.HeadStartBtns;
        if (column != null && column.activeInHierarchy && column.GetComponent<RectTransform>() is { } rt)
        {
            var c = rt.GetRect();
            float centre = p.Bottom - fromBottom;
            if (c.Bottom > centre - halfHeight && c.Y < centre + halfHeight) left = MathF.Max(left, c.Right + 8f);
        }
        return new Rect(left, p.Y + m, p.Right - m - left, p.Height - 2f * m);
    }

    public static readonly Color Gold = Theme.Gold;
    public static Color BossRed => Theme.BossRed;
    public static Color WarningRed => Theme.WarningRed;

    public static void Build(ArenaScene.Context ctx)
    {
        var canvas = UiKit.Canvas("MatchCanvas", 0);
        ctx.Hud = canvas.gameObject.GetComponent<Canvas>();
        var root = canvas.transform;

        ctx.Joystick = UiKit.Joystick(root);
        var joyGo = ctx.Joystick.gameObject;
        joyGo.SetActive(false);

        // tap to start, at the bottom of the screen, clear of the counters above
        var tapButton = UiKit.Button(root, "TapToStartBtn", null, "TAP TO START", new Vector2(460, 110), Theme.Gold, 46)
            .At(0.5f, 1f, new Vector2(0, -110), new Vector2(0.5f, 0.5f));
        var tap = tapButton.gameObject;
        ctx.TapToStart = tapButton.Button;

        // counters on the left (the in-match board takes the top-right corner)
        var counter = new Vector2(200, 60);
        // in a narrow window they shrink clear of the clock at the top centre
        Func<Rect, Rect> leftOfTheClock = p => new Rect(p.X, p.Y, p.Width * 0.5f - ClockWidth * 0.5f - 8f - p.X, p.Height);
        var gems = UiKit.Counter(root, "GemsObj", counter, "gem", Theme.Gem, "GemsText").At(0f, 0f, new Vector2(20, 18), Vector2.Zero).FitIn(leftOfTheClock).Hidden();
        var gemsObj = gems.gameObject;
        var gemsText = gems.Value.Text;
        var kills = UiKit.Counter(root, "KillsObj", counter, "skull", Color.White, "KillsText", iconSize: 42, iconLeft: 12)
            .At(0f, 0f, new Vector2(20, 88), Vector2.Zero).FitIn(leftOfTheClock).Hidden();
        var killsObj = kills.gameObject;
        var killsText = kills.Value.Text;

        // the clock, top centre
        var timer = UiKit.Counter(root, "TimerObj", new Vector2(ClockWidth, 74), "clock", Color.White, "TimerText", "01:00", 48, 14, 70, 48).Top(14).Hidden();
        var timerObj = timer.gameObject;
        var timerText = timer.Value.Text;

        // the level the boss has, under the clock
        var bossBadge = UiKit.Pill(root, "BossLevelObj", new Vector2(236, 50), Theme.BossRed.WithAlpha(0.92f)).Top(96).Hidden();
        bossBadge.Tinted(StatusRole.Boss);
        UiKit.Text(bossBadge, "Caption", "BOSS  Lv", 26, new Vector2(120, 44), Color.White, TextAlign.Right).Left(12);
        var bossLevelText = UiKit.Text(bossBadge, "BossLevelText", "0", 34, new Vector2(90, 46), Theme.PaleGold, TextAlign.Left).Left(140).Text;
        var bossLevelObj = bossBadge.gameObject;

        // the low-time warning: one red row under the boss badge, in the top band of the screen, clear of the player's
        // worm (the camera keeps it in the middle)
        var warningBox = UiKit.Panel(root, "WarningTimer", new Vector2(420, 70)).Top(154).Hidden();
        RectTransform headStartsRect = null;
        // in a narrow window it shrinks, about the centre, clear of the head-start buttons on the left and the board
        // on the right
        Func<Rect, Rect> underTheBadge = p =>
        {
            float m = 20f;
            if (headStartsRect != null && headStartsRect.gameObject.activeInHierarchy) m = MathF.Max(m, headStartsRect.GetRect().Right + 8f - p.X);
            var board = ctx.Leaderboard?.leaderboardUI;
            if (board != null && board.activeInHierarchy && board.GetComponent<RectTransform>() is { } br && br.GetRect() is var b && b.Bottom > 154f)
                m = MathF.Max(m, p.Right - b.X + 8f);
            return new Rect(p.X + m, p.Y, p.Width - 2f * m, p.Height);
        };
        // where the window is so low that the row would reach down to the worm in the middle, or where it shows larger
        // there, it stands at the foot of the screen instead (right of the head starts if they reach down to it)
        var warningSize = warningBox.Size;
        bool atTheFoot = false;
        Func<Rect, Rect> atFoot = p => BannerRoom(ctx, p, WarningFoot + warningSize.Y * 0.5f, warningSize.Y * 0.5f);
        warningBox.Rect.arrange = (rt, p) =>
        {
            var top = underTheBadge(p);
            float zTop = MathF.Min(1f, top.Width / warningSize.X), zFoot = MathF.Min(1f, atFoot(p).Width / warningSize.X);
            bool clearOfTheWorm = 154f + warningSize.Y * zTop <= p.Center.Y - WormClearance * p.Height;
            atTheFoot = !clearOfTheWorm || zFoot > zTop * 1.005f;
            if (atTheFoot) rt.Anchor(0.5f, 1f, warningSize, new Vector2(atFoot(p).Center.X - p.Center.X, -WarningFoot), new Vector2(0.5f, 1f));
            else rt.Anchor(0.5f, 0f, warningSize, new Vector2(0f, 154f), new Vector2(0.5f, 0f));
        };
        warningBox.FitIn(p => atTheFoot ? atFoot(p) : underTheBadge(p));
        var hurry = UiKit.Text(warningBox, "Hurry", "HURRY UP!", 34, new Vector2(210, 60), Color.White, TextAlign.Right).Left(0).Text;
        hurry.outlineColor = Theme.WarningRed.Scale(0.6f);
        StatusTint.On(hurry, StatusRole.Warning, StatusPaint.Outline, 0.6f);
        hurry.outlineWidth = 3f;
        var timerText2 = UiKit.Text(warningBox, "TimerText2", "00:05", 62, new Vector2(196, 70), Theme.WarningRed, TextAlign.Left).Right(0).Text;
        StatusTint.On(timerText2, StatusRole.Warning);
        timerText2.outlineColor = Theme.TextOutline;
        timerText2.outlineWidth = 4f;
        var warning = warningBox.gameObject;

        // time's up, below the player's worm, which the camera keeps in the middle
        var banner = UiKit.Image(root, "TimeEndsObj", new Vector2(720, 150), Theme.Gold).Centre(new Vector2(0, 150)).FitIn(12).Hidden();
        banner.Image.cornerRadius = 40f;
        banner.Image.outlineColor = Color.White;
        banner.Image.outlineWidth = 6f;
        banner.Image.raycastTarget = false;
        var teText = UiKit.Text(banner, "Text", "TIME'S UP!", 86, new Vector2(680, 130), Theme.Ink).Fill(20, 8, 20, 8).Text;
        teText.outlineColor = Color.Hex(0xFFE08A);
        teText.outlineWidth = 3f;
        var timeEnds = banner.gameObject;

        // room for the head-start buttons during play, on the left below the counters
        // (three of 70 with gaps of 12), shrunk towards the counters where the window is too low for them
        var headStarts = UiKit.Panel(root, "HeadStartBtns", new Vector2(220, 3 * 70 + 2 * 12)).At(0f, 0f, new Vector2(20, 170), Vector2.Zero)
            .FitIn(0, 0, 0, 12).Hidden().gameObject;
        headStartsRect = headStarts.GetComponent<RectTransform>();
        // where the window is low the resting stick would lie under the head starts: it then waits unseen (a drag
        // draws it where the drag starts)
        ctx.Joystick.restCovered = r => headStartsRect.gameObject.activeInHierarchy && headStartsRect.GetRect() is var c
            && c.X < r.Right && r.X < c.Right && c.Y < r.Bottom && r.Y < c.Bottom;

        var uiGo = new GameObject("UIManager");
        var ui = uiGo.AddComponent<UIManager>(u =>
        {
            u.tapToSartBtn = tap;
            u.joystick = joyGo;
            u.HeadStartBtns = headStarts;
            u.bossLevelObj = bossLevelObj;
            u.bossLevelText = bossLevelText;
            u.killsObj = killsObj;
            u.killsText = killsText;
            u.gemsObj = gemsObj;
            u.timeEndsObj = timeEnds;
            u.timerObj = timerObj;
            u.warningTimer = warning;
            u.timerText = timerText;
            u.timerText2 = timerText2;
            u.timeRemaining = 60f;
        });
        ctx.TapToStart.onClick += () => ctx.Gameplay?.TapToStartBtn();
        ctx.Ui = ui;

        MatchUiSetup.Build(ui, gemsText);
        // Esc pauses at any time; the window's close button pauses while a match is played
        var matchUi = ui;
        // Menu, once the match has started, leaves it for a fresh lobby
        PauseMenu.Build(() => matchUi != null && !matchUi.IsDestroyed && matchUi.IsMatchInPlay, MenuReturn.Go,
            () => matchUi != null && !matchUi.IsDestroyed && matchUi.IsMatchInPlay);
    }
}
