using System.Numerics;
using Raylib_cs;
using Worms.Engine;
using Color = Worms.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Worms.Desktop;

/// <summary>Draws every interface canvas, lowest sorting order first, each tree in hierarchy order:
/// images (shapes, icons, fills, outlines), texts and sliders. A held button and everything on it
/// is drawn a little smaller and darker.</summary>
sealed class UIRenderer
{
    readonly TextDrawer _text;
    readonly LabelCache _labels;
    readonly UIShapes _shapes = new();
    readonly List<Canvas> _canvases = new();

    /// <summary>How a subtree is drawn: screen = reference × scale + offset, colours multiplied by tint.</summary>
    readonly record struct Look(float Scale, Vector2 Offset, float Tint, float Alpha)
    {
        public Rectangle Map(Rect r) => new(r.X * Scale + Offset.X, r.Y * Scale + Offset.Y, r.Width * Scale, r.Height * Scale);
        public RlColor Col(Color c) => RlConvert.Col(new Color(c.R * Tint, c.G * Tint, c.B * Tint, c.A * Alpha));
    }

    public UIRenderer(TextDrawer text)
    {
        _text = text;
        _labels = new LabelCache(text);
    }

    public void Dispose() => _labels.Dispose();


    /// <summary>Where the model views' textures come from (none: model views are not drawn).</summary>
    public ModelViewRenderer ModelViews { get; set; }

    public int LastDrawCount { get; private set; }

    /// <summary>Where the plates this pass draws are noted for the world labels of the next frame (none when unset).</summary>
    public InterfacePlates Plates { get; set; }

