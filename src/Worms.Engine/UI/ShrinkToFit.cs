using System.Numerics;

namespace Worms.Engine;

/// <summary>A uniform zoom of a subtree of the interface: a point p of the subtree's own space is drawn at
/// p × <see cref="Scale"/> + <see cref="Offset"/> of the space above it.</summary>
public readonly record struct Zoom(float Scale, Vector2 Offset)
{
    public static readonly Zoom None = new(1f, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => p * Scale + Offset;

    public Rect Apply(Rect r) => new(r.X * Scale + Offset.X, r.Y * Scale + Offset.Y, r.Width * Scale, r.Height * Scale);

    /// <summary>First <paramref name="inner"/> (a zoom inside this one's space), then this one.</summary>
    public Zoom Then(Zoom inner) => new(Scale * inner.Scale, Offset + inner.Offset * Scale);

    /// <summary>Shrinking by <paramref name="factor"/> about <paramref name="centre"/>.</summary>
    public static Zoom About(Vector2 centre, float factor) => new(factor, centre * (1f - factor));
}

/// <summary>The factor by which a rectangle that shrinks to fit is drawn: 1 while it fits its parent less the
/// margin, else just small enough that it does (never below <see cref="Smallest"/>).</summary>
public static class ShrinkToFit
{
    public const float Smallest = 0.2f;

    public static float Factor(Vector2 size, Rect room, float margin)
    {
        if (size.X <= 0f || size.Y <= 0f) return 1f;
        float w = MathF.Max(1f, room.Width - 2f * margin), h = MathF.Max(1f, room.Height - 2f * margin);
        float k = MathF.Min(1f, MathF.Min(w / size.X, h / size.Y));
        return MathF.Max(Smallest, k);
    }
}

public sealed partial class RectTransform
{
    /// <summary>Whether this rectangle, with everything on it (sizes, texts, outlines), shrinks about its pivot when
    /// it does not fit its parent less <see cref="fitMargin"/>: a card laid out for a large room still shows whole in
    /// a small one. Its children keep laying out in its own (unshrunk) rectangle.</summary>
    public bool shrinkToFit;

    /// <summary>The room kept free between a rectangle that shrinks to fit and its parent's edges.</summary>
    public float fitMargin = 12f;

    /// <summary>How this rectangle (laid out as <paramref name="own"/> in <paramref name="parent"/>) maps its own
    /// space into its parent's: <see cref="Zoom.None"/> unless it shrinks to fit and needs to.</summary>
    public Zoom FitZoom(Rect own, Rect parent)
    {
        if (FlowCell(parent, out _, out var flowZoom)) return flowZoom;
        if (!shrinkToFit) return Zoom.None;
        float k = ShrinkToFit.Factor(new Vector2(own.Width, own.Height), parent, fitMargin);
        if (k >= 1f) return Zoom.None;
        var centre = new Vector2(own.X + own.Width * pivot.X, own.Y + own.Height * pivot.Y);
        return Zoom.About(centre, k);
    }

    /// <summary>This rectangle laid out in <paramref name="parent"/>: by its parent's <see cref="columnFlow"/> when
    /// the parent has one, else by its own anchors.</summary>
    public Rect LayoutInBox(Rect parent) => FlowCell(parent, out var cell, out _) ? cell : LayoutIn(parent);

    /// <summary>How many reference pixels of the canvas one pixel of this rectangle's own space covers (1 unless it
    /// or a rectangle above it shrinks to fit): a text on it is drawn at its font size times this.</summary>
    public float DrawScale()
    {
        Layout(CanvasRoot(), out var zoom);
        return zoom.Scale;
    }
}
