using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Menu;

/// <summary>The settings panel's pages: tabs under the title (GENERAL, DISPLAY, CONTROLS, ACCESSIBILITY) and one body
/// per tab. The general page holds the panel's first rows (sound, vibration, the lab, the privacy policy); the
/// display page the interface size; the controls page every key of the game; the accessibility page the colour-blind
/// mode and reduced motion.</summary>
public static class SettingsPages
{
    public static readonly Vector2 CardSize = new(860, 600);
    public static readonly Vector2 BodySize = new(800, 428);
    const float TabsTop = 88f, BodyTop = 152f, RowWidth = 760f;
    /// <summary>Where the general page has room left under its first rows (for the day clock's button).</summary>
    public const float GeneralFree = 360f;
    /// <summary>Where the display page has room for more rows (down to the body's height).</summary>
    public const float DisplayFree = 206f;

    public enum Page { General = 0, Display = 1, Controls = 2, Accessibility = 3 }

    /// <summary>The body of one page of a settings card built here: a row of another setting goes there, placed by
    /// its top edge (see <see cref="GeneralFree"/> and <see cref="DisplayFree"/>).</summary>
    public static Transform PageOf(Transform card, Page page) => card?.Find("SettingsPage_" + (int)page);

    static readonly string[] TabNames = { "GENERAL", "DISPLAY", "CONTROLS", "ACCESSIBILITY" };
    static readonly string[] ActionNames =
    {
        "STEER UP", "STEER DOWN", "STEER LEFT", "STEER RIGHT", "PAUSE", "POWER-UP 1", "POWER-UP 2", "POWER-UP 3", "NEXT BUTTON", "PRESS BUTTON",
    };

    /// <summary>Builds the tabs and pages on <paramref name="card"/>; returns the general page's body for the first rows.</summary>
    public static Transform Build(Transform card, GameObject host)
    {
        var s = host.AddComponent<AccessibilitySettings>();
        var pages = new GameObject[TabNames.Length];
        var tabs = new UIButton[TabNames.Length];
        float[] widths = { 168f, 168f, 180f, 264f };
        float gap = 10f, x = -(widths.Sum() + gap * (widths.Length - 1)) * 0.5f;
        for (int i = 0; i < TabNames.Length; i++)
        {
            var tab = Choice(card, s.ShowSettingsPage, i, TabNames[i], new Vector2(widths[i], 54), 22f).Top(TabsTop, x + widths[i] * 0.5f);
            x += widths[i] + gap;
            tabs[i] = tab.Button;
            pages[i] = UiKit.Panel(card, "SettingsPage_" + i, BodySize).Top(BodyTop).gameObject;
        }
        s.pages = pages;
        s.tabs = tabs;
        BuildDisplay(pages[1].transform, s);
        BuildControls(pages[2].transform, s);
        BuildAccessibility(pages[3].transform, s);
        return pages[0].transform;
    }

    static void BuildDisplay(Transform page, AccessibilitySettings s)
    {
        var row = Row(page, "UiScaleRow", 0, 150f);
        UiKit.Text(row, "Caption", "INTERFACE SIZE", 30, new Vector2(400, 44), Color.White, TextAlign.Left).At(0f, 0f, new Vector2(22, 12), Vector2.Zero);
        s.scaleInUse = UiKit.Text(row, "InUse", "", 22, new Vector2(300, 40), Theme.SoftText, TextAlign.Right).At(1f, 0f, new Vector2(-22, 14), new Vector2(1f, 0f)).Text;
        var choices = AccessibilityPrefs.UiScaleChoices;
        s.scaleChoices = new UIButton[choices.Length];
        float w = 116f, gap = 8f, x0 = -(choices.Length - 1) * (w + gap) * 0.5f;
        for (int i = 0; i < choices.Length; i++)
            s.scaleChoices[i] = Choice(row, s.SetUiScale, i, choices[i] == 0 ? "AUTO" : choices[i] + "%", new Vector2(w, 56), 24f)
                .Top(72, x0 + i * (w + gap)).Button;
        UiKit.Text(page, "ScaleNote", "Auto follows the window's height. The interface never grows past what the window can hold.",
            20, new Vector2(RowWidth, 30), Theme.SoftText).Top(164);
    }

