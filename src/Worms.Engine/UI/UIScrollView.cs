using System.Numerics;

namespace Worms.Engine;

/// <summary>
/// A viewport onto a taller content: the object's rectangle shows a part of its child <see cref="content"/>, which is
/// as wide as the viewport and <see cref="contentHeight"/> tall, scrolled by <see cref="scroll"/> reference pixels.
/// It scrolls with the mouse wheel over it, with a drag that starts on it (a drag that moves the content is not a
/// click on the button it started on), and to whichever of its controls takes the keyboard focus. What lies outside
/// the viewport is not drawn (the renderer clips to it) and not pressed (<see cref="Shows"/>).
/// </summary>
public sealed class UIScrollView : MonoBehaviour
{
    public RectTransform content;
    public float contentHeight;
    /// <summary>How far the content is scrolled up, in reference pixels (0 shows its top).</summary>
    public float scroll;
    /// <summary>Reference pixels per notch of the mouse wheel.</summary>
    public float wheelStep = 64f;
    /// <summary>Space kept between a revealed control and the viewport's edge.</summary>
    public float revealMargin = 12f;
    /// <summary>A bar at the viewport's right edge that shows how far the content is scrolled (hidden while it fits).</summary>
    public RectTransform thumb;
    public float thumbWidth = 8f;

    /// <summary>How far the pointer moves (reference pixels) before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    UIButton _seenFocus;
    bool _pressed, _dragging;
    float _pressX, _pressY, _pressScroll;

    public RectTransform viewport => GetComponent<RectTransform>();

    /// <summary>The viewport's height in the content's own pixels.</summary>
    public float ViewportHeight => (viewport?.GetRect().Height ?? 0f) / Zoom;

    /// <summary>Canvas pixels per pixel of the content: below 1 where a box the view lies in is zoomed out to fit its
    /// room. Moves measured on the canvas (a reveal, a drag) are divided by it.</summary>
    float Zoom
    {
        get
        {
            if (content == null || contentHeight <= 0f) return 1f;
            float h = content.GetRect().Height;
            return h > 0f && float.IsFinite(h) ? h / contentHeight : 1f;
        }
    }

    /// <summary>The farthest the content can scroll: none while it fits.</summary>
    public float MaxScroll => MathF.Max(0f, contentHeight - ViewportHeight);

    public bool Dragging => _dragging;

    protected override void OnEnable()
    {
        // the focus is looked at in the first frame, once the screen that holds the view has chosen it
        _seenFocus = null;
        _pressed = _dragging = false;
        Apply();
    }

    /// <summary>Scrolls to <paramref name="y"/> (kept between the top and <see cref="MaxScroll"/>).</summary>
    public void ScrollTo(float y)
    {
        scroll = y;
        Apply();
    }

    public void ScrollBy(float dy) => ScrollTo(scroll + dy);

    /// <summary>Places the content: at the viewport's top, as wide as it, moved up by the scroll.</summary>
    public void Apply()
    {
        if (content != null)
        {
            content.anchorMin = Vector2.Zero;
            content.anchorMax = new Vector2(1f, 0f);
            content.pivot = new Vector2(0.5f, 0f);
            content.sizeDelta = new Vector2(0f, contentHeight);
        }
        scroll = Math.Clamp(float.IsFinite(scroll) ? scroll : 0f, 0f, MaxScroll);
        if (content == null) return;
        content.anchoredPosition = new Vector2(0f, -scroll);
        PlaceThumb();
    }

    void PlaceThumb()
    {
        if (thumb == null) return;
        float max = MaxScroll, view = ViewportHeight;
        bool show = max > 0.5f && view > 0f;
        if (thumb.gameObject.activeSelf != show) thumb.gameObject.SetActive(show);
        if (!show) return;
        float h = MathF.Max(24f, view * view / MathF.Max(view, contentHeight));
        thumb.Anchor(1f, 0f, new Vector2(thumbWidth, h), new Vector2(-2f, (view - h) * (scroll / max)), new Vector2(1f, 0f));
    }

    /// <summary>Scrolls as little as needed to show <paramref name="target"/> (a rectangle inside the content) whole,
    /// with the row of the content it belongs to where that row fits, its top first when it is taller than the
    /// viewport.</summary>
    public void Reveal(RectTransform target)
    {
        if (target == null || viewport == null) return;
        Apply();
        var view = viewport.GetRect();
        float z = Zoom;
        var row = RowOf(target);
        if (row != null && row != target)
        {
            var rr = row.GetRect();
            if (rr.Height <= view.Height - 2f * revealMargin) target = row;
            else
            {
                // a row taller than the view: from its top, if the target shows so
                float atTop = rr.Y - view.Y - revealMargin;
                var t = target.GetRect();
                if (t.Bottom - atTop <= view.Bottom - revealMargin) { ScrollBy(atTop / z); return; }
            }
        }
        var r = target.GetRect();
        float top = r.Y - view.Y - revealMargin, bottom = r.Bottom - view.Bottom + revealMargin;
        if (top < 0f) ScrollBy(top / z);
        else if (bottom > 0f) ScrollBy(MathF.Min(bottom, top) / z);
    }

