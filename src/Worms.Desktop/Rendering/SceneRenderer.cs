using System.Numerics;
using Raylib_cs;
using Worms.Engine;
using Camera = Worms.Engine.Camera;
using Color = Worms.Engine.Color;

namespace Worms.Desktop;

/// <summary>Draws the 3D scene: every live mesh renderer with our lit shader, blob shadows on the floor,
/// particles and trails, and the floating world labels on top.</summary>
sealed class SceneRenderer : IDisposable
{
    readonly MeshLibrary _meshes;
    readonly IconModels _icons;
    readonly LitShader _lit;
    readonly BlobShadows _shadows = new();
    readonly EffectsRenderer _effects;
    readonly WorldTextRenderer _labels;

    // each mesh renderer with the slot of its pose
    readonly List<(MeshRenderer r, int pose)> _floors = new();
    readonly List<(MeshRenderer r, int pose)> _opaque = new();
    readonly List<(MeshRenderer r, int pose, float depth)> _decals = new();      // see-through planes lying on the floor
    readonly List<(MeshRenderer r, int pose, float depth)> _transparent = new();
    readonly RendererPoses _poses = new();
    readonly List<ParticleEffect> _particles = new();
    readonly List<TrailRenderer> _trails = new();
    readonly List<SplineMesh> _tubes = new();
    readonly TubeMeshes _tubeMeshes = new();

    Vector3 _eye, _fwd;
    float _pxPerUnit;   // screen pixels per world unit at distance 1 (or flat, for orthographic views)
    bool _ortho;

    static readonly Vector3 DefaultSun = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    public int LastDrawCount { get; private set; }
    /// <summary>Mesh renderers of the last frame left out because the camera could not see them.</summary>
    public int LastCulledCount { get; private set; }

    ViewFrustum _frustum;
    /// <summary>World units added round every mesh before it is tested against the view: its blob shadow, thrown a
    /// little way along the sun, may reach into the picture when the mesh does not.</summary>
    const float CullMargin = 1.0f;

    /// <summary>The interface's plates, which world labels keep out from under.</summary>
    public InterfacePlates Plates { set => _labels.Plates = value; }

    public SceneRenderer(Fonts fonts, TextDrawer text)
    {
        _meshes = new MeshLibrary();
        _icons = new IconModels(_meshes);
        _lit = new LitShader();
        _effects = new EffectsRenderer(_meshes, _lit);
        _labels = new WorldTextRenderer(text);
    }