    static void BuildControls(Transform page, AccessibilitySettings s)
    {
        const float pitch = 38f, keyW = 190f;
        int n = KeyBindings.Actions.Length;
        s.keySlots = new UIButton[n * KeyBindings.Slots];
        for (int a = 0; a < n; a++)
        {
            var row = Row(page, "KeyRow_" + a, a * pitch, pitch - 4f);
            UiKit.Text(row, "Caption", ActionNames[a], 22, new Vector2(300, pitch - 6), Color.White, TextAlign.Left).Left(18);
            for (int slot = 0; slot < KeyBindings.Slots; slot++)
            {
                int index = a * KeyBindings.Slots + slot;
                var b = UiKit.Button(row, s.RebindKey, index, "—", new Vector2(keyW, pitch - 8), Theme.Grey, 20f)
                    .Right(12 + (KeyBindings.Slots - 1 - slot) * (keyW + 10));
                s.keySlots[index] = b.Button;
            }
        }
        float footer = n * pitch + 4f;
        s.keysHint = UiKit.Text(page, "KeysHint", "", 20, new Vector2(520, 40), Theme.SoftText, TextAlign.Left).At(0f, 0f, new Vector2(20, footer), Vector2.Zero).Text;
        UiKit.Button(page, s.ResetKeys, "DEFAULT KEYS", new Vector2(220, 40), Theme.Blue, 20f).At(1f, 0f, new Vector2(-20, footer), new Vector2(1f, 0f));
    }

    static void BuildAccessibility(Transform page, AccessibilitySettings s)
    {
        var colours = Row(page, "ColourBlindRow", 0, 150f);
        UiKit.Text(colours, "Caption", "COLOUR-BLIND MODE", 30, new Vector2(420, 44), Color.White, TextAlign.Left).At(0f, 0f, new Vector2(22, 12), Vector2.Zero);
        var modes = Enum.GetValues<ColourBlindMode>();
        s.colourChoices = new UIButton[modes.Length];
        float w = 230f, gap = 14f, x0 = -(modes.Length - 1) * (w + gap) * 0.5f;
        for (int i = 0; i < modes.Length; i++)
            s.colourChoices[i] = Choice(colours, s.SetColourBlindMode, i, modes[i].Label(), new Vector2(w, 56), 24f).Top(72, x0 + i * (w + gap)).Button;
        UiKit.Text(page, "ColourNote", "Status colours change, and shapes mark what colour alone would.", 20, new Vector2(RowWidth, 28), Theme.SoftText).Top(158);
        UiKit.Text(page, "ColourNote2", "Every screen, the power-ups and the boss change at once.", 20, new Vector2(RowWidth, 28), Theme.SoftText).Top(186);

        var motion = Row(page, "ReducedMotionRow", 226, 96f);
        UiKit.Text(motion, "Caption", "REDUCED MOTION", 30, new Vector2(360, 44), Color.White, TextAlign.Left).Left(22, -14);
        UiKit.Text(motion, "Detail", "No screen shake, no zoom sweeps, short counters and spins", 20, new Vector2(520, 30), Theme.SoftText, TextAlign.Left).Left(22, 24);
        s.reducedMotionSwitch = Choice(motion, s.ToggleReducedMotion, "OFF", new Vector2(150, 56), 26f).Right(20).Button;
    }

    /// <summary>A faint full-width row of a page at <paramref name="y"/>.</summary>
    static ImageHandle Row(Transform page, string name, float y, float height)
    {
        var row = UiKit.Image(page, name, new Vector2(RowWidth, height), new Color(1, 1, 1, 0.07f)).Top(y);
        row.Image.cornerRadius = Math.Min(22f, height * 0.5f);
        row.Image.raycastTarget = false;
        return row;
    }

    /// <summary>An option button with a check mark at its left, shown while it is the chosen one.</summary>
    static ButtonHandle Choice(Transform parent, Action<int> operation, int index, string label, Vector2 size, float fontSize)
        => WithCheck(UiKit.Button(parent, operation, index, label, size, Theme.Grey, fontSize));

    static ButtonHandle Choice(Transform parent, Action operation, string label, Vector2 size, float fontSize)
        => WithCheck(UiKit.Button(parent, operation, label, size, Theme.Grey, fontSize));

    static ButtonHandle WithCheck(ButtonHandle b)
    {
        float s = MathF.Min(30f, b.Size.Y - 26f);
        UiKit.Icon(b, "Check", "check", s, Theme.Ink).Left(10).Hide();
        b.Label?.Fill(s + 12, 4, 8, 4);
        return b;
    }
}
