using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Menu;

/// <summary>The head-start buttons: a column in the lobby and the same three among the match screen's buttons
/// during play. Each pays with a video and goes away once taken.</summary>
public static class HeadStartsSetup
{
    [KeepAcrossRuns("a constant table")]
    static readonly string[] Icons = { "star", "magnet", "speed" };
    [KeepAcrossRuns("a constant table")]
    static readonly Color[] Colors = { Color.Hex(0x8D5CF6), Color.Hex(0xE5484D), Color.Hex(0x2AA7D8) };

    /// <summary>The lobby's row of head starts, above the start button; returns the buttons and their notices. In a
    /// narrow window the row shrinks to the room <paramref name="room"/> gives (the gap between the menu's tiles).</summary>
    public static (GameObject[] buttons, GameObject[] notices) BuildLobby(Transform root, MenuUpgradesManager m, Func<Rect, Rect> room = null)
        => BuildLobby(root, m, room, out _, out _);

    /// <inheritdoc cref="BuildLobby(Transform, MenuUpgradesManager, Func{Rect, Rect})"/>
    /// <param name="wormBand">the band across the screen the lobby's worm takes (top and bottom), which the row keeps
    /// clear of: under it where there is room, over it (under the menu's top bar) where that shows the row larger</param>
    /// <param name="startHeight">the height of the start button under the worm: in a low window the row may share the
    /// room under the worm with it, the row on top (<paramref name="overTheStart"/> then says so)</param>
    public static (GameObject[] buttons, GameObject[] notices) BuildLobby(Transform root, MenuUpgradesManager m, Func<Rect, Rect> room, out RectTransform rowRect,
        out Func<bool> overTheStart, Func<Rect, (float top, float bottom)> wormBand = null, float startHeight = 0f)
    {
        overTheStart = static () => false;
        // just above the start button, clear of the lobby's worm in the middle of the screen
        var row = UiKit.Panel(root, "HeadStarts", RowSize).At(0.5f, 1f, new Vector2(0, -178), new Vector2(0.5f, 1f)).FitIn(room ?? (p => p.Inset(20, 0, 20, 0)));
        var caption = UiKit.Text(row, "Caption", RowCaption, 22, new Vector2(RowSize.X, 28), Theme.Gold).Top(0);
        caption.Text.outlineColor = Theme.TextOutline;
        caption.Text.outlineWidth = 3f;
        // the buttons line up centred; one taken leaves no gap
        var line = UiKit.Panel(row, "Buttons", new Vector2(RowSize.X, ButtonSize.Y)).At(0.5f, 1f, Vector2.Zero, new Vector2(0.5f, 1f));
        var (buttons, notices) = Build(line.transform, m, 0, ButtonSize, 0, 26);
        var lineUp = LineUp.On(line);
        if (wormBand != null) overTheStart = KeepClearOfTheWorm(row, room ?? (p => p.Inset(20, 0, 20, 0)), wormBand, startHeight, grid => Shape(grid, row, caption, line, lineUp));
        rowRect = row.Rect;
        return (buttons, notices);
    }

    /// <summary>The lobby's head starts as built: the caption over one line of the three buttons.</summary>
    static readonly Vector2 RowSize = new(3 * 230 + 2 * 16, 112), ButtonSize = new(230, 76);
    /// <summary>The same in two lines, the caption in the first cell: narrower, for the room between the tiles of a
    /// narrow window, where the row would be drawn small.</summary>
    static readonly Vector2 GridSize = new(2 * 230 + 16, 2 * 76 + 16);
    const string RowCaption = "HEAD START FOR THIS MATCH", GridCaption = "HEAD START\nFOR THIS MATCH";

    /// <summary>Shapes the lobby's head starts as a row (as built) or as two lines with the caption in the first cell.</summary>
    static void Shape(bool grid, BoxHandle row, TextHandle caption, BoxHandle line, LineUp lineUp)
    {
        row.Rect.sizeDelta = grid ? GridSize : RowSize;
        if (grid) caption.Rect.Anchor(0f, 0f, ButtonSize, Vector2.Zero, Vector2.Zero);
        else caption.Rect.Anchor(0.5f, 0f, new Vector2(RowSize.X, 28), Vector2.Zero, new Vector2(0.5f, 0f));
        caption.Text.text = grid ? GridCaption : RowCaption;
        line.Rect.sizeDelta = grid ? GridSize : new Vector2(RowSize.X, ButtonSize.Y);
        (lineUp.perLine, lineUp.leadingCells) = grid ? (2, 1) : (0, 0);
        lineUp.Arrange();
    }