    public void Draw()
    {
        _frame++;
        _labels.BeginFrame();
        Plates?.BeginFrame();
        _canvases.Clear();
        _canvases.AddRange(Canvas.All);
        // stable insertion sort: equal orders keep the order in which they went live
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].sortingOrder > c.sortingOrder) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
        LastDrawCount = 0;
        ScissorStack.Clear();
        foreach (var canvas in _canvases)
        {
            if (canvas.IsDestroyed || !canvas.isActiveAndEnabled) continue;
            DrawNode(canvas.gameObject, new Look(canvas.ScaleFactor, Vector2.Zero, 1f, 1f), canvas.ReferenceRect, canvas.ReferenceRect, true);
        }
        _labels.EndRun();
    }

    /// <summary>The keyboard and gamepad focus: a bright ring around the focused button, over everything, while keys are in use.</summary>
    public void DrawFocusRing()
    {
        var b = UINavigation.RingTarget;
        var rt = b?.rectTransform;
        if (rt == null) return;
        var canvas = b.GetComponentInParent<Canvas>();
        float k = canvas != null ? canvas.ScaleFactor : 1f;
        var r = rt.GetRect();
        float pad = 7f;
        var ring = new Rectangle((r.X - pad) * k, (r.Y - pad) * k, (r.Width + 2 * pad) * k, (r.Height + 2 * pad) * k);
        var img = b.GetComponent<UIImage>();
        float radius = ((img != null ? img.cornerRadius : 12f) * rt.DrawnZoom() + pad) * k; // the button's corners as drawn, zoomed or not
        var shape = img != null && img.shape == ImageShape.Circle ? ImageShape.Circle : ImageShape.RoundedRect;
        _shapes.Outline(shape, ring, radius, 6f * k, RlConvert.Col(Color.Hex(0x151B2B, 0.9f)));
        _shapes.Outline(shape, ring, radius, 3.5f * k, RlConvert.Col(Color.White));
    }

    /// <summary>Draws a node and its subtree; <paramref name="parentRect"/> is the rectangle the node lays itself out
    /// in (each rectangle is laid out once a frame, from the canvas down).</summary>
    void DrawNode(GameObject go, Look look, Rect parentRect, Rect canvasRect, bool isCanvas = false)
    {
        if (!go.activeInHierarchy) return;
        // one look through the components finds what the node needs (the first of each kind, as GetComponent would)
        RectTransform rt = null;
        UIButton button = null;
        UIScrollView scrollView = null;
        bool ownCanvas = false;
        var components = go.Components;
        for (int ci = 0; ci < components.Count; ci++) // indexed: a foreach would box the list's enumerator
        {
            var c = components[ci];
            if (c.IsDestroyed) continue;
            if (c is RectTransform r) rt ??= r;
            else if (c is UIButton ub) button ??= ub;
            else if (c is UIScrollView sv) scrollView ??= sv;
            else if (c is Canvas) ownCanvas = true;
        }
        if (ownCanvas && !isCanvas) return; // a canvas of its own is drawn in its own turn
        // a canvas fills its reference area; below an object without a rectangle, rectangles lay out in the canvas
        var rect = isCanvas ? canvasRect : rt == null ? canvasRect : rt.ArrangeIn(parentRect);
        if (rt != null && !isCanvas)
        {
            // a zoomed box draws itself and all inside it at its zoom, about its pivot
            var z = rt.ZoomAbout(rect, parentRect);
            if (z != RectZoom.None) look = look with { Scale = look.Scale * z.Scale, Offset = look.Offset + z.Offset * look.Scale };
        }
        if (button != null && button.enabled && rt != null)
        {
            if (button.isHeld && button.interactable)
            {
                // shrink about the button's centre
                var r = look.Map(rect);
                var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
                const float k = 0.94f;
                look = look with { Scale = look.Scale * k, Offset = c + (look.Offset - c) * k, Tint = look.Tint * 0.86f };
            }
            else if (!button.interactable) look = look with { Tint = look.Tint * 0.7f, Alpha = look.Alpha * 0.85f };
        }
        if (rt != null)
        {
            for (int ci = 0; ci < components.Count; ci++)
            {
                var comp = components[ci];
                if (comp is not Behaviour b || !b.enabled || b.IsDestroyed) continue;
                switch (comp)
                {
                    case UIImage img: DrawImage(img, look.Map(rect), look); break;
                    case UIText txt: DrawText(txt, look.Map(rect), look); break;
                    case UISlider sl: DrawSlider(sl, look.Map(rect), look); break;
                    // outlined texts laid one after another share their blending: anything else drawn ends the run first
                    case UIModelView mv: _labels.EndRun(); ModelViews?.DrawInto(mv, look.Map(rect), look.Col(Color.White)); break;
                    case UIWheel wh: _labels.EndRun(); WheelDrawer.Draw(wh, look.Map(rect), look.Scale, look.Col); LastDrawCount++; break;
                }
            }
        }
        var children = go.transform.Children;
        if (children.Count == 0) return;
        // a scroll view shows its content only inside its viewport
        var scroll = rt != null ? scrollView : null;
        bool clips = scroll != null && scroll.enabled;
        if (clips && !ScissorStack.Push(look.Map(rect)))
        {
            ScissorStack.Pop();
            return;
        }
        for (int i = 0; i < children.Count; i++) DrawNode(children[i].gameObject, look, rect, canvasRect);
        if (clips) ScissorStack.Pop();
    }

    void DrawImage(UIImage img, Rectangle r, Look look)
    {
        Plates?.Add(r, img.color.A, Canvas.ScreenWidth, Canvas.ScreenHeight);
        if (r.Width <= 0.5f || r.Height <= 0.5f) return;
        var col = look.Col(img.color);
        float radius = img.cornerRadius * look.Scale;
        float outline = img.outlineWidth * look.Scale;
        var outlineCol = look.Col(img.outlineColor);
        if (col.A > 0)
        {
            _labels.EndRun();
            _shapes.Fill(img.shape, img.sprite, r, radius, col, img.fillMethod, img.fillAmount);
            LastDrawCount++;
        }
        if (outline > 0.25f && outlineCol.A > 0)
        {
            _labels.EndRun();
            _shapes.Outline(img.shape, r, radius, outline, outlineCol);
        }
    }

    void DrawSlider(UISlider s, Rectangle r, Look look)
    {
        if (r.Width <= 0.5f || r.Height <= 0.5f) return;
        _labels.EndRun();
        float radius = r.Height * 0.5f;
        _shapes.Fill(ImageShape.RoundedRect, null, r, radius, look.Col(s.backColor), FillMethod.None, 1f);
        float v = Math.Clamp(s.normalizedValue, 0f, 1f);
        if (v > 0f)
        {
            var fill = look.Col(s.fillColor);
            float w = r.Width * v;
            if (w >= r.Height) _shapes.Fill(ImageShape.RoundedRect, null, r with { Width = w }, radius, fill, FillMethod.None, 1f);
            else _shapes.Fill(ImageShape.RoundedRect, null, r with { Width = r.Height }, radius, fill, FillMethod.Horizontal, w / r.Height);
            LastDrawCount++;
        }
        if (s.segments > 1)
        {
            var notch = look.Col(new Color(0, 0, 0, 0.55f));
            float nw = MathF.Max(1f, 2f * look.Scale);
            for (int i = 1; i < s.segments; i++)
                Rl.DrawRectangleRec(new Rectangle(r.X + r.Width * i / s.segments - nw * 0.5f, r.Y, nw, r.Height), notch);
        }
        float edge = s.outlineWidth * look.Scale;
        if (edge > 0.25f && s.outlineColor.A > 0f) _shapes.Outline(ImageShape.RoundedRect, r, radius, edge, look.Col(s.outlineColor));
    }

    // how a text is drawn this frame: its size in pixels, its block's top-left corner, its outline and colours;
    // an outlined one goes through the label cache (solid colour, edge colour, then faded as a whole by alpha)
    readonly struct TextPlan
    {
        public readonly float Px, Outline, Alpha;
        public readonly Vector2 At;
        public readonly RlColor Col, OutlineCol, Solid, Edge;
        public readonly bool Cached;

        public TextPlan(float px, Vector2 at, float outline, RlColor col, RlColor outlineCol, bool cached, RlColor solid, RlColor edge, float alpha)
        {
            Px = px; At = at; Outline = outline; Col = col; OutlineCol = outlineCol; Cached = cached; Solid = solid; Edge = edge; Alpha = alpha;
        }
    }

    bool Plan(UIText t, Rectangle r, Look look, out TextPlan plan)
    {
        plan = default;
        if (string.IsNullOrEmpty(t.text)) return false;
        var col = look.Col(t.color);
        if (col.A == 0) return false;
        float px = t.fontSize * look.Scale;
        var size = _text.Measure(t.text, px, t.bold);
        if (t.shrinkToFit && size.X > 0f && (size.X > r.Width || size.Y > r.Height))
        {
            float k = MathF.Min(r.Width / size.X, r.Height / size.Y);
            px = MathF.Max(4f, px * k * 0.98f);
            size = _text.Measure(t.text, px, t.bold);
        }
        float x = t.alignment switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.X + r.Width - size.X,
            _ => r.X + (r.Width - size.X) * 0.5f,
        };
        float y = t.verticalAlignment switch
        {
            VerticalAlign.Top => r.Y,
            VerticalAlign.Bottom => r.Y + r.Height - size.Y,
            _ => r.Y + (r.Height - size.Y) * 0.5f,
        };
        float outline = t.outlineWidth * look.Scale * MathF.Min(1f, px / MathF.Max(1f, t.fontSize * look.Scale));
        var outlineCol = look.Col(t.outlineColor.WithAlpha(t.outlineColor.A * t.color.A));
        if (outline > 0.2f && outlineCol.A > 0)
        {
            // an outlined text is many passes: drawn once into a texture, then faded as a whole
            float alpha = col.A / 255f;
            var solid = new RlColor(col.R, col.G, col.B, (byte)255);
            var tinted = look.Col(t.outlineColor);
            var edge = new RlColor(tinted.R, tinted.G, tinted.B, (byte)Math.Clamp((int)MathF.Round(t.outlineColor.A * 255f), 0, 255));
            plan = new TextPlan(px, new Vector2(x, y), outline, col, outlineCol, true, solid, edge, alpha);
        }
        else plan = new TextPlan(px, new Vector2(x, y), outline, col, outlineCol, false, default, default, 0f);
        return true;
    }

    void DrawText(UIText t, Rectangle r, Look look)
    {
        if (!Plan(t, r, look, out var p)) return;
        if (p.Cached)
        {
            _labels.Draw(t.text, p.At, p.Px, t.bold, t.alignment, p.Solid, p.Outline, p.Edge, p.Alpha, exact: true);
            Noted(t, r, look);
        }
        else
        {
            _labels.EndRun();
            _text.Draw(t.text, p.At, p.Px, t.bold, t.alignment, p.Col, p.Outline, p.OutlineCol);
        }
        LastDrawCount++;
    }

    // the outlined texts of the last frames: where and how each was drawn, and whether that held for two frames
    readonly record struct Outlined(Rectangle Rect, Look Look, string Text, int Frame, bool Steady);
    readonly Dictionary<UIText, Outlined> _outlined = new(ReferenceEqualityComparer.Instance);
    readonly List<UIText> _gone = new();
    int _frame;

    void Noted(UIText t, Rectangle r, Look look)
    {
        bool steady = _outlined.TryGetValue(t, out var last) && last.Frame == _frame - 1 && Same(last.Rect, r) && last.Look == look;
        _outlined[t] = new Outlined(r, look, t.text, _frame, steady);
    }

    static bool Same(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    /// <summary>Puts the new texts of outlined labels that stood still in the last frames into their textures now,
    /// where and how they were drawn last: call at the start of a frame, before anything is drawn (putting a label
    /// into a texture waits for all drawn so far). A text that moves or changes size this frame is put into its
    /// texture when it is drawn, as any other.</summary>
    public void PrepareLabels()
    {
        _labels.Settle();
        _gone.Clear();
        foreach (var (t, o) in _outlined)
        {
            if (t.IsDestroyed || _frame - o.Frame > 1) { _gone.Add(t); continue; }
            if (!o.Steady || string.Equals(t.text, o.Text, StringComparison.Ordinal)) continue;
            if (Plan(t, o.Rect, o.Look, out var p) && p.Cached)
                _labels.Prepare(t.text, p.Px, t.bold, t.alignment, p.Solid, p.Outline, p.Edge, exact: true);
        }
        foreach (var t in _gone) _outlined.Remove(t);
    }
}
