using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Lab;

/// <summary>The screen of the two alternative-worm scenes, built from the interface kit: joystick, tap-to-start, a way
/// back to the menu, the scene's title and a column of development buttons, each named after the operation it calls.</summary>
public static class LabScreen
{
    public sealed class Parts
    {
        public Canvas Canvas;
        public Joystick Joystick;
        public UIButton TapToStart;
        public Transform DevColumn;
        public TextHandle Title;
    }

    static readonly Color DevColor = Color.Hex(0x3A4A6B, 0.92f);
    const float ButtonW = 180f, ButtonH = 40f, Gap = 6f, DevFont = 20f;
    /// <summary>Where the development buttons start (below the ranking board, which ends 216 down) and the width of
    /// their strip at the right edge, margins included.</summary>
    const float ColumnTop = 232f, StripWidth = ButtonW + 32f;
    /// <summary>The button back to the menu: it loads scene 1.</summary>
    public static readonly string BackButtonName = "LoadScene_" + SceneIndex.Arena;
    /// <summary>How long one round of a lab scene lasts in a soak.</summary>
    public const float SoakRoundSeconds = 75f;

    public static Parts Build(string title)
    {
        var p = new Parts();
        var canvas = UiKit.Canvas("LabCanvas");
        p.Canvas = canvas.gameObject.GetComponent<Canvas>();
        Transform root = canvas;
        p.Joystick = UiKit.Joystick(root);

        // the start button in the middle of the bottom, clear of the development buttons' strip on the right (and as
        // far in from the left); it shrinks where the window leaves less room between the two
        var tapRoom = UiKit.Panel(root, "TapRoom", Vector2.Zero).Fill(StripWidth, 0, StripWidth, 0);
        var tap = UiKit.Button(tapRoom, "TapToStartBtn", null, "TAP TO START", new Vector2(460, 110), Theme.Gold, Theme.BigButtonSize + 6)
            .At(0.5f, 1f, new Vector2(0, -110), new Vector2(0.5f, 0.5f)).FitIn(8f);
        p.TapToStart = tap.Button;
        p.TapToStart.onClick += tap.Hide;
        UiKit.ScreenOf(tap.gameObject, modal: false).primary = tap.Button; // the start button has the focus
        // in a narrow room the start button reaches over the resting stick: the stick then waits unseen until the
        // start (a drag still draws it where it starts)
        var tapRect = tap.Rect;
        p.Joystick.restCovered = r => tapRect.gameObject.activeInHierarchy && tapRect.GetRect() is var c
            && c.X < r.Right && r.X < c.Right && c.Y < r.Bottom && r.Y < c.Bottom;

        // the way back, top left, and the scene's name beside it
        UiKit.Button(root, BackButtonName, () => SceneManager.LoadScene(SceneIndex.Arena), "< MENU", new Vector2(150, 52), Theme.Grey, 26)
            .At(0f, 0f, new Vector2(16, 16), Vector2.Zero);
        p.Title = UiKit.Text(root, "LabTitle", title, 28, new Vector2(300, 52), Color.White, TextAlign.Left).At(0f, 0f, new Vector2(182, 16), Vector2.Zero);

        // development buttons down the right edge, below the ranking board: one column where the window is tall
        // enough, else a few side by side, shrunk together where even that does not fit
        var strip = UiKit.Panel(root, "DevStrip", Vector2.Zero);
        var r = strip.Rect; // the right edge's last StripWidth (16 in from it), from ColumnTop down to 16 above the bottom
        (r.anchorMin, r.anchorMax, r.pivot) = (new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0f));
        (r.sizeDelta, r.anchoredPosition) = (new Vector2(StripWidth - 32f, -(ColumnTop + 16f)), new Vector2(-16f, ColumnTop));
        p.DevColumn = UiKit.Panel(strip, "DevButtons", Vector2.Zero).At(1f, 0f, Vector2.Zero).FlowsInColumns(Gap).transform;
        return p;
    }

    /// <summary>Adds a development button after the others; <paramref name="operation"/> names it.</summary>
    public static UIButton DevButton(Parts p, string operation, string label, Action onPress)
    {
        // the strip's columns place it
        return UiKit.Button(p.DevColumn, operation, onPress, label, new Vector2(ButtonW, ButtonH), DevColor, DevFont).Button;
    }
}
