using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Menu;

/// <summary>The building blocks of the lobby's shop panels (skins, upgrades, head starts, day clock): cards, placed
/// texts and buttons, video and gem badges, notices.</summary>
public static class MetaUi
{
    public static readonly Color Card = Theme.Card;
    public static readonly Color CardEdge = Theme.CardEdge;
    /// <summary>A tile or row on a card, a little lighter than the card.</summary>
    public static readonly Color Tile = Color.Hex(0x2F3E62);
    public static readonly Color TileEdge = Color.Hex(0x4B5F8E);
    /// <summary>The dark well a preview or a detail sits in.</summary>
    public static readonly Color Well = Color.Hex(0x1A2440);
    public static readonly Color VideoGreen = Theme.VideoGreen;
    public static readonly Color Blue = Theme.Blue;
    public static readonly Color Grey = Theme.Grey;
    public static readonly Color GemBlue = Theme.Gem;
    public static readonly Color Gold = Theme.Gold;
    public static readonly Color Soft = Theme.SoftText;
    public static readonly Color Purple = Color.Hex(0x8D5CF6);

    /// <summary>A full-screen dimmed layer that catches every press, holding a centred card; hidden, and tracked in the report's timeline.</summary>
    public static GameObject Screen(Transform root, string name, Vector2 cardSize, out Transform card)
    {
        var screen = UiKit.Screen(root, name, cardSize).ClosesOnMatchStart();
        card = screen.Card.transform;
        return screen.gameObject;
    }

    /// <summary>Places a rectangle by its top-left corner, <paramref name="x"/>, <paramref name="y"/> from the parent's top-left.</summary>
    public static RectTransform At(GameObject go, float x, float y, Vector2 size)
        => go.GetComponent<RectTransform>().Anchor(0f, 0f, size, new Vector2(x, y), Vector2.Zero);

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
        if (onClick != null) b.onClick += onClick;
        return b;
    }

    public static GameObject ImageAt(Transform parent, string name, float x, float y, Vector2 size, Color color, ImageShape shape = ImageShape.RoundedRect, string sprite = null)
    {
        var go = Ui.Image(parent, name, size, color, shape, sprite);
        At(go, x, y, size);
        go.GetComponent<UIImage>().raycastTarget = shape != ImageShape.Icon && color.A > 0.01f;
        return go;
    }

    /// <summary>An icon at the left of a button, the label moved right of it.</summary>
    public static GameObject Badge(UIButton button, string sprite, float height, Color? color = null)
    {
        float s = height - 24;
        var badge = Ui.Image(button.gameObject.transform, sprite == "gem" ? "GemIcon" : "VideoIcon", new Vector2(s, s), color ?? Color.White, ImageShape.Icon, sprite);
        badge.GetComponent<RectTransform>().Anchor(0f, 0.5f, new Vector2(s, s), new Vector2(16, 0), new Vector2(0f, 0.5f));
        badge.GetComponent<UIImage>().raycastTarget = false;
        var label = button.gameObject.transform.Find("Label");
        label?.gameObject.GetComponent<RectTransform>().Stretch(s + 22, 4, 12, 4);
        return badge;
    }

    /// <summary>A dark pill at the top of a panel with a short message; hidden until needed, tracked in the report's timeline.</summary>
    public static GameObject Notice(Transform panel, string name, string message) => UiKit.Notice(panel, name, message).gameObject;

    /// <summary>A small dark notice of a row or a button; hidden until needed, tracked in the report's timeline.</summary>
    public static GameObject SmallNotice(Transform parent, string name, float x, float y, Vector2 size, string message = "No video right now")
    {
        var notice = ImageAt(parent, name, x, y, size, Theme.NoticeBack);
        var img = notice.GetComponent<UIImage>();
        img.cornerRadius = size.Y * 0.5f;
        img.outlineColor = Theme.Alert;
        img.outlineWidth = Theme.NoticeEdgeWidth;
        img.raycastTarget = false;
        TextAt(notice.transform, "Text", message, 20, 0, 2, new Vector2(size.X, size.Y - 4), Color.White);
        notice.SetActive(false);
        UiTimeline.Track(notice);
        return notice;
    }

    /// <summary>A round close button in a card's top-right corner.</summary>
    public static UIButton CloseButton(Transform card, string name, float cardWidth, Action onClick)
    {
        var b = ButtonAt(card, name, "", cardWidth - 76, 16, new Vector2(60, 60), Color.Hex(0xE5484D), 30, onClick);
        b.gameObject.GetComponent<UIImage>().cornerRadius = 30f;
        b.isCancel = true; // Esc (or a gamepad's B) closes the card
        var x = Ui.Image(b.gameObject.transform, "Icon", new Vector2(30, 30), Color.White, ImageShape.Icon, "close");
        x.GetComponent<RectTransform>().Anchor(0.5f, 0.5f, new Vector2(30, 30), Vector2.Zero);
        x.GetComponent<UIImage>().raycastTarget = false;
        return b;
    }

    /// <summary>A plate showing the gem balance.</summary>
    public static UIText GemsPlate(Transform parent, string name, float x, float y)
    {
        var counter = UiKit.Counter(parent, name, new Vector2(210, 56), "gem", GemBlue, "GemsText", "0", 42, 10, 60, 32, "GemIcon");
        At(counter.gameObject, x, y, new Vector2(210, 56));
        GemLabel.On(counter.Value.Text);
        return counter.Value.Text;
    }
}