    /// <summary>Builds the Raylib camera for an engine camera, moved by <paramref name="shake"/> (world units).</summary>
    public static Camera3D ToRaylib(Camera cam, Vector3 shake)
    {
        var t = cam.transform;
        var pos = RlConvert.Pos(t.position + shake);
        var fwd = RlConvert.Dir(t.forward);
        var up = RlConvert.Dir(t.up);
        return new Camera3D
        {
            Position = pos,
            Target = pos + fwd,
            Up = up,
            FovY = cam.orthographic ? cam.orthographicSize * 2f : Math.Clamp(cam.fieldOfView, 1f, 170f),
            Projection = cam.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    /// <summary>Draws the scene seen by <paramref name="cam"/>. Call between BeginDrawing and EndDrawing,
    /// after clearing; <paramref name="width"/> and <paramref name="height"/> are the render size.</summary>
    public void Draw(Camera cam, Vector3 shake, int width, int height)
    {
        if (cam == null) return;
        var view = ToRaylib(cam, shake);
        _eye = view.Position;
        _fwd = Vector3.Normalize(view.Target - view.Position);
        _ortho = cam.orthographic;
        _pxPerUnit = _ortho ? height / Math.Max(1e-3f, view.FovY) : height * 0.5f / MathF.Tan(view.FovY * 0.5f * MathF.PI / 180f);
        // in Raylib's axes, as the view itself
        _frustum = new ViewFrustum(view.Position, view.Target, view.Up, view.FovY, view.Projection == CameraProjection.Orthographic,
            height > 0 ? (float)width / height : 1f, Math.Max(0.01f, cam.nearClipPlane));
        _poses.BeginFrame();
        CollectFloors();

        var sun = Light.Sun;
        var sunDir = sun != null ? Vector3.Normalize(sun.transform.forward) : DefaultSun;
        if (float.IsNaN(sunDir.X)) sunDir = DefaultSun;
        var sunColor = sun != null ? RlConvert.Rgb(sun.color) * Math.Max(0f, sun.intensity) : Vector3.One;
        var ambient = sun != null ? RlConvert.Rgb(sun.ambient) : new Vector3(0.35f, 0.38f, 0.45f);
        float floorY = _floors.Count > 0 ? _poses.At(_floors[0].pose).Position.Y : 0f; // the lowest-ordered solid floor
        Rl.SetClipPlanes(Math.Max(0.01f, cam.nearClipPlane), Math.Max(cam.nearClipPlane + 1f, cam.farClipPlane));

        int draws = 0;
        Rl.BeginMode3D(view);
        _lit.SetFrame(RlConvert.Dir(sunDir), sunColor, ambient, view.Position, Time.time);
        foreach (var (r, pose) in _floors) draws += DrawRenderer(r, _poses.At(pose));
        FramePhases.Mark("floor");
        // the floor, the largest share of the picture's pixels, goes to the driver first: a software renderer fills
        // it on its own threads while this one gathers the rest of the scene
        Rl.Submit();
        Collect(view);
        _shadows.Clear();
        foreach (var (r, pose) in _opaque) AddShadow(r, _poses.At(pose), floorY, sunDir);
        foreach (var (r, pose, _) in _transparent) AddShadow(r, _poses.At(pose), floorY, sunDir);
        foreach (var t in _tubes) AddTubeShadows(t, floorY, sunDir);
        if (_floors.Count > 0) DrawShadows(_floors[0].r, _poses.At(_floors[0].pose));
        FramePhases.Mark("shadows");
        Rl.Submit();

        // see-through surfaces are tested against the depth of what is already drawn but leave no depth of
        // their own, so nothing drawn after them (what lies inside a bubble, sparks) is cut away behind them;
        // halos and auras lie on the floor, so they go down before anything that stands on it
        draws += DrawSeeThrough(_decals);
        FramePhases.Mark("decals");
        foreach (var (r, pose) in _opaque) draws += DrawRenderer(r, _poses.At(pose));
        foreach (var t in _tubes) draws += DrawTube(t);
        FramePhases.Mark("meshes");
        _effects.DrawTrails(_trails);
        draws += DrawSeeThrough(_transparent);
        draws += _effects.DrawParticles(_particles, view.Position);
        Rl.EndMode3D();
        FramePhases.Mark("effects");
        LastDrawCount = draws;
        _tubeMeshes.EndFrame();
        _lastCam = cam;
        _lastView = view;
    }

    Camera _lastCam;
    Camera3D _lastView;

    /// <summary>The floating world labels of the scene last drawn, over a window of <paramref name="width"/> ×
    /// <paramref name="height"/>: drawn after the world, at the window's own resolution, so they stay sharp at
    /// any render scale.</summary>
    public void DrawLabels(int width, int height)
    {
        if (_lastCam == null) return;
        _labels.Draw();
        _lastCam = null;
        FramePhases.Mark("labels");
    }

    readonly List<WorldText> _labelsToLay = new();

    /// <summary>Lays out the floating world labels <see cref="DrawLabels"/> will draw this frame, seen by
    /// <paramref name="cam"/> moved by <paramref name="shake"/> over a window of <paramref name="width"/> ×
    /// <paramref name="height"/>, and puts new ones into their textures: call before anything of the frame is drawn.</summary>
    public void LayLabels(Camera cam, Vector3 shake, int width, int height)
    {
        _labelsToLay.Clear();
        if (cam == null) return;
        var all = RenderRegistry.All;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not WorldText wt) continue;
            if (wt.IsDestroyed || !wt.isActiveAndEnabled) continue;
            if (wt.gameObject.layer == UIModelView.Layer) continue;
            _labelsToLay.Add(wt);
        }
        _labels.Layout(_labelsToLay, cam, ToRaylib(cam, shake), width, height);
        FramePhases.Mark("label layout");
    }

