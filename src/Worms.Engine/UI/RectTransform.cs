using System.Numerics;

namespace Worms.Engine;

/// <summary>A rectangle on the interface, laid out inside its parent's rectangle by anchors, pivot, position and size
/// (all in reference pixels of the canvas). The object's transform scale scales it about its pivot.</summary>
public sealed partial class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchor point, y pointing down the screen.</summary>
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    public RectTransform parentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>This rectangle in reference pixels of its canvas (x, y of the top-left corner, width, height).</summary>
    public Rect GetRect()
    {
        var inner = Layout(CanvasRoot(), out var zoom);
        return zoom.Apply(inner);
    }

    Rect CanvasRoot()
    {
        var canvas = GetComponentInParent<Canvas>();
        return canvas != null ? canvas.ReferenceRect : new Rect(0, 0, 1280, 720);
    }

    /// <summary>This rectangle in the space its children lay out in, and the zoom from that space to the canvas
    /// (none unless this rectangle or one above it shrinks to fit).</summary>
    Rect Layout(Rect root, out Zoom zoom)
    {
        zoom = Zoom.None;
        if (GetComponent<Canvas>() != null) return root;
        var p = parentRect;
        Rect pr = p == null || p == this ? root : p.Layout(root, out zoom);
        var r = LayoutInBox(pr);
        zoom = zoom.Then(FitZoom(r, pr));
        return r;
    }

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

/// <summary>An axis-aligned rectangle; y grows down the screen.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;
    public Rect Scaled(float k) => new(X * k, Y * k, Width * k, Height * k);
}
