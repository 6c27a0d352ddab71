using System.Numerics;
using Raylib_cs;
using Worms.Engine;

namespace Worms.Desktop;

/// <summary>Draws each interface model view (a small turning skin preview and the like) into a texture of its own
/// before the interface is drawn; the interface then lays the texture into the view's rectangle, so what lies over
/// the view covers it as usual. Textures are drawn at twice the size and filtered down for smooth edges.</summary>
sealed class ModelViewRenderer : IDisposable
{
    const int Supersample = 2;
    readonly Dictionary<UIModelView, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    readonly List<UIModelView> _seen = new();
    readonly List<MeshRenderer> _renderers = new();
    readonly List<UIModelView> _gone = new();

    public int LastViewCount { get; private set; }

    /// <summary>Renders every visible model view; call after the scene and before the interface.</summary>
    public void Render(SceneRenderer scene)
    {
        _seen.Clear();
        // only the views that are live (shown): hidden screens are not walked
        var views = UIModelView.All;
        for (int n = 0; n < views.Count; n++)
        {
            var view = views[n];
            {
                if (!view.isActiveAndEnabled || view.subject == null || view.rectTransform == null) continue;
                var canvas = view.GetComponentInParent<Canvas>();
                if (canvas == null || !canvas.isActiveAndEnabled) continue;
                float k = canvas.ScaleFactor;
                var r = view.rectTransform.GetRect();
                int w = Math.Clamp((int)MathF.Round(r.Width * k) * Supersample, 2, 2048);
                int h = Math.Clamp((int)MathF.Round(r.Height * k) * Supersample, 2, 2048);
                var target = TargetFor(view, w, h);
                _renderers.Clear();
                CollectMeshes(view.subject, _renderers);
                // drawn into the view's own texture, which the frame then lays down like a picture
                bool recording = DrawRecorder.On;
                DrawRecorder.On = false;
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
                var cam = new Camera3D
                {
                    Position = RlConvert.Pos(view.eye),
                    Target = RlConvert.Pos(view.target),
                    Up = RlConvert.Dir(Vector3.UnitY),
                    FovY = Math.Clamp(view.fieldOfView, 1f, 120f),
                    Projection = CameraProjection.Perspective,
                };
                scene.DrawIsolated(cam, _renderers, h, view.lightDirection);
                Raylib.EndTextureMode();
                DrawRecorder.On = recording;
                if (recording) DrawRecorder.CacheFills++;
                _seen.Add(view);
            }
        }
        LastViewCount = _seen.Count;
        // views gone from the screen give their textures back
        if (_targets.Count > _seen.Count)
        {
            _gone.Clear();
            foreach (var v in _targets.Keys) if (!_seen.Contains(v)) _gone.Add(v);
            foreach (var gone in _gone)
            {
                Raylib.UnloadRenderTexture(_targets[gone]);
                _targets.Remove(gone);
            }
        }
    }

    /// <summary>The live mesh renderers under <paramref name="t"/>, in tree order, without making a list.</summary>
    static void CollectMeshes(Worms.Engine.Transform t, List<MeshRenderer> into)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is MeshRenderer mr && !mr.IsDestroyed && mr.isActiveAndEnabled) into.Add(mr);
        for (int i = 0; i < t.childCount; i++) CollectMeshes(t.GetChild(i), into);
    }

    RenderTexture2D TargetFor(UIModelView view, int w, int h)
    {
        if (_targets.TryGetValue(view, out var t))
        {
            if (t.Texture.Width == w && t.Texture.Height == h) return t;
            Raylib.UnloadRenderTexture(t);
        }
        t = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        _targets[view] = t;
        return t;
    }

    /// <summary>Lays a view's texture into its rectangle on screen (window pixels).</summary>
    public void DrawInto(UIModelView view, Rectangle dest, Raylib_cs.Color tint)
    {
        if (!_targets.TryGetValue(view, out var t)) return;
        // render textures are stored upside down
        var src = new Rectangle(0, 0, t.Texture.Width, -t.Texture.Height);
        Rl.DrawTexturePro(t.Texture, src, dest, Vector2.Zero, 0f, tint);
    }

    public void Dispose()
    {
        foreach (var t in _targets.Values) Raylib.UnloadRenderTexture(t);
        _targets.Clear();
    }
}