    /// <summary>Where the lobby's row goes: under the worm (just over the start button, as built) or, where that room is
    /// too low, over the worm under the top bar, or right under the worm with the start button under it (sharing that
    /// room with the start button of height <paramref name="startHeight"/>), whichever shows it larger; the row shrinks
    /// to fit the room it takes. Where the room between the tiles is too narrow for the row, the buttons take two
    /// lines (<paramref name="shape"/> is told), where that shows them clearly larger. Returns whether the row stands
    /// over the start button.</summary>
    static Func<bool> KeepClearOfTheWorm(BoxHandle row, Func<Rect, Rect> between, Func<Rect, (float top, float bottom)> wormBand, float startHeight, Action<bool> shape)
    {
        var anchorBelow = row.Rect.anchoredPosition;
        int place = 0; // 0 under the worm as built, 1 over the worm, 2 under the worm over the start button
        bool grid = false, shaped = false;
        row.Rect.arrange = (rt, p) =>
        {
            var b = between(p);
            var (top, bottom) = wormBand(p);
            // the row keeps to its place as built, the two lines to the start button's side of the worm where they can
            var (rowPlace, rowZoom) = Best(RowSize, p, b, top, bottom, anchorBelow, startHeight, [0, 1, 2]);
            var (gridPlace, gridZoom) = Best(GridSize, p, b, top, bottom, anchorBelow, startHeight, [2, 0, 1]);
            bool inLines = gridZoom > rowZoom * GridGain;
            place = inLines ? gridPlace : rowPlace;
            if (inLines != grid || !shaped)
            {
                (grid, shaped) = (inLines, true);
                shape(grid);
            }
            var size = rt.sizeDelta;
            // over or right under the worm the row stands in the middle of the room between the tiles
            float middle = b.Center.X - p.Center.X;
            if (place == 1) rt.Anchor(0.5f, 0f, size, new Vector2(middle, MenuSetup.TopBarBottom), new Vector2(0.5f, 0f));
            else if (place == 2) rt.Anchor(0.5f, 0f, size, new Vector2(middle, bottom + 4f - p.Y), new Vector2(0.5f, 0f));
            else rt.Anchor(0.5f, 1f, size, anchorBelow, new Vector2(0.5f, 1f));
        };
        row.Rect.fitRoom = p =>
        {
            var b = between(p);
            var (top, bottom) = wormBand(p);
            return place switch
            {
                1 => new Rect(b.X, p.Y + MenuSetup.TopBarBottom, b.Width, top - 4f - (p.Y + MenuSetup.TopBarBottom)),
                2 => new Rect(b.X, bottom + 4f, b.Width, SharedHeight(p, bottom, row.Rect.sizeDelta.Y, startHeight)),
                _ => new Rect(b.X, bottom + 4f, b.Width, p.Bottom - bottom - 4f),
            };
        };
        var rect = row.Rect;
        return () =>
        {
            rect.GetRect(); // lays the row out for the window as it is now
            return place == 2 && rect.gameObject.activeInHierarchy;
        };
    }

    /// <summary>How much larger the two lines must show the buttons than the row before they take them.</summary>
    const float GridGain = 1.1f;

    /// <summary>The place (as in <see cref="KeepClearOfTheWorm"/>) that shows a row of <paramref name="size"/> largest,
    /// and the zoom it is drawn at there: of places that show it alike, the first in <paramref name="order"/>.</summary>
    static (int place, float zoom) Best(Vector2 size, Rect p, Rect between, float wormTop, float wormBottom, Vector2 anchorBelow, float startHeight, ReadOnlySpan<int> order)
    {
        float wide = MathF.Min(1f, between.Width / size.X);
        int best = order[0];
        float bestZoom = -1f;
        foreach (int place in order)
        {
            float z = MathF.Min(wide, place switch
            {
                1 => (wormTop - 4f - (p.Y + MenuSetup.TopBarBottom)) / size.Y,
                2 => startHeight > 0f ? SharedHeight(p, wormBottom, size.Y, startHeight) / size.Y : 0f,
                _ => (p.Bottom + anchorBelow.Y - wormBottom - 4f) / size.Y,
            });
            if (z > bestZoom * 1.01f) (best, bestZoom) = (place, z);
        }
        return (best, bestZoom);
    }

