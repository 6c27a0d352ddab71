using System.Numerics;
using Raylib_cs;
using Worms.Engine;
using Color = Worms.Engine.Color;

namespace Worms.Desktop;

/// <summary>Particles and trails. Particles are small lit shapes that shrink and fade; capsule-shaped ones are
/// glowing sparks, drawn as bright streaks along the way they move past their emitter. Trails are glowing
/// ribbons, full along the middle and soft at the edges.</summary>
sealed class EffectsRenderer
{
    readonly MeshLibrary _meshes;
    readonly LitShader _lit;
    /// <summary>
    /// Keyed by object identity, and each key keeps its effect alive until ForgetGoneEmitters drops
    /// it.
    /// </summary>
    readonly Dictionary<ParticleEffect, Emitter> _emitters = new(ReferenceEqualityComparer.Instance);

    /// <summary>Where an effect was last frame and how fast it was going.</summary>
    sealed class Emitter
    {
        public Vector3 Position, Velocity;
        public float Time;
        /// <summary>
        /// Value of _frame when the effect was last tracked; it tells both a gap in drawing and a
        /// stale record.
        /// </summary>
        public int Seen;
    }

    int _frame;

    const float StreakBlur = 0.09f;   // seconds of motion a spark's streak shows
    const float TrailCore = 0.45f;    // the part of a trail's width drawn at full strength

    public EffectsRenderer(MeshLibrary meshes, LitShader lit)
    {
        _meshes = meshes;
        _lit = lit;
    }

    public int DrawParticles(List<ParticleEffect> effects, Vector3 eye)
    {
        _frame++;
        int n = 0;
        Rl.DisableDepthMask();
        foreach (var fx in effects)
        {
            if (fx.shape == MeshShape.Capsule) continue;
            var mesh = fx.shape == MeshShape.Cube ? _meshes.Cube : _meshes.SphereLow;
            foreach (var p in fx.Particles)
            {
                float life = p.Life > 1e-4f ? Math.Clamp(p.Age / p.Life, 0f, 1f) : 1f;
                float size = p.Size * MathF.Sqrt(1f - life);
                if (size < 0.004f) continue;
                float alpha = p.Color.A * (1f - life * life);
                var pos = fx.WorldPosition(p);
                var spin = fx.shape == MeshShape.Cube ? Quaternion.CreateFromYawPitchRoll(p.Age * 5f, p.Age * 3f, 0f) : Quaternion.Identity;
                var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(spin) * Matrix4x4.CreateTranslation(pos);
                var look = new SurfaceLook(p.Color.WithAlpha(alpha), p.Color, MaterialPattern.Solid, 0.4f, 0.45f);
                SceneRenderer.DrawLit(_lit, mesh, world, look, SurfaceKind.Round, new Vector3(size));
                n++;
            }
        }
        n += DrawSparks(effects, eye);
        Rl.EnableDepthMask();
        ForgetGoneEmitters();
        return n;
    }

    // sparks add their light to what is behind them, so they glow on any floor without hiding the worm
    int DrawSparks(List<ParticleEffect> effects, Vector3 eye)
    {
        int n = 0;
        bool begun = false;
        foreach (var fx in effects)
        {
            if (fx.shape != MeshShape.Capsule) continue;
            var emitterVelocity = Track(fx);
            if (fx.Particles.Count == 0) continue;
            if (!begun)
            {
                Rl.DrawRenderBatchActive();
                Rl.DisableBackfaceCulling();
                Rl.BeginBlendMode(BlendMode.Additive);
                begun = true;
            }
            foreach (var p in fx.Particles)
            {
                float life = p.Life > 1e-4f ? Math.Clamp(p.Age / p.Life, 0f, 1f) : 1f;
                float size = p.Size * (1f - 0.6f * life);
                float alpha = p.Color.A * (1f - life) * MathF.Min(1f, life * 12f + 0.3f);
                if (size < 0.004f || alpha < 0.01f) continue;
                var pos = RlConvert.Pos(fx.WorldPosition(p));
                // the streak shows the spark's motion as seen riding along with its emitter
                var motion = RlConvert.Dir(p.Velocity - emitterVelocity);
                DrawStreak(pos, motion, size, eye, p.Color, alpha);
                n++;
            }
        }
        if (begun)
        {
            Rl.DrawRenderBatchActive();
            Rl.EndBlendMode();
            Rl.EnableBackfaceCulling();
        }
        return n;
    }

