using System.Numerics;

namespace Worms.Engine;

/// <summary>A rectangle on the interface, laid out inside its parent's rectangle by anchors, pivot, position and size
/// (all in reference pixels of the canvas). The object's transform scale scales it about its pivot; its
/// <see cref="zoom"/> scales it together with everything inside it.</summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchor point, y pointing down the screen.</summary>
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);
    /// <summary>Draws this rectangle and everything inside it at this size, about its pivot (1: as laid out). What
    /// lies inside is laid out in the unzoomed rectangle and then zoomed with it, so a box shrunk to fit its room
    /// keeps its own layout. Where it is drawn, pressed and measured all follow the zoom.</summary>
    public float zoom = 1f;
    /// <summary>When set, the room this rectangle must lie inside, given its parent's rectangle: it then zooms out
    /// (never in) about its pivot, together with everything inside it, as far as it must to lie in that room. Set
    /// it to keep a card or a group of buttons whole in a small window.</summary>
    public Func<Rect, Rect> fitRoom;
    /// <summary>When set, called with the parent's rectangle each time this rectangle is laid out, before it is: a
    /// layout that follows the room (a row that becomes a column where the room is narrow, a box that lies over
    /// another) sets this rectangle and its children here. It runs often: keep it cheap and free of allocations.</summary>
    public Action<RectTransform, Rect> arrange;

    public RectTransform parentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>This rectangle in reference pixels of its canvas (x, y of the top-left corner, width, height).</summary>
    public Rect GetRect()
    {
        var canvas = GetComponentInParent<Canvas>();
        var root = canvas != null ? canvas.ReferenceRect : new Rect(0, 0, 1280, 720);
        var (rect, zoomed) = Layout(root);
        return zoomed.Apply(rect);
    }

    /// <summary>How large this rectangle is drawn against its own size: the product of its zoom and its parents'.</summary>
    public float DrawnZoom()
    {
        var canvas = GetComponentInParent<Canvas>();
        return Layout(canvas != null ? canvas.ReferenceRect : new Rect(0, 0, 1280, 720)).zoomed.Scale;
    }

    /// <summary>This rectangle as laid out (unzoomed), and how the zooms of it and its parents map that onto the canvas.</summary>
    (Rect rect, RectZoom zoomed) Layout(Rect root)
    {
        if (GetComponent<Canvas>() != null) return (root, RectZoom.None);
        var p = parentRect;
        var (pr, pz) = p == null || p == this ? (root, RectZoom.None) : p.Layout(root);
        var r = ArrangeIn(pr);
        return (r, pz.After(ZoomAbout(r, pr)));
    }

    /// <summary>Runs <see cref="arrange"/> for <paramref name="parent"/>, then lays this rectangle out in it.</summary>
    public Rect ArrangeIn(Rect parent)
    {
        arrange?.Invoke(this, parent);
        return LayoutIn(parent);
    }

    /// <summary>This rectangle's own zoom about its pivot (its <see cref="zoom"/> and what its
    /// <see cref="fitRoom"/> asks), for a rectangle laid out at <paramref name="laidOut"/> in <paramref name="parent"/>.</summary>
    public RectZoom ZoomAbout(Rect laidOut, Rect parent)
    {
        float z = float.IsFinite(zoom) && zoom > 0f ? zoom : 1f;
        var c = new Vector2(laidOut.X + laidOut.Width * pivot.X, laidOut.Y + laidOut.Height * pivot.Y);
        if (fitRoom != null) z *= FitZoom(laidOut, c, fitRoom(parent), z);
        return z == 1f ? RectZoom.None : new RectZoom(z, c * (1f - z));
    }

    /// <summary>The zoom (at most 1) at which <paramref name="r"/>, already zoomed by <paramref name="z"/> about
    /// <paramref name="c"/>, lies inside <paramref name="room"/>.</summary>
    static float FitZoom(Rect r, Vector2 c, Rect room, float z)
    {
        float k = 1f;
        if (c.X > r.X) k = MathF.Min(k, (c.X - room.X) / ((c.X - r.X) * z));
        if (r.Right > c.X) k = MathF.Min(k, (room.Right - c.X) / ((r.Right - c.X) * z));
        if (c.Y > r.Y) k = MathF.Min(k, (c.Y - room.Y) / ((c.Y - r.Y) * z));
        if (r.Bottom > c.Y) k = MathF.Min(k, (room.Bottom - c.Y) / ((r.Bottom - c.Y) * z));
        return float.IsFinite(k) ? Math.Clamp(k, MinFitZoom, 1f) : 1f;
    }

    /// <summary>The furthest a rectangle zooms out to fit its room.</summary>
    public const float MinFitZoom = 0.05f;

    /// <summary>This rectangle laid out inside <paramref name="parent"/> (its parent's rectangle, in the same units).
    /// A pass over a whole tree lays each rectangle out once, from the root down, instead of walking up from each.</summary>
    public Rect LayoutIn(Rect parent)
    {
        float ax0 = parent.X + parent.Width * anchorMin.X, ax1 = parent.X + parent.Width * anchorMax.X;
        float ay0 = parent.Y + parent.Height * anchorMin.Y, ay1 = parent.Y + parent.Height * anchorMax.Y;
        float w = (ax1 - ax0) + sizeDelta.X;
        float h = (ay1 - ay0) + sizeDelta.Y;
        // the pivot sits at its place between the anchors (the anchor point when they meet) plus the anchored position
        float pivotX = ax0 + (ax1 - ax0) * pivot.X + anchoredPosition.X;
        float pivotY = ay0 + (ay1 - ay0) * pivot.Y + anchoredPosition.Y;
        var s = transform.localScale;
        float sw = w * s.X, sh = h * s.Y;
        return new Rect(pivotX - sw * pivot.X, pivotY - sh * pivot.Y, sw, sh);
    }

    /// <summary>Anchors to one point of the parent (0..1 each) with the given size and offset.</summary>
    public RectTransform Anchor(float ax, float ay, Vector2 size, Vector2 offset, Vector2? pivotAt = null)
    {
        anchorMin = anchorMax = new Vector2(ax, ay);
        pivot = pivotAt ?? new Vector2(ax, ay);
        sizeDelta = size;
        anchoredPosition = offset;
        return this;
    }

    /// <summary>Stretches over the parent with the given margins (left, top, right, bottom).</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }
}

/// <summary>A scale and an offset: a point p maps to p × <see cref="Scale"/> + <see cref="Offset"/>.</summary>
public readonly record struct RectZoom(float Scale, Vector2 Offset)
{
    public static readonly RectZoom None = new(1f, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => p * Scale + Offset;
    public Rect Apply(Rect r) => new(r.X * Scale + Offset.X, r.Y * Scale + Offset.Y, r.Width * Scale, r.Height * Scale);

    /// <summary>First <paramref name="inner"/>, then this.</summary>
    public RectZoom After(RectZoom inner) => inner == None ? this : new(Scale * inner.Scale, inner.Offset * Scale + Offset);
}

/// <summary>An axis-aligned rectangle; y grows down the screen.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;
    public Rect Scaled(float k) => new(X * k, Y * k, Width * k, Height * k);
    /// <summary>This rectangle less the given margins (left, top, right, bottom).</summary>
    public Rect Inset(float left, float top, float right, float bottom) => new(X + left, Y + top, Width - left - right, Height - top - bottom);
}
