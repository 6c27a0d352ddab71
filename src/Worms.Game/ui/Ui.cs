#nullable enable
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>The low-level shorthands under <see cref="UiKit"/>: bare objects, images, texts and buttons. New screens use
/// the kit, which returns typed handles and takes its look from <see cref="Theme"/>.</summary>
public static class Ui
{
    public static GameObject Panel(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>();
        return go;
    }

    public static GameObject Image(Transform parent, string name, Vector2 size, Color color, ImageShape shape = ImageShape.RoundedRect, string? sprite = null)
    {
        var go = Panel(parent, name);
        go.GetComponent<RectTransform>().sizeDelta = size;
        go.AddComponent<UIImage>(i => { i.color = color; i.shape = shape; i.sprite = sprite; });
        return go;
    }

    public static UIText Text(Transform parent, string name, string text, float fontSize, Vector2 size, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var go = Panel(parent, name);
        go.GetComponent<RectTransform>().sizeDelta = size;
        return go.AddComponent<UIText>(t =>
        {
            t.text = text;
            t.fontSize = fontSize;
            t.color = color ?? Color.White;
            t.alignment = align;
            t.bold = true;
            t.outlineWidth = Theme.TextOutlineWidth;
        });
    }

    /// <summary>The name of a button's label object.</summary>
    public const string ButtonLabelName = "Label";

    /// <summary>A rounded button with a centred label; the object is named after its operation.</summary>
    public static GameObject Button(Transform parent, string name, string? label, Vector2 size, Color color, float fontSize = 32)
    {
        var go = Image(parent, name, size, color);
        go.GetComponent<UIImage>().cornerRadius = Math.Min(size.Y * 0.5f, Theme.ButtonRadius);
        go.GetComponent<UIImage>().outlineColor = Theme.ButtonEdge;
        go.GetComponent<UIImage>().outlineWidth = Theme.ButtonEdgeWidth;
        go.AddComponent<UIButton>();
        if (!string.IsNullOrEmpty(label))
        {
            var ink = Contrast.LabelOn(color, fontSize);
            var t = Text(go.transform, ButtonLabelName, label, fontSize, size, ink);
            t.GetComponent<RectTransform>().Stretch(10, 4, 10, 4);
            t.outlineColor = ink == Color.White ? Theme.LabelShadow : Color.Clear;
        }
        return go;
    }
}