    /// <summary>A soft spindle facing the eye: brightest just behind its head, fading out to its tail and sides.</summary>
    static void DrawStreak(Vector3 pos, Vector3 motion, float size, Vector3 eye, Color color, float alpha)
    {
        var toEye = eye - pos;
        if (toEye.LengthSquared() < 1e-8f) return;
        toEye = Vector3.Normalize(toEye);
        // only the part of the motion across the view makes a visible streak
        var across = motion - toEye * Vector3.Dot(motion, toEye);
        float speed = across.Length();
        var dir = speed > 1e-4f ? across / speed : Vector3.Normalize(Vector3.Cross(toEye, Vector3.UnitY));
        if (float.IsNaN(dir.X)) dir = Vector3.UnitX;
        float length = size * 1.2f + speed * StreakBlur;
        var side = Vector3.Normalize(Vector3.Cross(dir, toEye)) * (size * 0.5f);
        var head = pos + dir * (size * 0.5f);
        var core = pos;
        var tail = pos - dir * length;
        var mid = pos - dir * (length * 0.25f);

        var hot = Color.Lerp(color, Color.White, 0.55f);
        var k = RlConvert.Col(hot, alpha);
        var c = RlConvert.Col(color, alpha * 0.65f);
        var none = RlConvert.Col(color, 0f);
        Rl.CheckRenderBatchLimit(12);
        Rl.Begin(DrawMode.Triangles);
        Tri(core, k, head, none, mid + side, none);
        Tri(core, k, mid + side, none, mid, c);
        Tri(core, k, mid, c, mid - side, none);
        Tri(core, k, mid - side, none, head, none);
        Tri(mid, c, mid + side, none, tail, none);
        Tri(mid, c, tail, none, mid - side, none);
        Rl.End();
    }

    static void Tri(Vector3 a, Raylib_cs.Color ca, Vector3 b, Raylib_cs.Color cb, Vector3 c, Raylib_cs.Color cc)
    {
        Vertex(a, ca); Vertex(b, cb); Vertex(c, cc);
    }

    static void Vertex(Vector3 p, Raylib_cs.Color c) => Rl.Vertex(p, c);

    // the emitter's velocity in world units per second, smoothed over a few frames
    Vector3 Track(ParticleEffect fx)
    {
        var pos = fx.transform.position;
        float now = Time.time;
        if (!_emitters.TryGetValue(fx, out var e))
        {
            _emitters[fx] = new Emitter { Position = pos, Time = now, Seen = _frame };
            return Vector3.Zero;
        }
        float dt = now - e.Time;
        // After more than two frames unseen, the distance covered says nothing about current
        // speed, so the velocity restarts at zero.
        bool jumped = _frame - e.Seen > 2;
        // When time has stood still, the old position and velocity are kept, which avoids dividing
        // by zero.
        if (dt > 1e-4f)
        {
            var v = (pos - e.Position) / dt;
            // Above 20 units per second (400 squared) the move is taken for a teleport. Otherwise
            // 35% of the gap is closed per update: a steady 10 from rest reads 3.5, then about
            // 5.8.
            e.Velocity = jumped || v.LengthSquared() > 400f ? Vector3.Zero : Vector3.Lerp(e.Velocity, v, 0.35f);
            e.Position = pos;
            e.Time = now;
        }
        e.Seen = _frame;
        return e.Velocity;
    }