    /// <summary>The row's share of the room under the worm (the start button takes the rest), in proportion to their heights.</summary>
    static float SharedHeight(Rect p, float wormBottom, float rowHeight, float startHeight)
        => MathF.Max(0f, p.Bottom - StartMargin - (wormBottom + 4f) - 4f) * rowHeight / (rowHeight + startHeight);

    /// <summary>The margin the start button keeps from the bottom of the window while the row stands over it.</summary>
    public const float StartMargin = 8f;

    /// <summary>The match's buttons, inside the match screen's head-start panel.</summary>
    public static (GameObject[] buttons, GameObject[] notices) BuildMatch(GameObject headStartBtns, MenuUpgradesManager m)
    {
        if (headStartBtns == null) return (Array.Empty<GameObject>(), Array.Empty<GameObject>());
        var built = Build(headStartBtns.transform, m, 0, new Vector2(220, 70), 82, 24);
        headStartBtns.AddComponent<LineUp>(l => { l.vertical = true; l.gap = 12f; l.centred = false; });
        return built;
    }

    static (GameObject[] buttons, GameObject[] notices) Build(Transform parent, MenuUpgradesManager m, float top, Vector2 size, float step, float fontSize)
    {
        var buttons = new GameObject[3];
        var notices = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            int index = i;
            var b = UiKit.Button(parent, "WatchVideoForHeadStart_" + i, () => m.WatchVideoForHeadStart(index), MenuUpgradesManager.HeadStartNames[i], size, Colors[i], fontSize).TopLeft(0, top + i * step).Button;
            b.shortcut = KeyAction.PowerUp1 + i; // the power-up keys press them too
            float s = size.Y - 22;
            var icon = UiKit.Image(b.gameObject.transform, "Icon", new Vector2(s, s), Color.White, ImageShape.Icon, Icons[i]).TopLeft(12, 11).Passive().gameObject;
            var label = b.gameObject.transform.Find("Label").gameObject.GetComponent<RectTransform>();
            label.Stretch(s + 18, 4, s + 10, 4);
            var video = UiKit.Image(b.gameObject.transform, "VideoIcon", new Vector2(s * 0.8f, s * 0.8f), Color.White, ImageShape.Icon, "video").TopLeft(size.X - s * 0.8f - 12, (size.Y - s * 0.8f) * 0.5f).Passive().gameObject;
            video.GetComponent<UIImage>().raycastTarget = false;
            // the colour-blind mode's power-up colours, with dark icons and letters where white would not read
            var (fillImage, marks, caption, normal, kind) = (b.gameObject.GetComponent<UIImage>(), new[] { icon.GetComponent<UIImage>(), video.GetComponent<UIImage>() },
                b.gameObject.transform.Find("Label")?.gameObject.GetComponent<UIText>(), Colors[i], Icons[i]);
            ColourModeFollower.On(b.gameObject, () =>
            {
                fillImage.color = Theme.PowerupColour(kind, normal);
                var ink = Contrast.LabelOn(fillImage.color, Contrast.LargeTextSize);
                foreach (var mark in marks) mark.color = ink;
                if (caption != null) caption.color = Contrast.LabelOn(fillImage.color, caption.fontSize);
            });
            // the notice lies on the face of the button it belongs to, inside its edge: the buttons stand close to
            // the start button and to each other, so a notice beside one would lie on another
            var notice = UiKit.SmallNotice(b.gameObject.transform, "NoAdAvail_" + i, size - new Vector2(2 * NoticeInset, 2 * NoticeInset)).Centre();
            notice.Image.cornerRadius = MathF.Min(notice.Size.Y * 0.5f, Theme.ButtonRadius - NoticeInset);
            buttons[i] = b.gameObject;
            notices[i] = notice.gameObject;
        }
        return (buttons, notices);
    }

    /// <summary>How far a head start's notice keeps inside its button's edge.</summary>
    const float NoticeInset = 3f;
}