    /// <summary>Draws only <paramref name="renderers"/>, lit from <paramref name="lightDir"/>, without shadows,
    /// into the current target (a model view's texture of height <paramref name="height"/>).</summary>
    internal void DrawIsolated(Camera3D view, List<MeshRenderer> renderers, int height, Vector3 lightDir)
    {
        _eye = view.Position;
        _fwd = Vector3.Normalize(view.Target - view.Position);
        _ortho = false;
        _pxPerUnit = height * 0.5f / MathF.Tan(view.FovY * 0.5f * MathF.PI / 180f);
        Rl.SetClipPlanes(0.05f, 200f);
        Rl.BeginMode3D(view);
        _lit.SetFrame(RlConvert.Dir(Vector3.Normalize(lightDir)), new Vector3(1.05f), new Vector3(0.5f, 0.52f, 0.6f), view.Position, Time.time);
        foreach (var r in renderers) DrawRenderer(r, RendererPoses.Work(r)); // few, and not kept: they come and go with their screens
        Rl.EndMode3D();
    }

    /// <summary>The blob shadows, drawn onto the floor with the floor's own surface.</summary>
    void DrawShadows(MeshRenderer floor, in RendererPoses.Pose pose)
    {
        if (_shadows.Count == 0) return;
        var look = SurfaceLook.Of(floor.material);
        var (_, fit) = _meshes.For(floor.shape, floor.size);
        var world = fit * ShapeMatrix(floor, pose);
        var extent = pose.Extent;
        int pattern = (int)look.Pattern;
        var material = _lit.SetSurface(RlConvert.Vec(look.Base), RlConvert.Vec(look.Accent), pattern, SurfaceKind.Floor, extent, look.Gloss, look.Emission);
        _shadowMode ??= on => _lit.SetShadowMode(_shadowPattern, on);
        _shadowPattern = pattern;
        _shadows.Draw(world, material, _shadowMode);
    }

    Action<bool> _shadowMode;
    int _shadowPattern;

