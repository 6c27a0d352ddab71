using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Menu;

/// <summary>The settings panel's pages: tabs under the title (GENERAL, DISPLAY, CONTROLS, ACCESSIBILITY) and one body
/// per tab. The general page holds the panel's first rows (sound, vibration, the lab, the privacy policy); the
/// display page the interface size; the controls page every key of the game; the accessibility page the colour-blind
/// mode and reduced motion. Each body is a scroll view, for a window that leaves the card less room than its rows
/// need (see <see cref="SettingsLayout"/>).</summary>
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
    public static Transform PageOf(Transform card, Page page) => card?.Find("SettingsPage_" + (int)page)?.Find(RowsName);

    /// <summary>The name of a page's rows: the content its view scrolls when the window is short.</summary>
    public const string RowsName = "Content";

    static readonly string[] TabNames = { "GENERAL", "DISPLAY", "CONTROLS", "ACCESSIBILITY" };
    static readonly string[] ActionNames =
    {
        "STEER UP", "STEER DOWN", "STEER LEFT", "STEER RIGHT", "PAUSE", "POWER-UP 1", "POWER-UP 2", "POWER-UP 3", "NEXT BUTTON", "PRESS BUTTON",
    };

    /// <summary>Builds the tabs and pages on <paramref name="card"/>; returns the general page's body for the first rows, and in
    /// <paramref name="layout"/> what lays the card out for the window's room.</summary>
    public static Transform Build(Transform card, GameObject host, out SettingsLayout layout)
    {
        var s = host.AddComponent<AccessibilitySettings>();
        layout = new SettingsLayout { Card = card.gameObject.GetComponent<RectTransform>() };
        var pages = new GameObject[TabNames.Length];
        var tabs = new UIButton[TabNames.Length];
        float[] widths = { 168f, 168f, 180f, 264f };
        float gap = 10f, x = -(widths.Sum() + gap * (widths.Length - 1)) * 0.5f;
        for (int i = 0; i < TabNames.Length; i++)
        {
            var tab = Choice(card, s.ShowSettingsPage, i, TabNames[i], new Vector2(widths[i], 54), 22f).Top(TabsTop, x + widths[i] * 0.5f);
            x += widths[i] + gap;
            tabs[i] = tab.Button;
            layout.Tabs.Add((tab.Rect, widths[i]));
            var view = UiKit.ScrollView(card, "SettingsPage_" + i, BodySize).Top(BodyTop);
            layout.Pages.Add(new SettingsLayout.PageRows(view.Rect, view.Content.Rect, view.Scroll));
            pages[i] = view.gameObject;
        }
        s.pages = pages;
        s.tabs = tabs;
        BuildDisplay(layout.Pages[1].Rows.transform, s, layout);
        BuildControls(layout.Pages[2].Rows.transform, s, layout);
        BuildAccessibility(layout.Pages[3].Rows.transform, s, layout);
        return layout.Pages[0].Rows.transform;
    }

    static void BuildDisplay(Transform page, AccessibilitySettings s, SettingsLayout layout)
    {
        var row = Row(page, "UiScaleRow", 0, 150f);
        var caption = UiKit.Text(row, "Caption", "INTERFACE SIZE", 30, new Vector2(400, 44), Color.White, TextAlign.Left).At(0f, 0f, new Vector2(22, 12), Vector2.Zero);
        var inUse = UiKit.Text(row, "InUse", "", 22, new Vector2(300, 40), Theme.SoftText, TextAlign.Right).At(1f, 0f, new Vector2(-22, 14), new Vector2(1f, 0f));
        s.scaleInUse = inUse.Text;
        var choices = AccessibilityPrefs.UiScaleChoices;
        s.scaleChoices = new UIButton[choices.Length];
        var boxes = new RectTransform[choices.Length];
        float w = 116f, gap = 8f, x0 = -(choices.Length - 1) * (w + gap) * 0.5f;
        for (int i = 0; i < choices.Length; i++)
        {
            var b = Choice(row, s.SetUiScale, i, choices[i] == 0 ? "AUTO" : choices[i] + "%", new Vector2(w, 56), 24f).Top(72, x0 + i * (w + gap));
            s.scaleChoices[i] = b.Button;
            boxes[i] = b.Rect;
        }
        layout.Reflow(row.Rect, width =>
        {
            // narrow: the size in use goes under the caption and the choices wrap into balanced lines
            bool wide = width >= RowWidth;
            if (wide) inUse.At(1f, 0f, new Vector2(-22, 14), new Vector2(1f, 0f));
            else inUse.At(0f, 0f, new Vector2(22, 50), Vector2.Zero);
            inUse.Text.alignment = wide ? TextAlign.Right : TextAlign.Left;
            caption.Rect.sizeDelta = new Vector2(MathF.Min(400f, width - 44f), 44f);
            return SettingsLayout.Flow(boxes, width - 20f, wide ? 72f : 96f, gap, 8f) + 22f;
        });
        var note = UiKit.Text(page, "ScaleNote", ScaleNote, 20, new Vector2(RowWidth, 30), Theme.SoftText).Top(164);
        layout.Reflow(note.Rect, width => SettingsLayout.Lines(note.Text, width >= RowWidth, ScaleNote, "Auto follows the window's height. The interface never\ngrows past what the window can hold.", 30f));
    }

    const string ScaleNote = "Auto follows the window's height. The interface never grows past what the window can hold.";

    static void BuildControls(Transform page, AccessibilitySettings s, SettingsLayout layout)
    {
        const float pitch = 38f, keyW = 190f;
        int n = KeyBindings.Actions.Length;
        s.keySlots = new UIButton[n * KeyBindings.Slots];
        for (int a = 0; a < n; a++)
        {
            var row = Row(page, "KeyRow_" + a, a * pitch, pitch - 4f);
            var caption = UiKit.Text(row, "Caption", ActionNames[a], 22, new Vector2(300, pitch - 6), Color.White, TextAlign.Left).Left(18);
            var keys = new ButtonHandle[KeyBindings.Slots];
            for (int slot = 0; slot < KeyBindings.Slots; slot++)
            {
                int index = a * KeyBindings.Slots + slot;
                keys[slot] = UiKit.Button(row, s.RebindKey, index, "—", new Vector2(keyW, pitch - 8), Theme.Grey, 20f)
                    .Right(12 + (KeyBindings.Slots - 1 - slot) * (keyW + 10));
                s.keySlots[index] = keys[slot].Button;
            }
            layout.Reflow(row.Rect, width =>
            {
                // the key boxes narrow with the row; the caption keeps what is left of it
                float w = Math.Clamp((width - 24f - 210f - 10f * (KeyBindings.Slots - 1)) / KeyBindings.Slots, 110f, keyW);
                for (int slot = 0; slot < keys.Length; slot++)
                {
                    keys[slot].Rect.sizeDelta = new Vector2(w, pitch - 8);
                    keys[slot].Right(12 + (keys.Length - 1 - slot) * (w + 10));
                }
                caption.Rect.sizeDelta = new Vector2(MathF.Min(300f, width - 18f - 12f - keys.Length * (w + 10f) - 6f), pitch - 6);
                return pitch - 4f;
            });
        }
        float footer = n * pitch + 4f;
        var foot = UiKit.Panel(page, "KeysFooter", new Vector2(RowWidth, 40)).Top(footer);
        var hint = UiKit.Text(foot, "KeysHint", "", 20, new Vector2(520, 40), Theme.SoftText, TextAlign.Left).At(0f, 0f, new Vector2(0, 0), Vector2.Zero);
        s.keysHint = hint.Text;
        var reset = UiKit.Button(foot, s.ResetKeys, "DEFAULT KEYS", new Vector2(220, 40), Theme.Blue, 20f).At(1f, 0f, Vector2.Zero, new Vector2(1f, 0f));
        layout.Reflow(foot.Rect, width =>
        {
            // narrow: the hint goes under the button, across the row
            bool wide = width >= RowWidth;
            reset.At(wide ? 1f : 0.5f, 0f, Vector2.Zero, new Vector2(wide ? 1f : 0.5f, 0f));
            hint.Rect.sizeDelta = new Vector2(wide ? 520f : width, 40f);
            hint.At(0f, 0f, new Vector2(0, wide ? 0f : 48f), Vector2.Zero);
            hint.Text.alignment = wide ? TextAlign.Left : TextAlign.Center;
            return wide ? 40f : 88f;
        });
    }

    static void BuildAccessibility(Transform page, AccessibilitySettings s, SettingsLayout layout)
    {
        var colours = Row(page, "ColourBlindRow", 0, 150f);
        UiKit.Text(colours, "Caption", "COLOUR-BLIND MODE", 30, new Vector2(420, 44), Color.White, TextAlign.Left).At(0f, 0f, new Vector2(22, 12), Vector2.Zero);
        var modes = Enum.GetValues<ColourBlindMode>();
        s.colourChoices = new UIButton[modes.Length];
        var boxes = new RectTransform[modes.Length];
        float w = 230f, gap = 14f, x0 = -(modes.Length - 1) * (w + gap) * 0.5f;
        for (int i = 0; i < modes.Length; i++)
        {
            var b = Choice(colours, s.SetColourBlindMode, i, modes[i].Label(), new Vector2(w, 56), 24f).Top(72, x0 + i * (w + gap));
            s.colourChoices[i] = b.Button;
            boxes[i] = b.Rect;
        }
        layout.Reflow(colours.Rect, width => SettingsLayout.Flow(boxes, width - 20f, 72f, gap, 10f) + 22f);
        var note = UiKit.Text(page, "ColourNote", ColourNote, 20, new Vector2(RowWidth, 28), Theme.SoftText).Top(158);
        layout.Reflow(note.Rect, width => SettingsLayout.Lines(note.Text, width >= RowWidth, ColourNote, "Status colours change, and shapes mark\nwhat colour alone would.", 28f));
        var note2 = UiKit.Text(page, "ColourNote2", ColourNote2, 20, new Vector2(RowWidth, 28), Theme.SoftText).Top(186);
        layout.Reflow(note2.Rect, width => SettingsLayout.Lines(note2.Text, width >= RowWidth, ColourNote2, "Every screen, the power-ups and the boss\nchange at once.", 28f));

        var motion = Row(page, "ReducedMotionRow", 226, 96f);
        var caption = UiKit.Text(motion, "Caption", "REDUCED MOTION", 30, new Vector2(360, 44), Color.White, TextAlign.Left).Left(22, -14);
        var detail = UiKit.Text(motion, "Detail", MotionDetail, 20, new Vector2(520, 30), Theme.SoftText, TextAlign.Left).Left(22, 24);
        var toggle = Choice(motion, s.ToggleReducedMotion, "OFF", new Vector2(150, 56), 26f).Right(20);
        s.reducedMotionSwitch = toggle.Button;
        layout.Reflow(motion.Rect, width =>
        {
            // narrow: the caption and the switch share the top line, the detail goes under them
            bool wide = width >= RowWidth;
            if (wide)
            {
                caption.Left(22, -14);
                toggle.Right(20);
                detail.Rect.sizeDelta = new Vector2(520, 30);
                detail.Left(22, 24);
                detail.Text.text = MotionDetail;
                return 96f;
            }
            caption.Rect.sizeDelta = new Vector2(MathF.Min(360f, width - 22f - 150f - 30f), 44f);
            caption.TopLeft(22, 16);
            toggle.At(1f, 0f, new Vector2(-20, 10), new Vector2(1f, 0f));
            detail.Rect.sizeDelta = new Vector2(width - 44f, 54f);
            detail.TopLeft(22, 74);
            detail.Text.text = "No screen shake, no zoom sweeps,\nshort counters and spins";
            return 140f;
        });
    }

    const string ColourNote = "Status colours change, and shapes mark what colour alone would.";
    const string ColourNote2 = "Every screen, the power-ups and the boss change at once.";
    const string MotionDetail = "No screen shake, no zoom sweeps, short counters and spins";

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
