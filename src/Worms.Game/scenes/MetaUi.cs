/*
 * Builds lobby panel parts in code on top of the engine's Ui factory, keeping no state beyond a
 * fixed palette. A caller starts with Screen, fills the card it hands out, and activates the
 * returned panel when it is wanted. TextAt, ButtonAt and ImageAt create an object and pass it to
 * At, so their x and y count right and down from the parent's top-left corner. CloseButton and
 * GemsPlate are composed from these, while Badge and Notice anchor themselves to an edge.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game;

/// <summary>The building blocks of the lobby's shop panels (skins, upgrades, head starts, day clock): cards, placed
/// texts and buttons, video and gem badges, notices.</summary>
public static class MetaUi
{
    /// <summary>
    /// The alpha of 0.74 lets about a quarter of the lobby show through behind an open card.
    /// </summary>
    public static readonly Color Dim = new(0.03f, 0.04f, 0.09f, 0.74f);
    public static readonly Color Card = Color.Hex(0x23304D);
    public static readonly Color CardEdge = Color.Hex(0x6F8BC7);
    public static readonly Color Tile = Color.Hex(0x2F3E62);
    public static readonly Color TileEdge = Color.Hex(0x4B5F8E);
    public static readonly Color VideoGreen = Color.Hex(0x2DBE60);
    public static readonly Color Blue = Color.Hex(0x3D8BFF);
    public static readonly Color Grey = Color.Hex(0x6C7488);
    public static readonly Color GemBlue = Color.Hex(0x4FE3FF);
    public static readonly Color Gold = Color.Hex(0xFFB627);
    public static readonly Color Soft = Color.Hex(0xD6DEF2);
    public static readonly Color Purple = Color.Hex(0x8D5CF6);

    /// <summary>A full-screen dimmed layer that catches every press, holding a centred card; hidden.</summary>
    public static GameObject Screen(Transform root, string name, Vector2 cardSize, out Transform card)
    {
        var panel = Ui.Image(root, name, Vector2.Zero, Dim, ImageShape.Rect);
        panel.GetComponent<RectTransform>().Stretch();
        var c = Ui.Image(panel.transform, "Card", cardSize, Card);
        c.GetComponent<RectTransform>().Anchor(0.5f, 0.5f, cardSize, Vector2.Zero);
        var img = c.GetComponent<UIImage>();
        img.cornerRadius = 32f;
        img.outlineColor = CardEdge;
        img.outlineWidth = 4f;
        card = c.transform;
        // The card is a child of the panel, so this one switch hides both, and activating the
        // panel later brings back the card with whatever was added to it.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Places a rectangle by its top-left corner, <paramref name="x"/>, <paramref name="y"/> from the parent's top-left.</summary>
    public static RectTransform At(GameObject go, float x, float y, Vector2 size)
        => go.GetComponent<RectTransform>().Anchor(0f, 0f, size, new Vector2(x, y), Vector2.Zero);

    /// <summary>
    /// A null colour means white: a Color value cannot be a compile-time default, so the fallback
    /// is applied inside.
    /// </summary>
    public static UIText TextAt(Transform parent, string name, string text, float fontSize, float x, float y, Vector2 size, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var t = Ui.Text(parent, name, text, fontSize, size, color ?? Color.White, align);
        At(t.gameObject, x, y, size);
        return t;
    }

    public static UIButton ButtonAt(Transform parent, string name, string label, float x, float y, Vector2 size, Color color, float fontSize, Action onClick)
    {
        var go = Ui.Button(parent, name, label, size, color, fontSize);
        At(go, x, y, size);
        var b = go.GetComponent<UIButton>();
        // With a null handler the button is still built and placed, and the caller can subscribe
        // to onClick on the returned button.
        if (onClick != null) b.onClick += onClick;
        return b;
    }

    public static GameObject ImageAt(Transform parent, string name, float x, float y, Vector2 size, Color color, ImageShape shape = ImageShape.RoundedRect, string sprite = null)
    {
        var go = Ui.Image(parent, name, size, color, shape, sprite);
        At(go, x, y, size);
        // Icons and nearly invisible images (alpha up to 0.01) let presses through; other shapes
        // catch them. A decorative plate must therefore switch this off after the call, as
        // GemsPlate does.
        go.GetComponent<UIImage>().raycastTarget = shape != ImageShape.Icon && color.A > 0.01f;
        return go;
    }

    /// <summary>An icon at the left of a button, the label moved right of it.</summary>
    public static GameObject Badge(UIButton button, string sprite, float height, Color? color = null)
    {
        // Leaves 12 above and below the icon when height is the button's own height, which must
        // exceed 24. For a height of 84 the icon is 60 wide and spans 16 to 76.
        float s = height - 24;
        var badge = Ui.Image(button.gameObject.transform, sprite == "gem" ? "GemIcon" : "VideoIcon", new Vector2(s, s), color ?? Color.White, ImageShape.Icon, sprite);
        badge.GetComponent<RectTransform>().Anchor(0f, 0.5f, new Vector2(s, s), new Vector2(16, 0), new Vector2(0f, 0.5f));
        badge.GetComponent<UIImage>().raycastTarget = false;
        var label = button.gameObject.transform.Find("Label");
        // The left inset is the icon's 16 margin, its width and a gap of 6, so a 60 wide icon puts
        // the label at 82. A button without a child named "Label" keeps just the icon.
        label?.gameObject.GetComponent<RectTransform>().Stretch(s + 22, 4, 12, 4);
        return badge;
    }

    /// <summary>A dark pill at the top of a panel with a short message; hidden until needed.</summary>
    public static GameObject Notice(Transform panel, string name, string message)
    {
        var go = Ui.Image(panel, name, new Vector2(560, 58), Color.Hex(0x0E1220, 0.95f));
        go.GetComponent<RectTransform>().Anchor(0.5f, 0f, new Vector2(560, 58), new Vector2(0, 12), new Vector2(0.5f, 0f));
        var img = go.GetComponent<UIImage>();
        // Half the height of 58, which rounds the ends fully.
        img.cornerRadius = 29f;
        img.outlineColor = Color.Hex(0xFF6B6B);
        img.outlineWidth = 2f;
        var t = Ui.Text(go.transform, "Text", message, 28, new Vector2(540, 50), Color.White);
        // Stretching ties the text to the pill with insets, giving it 532 by 50 in place of the
        // size passed at creation.
        t.GetComponent<RectTransform>().Stretch(14, 4, 14, 4);
        go.SetActive(false);
        return go;
    }

    /// <summary>A round close button in a card's top-right corner.</summary>
    public static UIButton CloseButton(Transform card, string name, float cardWidth, Action onClick)
    {
        // 76 is the button's width of 60 plus a margin of 16: on a card 900 wide it spans 824 to
        // 884. cardWidth must match the card's real width, since placement counts from the left
        // edge.
        var b = ButtonAt(card, name, "", cardWidth - 76, 16, new Vector2(60, 60), Color.Hex(0xE5484D), 30, onClick);
        b.gameObject.GetComponent<UIImage>().cornerRadius = 30f;
        var x = Ui.Image(b.gameObject.transform, "Icon", new Vector2(30, 30), Color.White, ImageShape.Icon, "close");
        x.GetComponent<RectTransform>().Anchor(0.5f, 0.5f, new Vector2(30, 30), Vector2.Zero);
        // The cross lies over the button's middle, so it must not take the press meant for the
        // button.
        x.GetComponent<UIImage>().raycastTarget = false;
        return b;
    }

    /// <summary>A plate showing the gem balance.</summary>
    public static UIText GemsPlate(Transform parent, string name, float x, float y)
    {
        var plate = ImageAt(parent, name, x, y, new Vector2(210, 56), Color.Hex(0x151B2B, 0.85f));
        var img = plate.GetComponent<UIImage>();
        img.cornerRadius = 28f;
        img.outlineColor = new Color(1, 1, 1, 0.25f);
        img.outlineWidth = 2f;
        // Has to follow ImageAt, which turned press catching on for this mostly opaque plate.
        img.raycastTarget = false;
        ImageAt(plate.transform, "GemIcon", 10, 7, new Vector2(42, 42), GemBlue, ImageShape.Icon, "gem");
        // The caller keeps this text and writes the balance into it; until then it reads 0. It
        // starts at 60, clear of the icon that ends at 52.
        return TextAt(plate.transform, "GemsText", "0", 32, 60, 4, new Vector2(140, 48), Color.White, TextAlign.Left);
    }
}