    /// <summary>
    /// Scratch list reused between sweeps; the keys are gathered first and removed once the
    /// enumeration is over.
    /// </summary>
    readonly List<ParticleEffect> _gone = new();

    void ForgetGoneEmitters()
    {
        // Small tables aren't swept, so a few stale records may stay; from 32 on, those unseen for
        // over 120 frames go.
        if (_emitters.Count < 32) return;
        _gone.Clear();
        foreach (var kv in _emitters)
            if (_frame - kv.Value.Seen > 120) _gone.Add(kv.Key);
        foreach (var fx in _gone) _emitters.Remove(fx);
    }

    public void DrawTrails(List<TrailRenderer> trails)
    {
        if (trails.Count == 0) return;
        float now = Time.time;
        Rl.DrawRenderBatchActive();
        Rl.DisableDepthMask();
        Rl.DisableBackfaceCulling();
        Rl.BeginBlendMode(BlendMode.Additive);
        // four edges across the ribbon: outer left, inner left, inner right, outer right
        Span<Vector3> prev = stackalloc Vector3[4];
        Span<Vector3> cur = stackalloc Vector3[4];
        foreach (var tr in trails)
        {
            tr.Sample();
            var pts = tr.Points;
            if (pts.Count < 2) continue;
            Rl.CheckRenderBatchLimit(pts.Count * 18);
            Rl.Begin(DrawMode.Triangles);
            Raylib_cs.Color prevC = default, prevEdge = default;
            for (int i = 0; i < pts.Count; i++)
            {
                var (pos, t) = pts[i];
                float age = tr.time > 1e-4f ? Math.Clamp((now - t) / tr.time, 0f, 1f) : 1f;
                float width = tr.startWidth + (tr.endWidth - tr.startWidth) * age;
                var col = Color.Lerp(tr.startColor, tr.endColor, age);
                // the newest point sits under its emitter: ease the ribbon in rather than start it square
                if (i == pts.Count - 1) col = col.WithAlpha(col.A * 0.5f);
                var dir = pts[Math.Min(i + 1, pts.Count - 1)].pos - pts[Math.Max(i - 1, 0)].pos;
                dir.Y = 0;
                if (dir.LengthSquared() < 1e-8f) dir = Vector3.UnitZ;
                var side = Vector3.Normalize(new Vector3(dir.Z, 0, -dir.X)) * (width * 0.5f);
                cur[0] = RlConvert.Pos(pos - side);
                cur[1] = RlConvert.Pos(pos - side * TrailCore);
                cur[2] = RlConvert.Pos(pos + side * TrailCore);
                cur[3] = RlConvert.Pos(pos + side);
                var c = RlConvert.Col(col);
                var edge = RlConvert.Col(col, 0f);
                if (i > 0)
                {
                    Quad(prev[0], prevEdge, prev[1], prevC, cur[1], c, cur[0], edge);
                    Quad(prev[1], prevC, prev[2], prevC, cur[2], c, cur[1], c);
                    Quad(prev[2], prevC, prev[3], prevEdge, cur[3], edge, cur[2], c);
                }
                cur.CopyTo(prev);
                prevC = c;
                prevEdge = edge;
            }
            Rl.End();
        }
        Rl.DrawRenderBatchActive();
        Rl.EndBlendMode();
        Rl.EnableBackfaceCulling();
        Rl.EnableDepthMask();
    }

    /// <summary>
    /// Corners must go round the outline in order, as the quad is split along the line from a to c.
    /// </summary>
    static void Quad(Vector3 a, Raylib_cs.Color ca, Vector3 b, Raylib_cs.Color cb, Vector3 c, Raylib_cs.Color cc, Vector3 d, Raylib_cs.Color cd)
    {
        Tri(a, ca, b, cb, c, cc);
        Tri(a, ca, c, cc, d, cd);
    }
}
