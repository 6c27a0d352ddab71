#nullable enable
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>An interface object built by <see cref="UiKit"/>: its object and rectangle. The size is given once, when
/// it is built; placing it keeps that size.</summary>
public class BoxHandle
{
    public BoxHandle(GameObject go)
    {
        gameObject = go;
        Rect = go.GetComponent<RectTransform>();
    }

    public GameObject gameObject { get; }
    public Transform transform => gameObject.transform;
    public RectTransform Rect { get; }
    public Vector2 Size => Rect.sizeDelta;

    public void Show() => gameObject.SetActive(true);
    public void Hide() => gameObject.SetActive(false);

    /// <summary>A handle stands for its transform wherever a parent is asked for.</summary>
    public static implicit operator Transform(BoxHandle box) => box.transform;
}

public sealed class ImageHandle : BoxHandle
{
    public ImageHandle(GameObject go) : base(go) => Image = go.GetComponent<UIImage>();
    public UIImage Image { get; }
}

public sealed class TextHandle : BoxHandle
{
    public TextHandle(GameObject go) : base(go) => Text = go.GetComponent<UIText>();
    public UIText Text { get; }
    public void SetText(string text) => Text.SetText(text);
}

public sealed class ButtonHandle : BoxHandle
{
    public ButtonHandle(GameObject go, TextHandle? label) : base(go)
    {
        Button = go.GetComponent<UIButton>();
        Image = go.GetComponent<UIImage>();
        Label = label;
    }

    public UIButton Button { get; }
    public UIImage Image { get; }
    /// <summary>The centred label, or null for a button without one.</summary>
    public TextHandle? Label { get; }

    /// <summary>The handle of a button built by <see cref="Ui.Button"/>.</summary>
    public static ButtonHandle Of(UIButton button)
    {
        var t = button.gameObject.transform;
        TextHandle? label = null;
        foreach (var child in t.Children)
            if (child.gameObject.name == Ui.ButtonLabelName && child.gameObject.GetComponent<UIText>() != null) { label = new TextHandle(child.gameObject); break; }
        return new ButtonHandle(button.gameObject, label);
    }
}

/// <summary>A screen: a full-screen layer that takes every press while it is on top, with a centred card; hidden when built.</summary>
public sealed class ScreenHandle : BoxHandle
{
    public ScreenHandle(UIScreen screen, ImageHandle card) : base(screen.gameObject)
    {
        Screen = screen;
        Card = card;
    }

    public UIScreen Screen { get; }
    /// <summary>The centred card (a full-screen cover is its own card).</summary>
    public ImageHandle Card { get; }

    public void Open() => Screen.Open();
    public void Close() => Screen.Close();

    /// <summary>Back (Esc, the gamepad's B) calls <paramref name="close"/> while the screen is on top.</summary>
    public ScreenHandle BackCloses(Action close)
    {
        Screen.onBack = () => { close(); return true; };
        return this;
    }

    /// <summary>Back does what <paramref name="back"/> says (true: it took the key).</summary>
    public ScreenHandle OnBack(Func<bool> back)
    {
        Screen.onBack = back;
        return this;
    }

    /// <summary>The control that has the focus when the screen opens.</summary>
    public ScreenHandle Focus(ButtonHandle button) => Focus(button.Button);

    public ScreenHandle Focus(UIButton button)
    {
        Screen.primary = button;
        return this;
    }

    /// <summary>The start of a match closes it (a menu panel).</summary>
    public ScreenHandle ClosesOnMatchStart()
    {
        Screen.closesOnMatchStart = true;
        return this;
    }

    /// <summary>A pilot closes it by pressing this button.</summary>
    public ScreenHandle PilotCloses(string buttonName)
    {
        Screen.pilotClose = buttonName;
        return this;
    }
}

/// <summary>A plate with an icon at its left end and a value right of it.</summary>
public sealed class CounterHandle : BoxHandle
{
    public CounterHandle(ImageHandle plate, ImageHandle icon, TextHandle value) : base(plate.gameObject)
    {
        Plate = plate;
        Icon = icon;
        Value = value;
    }

    public ImageHandle Plate { get; }
    public ImageHandle Icon { get; }
    public TextHandle Value { get; }
}

/// <summary>Placing a built object in its parent; the size stays the one it was built with.</summary>
public static class BoxPlacement
{
    /// <summary>Anchors to one point of the parent (0..1 each), offset from it; the pivot defaults to the anchor point.</summary>
    public static T At<T>(this T box, float ax, float ay, Vector2 offset, Vector2? pivot = null) where T : BoxHandle
    {
        box.Rect.Anchor(ax, ay, box.Size, offset, pivot);
        return box;
    }

    /// <summary>Centred across the parent, its top edge <paramref name="y"/> below the parent's top.</summary>
    public static T Top<T>(this T box, float y, float x = 0f) where T : BoxHandle
        => box.At(0.5f, 0f, new Vector2(x, y), new Vector2(0.5f, 0f));

    /// <summary>At the centre of the parent, moved by <paramref name="offset"/>.</summary>
    public static T Centre<T>(this T box, Vector2 offset = default) where T : BoxHandle
        => box.At(0.5f, 0.5f, offset);

    /// <summary>At the parent's left edge, vertically centred, <paramref name="left"/> in from the edge.</summary>
    public static T Left<T>(this T box, float left, float y = 0f) where T : BoxHandle
        => box.At(0f, 0.5f, new Vector2(left, y), new Vector2(0f, 0.5f));

    /// <summary>At the parent's right edge, vertically centred, <paramref name="right"/> in from the edge.</summary>
    public static T Right<T>(this T box, float right, float y = 0f) where T : BoxHandle
        => box.At(1f, 0.5f, new Vector2(-right, y), new Vector2(1f, 0.5f));

    /// <summary>Over the whole parent, less the margins.</summary>
    public static T Fill<T>(this T box, float left = 0, float top = 0, float right = 0, float bottom = 0) where T : BoxHandle
    {
        box.Rect.Stretch(left, top, right, bottom);
        return box;
    }

    /// <summary>By its top-left corner, <paramref name="x"/>, <paramref name="y"/> from the parent's top-left corner.</summary>
    public static T TopLeft<T>(this T box, float x, float y) where T : BoxHandle
        => box.At(0f, 0f, new Vector2(x, y), Vector2.Zero);

    /// <summary>Never catches a press (an icon or a picture over a control).</summary>
    public static ImageHandle Passive(this ImageHandle image)
    {
        image.Image.raycastTarget = false;
        return image;
    }

    /// <summary>Hidden until something shows it.</summary>
    public static T Hidden<T>(this T box) where T : BoxHandle
    {
        box.gameObject.SetActive(false);
        return box;
    }
}
