using System.Numerics;
using Raylib_cs;
using Worms.Engine;
using Color = Worms.Engine.Color;

namespace Worms.Desktop;

/// <summary>Particles (small lit shapes that shrink and fade) and trails (flat fading ribbons).</summary>
sealed class EffectsRenderer
{
    readonly MeshLibrary _meshes;
    readonly LitShader _lit;

    public EffectsRenderer(MeshLibrary meshes, LitShader lit)
    {
        _meshes = meshes;
        _lit = lit;
    }

    public int DrawParticles(List<ParticleEffect> effects, Vector3 eye)
    {
        int n = 0;
        Rlgl.DisableDepthMask();
        foreach (var fx in effects)
        {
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
        Rlgl.EnableDepthMask();
        return n;
    }

    public void DrawTrails(List<TrailRenderer> trails)
    {
        if (trails.Count == 0) return;
        float now = Time.time;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var tr in trails)
        {
            tr.Sample();
            var pts = tr.Points;
            if (pts.Count < 2) continue;
            Rlgl.CheckRenderBatchLimit(pts.Count * 6);
            Rlgl.Begin(DrawMode.Triangles);
            Vector3 prevL = default, prevR = default;
            Color prevC = default;
            for (int i = 0; i < pts.Count; i++)
            {
                var (pos, t) = pts[i];
                float age = tr.time > 1e-4f ? Math.Clamp((now - t) / tr.time, 0f, 1f) : 1f;
                float width = tr.startWidth + (tr.endWidth - tr.startWidth) * age;
                var c = Color.Lerp(tr.startColor, tr.endColor, age);
                var dir = pts[Math.Min(i + 1, pts.Count - 1)].pos - pts[Math.Max(i - 1, 0)].pos;
                dir.Y = 0;
                if (dir.LengthSquared() < 1e-8f) dir = Vector3.UnitZ;
                var side = Vector3.Normalize(new Vector3(dir.Z, 0, -dir.X)) * (width * 0.5f);
                var l = RlConvert.Pos(pos - side);
                var r = RlConvert.Pos(pos + side);
                if (i > 0)
                {
                    V(prevL, prevC); V(prevR, prevC); V(r, c);
                    V(prevL, prevC); V(r, c); V(l, c);
                }
                prevL = l; prevR = r; prevC = c;
            }
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    static void V(Vector3 p, Color c)
    {
        var k = RlConvert.Col(c);
        Rlgl.Color4ub(k.R, k.G, k.B, k.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
