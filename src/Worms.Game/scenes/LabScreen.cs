/*
 * Builds the overlay of a worm test scene and returns its pieces in a Parts object. Build makes
 * the canvas, joystick, start button, menu button, title, an empty status line and an empty column
 * at the right edge. DevButton then fills that column one button at a time, so it needs the Parts
 * from Build and stacks in the order of the calls.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game;

/// <summary>The screen of the two alternative-worm scenes: joystick, tap-to-start, a way back to the menu and a column
/// of development buttons, each named after the operation it calls.</summary>
public static class LabScreen
{
    public sealed class Parts
    {
        public Canvas Canvas;
        public Joystick Joystick;
        public UIButton TapToStart;
        public Transform DevColumn;
        public UIText Title;
        public UIText Status;
    }

    static readonly Color DevColor = Color.Hex(0x3A4A6B, 0.92f);
    static readonly Color BackColor = Color.Hex(0x5C6B8A, 0.95f);
    const float ButtonW = 200f, ButtonH = 40f, Gap = 6f;

    public static Parts Build(string title)
    {
        var p = new Parts();
        var canvasGo = new GameObject("LabCanvas");
        canvasGo.AddComponent<RectTransform>();
        p.Canvas = canvasGo.AddComponent<Canvas>(c => c.sortingOrder = 0);
        var root = canvasGo.transform;

        // The joystick's panel is stretched over its parent, while the base and knob are only
        // pictures that ignore presses.
        var joyGo = Ui.Panel(root, "Joystick");
        joyGo.GetComponent<RectTransform>().Stretch();
        var baseGo = Ui.Image(joyGo.transform, "Base", new Vector2(190, 190), new Color(1, 1, 1, 0.18f), ImageShape.Circle);
        baseGo.GetComponent<UIImage>().raycastTarget = false;
        baseGo.GetComponent<UIImage>().outlineColor = new Color(1, 1, 1, 0.45f);
        baseGo.GetComponent<UIImage>().outlineWidth = 3f;
        var knobGo = Ui.Image(joyGo.transform, "Knob", new Vector2(84, 84), new Color(1, 1, 1, 0.75f), ImageShape.Circle);
        knobGo.GetComponent<UIImage>().raycastTarget = false;
        p.Joystick = joyGo.AddComponent<Joystick>(j =>
        {
            j.baseRect = baseGo.GetComponent<RectTransform>();
            j.knobRect = knobGo.GetComponent<RectTransform>();
        });

        var tap = Ui.Button(root, "TapToStartBtn", "TAP TO START", new Vector2(460, 110), ArenaHud.Gold, 46);
        // Anchors run from the top left, so y = 1 is the bottom edge and -110 moves up: the
        // button's centre lies 110 above the bottom.
        tap.GetComponent<RectTransform>().Anchor(0.5f, 1f, new Vector2(460, 110), new Vector2(0, -110), new Vector2(0.5f, 0.5f));
        p.TapToStart = tap.GetComponent<UIButton>();
        // This handler only hides the button. It is added with +=, so other handlers can be
        // subscribed through TapToStart.
        p.TapToStart.onClick += () => tap.SetActive(false);

        // the way back, top left, and the scene's name beside it
        var back = Ui.Button(root, "LoadScene_1", "< MENU", new Vector2(150, 52), BackColor, 26);
        back.GetComponent<RectTransform>().Anchor(0f, 0f, new Vector2(150, 52), new Vector2(16, 16), Vector2.Zero);
        back.GetComponent<UIButton>().onClick += () => SceneManager.LoadScene(ArenaScene.BuildIndex);
        p.Title = Ui.Text(root, "LabTitle", title, 28, new Vector2(520, 52), Color.White, TextAlign.Left);
        // The title's left edge is the menu button's margin of 16, plus its width of 150, plus a
        // gap of 16.
        p.Title.GetComponent<RectTransform>().Anchor(0f, 0f, new Vector2(520, 52), new Vector2(182, 16), Vector2.Zero);
        p.Status = Ui.Text(root, "LabStatus", "", 22, new Vector2(520, 34), Color.Hex(0xFFE08A), TextAlign.Left);
        p.Status.GetComponent<RectTransform>().Anchor(0f, 0f, new Vector2(520, 34), new Vector2(182, 62), Vector2.Zero);

        // development buttons down the right edge, below the ranking board, clear of the joystick's corner
        var column = Ui.Panel(root, "DevButtons");
        column.GetComponent<RectTransform>().Anchor(1f, 0f, new Vector2(ButtonW, 400), new Vector2(-16, 236), new Vector2(1f, 0f));
        p.DevColumn = column.transform;
        return p;
    }

    /// <summary>Adds a development button under the others; <paramref name="operation"/> names it.</summary>
    public static UIButton DevButton(Parts p, string operation, string label, Action onPress)
    {
        // The count is read before the new button joins the column, so it equals the button's own
        // place. The pitch is 40 + 6, which puts the first three at 0, 46 and 92. Anything else
        // parented to this column would take up a place as well.
        int index = p.DevColumn.childCount;
        var go = Ui.Button(p.DevColumn, operation, label, new Vector2(ButtonW, ButtonH), DevColor, 20);
        go.GetComponent<RectTransform>().Anchor(0f, 0f, new Vector2(ButtonW, ButtonH), new Vector2(0, index * (ButtonH + Gap)), Vector2.Zero);
        var b = go.GetComponent<UIButton>();
        b.onClick += onPress;
        return b;
    }
}