    /// <summary>The solid floor planes, the lowest sorting order first.</summary>
    void CollectFloors()
    {
        _floors.Clear();
        var all = RenderRegistry.All;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not MeshRenderer mr || mr.shape != MeshShape.Plane) continue;
            if (mr.IsDestroyed || !mr.isActiveAndEnabled || mr.gameObject.layer == UIModelView.Layer) continue;
            if (IsSeeThrough(mr.material)) continue;
            _floors.Add((mr, _poses.SlotOf(mr)));
        }
        // stable insertion sort, so floors with the same order keep theirs from frame to frame (there are few)
        for (int i = 1; i < _floors.Count; i++)
        {
            var f = _floors[i];
            int j = i - 1;
            while (j >= 0 && _floors[j].r.sortingOrder > f.r.sortingOrder) { _floors[j + 1] = _floors[j]; j--; }
            _floors[j + 1] = f;
        }
    }

    /// <summary>Everything else the scene draws (the solid floors are gathered first, by <see cref="CollectFloors"/>).</summary>
    void Collect(Camera3D view)
    {
        _opaque.Clear(); _decals.Clear(); _transparent.Clear();
        _particles.Clear(); _trails.Clear(); _tubes.Clear();
        var fwd = Vector3.Normalize(view.Target - view.Position);
        var all = RenderRegistry.All;
        int culled = 0;
        for (int i = 0; i < all.Count; i++)
        {
            var b = all[i]; // live: the registry's list is compacted when read
            if (b.IsDestroyed || !b.isActiveAndEnabled) continue;
            if (b.gameObject.layer == UIModelView.Layer) continue; // drawn by the interface's model views only
            switch (b)
            {
                case MeshRenderer mr:
                {
                    if (mr.shape == MeshShape.Plane && !IsSeeThrough(mr.material)) break; // a floor, drawn already
                    int slot = _poses.SlotOf(mr);
                    ref readonly var pose = ref _poses.At(slot);
                    if (mr.shape != MeshShape.Plane && !InView(pose)) { culled++; break; }
                    if (!IsSeeThrough(mr.material))
                    {
                        _opaque.Add((mr, slot));
                        break;
                    }
                    float depth = Vector3.Dot(RlConvert.Pos(pose.Position) - view.Position, fwd);
                    if (mr.shape == MeshShape.Plane) _decals.Add((mr, slot, depth));
                    else _transparent.Add((mr, slot, depth));
                    break;
                }
                case ParticleEffect pe: _particles.Add(pe); break;
                case TrailRenderer tr: _trails.Add(tr); break;
                case SplineMesh sm: _tubes.Add(sm); break;
            }
        }
        LastCulledCount = culled;
        SortByProgram(_opaque);
    }

    readonly List<(long key, int order, (MeshRenderer r, int pose) item)> _keyed = new();

    /// <summary>Orders solid meshes by shader program (the surface's pattern), then by material, so consecutive draws
    /// share their program and most of their surface values: fewer program switches and uniform uploads. Solid
    /// meshes are depth-tested, so their order does not change the picture.</summary>
    void SortByProgram(List<(MeshRenderer r, int pose)> list)
    {
        _keyed.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var m = list[i].r.material;
            long pattern = m != null ? (long)m.pattern : 0;
            long id = m != null ? (uint)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(m) : 0;
            _keyed.Add(((pattern << 32) | id, i, list[i]));
        }
        _keyed.Sort(ByKey);
        for (int i = 0; i < list.Count; i++) list[i] = _keyed[i].item;
    }

    static readonly Comparison<(long key, int order, (MeshRenderer r, int pose) item)> ByKey =
        (a, b) => a.key != b.key ? a.key.CompareTo(b.key) : a.order.CompareTo(b.order);

    /// <summary>Whether the camera may see the mesh or its shadow: its bounding sphere (the box round its shape,
    /// at its offset), widened by <see cref="CullMargin"/>, against the view.</summary>
    bool InView(in RendererPoses.Pose pose)
    {
        float radius = 0.5f * pose.Extent.Length() * (1f + 0.16f); // the eating swell included
        return _frustum.Sees(RlConvert.Pos(pose.Centre), radius + CullMargin);
    }

    /// <summary>Draws see-through renderers from the farthest to the nearest without writing depth.</summary>
    int DrawSeeThrough(List<(MeshRenderer r, int pose, float depth)> list)
    {
        if (list.Count == 0) return 0;
        list.Sort(FarFirst);
        int draws = 0;
        Rl.DrawRenderBatchActive();
        Rl.DisableDepthMask();
        foreach (var (r, pose, _) in list) draws += DrawRenderer(r, _poses.At(pose));
        Rl.EnableDepthMask();
        return draws;
    }

    static readonly Comparison<(MeshRenderer r, int pose, float depth)> FarFirst =
        (a, b) => a.r.sortingOrder != b.r.sortingOrder ? a.r.sortingOrder.CompareTo(b.r.sortingOrder) : b.depth.CompareTo(a.depth);

    static bool IsSeeThrough(Worms.Engine.Material m)
        => m != null && (m.color.A < 0.995f || (m.pattern != MaterialPattern.Solid && m.accent.A < 0.995f));

    void AddShadow(MeshRenderer r, in RendererPoses.Pose pose, float floorY, Vector3 sunDir)
    {
        if (!r.castShadow) return;
        if (r.shape is MeshShape.Cube or MeshShape.Plane) return;
        float radius = 0.5f * MathF.Max(pose.Extent.X, pose.Extent.Z);
        if (r.shape == MeshShape.Icon) radius *= 0.8f;
        _shadows.Add(pose.Centre, radius, floorY, sunDir);
    }

    /// <summary>Object-to-world matrix of a renderer's shape (before the mesh's own fit).</summary>
    static Matrix4x4 ShapeMatrix(MeshRenderer r, in RendererPoses.Pose pose)
    {
        float pulse = EatPulse(r);
        if (pulse == 1f) return pose.Shape;
        return Matrix4x4.CreateScale(pose.Size * pulse) * Matrix4x4.CreateTranslation(pose.Offset) * pose.Trs;
    }

    // a short swell of the head while it eats
    static float EatPulse(MeshRenderer r)
    {
        var anim = r.gameObject.GetComponent<Animator>();
        if (anim == null || anim.currentState != "Eat") return 1f;
        float k = anim.StateTime * Math.Max(0.1f, anim.speed) / 0.28f;
        return k is >= 0f and < 1f ? 1f + 0.16f * MathF.Sin(MathF.PI * k) : 1f;
    }

    int DrawRenderer(MeshRenderer r, in RendererPoses.Pose pose)
    {
        var look = SurfaceLook.Of(r.material);
        var shape = ShapeMatrix(r, pose);
        var extent = pose.Extent;
        float px = ScreenRadius(shape.Translation, MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)) * 0.5f);
        if (r.shape == MeshShape.Icon)
        {
            var parts = _icons.Get(r.icon);
            foreach (var part in parts)
            {
                var m = _meshes.IsSphere(part.Mesh) ? _meshes.SphereFor(px * 0.6f) : part.Mesh;
                DrawMesh(m, part.Local * shape, look.ForIcon(part), SurfaceKind.Round, extent);
            }
            return parts.Length;
        }
        var (mesh, fit) = _meshes.For(r.shape, r.size);
        if (r.shape == MeshShape.Sphere) mesh = _meshes.SphereFor(px);
        var kind = r.shape switch { MeshShape.Plane => SurfaceKind.Floor, MeshShape.Cube => SurfaceKind.Box, _ => SurfaceKind.Round };
        DrawMesh(mesh, fit * shape, look, kind, extent);
        return 1;
    }

    /// <summary>Draws a spline tube from its dynamic mesh (vertices already in world space).</summary>
    int DrawTube(SplineMesh t)
    {
        if (!_tubeMeshes.Prepare(t, out var mesh)) return 0;
        var s = t.channels.Count > 0 && t.channels[0].meshes.Count > 0 ? t.channels[0].meshes[0].scale : Vector3.One;
        float d = 2f * t.radius * MathF.Max(s.X, s.Y);
        DrawMesh(mesh, Matrix4x4.Identity, SurfaceLook.Of(t.material), SurfaceKind.Tube, new Vector3(d, d, t.LastBuilt.Length));
        return 1;
    }

    // a tube casts a row of soft blobs along its points
    void AddTubeShadows(SplineMesh t, float floorY, Vector3 sunDir)
    {
        if (!t.castShadow) return;
        var spline = t.spline ?? t.GetComponent<Spline>();
        if (spline == null) return;
        var s = t.channels.Count > 0 && t.channels[0].meshes.Count > 0 ? t.channels[0].meshes[0].scale : Vector3.One;
        int n = spline.PointCount;
        int step = n > 40 ? 2 : 1;
        for (int i = 0; i < n; i += step)
            _shadows.Add(spline.GetPoint(i).position, t.radius * s.X * spline.GetEffectiveSize(i) * 1.1f, floorY, sunDir);
    }

    float ScreenRadius(Vector3 worldCentre, float worldRadius)
    {
        if (_ortho) return worldRadius * _pxPerUnit;
        float depth = Vector3.Dot(RlConvert.Pos(worldCentre) - _eye, _fwd);
        return worldRadius * _pxPerUnit / MathF.Max(depth, 0.1f);
    }

    internal void DrawMesh(Mesh mesh, Matrix4x4 world, in SurfaceLook look, SurfaceKind kind, Vector3 extent)
        => DrawLit(_lit, mesh, world, look, kind, extent);

    internal static void DrawLit(LitShader lit, Mesh mesh, Matrix4x4 world, in SurfaceLook look, SurfaceKind kind, Vector3 extent)
    {
        var material = lit.SetSurface(RlConvert.Vec(look.Base), RlConvert.Vec(look.Accent), (int)look.Pattern, kind, extent, look.Gloss, look.Emission);
        bool flipped = world.GetDeterminant() < 0f;
        if (flipped) Rl.DisableBackfaceCulling();
        Rl.DrawMesh(mesh, material, RlConvert.Model(world), kind);
        if (flipped) Rl.EnableBackfaceCulling();
    }

    static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    public void Dispose()
    {
        _shadows.Dispose();
        _tubeMeshes.Dispose();
        _labels.Dispose();
        _lit.Dispose();
        _meshes.Dispose();
    }
}
