#nullable enable
using Worms.Engine;

namespace Worms.Tests.Accessible;

/// <summary>Whether what is on screen fits the window at every interface scale and window size: each control and
/// text inside the window, no two controls of the topmost layer on top of each other.</summary>
public static class ScreenFit
{
    public static readonly float[] Scales = { 0f, 0.75f, 1f, 1.25f, 1.5f, 2f };
    public static readonly (int w, int h)[] Sizes = { (1024, 768), (1280, 720), (1920, 1080) };

    /// <summary>The smallest room, in reference pixels, the screens lay out in (200 % at 1280×720).</summary>
    public static readonly (float w, float h) SmallRoom = (640f, 360f);

    /// <summary>The problems of the current screen at every scale and size (empty when it fits everywhere), with the
    /// interface allowed to grow until the screens have only <paramref name="room"/> reference pixels (the game's own
    /// limit when not given).</summary>
    public static List<string> Problems(string screen, (float w, float h)? room = null) => Problems(screen, room, null);

    /// <summary>As <see cref="Problems(string, (float w, float h)?)"/>, with the texts and buttons that must stay in
    /// the window only those on <paramref name="within"/> (one screen, whatever lies beneath it).</summary>
    public static List<string> Problems(string screen, (float w, float h)? room, GameObject? within)
    {
        _within = within;
        try { return ProblemsAt(screen, room); }
        finally { _within = null; }
    }

    static GameObject? _within;

    static bool Counts(Component c) => _within == null || c.transform == _within.transform || IsAncestor(_within.transform, c.transform);

    static List<string> ProblemsAt(string screen, (float w, float h)? room)
    {
        var problems = new List<string>();
        float w0 = Canvas.ScreenWidth, h0 = Canvas.ScreenHeight, s0 = InterfaceScale.Requested;
        float rw0 = InterfaceScale.MinRoomWidth, rh0 = InterfaceScale.MinRoomHeight;
        if (room is { } r) (InterfaceScale.MinRoomWidth, InterfaceScale.MinRoomHeight) = r;
        try
        {
            foreach (var (w, h) in Sizes)
                foreach (float s in Scales)
                {
                    Canvas.ScreenWidth = w;
                    Canvas.ScreenHeight = h;
                    InterfaceScale.Requested = s;
                    string at = $"{screen} at {w}x{h}, scale {(s == 0 ? "auto" : s.ToString())}";
                    foreach (var p in ProblemsNow()) problems.Add($"{at}: {p}");
                    // what a scroll view holds below its fold, a half view at a time
                    foreach (var v in ScrollViews())
                    {
                        float step = MathF.Max(20f, v.ViewportHeight * 0.5f), was = v.scroll;
                        for (float y = step; v.MaxScroll > 0f; y += step)
                        {
                            v.ScrollTo(y);
                            foreach (var p in ProblemsNow()) problems.Add($"{at}, {v.gameObject.name} scrolled to {v.scroll:0}: {p}");
                            if (y >= v.MaxScroll) break;
                        }
                        v.ScrollTo(was);
                    }
                }
        }
        finally
        {
            Canvas.ScreenWidth = w0;
            Canvas.ScreenHeight = h0;
            InterfaceScale.Requested = s0;
            InterfaceScale.MinRoomWidth = rw0;
            InterfaceScale.MinRoomHeight = rh0;
        }
        return problems.Distinct().ToList();
    }

    static List<UIScrollView> ScrollViews()
        => Canvas.All.Where(c => c.isActiveAndEnabled).SelectMany(c => c.GetComponentsInChildren<UIScrollView>()).Where(v => v.isActiveAndEnabled).ToList();

