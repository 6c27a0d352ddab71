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
        => BuildLobby(root, m, room, out _);

    /// <inheritdoc cref="BuildLobby(Transform, MenuUpgradesManager, Func{Rect, Rect})"/>
    /// <param name="wormBand">the band across the screen the lobby's worm takes (top and bottom), which the row keeps
    /// clear of: under it where there is room, over it (under the menu's top bar) where that shows the row larger</param>
    public static (GameObject[] buttons, GameObject[] notices) BuildLobby(Transform root, MenuUpgradesManager m, Func<Rect, Rect> room, out RectTransform rowRect,
        Func<Rect, (float top, float bottom)> wormBand = null)
    {
        const float W = 3 * 230 + 2 * 16;
        // just above the start button, clear of the lobby's worm in the middle of the screen
        var row = UiKit.Panel(root, "HeadStarts", new Vector2(W, 112)).At(0.5f, 1f, new Vector2(0, -178), new Vector2(0.5f, 1f)).FitIn(room ?? (p => p.Inset(20, 0, 20, 0)));
        if (wormBand != null) KeepClearOfTheWorm(row, room ?? (p => p.Inset(20, 0, 20, 0)), wormBand);
        var caption = UiKit.Text(row, "Caption", "HEAD START FOR THIS MATCH", 22, new Vector2(W, 28), Theme.Gold).Top(0);
        caption.Text.outlineColor = Theme.TextOutline;
        caption.Text.outlineWidth = 3f;
        // the buttons line up centred; one taken leaves no gap
        var line = UiKit.Panel(row, "Buttons", new Vector2(W, 76)).At(0.5f, 1f, Vector2.Zero, new Vector2(0.5f, 1f));
        var (buttons, notices) = Build(line.transform, m, 0, new Vector2(230, 76), 0, 26);
        LineUp.On(line);
        rowRect = row.Rect;
        return (buttons, notices);
    }

    /// <summary>Where the lobby's row goes: under the worm (just over the start button, as built) or, where that room is
    /// too low, over the worm under the top bar, whichever shows it larger; the row shrinks to fit the room it takes.</summary>
    static void KeepClearOfTheWorm(BoxHandle row, Func<Rect, Rect> between, Func<Rect, (float top, float bottom)> wormBand)
    {
        var size = row.Size;
        var anchorBelow = row.Rect.anchoredPosition;
        bool above = false;
        row.Rect.arrange = (rt, p) =>
        {
            var b = between(p);
            var (top, bottom) = wormBand(p);
            float wide = MathF.Min(1f, b.Width / size.X);
            float below = MathF.Min(wide, (p.Bottom + anchorBelow.Y - bottom - 4f) / size.Y);
            float over = MathF.Min(wide, (top - 4f - (p.Y + MenuSetup.TopBarBottom)) / size.Y);
            above = over > below * 1.01f;
            if (above) rt.Anchor(0.5f, 0f, size, new Vector2(0, MenuSetup.TopBarBottom), new Vector2(0.5f, 0f));
            else rt.Anchor(0.5f, 1f, size, anchorBelow, new Vector2(0.5f, 1f));
        };
        row.Rect.fitRoom = p =>
        {
            var b = between(p);
            var (top, bottom) = wormBand(p);
            return above ? new Rect(b.X, p.Y + MenuSetup.TopBarBottom, b.Width, top - 4f - (p.Y + MenuSetup.TopBarBottom))
                         : new Rect(b.X, bottom + 4f, b.Width, p.Bottom - bottom - 4f);
        };
    }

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
            // the notice sits over the button it belongs to
            var notice = UiKit.SmallNotice(b.gameObject.transform, "NoAdAvail_" + i, new Vector2(size.X, 36)).TopLeft(0, size.Y - 6).gameObject;
            buttons[i] = b.gameObject;
            notices[i] = notice;
        }
        return (buttons, notices);
    }
}
