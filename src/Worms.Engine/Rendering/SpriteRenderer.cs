using System.Numerics;

namespace Worms.Engine;

/// <summary>Draws a <see cref="Sprite"/> flat on the x/y plane at its object's position, turned with the object about z
/// and scaled by its world scale. Sprites are drawn in order of <see cref="Renderer.sortingOrder"/>: a higher order
/// is drawn later, over a lower one; equal orders keep the order in which the renderers became live.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite sprite;
    /// <summary>Multiplies the sprite's colours; its alpha fades the whole sprite.</summary>
    public Color color = Color.White;
    /// <summary>Width and height in world units before the object's scale.</summary>
    public Vector2 size = Vector2.One;
    /// <summary>Orders whole groups of sprites: floors below items below worms. Compared before <see cref="Renderer.sortingOrder"/>.</summary>
    public int sortingLayer;

    /// <summary>Half the larger side in world units, after the object's scale: the radius the sprite pass culls with.</summary>
    public float WorldRadius
    {
        get
        {
            var s = transform.lossyScale;
            return 0.5f * MathF.Max(MathF.Abs(size.X * s.X), MathF.Abs(size.Y * s.Y));
        }
    }
}

/// <summary>A text drawn in the world of sprites (names and levels over 2D worms), in the same order as the sprites.</summary>
public sealed class SpriteText : TextLabel
{
    /// <summary>Letter height in world units, before the object's scale.</summary>
    public float fontSize = 0.4f;
    public int sortingLayer;
    public int sortingOrder;

    internal override void InternalEnable() => RenderRegistry.Add(this);
    internal override void InternalDisable() => RenderRegistry.Remove(this);
    internal override void InternalDestroy() => RenderRegistry.Remove(this);
}