    protected override void LateUpdate()
    {
        FollowFocus();
        FollowDrag();
        Apply();
    }

    void FollowFocus()
    {
        var f = UINavigation.Focused;
        if (f == _seenFocus) return;
        _seenFocus = f;
        if (f != null && f.rectTransform != null && IsAncestorOf(f.transform)) Reveal(f.rectTransform);
    }

    void FollowDrag()
    {
        var canvas = GetComponentInParent<Canvas>();
        float k = canvas != null ? canvas.ScaleFactor : 1f;
        var p = InputState.PointerPosition / k;
        if (InputState.PointerPressedThisFrame && InputState.PointerHeld && viewport != null && viewport.GetRect().Contains(p) && UIScreens.Reaches(this))
        {
            _pressed = true;
            _dragging = false;
            _pressX = p.X;
            _pressY = p.Y;
            _pressScroll = scroll;
        }
        if (!_pressed) return;
        if (!InputState.PointerHeld)
        {
            _pressed = _dragging = false;
            return;
        }
        float dy = p.Y - _pressY;
        // up or down more than sideways: a sideways drag belongs to what it started on (a slider)
        if (!_dragging && MathF.Abs(dy) >= DragThreshold && MathF.Abs(dy) > MathF.Abs(p.X - _pressX) && MaxScroll > 0f)
        {
            _dragging = true;
            UIInput.CancelHold(); // the content moves under the pointer: the press clicks nothing
        }
        if (_dragging) ScrollTo(_pressScroll - dy / Zoom);
    }

    /// <summary>The child of the content that holds <paramref name="target"/>.</summary>
    RectTransform RowOf(RectTransform target)
    {
        if (content == null) return null;
        for (var t = target.transform; t != null; t = t.parent)
            if (t.parent == content.transform) return t.gameObject.GetComponent<RectTransform>();
        return null;
    }

    bool IsAncestorOf(Transform t)
    {
        for (var a = t.parent; a != null; a = a.parent) if (a == transform) return true;
        return false;
    }

    /// <summary>Turns the wheel over the window position <paramref name="screen"/>: the topmost scroll view under it
    /// that no screen covers scrolls by <paramref name="notches"/> (positive: up, towards the content's top).
    /// Returns whether one did.</summary>
    public static bool Wheel(Vector2 screen, float notches)
    {
        UIScrollView hit = null;
        foreach (var canvas in Canvas.All)
        {
            if (!canvas.isActiveAndEnabled) continue;
            var p = screen / canvas.ScaleFactor;
            foreach (var v in canvas.GetComponentsInChildren<UIScrollView>())
            {
                if (!v.isActiveAndEnabled || v.viewport == null || !v.viewport.GetRect().Contains(p) || !Shows(v.transform, p)) continue;
                if (UIScreens.Reaches(v)) hit = v; // later in the tree draws on top
            }
        }
        if (hit == null) return false;
        hit.ScrollBy(-notches * hit.wheelStep);
        return true;
    }

    /// <summary>Whether the point <paramref name="p"/> (reference pixels) on <paramref name="t"/> is inside every
    /// viewport <paramref name="t"/> lies in, so it is drawn and can be pressed there.</summary>
    public static bool Shows(Transform t, Vector2 p)
    {
        for (var a = t.parent; a != null; a = a.parent)
        {
            var v = a.gameObject.GetComponent<UIScrollView>();
            if (v != null && v.enabled && v.viewport != null && !v.viewport.GetRect().Contains(p)) return false;
        }
        return true;
    }

    /// <summary>The part of <paramref name="rt"/> that its viewports let show, or null when none of it does.</summary>
    public static Rect? VisiblePart(RectTransform rt)
    {
        if (rt == null) return null;
        var r = rt.GetRect();
        for (var a = rt.transform.parent; a != null; a = a.parent)
        {
            var v = a.gameObject.GetComponent<UIScrollView>();
            if (v == null || !v.enabled || v.viewport == null) continue;
            var c = v.viewport.GetRect();
            float x0 = MathF.Max(r.X, c.X), y0 = MathF.Max(r.Y, c.Y), x1 = MathF.Min(r.Right, c.Right), y1 = MathF.Min(r.Bottom, c.Bottom);
            if (x1 - x0 <= 0.5f || y1 - y0 <= 0.5f) return null;
            r = new Rect(x0, y0, x1 - x0, y1 - y0);
        }
        return r;
    }
}
