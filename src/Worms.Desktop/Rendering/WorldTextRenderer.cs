using System.Numerics;
using Raylib_cs;
using Worms.Engine;
using Camera = Worms.Engine.Camera;

namespace Worms.Desktop;

/// <summary>Floating labels: placed at their object's screen position, sized by distance, drawn far to near, before
/// (so under) the interface. A label that reaches into the screen is kept whole inside it; one that would show
/// through a plate of the interface is left out.</summary>
sealed class WorldTextRenderer
{
    readonly TextDrawer _text;
    readonly LabelCache _cache;
    readonly List<(WorldText t, Vector2 at, float depth, float px)> _visible = new();
    static readonly Comparison<(WorldText t, Vector2 at, float depth, float px)> FarFirst = (a, b) => b.depth.CompareTo(a.depth);

    public WorldTextRenderer(TextDrawer text)
    {
        _text = text;
        _cache = new LabelCache(text);
    }

    public void Dispose() => _cache.Dispose();


    /// <summary>The interface's plates, which labels keep out from under (set by the host; none when unset).</summary>
    public InterfacePlates Plates { get; set; }

    /// <summary>Moves a label's box inside the screen, a small margin from the edges.</summary>
    internal static Vector2 KeepInside(Vector2 topLeft, Vector2 size, float px, int width, int height)
    {
        float m = Math.Max(4f, px * 0.3f);
        float x = size.X + 2 * m >= width ? (width - size.X) * 0.5f : Math.Clamp(topLeft.X, m, width - m - size.X);
        float y = size.Y + 2 * m >= height ? (height - size.Y) * 0.5f : Math.Clamp(topLeft.Y, m, height - m - size.Y);
        return new Vector2(x, y);
    }

    // what the layout decided for each label to draw, in drawing order (far to near)
    struct Laid
    {
        public WorldText T;
        public Vector2 TopLeft, Size;
        public float Px, Outline;
        public bool Background, Cached;
    }

    readonly List<Laid> _laid = new();

    /// <summary>Lays out the frame's labels seen through <paramref name="view"/> over a window of
    /// <paramref name="width"/> × <paramref name="height"/>, and puts each new outlined label into its texture now:
    /// call before the world is drawn, when the renderer has nothing else to finish (putting a label into a texture
    /// waits for all drawn so far). <see cref="Draw"/> then draws them.</summary>
    public void Layout(List<WorldText> labels, Camera cam, Camera3D view, int width, int height)
    {
        _cache.Settle();
        _cache.BeginFrame();
        _laid.Clear();
        if (labels.Count == 0) return;
        _visible.Clear();
        var fwd = Vector3.Normalize(view.Target - view.Position);
        float tan = MathF.Tan(view.FovY * 0.5f * MathF.PI / 180f);
        foreach (var t in labels)
        {
            if (string.IsNullOrEmpty(t.text) || t.color.A <= 0.01f) continue;
            var p = RlConvert.Pos(t.transform.position);
            float depth = Vector3.Dot(p - view.Position, fwd);
            if (depth < Math.Max(0.05f, cam.nearClipPlane)) continue; // behind the camera
            float worldSize = t.fontSize * MathF.Abs(t.transform.lossyScale.Y);
            float px = cam.orthographic
                ? worldSize * height / Math.Max(1e-3f, view.FovY)
                : worldSize * height * 0.5f / (depth * tan);
            if (px < 3f || px > height * 1.5f) continue;
            var at = Raylib.GetWorldToScreenEx(p, view, width, height);
            if (at.X < -width || at.X > width * 2 || at.Y < -height || at.Y > height * 2) continue;
            _visible.Add((t, at, depth, px));
        }
        _visible.Sort(FarFirst);
        foreach (var (t, at, _, px) in _visible)
        {
            var size = _text.Measure(t.text, px, t.bold);
            var topLeft = t.alignment switch
            {
                TextAlign.Left => new Vector2(at.X, at.Y - size.Y * 0.5f),
                TextAlign.Right => new Vector2(at.X - size.X, at.Y - size.Y * 0.5f),
                _ => at - size * 0.5f,
            };
            // a label that reaches into the screen is moved wholly inside it, so none is ever cut at an edge
            bool reaches = topLeft.X < width && topLeft.X + size.X > 0 && topLeft.Y < height && topLeft.Y + size.Y > 0;
            if (!reaches) continue;
            topLeft = KeepInside(topLeft, size, px, width, height);
            if (Plates != null && Plates.Touch(new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y))) continue;
            float outline = t.outlineWidth * px / 28f;
            // drawn once into a texture at full strength, then faded as a whole
            bool cached = outline > 0.2f && t.outlineColor.A > 0.01f;
            if (cached) _cache.Prepare(t.text, px, t.bold, t.alignment, RlConvert.Col(t.color.WithAlpha(1f)), outline, RlConvert.Col(t.outlineColor));
            _laid.Add(new Laid { T = t, TopLeft = topLeft, Size = size, Px = px, Outline = outline, Background = t.backgroundColor.A > 0.01f, Cached = cached });
        }
    }

    /// <summary>Draws the labels of the last <see cref="Layout"/>.</summary>
    public void Draw()
    {
        foreach (var l in _laid)
        {
            var t = l.T;
            var size = l.Size;
            if (l.Background)
            {
                float pad = l.Px * 0.3f;
                var box = new Rectangle(l.TopLeft.X - pad, l.TopLeft.Y - pad * 0.5f, size.X + pad * 2f, size.Y + pad);
                _cache.EndRun();
                Rl.DrawRectangleRounded(box, 0.5f, 8, RlConvert.Col(t.backgroundColor));
            }
            if (l.Cached)
            {
                _cache.Draw(t.text, l.TopLeft, l.Px, t.bold, t.alignment, RlConvert.Col(t.color.WithAlpha(1f)),
                    l.Outline, RlConvert.Col(t.outlineColor), Math.Clamp(t.color.A, 0f, 1f));
            }
            else
            {
                _cache.EndRun();
                _text.Draw(t.text, l.TopLeft, l.Px, t.bold, t.alignment, RlConvert.Col(t.color), l.Outline, RlConvert.Col(t.outlineColor, t.color.A));
            }
        }
        _cache.EndRun();
        _laid.Clear();
    }
}
