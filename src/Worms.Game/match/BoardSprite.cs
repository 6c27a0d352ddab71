#nullable enable
using Worms.Engine;

namespace Worms.Game.Match;

/// <summary>A background picture of an interface row: fill colour and outline, applied to an image.</summary>
public sealed class BoardSprite
{
    public string name;
    public Color color;
    public Color outlineColor = Color.Clear;
    public float outlineWidth;

    public BoardSprite(string name, Color color, Color? outline = null, float outlineWidth = 0f)
    {
        this.name = name;
        this.color = color;
        outlineColor = outline ?? Color.Clear;
        this.outlineWidth = outlineWidth;
    }

    public void ApplyTo(UIImage? image)
    {
        if (image == null) return;
        image.color = color;
        image.outlineColor = outlineColor;
        image.outlineWidth = outlineWidth;
    }

    /// <summary>Whether the image currently wears this picture.</summary>
    public bool IsOn(UIImage image)
        => image != null && image.color == color && image.outlineColor == outlineColor && image.outlineWidth == outlineWidth;

    public override string ToString() => name;
}