    static IEnumerable<string> ProblemsNow()
    {
        foreach (var canvas in Canvas.All.Where(c => c.isActiveAndEnabled))
        {
            var window = canvas.ReferenceRect;
            foreach (var t in canvas.GetComponentsInChildren<UIText>())
            {
                if (!t.isActiveAndEnabled || string.IsNullOrEmpty(t.text) || t.color.A <= 0.01f || t.rectTransform == null || !Counts(t)) continue;
                if (Shown(t.rectTransform) is not { } r) continue; // scrolled out of its view
                if (!Inside(r, window)) yield return $"text \"{t.text}\" ({t.gameObject.name}) {r} leaves the window {window}";
            }
            foreach (var b in canvas.GetComponentsInChildren<UIButton>())
            {
                if (!b.CanPress || !b.focusable || b.rectTransform == null || !Counts(b)) continue;
                if (Shown(b.rectTransform) is not { } r) continue;
                if (IsBackdrop(r, window)) continue;
                if (!Inside(r, window)) yield return $"button {b.gameObject.name} {r} leaves the window {window}";
            }
        }
        // a text of the top screen lying on one of its buttons (not its own label)
        var topScreen = UIScreens.TopModal;
        if (topScreen != null)
        {
            var window = topScreen.gameObject.GetComponentInParent<Canvas>()?.ReferenceRect ?? default;
            var buttons = topScreen.gameObject.GetComponentsInChildren<UIButton>().Where(b => b.CanPress && b.rectTransform != null && !IsBackdrop(b.rectTransform.GetRect(), window)).ToList();
            foreach (var t in topScreen.gameObject.GetComponentsInChildren<UIText>())
            {
                if (!t.isActiveAndEnabled || string.IsNullOrEmpty(t.text) || t.rectTransform == null || Shown(t.rectTransform) is not { } shown) continue;
                var tr = Clip(Ink(t, t.rectTransform.GetRect()), shown);
                foreach (var b in buttons)
                    if (!IsAncestor(b.transform, t.transform) && Shown(b.rectTransform) is { } br && Overlap(tr, br) && !IsAncestor(t.transform, b.transform))
                        yield return $"text \"{t.text}\" ({t.gameObject.name}) lies on the button {b.gameObject.name}";
            }
        }
        var top = UINavigation.Candidates();
        for (int i = 0; i < top.Count; i++)
            for (int j = i + 1; j < top.Count; j++)
            {
                var a = top[i];
                var b = top[j];
                if (IsAncestor(a.transform, b.transform) || IsAncestor(b.transform, a.transform)) continue;
                if (Shown(a.rectTransform) is { } ar && Shown(b.rectTransform) is { } br && Overlap(ar, br))
                    yield return $"buttons {a.gameObject.name} and {b.gameObject.name} overlap";
            }
    }

    /// <summary>The part of a rectangle its scroll views show (all of it outside one), or null when none shows.</summary>
    static Rect? Shown(RectTransform rt) => UIScrollView.VisiblePart(rt);

    static Rect Clip(Rect r, Rect by)
    {
        float x0 = MathF.Max(r.X, by.X), y0 = MathF.Max(r.Y, by.Y), x1 = MathF.Min(r.Right, by.Right), y1 = MathF.Min(r.Bottom, by.Bottom);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>About where a text's letters lie in its rectangle (a bold letter is about 0.62 of its size wide).</summary>
    static Rect Ink(UIText t, Rect r)
    {
        float w = MathF.Min(r.Width, t.fontSize * 0.62f * t.text.Length);
        float h = MathF.Min(r.Height, t.fontSize * 1.2f);
        float x = t.alignment switch { TextAlign.Left => r.X, TextAlign.Right => r.Right - w, _ => r.X + (r.Width - w) * 0.5f };
        return new Rect(x, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    /// <summary>A button over the whole window only catches the taps meant for what lies beneath.</summary>
    static bool IsBackdrop(Rect r, Rect window) => r.Width >= window.Width - 2 && r.Height >= window.Height - 2;

    static bool IsAncestor(Transform a, Transform b)
    {
        for (var t = b.parent; t != null; t = t.parent) if (t == a) return true;
        return false;
    }

    static bool Inside(Rect r, Rect window) => r.X >= window.X - 1 && r.Y >= window.Y - 1 && r.Right <= window.Right + 1 && r.Bottom <= window.Bottom + 1;

    /// <summary>Overlap by more than a pixel.</summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.Right - 1 && b.X < a.Right - 1 && a.Y < b.Bottom - 1 && b.Y < a.Bottom - 1;
}
