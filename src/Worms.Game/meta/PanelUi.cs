using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>Building blocks of the meta-game panels (race, wheel, shop) on top of the interface kit: a dimmed screen
/// with its card, texts and buttons placed from the top of their parent, the close cross, the no-video notice.</summary>
public static class PanelUi
{
    public static Color Card => Theme.Card;
    public static Color CardEdge => Theme.CardEdge;
    public static readonly Color Inset = Color.Hex(0x151B2B, 0.85f);
    public static Color Gold => Theme.Gold;
    public static Color VideoGreen => Theme.VideoGreen;
    public static Color Blue => Theme.Blue;
    public static Color Grey => Theme.Grey;
    public static Color GemBlue => Theme.Gem;
    public static Color Soft => Theme.SoftText;

    /// <summary>A canvas of its own, under <paramref name="parent"/> (or at the top).</summary>
    public static GameObject Canvas(string name, int sortingOrder, Transform parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
        return go;
    }

    /// <summary>A full-screen dimmed layer catching every press, holding a centred card; hidden and tracked in the report's timeline.</summary>
    public static GameObject Modal(Transform root, string name, Vector2 cardSize, out Transform card)
    {
        var screen = UiKit.Screen(root, name, cardSize).ClosesOnMatchStart();
        card = screen.Card.transform;
        return screen.gameObject;
    }

    /// <summary>A card centred in its parent at <paramref name="offset"/>.</summary>
    public static Transform CardAt(Transform parent, string name, Vector2 size, Vector2 offset)
    {
        var c = Ui.Image(parent, name, size, Card);
        c.GetComponent<RectTransform>().Anchor(0.5f, 0.5f, size, offset);
        var img = c.GetComponent<UIImage>();
        img.cornerRadius = 30f;
        img.outlineColor = CardEdge;
        img.outlineWidth = 4f;
        return c.transform;
    }

    /// <summary>A text with its top edge <paramref name="y"/> below the top of its parent, centred, moved <paramref name="x"/> sideways.</summary>
    public static UIText TextAt(Transform parent, string name, string text, float fontSize, float width, float height, float y,
        Color? color = null, float x = 0f, TextAlign align = TextAlign.Center)
    {
        var t = Ui.Text(parent, name, text, fontSize, new Vector2(width, height), color ?? Color.White, align);
        t.GetComponent<RectTransform>().Anchor(0.5f, 0f, new Vector2(width, height), new Vector2(x, y), new Vector2(0.5f, 0f));
        return t;
    }

    public static UIButton ButtonAt(Transform parent, string name, string label, Vector2 size, float y, Color color, float fontSize, Action onClick, float x = 0f)
    {
        var go = Ui.Button(parent, name, label, size, color, fontSize);
        go.GetComponent<RectTransform>().Anchor(0.5f, 0f, size, new Vector2(x, y), new Vector2(0.5f, 0f));
        var b = go.GetComponent<UIButton>();
        if (onClick != null) b.onClick += onClick;
        return b;
    }

    /// <summary>An icon centred horizontally at <paramref name="x"/>, its top <paramref name="y"/> below the top of its parent.</summary>
    public static GameObject IconAt(Transform parent, string name, string sprite, float size, Color color, float y, float x = 0f)
    {
        var go = Ui.Image(parent, name, new Vector2(size, size), color, ImageShape.Icon, sprite);
        go.GetComponent<RectTransform>().Anchor(0.5f, 0f, new Vector2(size, size), new Vector2(x, y), new Vector2(0.5f, 0f));
        go.GetComponent<UIImage>().raycastTarget = false;
        return go;
    }

    /// <summary>A round close cross in the top-right corner of a card.</summary>
    public static UIButton CloseCross(Transform card, string name, Action onClick)
    {
        var go = Ui.Image(card, name, new Vector2(64, 64), Color.Hex(0xE5484D), ImageShape.Circle);
        go.GetComponent<RectTransform>().Anchor(1f, 0f, new Vector2(64, 64), new Vector2(18, -18), new Vector2(1f, 0f));
        var img = go.GetComponent<UIImage>();
        img.outlineColor = Color.White;
        img.outlineWidth = 4f;
        var b = go.AddComponent<UIButton>(x => x.isCancel = true); // Esc (or a gamepad's B) closes the card
        var cross = Ui.Image(go.transform, "Icon", new Vector2(30, 30), Color.White, ImageShape.Icon, "close");
        cross.GetComponent<RectTransform>().Anchor(0.5f, 0.5f, new Vector2(30, 30), Vector2.Zero);
        cross.GetComponent<UIImage>().raycastTarget = false;
        b.onClick += onClick;
        return b;
    }

    /// <summary>A video badge on the left of a button: the button pays with a rewarded video.</summary>
    public static void VideoBadge(UIButton button, float height)
    {
        float s = height - 24;
        var badge = Ui.Image(button.gameObject.transform, "VideoIcon", new Vector2(s, s), Color.White, ImageShape.Icon, "video");
        badge.GetComponent<RectTransform>().Anchor(0f, 0.5f, new Vector2(s, s), new Vector2(16, 0), new Vector2(0f, 0.5f));
        badge.GetComponent<UIImage>().raycastTarget = false;
        var label = button.gameObject.transform.Find("Label");
        label?.gameObject.GetComponent<RectTransform>().Stretch(s + 22, 4, 12, 4);
    }

    /// <summary>A dark pill that says no video can be shown right now, at the top of <paramref name="parent"/>; hidden.</summary>
    public static GameObject Notice(Transform parent, string name, float y = 12f)
    {
        var go = Ui.Image(parent, name, new Vector2(500, 56), Color.Hex(0x0E1220, 0.95f));
        go.GetComponent<RectTransform>().Anchor(0.5f, 0f, new Vector2(500, 56), new Vector2(0, y), new Vector2(0.5f, 0f));
        var img = go.GetComponent<UIImage>();
        img.cornerRadius = 28f;
        img.outlineColor = Color.Hex(0xFF6B6B);
        img.outlineWidth = 2f;
        img.raycastTarget = false;
        var t = Ui.Text(go.transform, "Text", "No video available right now", 26, new Vector2(480, 48), Color.White);
        t.GetComponent<RectTransform>().Stretch(14, 4, 14, 4);
        go.SetActive(false);
        UiTimeline.Track(go);
        return go;
    }

    /// <summary>A rounded plate placed like <see cref="TextAt"/>.</summary>
    public static GameObject PlateAt(Transform parent, string name, Vector2 size, float y, Color color, float x = 0f, float radius = 16f)
    {
        var go = Ui.Image(parent, name, size, color);
        go.GetComponent<RectTransform>().Anchor(0.5f, 0f, size, new Vector2(x, y), new Vector2(0.5f, 0f));
        var img = go.GetComponent<UIImage>();
        img.cornerRadius = radius;
        img.raycastTarget = false;
        return go;
    }
}

/// <summary>Rewarded videos of the meta-game panels, after the gateway's caller pattern: ask, then show or give the notice for 2 s.</summary>
public static class MetaVideo
{
    public static bool IsAvailable() => GameServices.IsRewardedVideoAvailable();

    public const float NoticeSeconds = 2f;
}
