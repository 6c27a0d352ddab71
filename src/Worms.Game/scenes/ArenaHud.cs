/*
 * Builds the match screen's canvas from code and hands its pieces to the components that run it.
 * Build creates the pieces one after another, switches off all but the tap-to-start button, then
 * passes them to a new UIManager. It also fills the Hud, Joystick, TapToStart and Ui slots of the
 * shared context. MatchUiSetup.Build comes last, because it receives the finished UIManager
 * together with the gem label. The static helpers at the end wrap UiKit calls and return the
 * created object or its text.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game;

/// <summary>The match screen: tap-to-start, joystick, the counters (gems, kills), the clock with its warning,
/// the boss badge and the time-up banner, and the match screen's component; the end-of-match panels are built by
/// <see cref="MatchUiSetup"/> (the duel's own canvas belongs to <see cref="BossSetup"/>).</summary>
public static class ArenaHud
{
    /// <summary>
    /// These four are copies of Theme colours, so a change in Theme reaches this screen too. Some
    /// pieces vary them further, such as the boss badge, which uses its red at 0.92 opacity.
    /// </summary>
    public static readonly Color PillColor = Theme.Plate;
    public static readonly Color Gold = Theme.Gold;
    public static readonly Color BossRed = Theme.BossRed;
    public static readonly Color WarningRed = Theme.WarningRed;

    public static void Build(ArenaScene.Context ctx)
    {
        var canvasGo = new GameObject("MatchCanvas");
        canvasGo.AddComponent<RectTransform>();
        ctx.Hud = canvasGo.AddComponent<Canvas>(c => c.sortingOrder = 0);
        var root = canvasGo.transform;

        // BuildJoystick stores the Joystick component in the context and returns its game object,
        // which UIManager needs further down.
        var joyGo = BuildJoystick(root, ctx);

        // tap to start, at the bottom of the screen, clear of the counters above
        var tap = Ui.Button(root, "TapToStartBtn", "TAP TO START", new Vector2(460, 110), Gold, 46);
        // Vertical anchors run from 0 at the top to 1 at the bottom, so the negative offset lifts
        // the button. With the pivot in its middle, the 110-high button covers 55 to 165 units
        // above the bottom edge.
        tap.GetComponent<RectTransform>().Anchor(0.5f, 1f, new Vector2(460, 110), new Vector2(0, -110), new Vector2(0.5f, 0.5f));
        ctx.TapToStart = tap.GetComponent<UIButton>();

        // counters on the left (the in-match board takes the top-right corner)
        var gemsObj = Pill(root, "GemsObj", 0f, 0f, new Vector2(200, 60), new Vector2(20, 18), Vector2.Zero, PillColor);
        Icon(gemsObj.transform, "GemIcon", "gem", 46, Color.Hex(0x4FE3FF), 10);
        // The text starts 64 units in, past the icon, which spans 10 to 56.
        var gemsText = PillText(gemsObj.transform, "GemsText", "0", 36, 200, 60, 64);
        // The plate starts hidden; UIManager receives it below as gemsObj.
        gemsObj.SetActive(false);

        // The plates on the left are stacked by hand: gems cover 18 to 78 from the top, kills 88
        // to 148, and the head-start area begins at 170. Changing one height means moving those
        // below it.
        var killsObj = Pill(root, "KillsObj", 0f, 0f, new Vector2(200, 60), new Vector2(20, 88), Vector2.Zero, PillColor);
        Icon(killsObj.transform, "SkullIcon", "skull", 42, Color.White, 12);
        var killsText = PillText(killsObj.transform, "KillsText", "0", 36, 200, 60, 64);
        killsObj.SetActive(false);

        // the clock, top centre
        var timerObj = Pill(root, "TimerObj", 0.5f, 0f, new Vector2(236, 74), new Vector2(0, 14), new Vector2(0.5f, 0f), PillColor);
        Icon(timerObj.transform, "ClockIcon", "clock", 48, Color.White, 14);
        var timerText = PillText(timerObj.transform, "TimerText", "01:00", 48, 236, 74, 70);
        timerObj.SetActive(false);

        // the level the boss has, under the clock
        var bossLevelObj = Pill(root, "BossLevelObj", 0.5f, 0f, new Vector2(236, 50), new Vector2(0, 96), new Vector2(0.5f, 0f), BossRed.WithAlpha(0.92f));
        var bossCaption = Ui.Text(bossLevelObj.transform, "Caption", "BOSS  Lv", 26, new Vector2(120, 44), Color.White, TextAlign.Right);
        // The caption is right-aligned and ends at 12 + 120 = 132. The number starts at 140 and is
        // left-aligned, so the gap stays 8 units however many digits it has.
        bossCaption.GetComponent<RectTransform>().Anchor(0f, 0.5f, new Vector2(120, 44), new Vector2(12, 0), new Vector2(0f, 0.5f));
        var bossLevelText = Ui.Text(bossLevelObj.transform, "BossLevelText", "0", 34, new Vector2(90, 46), Color.Hex(0xFFE08A), TextAlign.Left);
        bossLevelText.GetComponent<RectTransform>().Anchor(0f, 0.5f, new Vector2(90, 46), new Vector2(140, 0), new Vector2(0f, 0.5f));
        bossLevelObj.SetActive(false);

        // the low-time warning: a big red countdown under the badge
        var warning = Ui.Panel(root, "WarningTimer");
        warning.GetComponent<RectTransform>().Anchor(0.5f, 0f, new Vector2(380, 150), new Vector2(0, 160), new Vector2(0.5f, 0f));
        var hurry = Ui.Text(warning.transform, "Hurry", "HURRY UP!", 34, new Vector2(380, 44), Color.White);
        hurry.GetComponent<RectTransform>().Anchor(0.5f, 0f, new Vector2(380, 44), Vector2.Zero, new Vector2(0.5f, 0f));
        // The outline is the warning red darkened to 60 percent, which sets the white letters off
        // in the same hue.
        hurry.outlineColor = WarningRed.Scale(0.6f);
        hurry.outlineWidth = 3f;
        var timerText2 = Ui.Text(warning.transform, "TimerText2", "00:05", 96, new Vector2(380, 104), WarningRed);
        // The countdown starts at 44, exactly where the caption's height ends, and reaches 148 of
        // the panel's 150.
        timerText2.GetComponent<RectTransform>().Anchor(0.5f, 0f, new Vector2(380, 104), new Vector2(0, 44), new Vector2(0.5f, 0f));
        timerText2.outlineColor = new Color(0, 0, 0, 0.8f);
        timerText2.outlineWidth = 4f;
        warning.SetActive(false);

        // time's up
        var timeEnds = Ui.Image(root, "TimeEndsObj", new Vector2(720, 150), Gold);
        timeEnds.GetComponent<RectTransform>().Anchor(0.5f, 0.5f, new Vector2(720, 150), new Vector2(0, 80));
        var te = timeEnds.GetComponent<UIImage>();
        te.cornerRadius = 40f;
        te.outlineColor = Color.White;
        te.outlineWidth = 6f;
        // The banner covers the middle of the screen, so it is kept from catching presses.
        te.raycastTarget = false;
        var teText = Ui.Text(timeEnds.transform, "Text", "TIME'S UP!", 86, new Vector2(680, 130), Color.White);
        // Stretching ties the text to the banner with margins of 20 and 8, leaving 680 by 134
        // inside 720 by 150.
        teText.GetComponent<RectTransform>().Stretch(20, 8, 20, 8);
        teText.outlineColor = Color.Hex(0x9A5A00);
        teText.outlineWidth = 5f;
        timeEnds.SetActive(false);

        // room for the head-start buttons during play, on the left below the counters
        var headStarts = Ui.Panel(root, "HeadStartBtns");
        headStarts.GetComponent<RectTransform>().Anchor(0f, 0f, new Vector2(220, 300), new Vector2(20, 170), Vector2.Zero);
        headStarts.SetActive(false);

        var uiGo = new GameObject("UIManager");
        // UIManager gets its references here and nowhere else in this method, so a new piece it
        // should control needs a line in this block. The gem label is the exception: it goes to
        // MatchUiSetup.Build instead.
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
            // Sixty seconds matches the "01:00" the clock label is created with; change both
            // together.
            u.timeRemaining = 60f;
        });
        // Gameplay is looked up at the moment of the press, so it may be assigned after this
        // method has run. Until then a press does nothing.
        ctx.TapToStart.onClick += () => ctx.Gameplay?.TapToStartBtn();
        ctx.Ui = ui;

        MatchUiSetup.Build(ui, gemsText);
    }

    /// <summary>
    /// The root stretches over the whole canvas, while the base and knob ignore presses. The knob
    /// is 84 wide in a base of 190, which leaves a ring of 53 around it when centred.
    /// </summary>
    static GameObject BuildJoystick(Transform root, ArenaScene.Context ctx)
    {
        var joyGo = Ui.Panel(root, "Joystick");
        joyGo.GetComponent<RectTransform>().Stretch();
        var baseGo = Ui.Image(joyGo.transform, "Base", new Vector2(190, 190), new Color(1, 1, 1, 0.18f), ImageShape.Circle);
        baseGo.GetComponent<UIImage>().raycastTarget = false;
        baseGo.GetComponent<UIImage>().outlineColor = new Color(1, 1, 1, 0.45f);
        baseGo.GetComponent<UIImage>().outlineWidth = 3f;
        var knobGo = Ui.Image(joyGo.transform, "Knob", new Vector2(84, 84), new Color(1, 1, 1, 0.75f), ImageShape.Circle);
        knobGo.GetComponent<UIImage>().raycastTarget = false;
        ctx.Joystick = joyGo.AddComponent<Joystick>(j =>
        {
            j.baseRect = baseGo.GetComponent<RectTransform>();
            j.knobRect = knobGo.GetComponent<RectTransform>();
        });
        joyGo.SetActive(false);
        return joyGo;
    }

    /// <summary>A rounded, see-through counter plate that never catches a press meant for the joystick (see <see cref="UiKit.Pill"/>).</summary>
    public static GameObject Pill(Transform parent, string name, float ax, float ay, Vector2 size, Vector2 offset, Vector2 pivot, Color color)
        => UiKit.Pill(parent, name, size, color).At(ax, ay, offset, pivot).gameObject;

    /// <summary>A built-in icon at the left end of a plate.</summary>
    public static GameObject Icon(Transform parent, string name, string sprite, float size, Color color, float left)
        => UiKit.Icon(parent, name, sprite, size, color).Left(left).gameObject;

    /// <summary>The number of a plate, right of its icon.</summary>
    public static UIText PillText(Transform parent, string name, string text, float fontSize, float width, float height, float left)
        => UiKit.PillText(parent, name, text, fontSize, new Vector2(width, height), left).Text;
}
