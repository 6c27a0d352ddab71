/*
 * Builds the match screen in code and later connects it to the match. Build makes the canvas and
 * its widgets, returns them in a Handles object and leaves the leaderboard in the scene's context,
 * from which it otherwise reads only the report hooks. Wire must run after the gameplay manager,
 * the pickup manager and the player exist, because it gives UIManager2d and GameplayManager2d
 * their widgets and adds the click handlers. The power-up buttons are tied together by index
 * alone: one table sets their order, and the handles, the keys and the handlers follow it.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Arena2d;

/// <summary>The 2D match screen: tap-to-start, joystick, the mode's box, the power-up buttons, the notices, the end panel
/// with the reward and the loading cover. Buttons are named after the operations they call.</summary>
public static class Arena2dHud
{
    static readonly Color Pill = Color.Hex(0x151B2B, 0.74f);
    static readonly Color Gold = Color.Hex(0xFFB627);
    static readonly Color Green = Color.Hex(0x37B24D);
    static readonly Color Blue = Color.Hex(0x339AF0);
    /// <summary>
    /// A property, so Theme.WarningRed is read again at each use, while the colours held in fields
    /// are set once when the class is initialised.
    /// </summary>
    static Color Red => Theme.WarningRed;
    static readonly Color Card = Color.Hex(0x1E2640, 0.97f);

    /// <summary>
    /// Filled by Build and its helpers, then read by Wire and by the scene, which passes Powers to
    /// the pickup manager and Joystick to the worm factory.
    /// </summary>
    public sealed class Handles
    {
        public Canvas Canvas;
        public GameObject TapToStart;
        public GameObject JoystickObj;
        public Joystick Joystick;
        public GameObject TimerBox, ScoreBox, EnemiesBox;
        public UIText TimerText, TimerText2, ScoreText, EnemiesText;
        public GameObject Warning, TimeEnds;
        public GameObject PowerupsPanel;
        /// <summary>
        /// Same order as PowerButtons; Wire attaches the handlers by these indexes.
        /// </summary>
        public Power[] Powers;
        public GameObject EndPanel, LoadingPanel, NoVideo;
        public UIText EndCause;
        public UIText EndTitle, RankText, ScoreTxt, RewardsText, TopGemsText, DoubleRewardText;
        public UIButton DoubleRewardBtn, MenuBtn, RestartBtn;
        public Transform GemsToAnimate, GemsToAnimate2;
    }

    /// <summary>The width of the mode's box at the top centre (the kill counter and the board keep clear of it).</summary>
    public const float BoxWidth = 250f;

    /// <summary>
    /// Boxes, notices, joystick and power-ups are made here and switched off, so the start button
    /// is what the player meets first. The click handlers of the match are added only in Wire.
    /// </summary>
    public static Handles Build(Arena2dScene.Context ctx)
    {
        var h = new Handles();
        var canvasGo = new GameObject("MatchCanvas2d");
        canvasGo.AddComponent<RectTransform>();
        h.Canvas = canvasGo.AddComponent<Canvas>(c => c.sortingOrder = 0);
        var root = canvasGo.transform;

        h.Joystick = UiKit.Joystick(root);
        h.JoystickObj = h.Joystick.gameObject;
        // Starts hidden. Wire gives this object to both GameplayManager2d and UIManager2d.
        h.JoystickObj.SetActive(false);

        // the start button in the lower half, its mode line over it clear of the worm in the middle (in a small window
        // both shrink towards the bottom edge to stay there)
        var tap = UiKit.Button(root, "TapToStartBtn", null, "TAP TO START", new Vector2(460, 110), Gold, 46).At(0.5f, 1f, new Vector2(0, -55), new Vector2(0.5f, 1f))
            .FitIn(p => new Rect(p.X + 12f, p.Center.Y + 50f, p.Width - 24f, p.Height * 0.5f - 62f)).gameObject;
        // Arena2dPilot lists this button by its object name, TapToStartBtn, so the name has to
        // stay the same in both places.
        h.TapToStart = tap;
        UiKit.ScreenOf(tap, modal: false).primary = tap.GetComponent<UIButton>(); // the start button has the focus
        // The mode line is a child of the button, so its fitting function receives the button's
        // rectangle. The window's width has to come from the canvas instead, less 12 on each side.
        var canvasRect = canvasGo.GetComponent<RectTransform>();
        // the mode's line over the start button, wider than it: shrunk to the window's width where it must be
        var modeHint = UiKit.Text(tap.transform, "ModeHint", ModeTitle(GamePrefs.selectedMode), 30, new Vector2(700, 44), Color.White).At(0.5f, 0f, new Vector2(0, -56), new Vector2(0.5f, 0f))
            .FitIn(button => new Rect(canvasRect.GetRect().X + 12, button.Y - 400, canvasRect.GetRect().Width - 24, button.Height + 800)).Text;

        // the mode's box, top centre
        h.TimerBox = Box(root, "TimerBox", "clock", "TIME", "01:00", out h.TimerText);
        h.ScoreBox = Box(root, "ScoreBox", "star", "SCORE", "1", out h.ScoreText);
        h.EnemiesBox = Box(root, "EnemiesBox", "skull", "ENEMIES LEFT", "0", out h.EnemiesText);

        // the last seconds under the mode's box; in a narrow window it shrinks, about the centre, clear of the board
        GameObject board = null;
        // The fitting function captures the variable board, not its present value. It is null here
        // and is assigned near the end of Build, once the leaderboard exists; until then only the
        // plain margin applies.
        h.Warning = UiKit.Panel(root, "WarningTimer", new Vector2(380, 150)).At(0.5f, 0f, new Vector2(0, 104), new Vector2(0.5f, 0f))
            .FitIn(p =>
            {
                float m = 12f;
                // The warning begins 104 below the top edge, so a board that is hidden or ends
                // above that height is not in its way and leaves the margin at 12.
                if (board != null && board.activeInHierarchy && board.GetComponent<RectTransform>().GetRect() is var b && b.Bottom > 104f)
                    m = MathF.Max(m, p.Right - b.X + 8f);
                // The same margin is taken from both sides, which keeps the warning centred
                // although the board stands only on the right. In a window 800 wide with the
                // board's left edge at 560, m is 800 - 560 + 8 = 248, leaving 304 of the wanted
                // 380.
                return new Rect(p.X + m, p.Y, p.Width - 2f * m, p.Height);
            }).gameObject;
        var hurry = UiKit.Text(h.Warning.transform, "Hurry", "HURRY UP!", 32, new Vector2(380, 40), Color.White).At(0.5f, 0f, Vector2.Zero, new Vector2(0.5f, 0f)).Text;
        hurry.outlineColor = Red.Scale(0.6f);
        // The 0.6 repeats the scale used for the outline on the line above; change the two
        // together, or the first colour and the tinted one will differ.
        StatusTint.On(hurry, StatusRole.Warning, StatusPaint.Outline, 0.6f);
        h.TimerText2 = UiKit.Text(h.Warning.transform, "TimerText2", "00:05", 84, new Vector2(380, 96), Red).At(0.5f, 0f, new Vector2(0, 40), new Vector2(0.5f, 0f)).Text;
        StatusTint.On(h.TimerText2, StatusRole.Warning);
        h.TimerText2.outlineColor = new Color(0, 0, 0, 0.8f);
        h.TimerText2.outlineWidth = 4f;
        h.Warning.SetActive(false);

        var timeEnds = UiKit.Image(root, "TimeEndsObj", new Vector2(720, 150), Gold).At(0.5f, 0.5f, new Vector2(0, 40)).FitIn(12).gameObject;
        var te = timeEnds.GetComponent<UIImage>();
        // The plate lies across the middle of the arena, so it is kept from catching presses meant
        // for what is beneath it.
        te.cornerRadius = 40f; te.outlineColor = Color.White; te.outlineWidth = 6f; te.raycastTarget = false;
        var teText = UiKit.Text(timeEnds.transform, "Text", "TIME'S UP!", 86, new Vector2(680, 130), Color.White).Fill(20, 8, 20, 8).Text;
        teText.outlineColor = Color.Hex(0x9A5A00);
        teText.outlineWidth = 5f;
        timeEnds.SetActive(false);
        h.TimeEnds = timeEnds;

        BuildPowerups(root, h);
        BuildEndPanel(root, h);

        var cover = UiKit.Cover(root, "LoadingPanel");
        cover.Screen.onBack = static () => true; // the next scene is on its way; Esc waits
        h.LoadingPanel = cover.gameObject;
        UiKit.Text(cover, "Text", "LOADING...", 56, new Vector2(600, 90)).Centre();

        // the in-match board, top right; it serves the 2D arena with the crown over the player's worm
        var boardCtx = new ArenaScene.Context { Hud = h.Canvas, Hooks = ctx.Hooks };
        // The board's setup takes the other arena's context, so a small one is made with just the
        // canvas and the hooks, and the leaderboard it leaves there is copied into this scene's
        // context.
        LeaderboardSetup.Build(boardCtx);
        ctx.Leaderboard = boardCtx.Leaderboard;
        // From this assignment on, the warning's fitting function above can see the board and keep
        // clear of it. With no leaderboard it stays null and the warning uses its plain margin.
        board = ctx.Leaderboard?.leaderboardUI;
        if (ctx.Leaderboard != null)
        {
            ctx.Leaderboard.crown = GameplayManager2d.PlayerCrown;
            ctx.Leaderboard.gameObject.AddComponent<Leaderboard2dStart>();
        }
        return h;
    }

    /// <summary>
    /// Any value other than the two named modes gets the quick match text. The 60 seconds is plain
    /// text here and has to be kept in step with timeRemaining in Wire.
    /// </summary>
    public static string ModeTitle(SelectedMode m) => m switch
    {
        SelectedMode.Infinity => "INFINITY  ·  beware of the bombs",
        SelectedMode.BattleRoyale => "BATTLE ROYALE  ·  be the last worm",
        _ => "QUICK MATCH  ·  60 seconds",
    };

    /// <summary>
    /// Makes one hidden box and returns its value text through the out parameter. The timer, score
    /// and enemies boxes share one position at the top centre, so they would cover each other if
    /// shown together.
    /// </summary>
    static GameObject Box(Transform root, string name, string icon, string caption, string value, out UIText text)
    {
        var box = UiKit.Pill(root, name, new Vector2(BoxWidth, 78), Pill).At(0.5f, 0f, new Vector2(0, 14), new Vector2(0.5f, 0f)).gameObject;
        UiKit.Icon(box.transform, "Icon", icon, 46, icon == "skull" ? Color.White : Color.Hex(0xFFE066)).Left(14);
        var cap = UiKit.Text(box.transform, "Caption", caption, 17, new Vector2(160, 22), Color.White.WithAlpha(0.75f), TextAlign.Left).At(0f, 0f, new Vector2(72, 6), Vector2.Zero).Text;
        cap.outlineWidth = 0f;
        // The text object's name is derived from the box's: TimerBox gives TimerText, EnemiesBox
        // gives EnemiesText. A box name without "Box" in it would give the text the same name as
        // its box.
        text = UiKit.Text(box.transform, name.Replace("Box", "Text"), value, 40, new Vector2(164, 48), Color.White, TextAlign.Left).At(0f, 0f, new Vector2(72, 26), Vector2.Zero).Text;
        box.SetActive(false);
        return box;
    }

    /// <summary>
    /// The order of the rows matters: the index sets the place from left to right, the key
    /// (PowerUp1 + i), the slot in Handles.Powers and the handler in Wire. The op string only names
    /// the button's object; it does not select the method that is called.
    /// </summary>
    static readonly (string op, string icon, Color color, string caption)[] PowerButtons =
    {
        ("UseMagnetPowerup", "magnet", Color.Hex(0xE03131), "MAGNET"),
        ("UseSpeedPowerup", "bolt", Color.Hex(0xF59F00), "SPEED"),
        ("UseZoomPowerup", "zoom", Color.Hex(0x1C7ED6), "ZOOM"),
    };

    static void BuildPowerups(Transform root, Handles h)
    {
        const float size = 96f, gap = 18f;
        // Three buttons of 96 with two gaps of 18 make 324. The panel is 30 taller than a button
        // to leave room for the captions under them.
        float width = PowerButtons.Length * size + (PowerButtons.Length - 1) * gap;
        // bottom right; in a small window it shrinks into the lower right, clear of the worm in the middle
        var panel = UiKit.Panel(root, "Powerups", new Vector2(width, size + 30)).At(1f, 1f, new Vector2(-24, -24), new Vector2(1f, 1f))
            .FitIn(p => new Rect(p.Center.X + 40f, p.Y + p.Height * 0.55f, p.Width * 0.5f - 40f, p.Height * 0.45f)).gameObject;
        h.Powers = new Power[PowerButtons.Length];
        for (int i = 0; i < PowerButtons.Length; i++)
        {
            var (op, icon, color, caption) = PowerButtons[i];
            var b = UiKit.Image(panel.transform, op, new Vector2(size, size), color, ImageShape.Circle).At(0f, 0f, new Vector2(i * (size + gap), 0), Vector2.Zero).gameObject;
            var img = b.GetComponent<UIImage>();
            img.outlineColor = Color.White.WithAlpha(0.9f);
            img.outlineWidth = 4f;
            var btn = b.AddComponent<UIButton>();
            // Relies on KeyAction having consecutive values from PowerUp1 on, one for each row of
            // the table; the third button takes PowerUp1 + 2.
            btn.shortcut = KeyAction.PowerUp1 + i; // the player's power-up keys press it too
            var ic = UiKit.Icon(b.transform, "Icon", icon, 54, Color.White).Centre().gameObject;
            // These are declared inside the loop, so each callback below keeps its own button's
            // images. The base colour is kept apart because the fill colour is overwritten, and
            // each new colour must start from the base one.
            var (fillImage, iconImage, normal) = (img, ic.GetComponent<UIImage>(), color);
            ColourModeFollower.On(b, () =>
            {
                // The fill has to be set first, since the icon's colour is chosen for contrast
                // against it.
                fillImage.color = Theme.PowerupColour(icon, normal);
                iconImage.color = Contrast.LabelOn(fillImage.color, Contrast.LargeTextSize);
            });

            var fill = UiKit.Image(b.transform, "Filler", new Vector2(size, size), Color.Hex(0x000000, 0.5f), ImageShape.Circle).Fill().gameObject;
            var fi = fill.GetComponent<UIImage>();
            fi.fillMethod = FillMethod.Radial360;
            // The filler covers the whole button, so it must let presses through to the UIButton
            // beneath it.
            fi.raycastTarget = false;
            fill.SetActive(false);
            // Hangs 6 beyond the button's right edge and 6 above its top.
            var badge = UiKit.Image(b.transform, "CountBadge", new Vector2(38, 38), Color.White, ImageShape.Circle).At(1f, 0f, new Vector2(6, -6), new Vector2(1f, 0f)).gameObject;
            badge.GetComponent<UIImage>().raycastTarget = false;
            var count = UiKit.Text(badge.transform, "PowerCountTxt", "0", 22, new Vector2(38, 38), Color.Hex(0x1E2233)).Fill().Text;
            count.outlineWidth = 0f;
            // the caption names the key that uses it too
            var key = KeyBindings.Current.Keys(KeyAction.PowerUp1 + i).FirstOrDefault();
            // Without a bound key the caption stands alone. The text is put together once, when
            // the screen is built. Its centre lies 16 below the button, so it covers 101 to 123 of
            // the panel's height of 126.
            var cap = UiKit.Text(b.transform, "Caption", key != null ? $"{caption} [{KeyNames.Label(key)}]" : caption, 16, new Vector2(size + 20, 22), Color.White).At(0.5f, 1f, new Vector2(0, 16), new Vector2(0.5f, 0.5f)).Text;
            h.Powers[i] = new Power { powerBtn = btn, powerFillerImg = fi, powerCountTxt = count, powerConsumeTime = Arena2dTuning.PowerConsumeSeconds };
        }
        panel.SetActive(false);
        h.PowerupsPanel = panel;
    }

    static void BuildEndPanel(Transform root, Handles h)
    {
        // the result: a screen of the kit, so nothing of the arena beneath it is pressed
        const float cw = 620, ch = 560;
        var screen = UiKit.Screen(root, "GameEndPanel", new Vector2(cw, ch));
        var panel = screen.gameObject;
        h.EndPanel = panel;
        // Rows are placed by hand from the card's top: title 14 to 84, cause 80 to 108, captions
        // 108 to 138, numbers 136 to 212, reward 228 to 320, video button 340 to 428, lower
        // buttons 450 to 530. That leaves 30 of the 560 free, so a taller row means moving the
        // ones below it and perhaps raising ch.
        Transform ct = screen.Card;

        h.EndTitle = UiKit.Text(ct, "EndTitle", "GAME OVER", 56, new Vector2(cw - 40, 70), Gold).At(0.5f, 0f, new Vector2(0, 14), new Vector2(0.5f, 0f)).Text;
        // what ended the match, under the title
        h.EndCause = UiKit.Text(ct, "EndCause", "", 24, new Vector2(cw - 40, 28), Color.White).Top(80).Text;
        h.EndTitle.outlineColor = new Color(0, 0, 0, 0.6f);
        h.EndTitle.outlineWidth = 4f;

        // Rank and score form two columns 260 wide with centres 140 either side of the middle,
        // which leaves a gap of 20 between them.
        var rankCap = UiKit.Text(ct, "RankCaption", "YOUR RANK", 22, new Vector2(260, 30), Color.White.WithAlpha(0.7f)).At(0.5f, 0f, new Vector2(-140, 108), new Vector2(0.5f, 0f)).Text;
        h.RankText = UiKit.Text(ct, "RankText", "#1", 64, new Vector2(260, 76), Color.White).At(0.5f, 0f, new Vector2(-140, 136), new Vector2(0.5f, 0f)).Text;

        var scoreCap = UiKit.Text(ct, "ScoreCaption", "SCORE", 22, new Vector2(260, 30), Color.White.WithAlpha(0.7f)).At(0.5f, 0f, new Vector2(140, 108), new Vector2(0.5f, 0f)).Text;
        h.ScoreTxt = UiKit.Text(ct, "ScoreTxt", "0", 64, new Vector2(260, 76), Color.White).At(0.5f, 0f, new Vector2(140, 136), new Vector2(0.5f, 0f)).Text;

        // the reward: a gem and the gems paid
        var reward = UiKit.Image(ct, "RewardPlate", new Vector2(cw - 80, 92), Color.Hex(0x000000, 0.28f)).At(0.5f, 0f, new Vector2(0, 228), new Vector2(0.5f, 0f)).gameObject;
        reward.GetComponent<UIImage>().cornerRadius = 24f;
        reward.GetComponent<UIImage>().raycastTarget = false;
        var gem = UiKit.Image(reward.transform, "GemsToAnimate", new Vector2(66, 66), Color.Hex(0x4FE3FF), ImageShape.Icon, "gem").At(0f, 0.5f, new Vector2(26, 0), new Vector2(0f, 0.5f)).gameObject;
        gem.GetComponent<UIImage>().raycastTarget = false;
        // Wire passes this on as a Transform. The gem is hidden at first while the amount beside
        // it is not.
        h.GemsToAnimate = gem.transform;
        gem.SetActive(false);
        h.RewardsText = UiKit.Text(reward.transform, "RewardsText", "0+", 56, new Vector2(220, 80), Color.White, TextAlign.Left).At(0f, 0.5f, new Vector2(104, 0), new Vector2(0f, 0.5f)).Text;
        // the doubled reward's badge, shown once the video paid
        var gem2 = UiKit.Image(reward.transform, "GemsToAnimate2", new Vector2(136, 34), Gold).At(0f, 0f, new Vector2(24, 0), new Vector2(0f, 0.5f)).gameObject;
        gem2.GetComponent<UIImage>().raycastTarget = false;
        // Half the badge's height of 34, so its ends are fully round. The badge is centred on the
        // plate's top edge and reaches 17 above it, to 211 on the card, just at the foot of the
        // rank and score numbers.
        gem2.GetComponent<UIImage>().cornerRadius = 17f;
        var x2 = UiKit.Text(gem2.transform, "Text", "DOUBLED!", 20, new Vector2(136, 34), Color.White).Fill().Text;
        h.GemsToAnimate2 = gem2.transform;
        gem2.SetActive(false);
        // Measured from the plate's right edge, the icon covers 180 to 150 and the balance text
        // 148 to 8, so the left-aligned number starts right after the icon.
        var balanceIcon = UiKit.Image(reward.transform, "BalanceIcon", new Vector2(30, 30), Color.Hex(0x4FE3FF), ImageShape.Icon, "gem").At(1f, 0.5f, new Vector2(-150, 0), new Vector2(1f, 0.5f)).gameObject;
        balanceIcon.GetComponent<UIImage>().raycastTarget = false;
        h.TopGemsText = UiKit.Text(reward.transform, "TopGemsText", "0", 30, new Vector2(140, 50), Color.White.WithAlpha(0.9f), TextAlign.Left).At(1f, 0.5f, new Vector2(-8, 0), new Vector2(1f, 0.5f)).Text;

        // The button's own label is left empty because icon, label and amount are separate
        // children; UIManager2d is given the amount's text by itself. Arena2dPilot lists the
        // button by the name DoubleReward.
        var dbl = UiKit.Button(ct, "DoubleReward", null, "", new Vector2(cw - 80, 88), Green, 34).At(0.5f, 0f, new Vector2(0, 340), new Vector2(0.5f, 0f)).gameObject;
        var vid = UiKit.Image(dbl.transform, "VideoIcon", new Vector2(48, 48), Color.White, ImageShape.Icon, "video").At(0f, 0.5f, new Vector2(28, 0), new Vector2(0f, 0.5f)).gameObject;
        vid.GetComponent<UIImage>().raycastTarget = false;
        var dblLabel = UiKit.Text(dbl.transform, "Label", "×2 REWARD", 36, new Vector2(260, 60), Color.White, TextAlign.Left).At(0f, 0.5f, new Vector2(92, 0), new Vector2(0f, 0.5f)).Text;
        h.DoubleRewardText = UiKit.Text(dbl.transform, "DoubleRewardText", "+0", 36, new Vector2(150, 60), Color.Hex(0xFFF3BF), TextAlign.Right).At(1f, 0.5f, new Vector2(-26, 0), new Vector2(1f, 0.5f)).Text;
        h.DoubleRewardBtn = dbl.GetComponent<UIButton>();

        // With cw at 620 each button is 260 wide, and centres at -140 and +140 leave 20 between
        // them. The pair spans 540, the same as the reward plate and the video button above.
        float bw = (cw - 100) / 2f;
        var menu = UiKit.Button(ct, "MenuBtn", null, "MENU", new Vector2(bw, 80), Blue, 34).At(0.5f, 0f, new Vector2(-(bw + 20) / 2f, 450), new Vector2(0.5f, 0f)).gameObject;
        h.MenuBtn = menu.GetComponent<UIButton>();
        var restart = UiKit.Button(ct, "RestartBtn", null, "PLAY AGAIN", new Vector2(bw, 80), Gold, 34).At(0.5f, 0f, new Vector2((bw + 20) / 2f, 450), new Vector2(0.5f, 0f)).gameObject;
        // Arena2dPilot looks this button up by the name RestartBtn when it gives up waiting for
        // the video, so a rename has to be made there too.
        h.RestartBtn = restart.GetComponent<UIButton>();
        screen.Focus(h.RestartBtn);

        // Its parent is the end panel and not the card, so it can be seen only while the end panel
        // is active.
        h.NoVideo = UiKit.Notice(panel.transform, "NoVideoAvailable").gameObject;
    }

    /// <summary>Connects the screen's buttons and objects to the match components.</summary>
    public static void Wire(Arena2dScene.Context ctx)
    {
        // Needs Hud, Player, Gameplay and Pickups already set in the context. It is meant to run
        // once for a screen: the handlers are added with +=, so a second run would make one press
        // call each of them twice.
        var h = ctx.Hud;
        var uiGo = new GameObject("UIManager2d");
        var ui = ctx.Ui = uiGo.AddComponent<UIManager2d>(u =>
        {
            u.myWorm = ctx.Player;
            u.joystick = h.JoystickObj;
            u.powerups = h.PowerupsPanel;
            u.loadingPanel = h.LoadingPanel;
            u.gameEndPanel = h.EndPanel;
            // Both sounds are attached to the manager's own object, which is why it is created
            // before this setup function uses it.
            u.failSfx = Sfx.Add(uiGo, "lose");
            u.completeSfx = Sfx.Add(uiGo, "win");
            u.topGemsText = h.TopGemsText;
            u.scoreTxt = h.ScoreTxt;
            u.rewardsText = h.RewardsText;
            u.rankText = h.RankText;
            u.gemsToAnimate = h.GemsToAnimate;
            u.gemsToAnimate2 = h.GemsToAnimate2;
            u.doubleRewardBtn = h.DoubleRewardBtn;
            u.noVideoAvailable = h.NoVideo;
            u.timeEndsObj = h.TimeEnds;
            u.warningTimer = h.Warning;
            u.timerText = h.TimerText;
            u.timerText2 = h.TimerText2;
            // Set the same way in all modes; the quick match title quotes this number.
            u.timeRemaining = 60f;
            u.timerBox = h.TimerBox;
            u.scoreBox = h.ScoreBox;
            u.scoreText = h.ScoreText;
            u.enemiesBox = h.EnemiesBox;
            u.enemiesText = h.EnemiesText;
            u.endTitleText = h.EndTitle;
            u.endCauseText = h.EndCause;
            u.doubleRewardText = h.DoubleRewardText;
        });
        var gm = ctx.Gameplay;
        // The gameplay manager was created before the screen existed, so these two fields can only
        // be filled now.
        gm.tapToStart = h.TapToStart;
        gm.joystick = h.JoystickObj;
        h.TapToStart.GetComponent<UIButton>().onClick += gm.TapToStartBtn;
        h.DoubleRewardBtn.onClick += ui.DoubleReward;
        h.MenuBtn.onClick += ui.MenuBtn;
        h.RestartBtn.onClick += ui.RestartBtn;
        var pm = ctx.Pickups;
        // The indexes follow the rows of PowerButtons: magnet, speed, zoom. If the table is
        // reordered without these lines, a button will show one power and use another.
        h.Powers[0].powerBtn.onClick += pm.UseMagnetPowerup;
        h.Powers[1].powerBtn.onClick += pm.UseSpeedPowerup;
        h.Powers[2].powerBtn.onClick += pm.UseZoomPowerup;
    }
}
