using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Menu;

/// <summary>The look of the loading scene and the menu: the shared <see cref="Theme"/> plus the menu's own colours, and the
/// pieces its panels are made of (tiles, switches, close buttons, backdrops that swallow presses).</summary>
public static class MenuLook
{
    public static readonly Color Dim = Theme.Dim;
    public static readonly Color CardColor = Theme.Card;
    public static readonly Color CardEdge = Theme.CardEdge;
    public static readonly Color Gold = Theme.Gold;
    public static readonly Color Soft = Theme.SoftText;
    public static readonly Color Green = Theme.VideoGreen;
    public static readonly Color Blue = Theme.Blue;
    public static readonly Color Purple = Color.Hex(0x8E5CFF);
    public static readonly Color Grey = Theme.Grey;
    public static readonly Color Red = Color.Hex(0xE5484D);
    public static readonly Color GemBlue = Theme.Gem;
    public static readonly Color TileColor = Color.Hex(0x1B2540, 0.92f);

    /// <summary>A canvas of its own (an interface layer) with the given sorting order.</summary>
    public static Transform Layer(string name, int sortingOrder, Transform parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
        return go.transform;
    }

    /// <summary>A full-screen dimmed layer that swallows every press, so no button under a panel is pressed
    /// (the pointer goes to the topmost button, and a plain image would let it through).</summary>
    public static GameObject Backdrop(Transform parent, string name, Color? color = null)
    {
        var go = UiKit.Image(parent, name, Vector2.Zero, color ?? Dim, ImageShape.Rect).Fill().gameObject;
        go.AddComponent<UIButton>(b => b.focusable = false); // a dim is no place for the keyboard's focus
        return go;
    }

    /// <summary>A rounded card centred in its parent.</summary>
    public static Transform Card(Transform parent, string name, Vector2 size, Vector2? offset = null)
        => UiKit.Card(parent, name, size).Centre(offset ?? Vector2.Zero).transform;

    /// <summary>A modal panel: the kit's screen (dim and card, hidden, tracked in the timeline) whose dim swallows presses.</summary>
    public static GameObject Panel(Transform parent, string name, Vector2 cardSize, out Transform card)
    {
        var screen = UiKit.Screen(parent, name, cardSize).ClosesOnMatchStart();
        card = screen.Card.transform;
        return screen.gameObject;
    }

    /// <summary>A text placed by its top edge at <paramref name="y"/> from the top of its parent, centred across.</summary>
    public static UIText TextAt(Transform parent, string name, string text, float fontSize, float width, float height, float y, Color? color = null)
        => UiKit.Text(parent, name, text, fontSize, new Vector2(width, height), color ?? Color.White).Top(y).Text;

    /// <summary>A button placed by its top edge at <paramref name="y"/>, centred across; <paramref name="x"/> shifts it.</summary>
    public static UIButton ButtonAt(Transform parent, string name, string label, Vector2 size, float y, Color color, float fontSize, float x = 0f)
        => UiKit.Button(parent, name, null, label, size, color, fontSize).Top(y, x).Button;

    /// <summary>The round close button in the top-right corner of a card.</summary>
    public static UIButton CloseButton(Transform card, string name)
    {
        var go = Ui.Image(card, name, new Vector2(64, 64), Red, ImageShape.Circle);
        go.GetComponent<RectTransform>().Anchor(1f, 0f, new Vector2(64, 64), new Vector2(14, -14), new Vector2(1f, 0f));
        var img = go.GetComponent<UIImage>();
        img.outlineColor = Color.White;
        img.outlineWidth = 3f;
        var icon = Ui.Image(go.transform, "Icon", new Vector2(30, 30), Color.White, ImageShape.Icon, "close");
        icon.GetComponent<RectTransform>().Anchor(0.5f, 0.5f, new Vector2(30, 30), Vector2.Zero);
        icon.GetComponent<UIImage>().raycastTarget = false;
        return go.AddComponent<UIButton>(b => b.isCancel = true); // Esc (or a gamepad's B) closes the card
    }

    /// <summary>A square menu tile: an icon over a short label.</summary>
    public static UIButton Tile(Transform parent, string name, string label, string icon, Color iconColor, Vector2 size, float ax, float ay, Vector2 offset, Color? color = null)
    {
        var go = Ui.Image(parent, name, size, color ?? TileColor);
        go.GetComponent<RectTransform>().Anchor(ax, ay, size, offset, new Vector2(ax, ay));
        var img = go.GetComponent<UIImage>();
        img.cornerRadius = 22f;
        img.outlineColor = new Color(1, 1, 1, 0.55f);
        img.outlineWidth = 3f;
        float s = size.Y * 0.5f;
        var ic = Ui.Image(go.transform, "Icon", new Vector2(s, s), iconColor, ImageShape.Icon, icon);
        ic.GetComponent<RectTransform>().Anchor(0.5f, 0f, new Vector2(s, s), new Vector2(0, size.Y * 0.1f), new Vector2(0.5f, 0f));
        ic.GetComponent<UIImage>().raycastTarget = false;
        var t = Ui.Text(go.transform, "Label", label, 24, new Vector2(size.X - 12, size.Y * 0.3f), Color.White);
        t.GetComponent<RectTransform>().Anchor(0.5f, 1f, new Vector2(size.X - 12, size.Y * 0.3f), new Vector2(0, -size.Y * 0.06f), new Vector2(0.5f, 1f));
        return go.AddComponent<UIButton>();
    }

    /// <summary>A video badge on the left of a button: the button pays with a rewarded video.</summary>
    public static void VideoBadge(UIButton button) => UiKit.VideoBadge(ButtonHandle.Of(button));

    /// <summary>The kit's no-video notice, its top edge <paramref name="y"/> below its parent's top (above it when negative).</summary>
    public static GameObject Notice(Transform parent, string name, string text = "No video available right now", float y = Theme.NoticeTop)
    {
        var notice = UiKit.Notice(parent, name, text).Top(y);
        notice.Image.raycastTarget = false;
        return notice.gameObject;
    }
}
