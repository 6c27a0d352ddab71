using System.Numerics;
using Raylib_cs;

namespace Worms.Desktop;

/// <summary>Soft round shadows under round things, drawn straight onto the floor in one call. Each disc is a
/// quad of the floor itself, drawn with the floor's own surface and darkened towards its middle; the quads are
/// blended by keeping the darker colour, so where discs overlap (a worm's chain of spheres) the shadow stays as
/// dark as its darkest disc instead of adding up.</summary>
sealed unsafe class BlobShadows : IDisposable
{
    const int GlMin = 0x8007, GlOne = 1;
    const float Strength = 0.45f;
    const int Capacity = 4096;   // discs per frame; more are dropped (farthest from nothing in particular: the last added)

    struct Disc { public Vector3 Centre; public float Radius, Alpha; }

    readonly Disc[] _discs = new Disc[Capacity];
    int _count;
    Mesh _mesh;
    bool _uploaded;

    public void Clear() => _count = 0;

    public int Count => _count;

    /// <summary>Adds a caster: world centre, radius, and the floor height it falls on.</summary>
    public void Add(Vector3 worldCentre, float radius, float floorY, Vector3 sunDir)
    {
        if (_count >= Capacity) return;
        float height = worldCentre.Y - floorY;
        if (radius < 0.01f || height < -radius * 0.5f) return;
        float lift = MathF.Max(0f, height - radius);
        float alpha = Strength * Math.Clamp(1f - lift / (radius * 6f + 1.5f), 0f, 1f);
        if (alpha <= 0.01f) return;
        // slide the disc a little away from the sun, as a real shadow would
        var d = sunDir.Y < -0.2f ? sunDir / -sunDir.Y : new Vector3(0, -1, 0);
        var shift = new Vector3(d.X, 0, d.Z) * (radius * 0.3f + MathF.Min(lift * 0.6f, radius * 1.5f));
        ref var disc = ref _discs[_count++];
        disc.Centre = new Vector3(worldCentre.X, floorY, worldCentre.Z) + shift;
        disc.Radius = radius * (1.35f + 0.1f * lift);
        disc.Alpha = alpha;
    }

    /// <summary>Draws the discs onto the floor drawn with <paramref name="floorWorld"/> (its object-to-world matrix
    /// in our axes) and <paramref name="material"/> (the floor's surface, already set up). Call inside the 3D
    /// mode, right after the floor.</summary>
    public void Draw(in Matrix4x4 floorWorld, Raylib_cs.Material material, Action<bool> shadowMode)
    {
        if (_count == 0) return;
        if (!Matrix4x4.Invert(floorWorld, out var toLocal)) return;
        Ensure();
        var v = _mesh.Vertices;
        var uv = _mesh.TexCoords;
        var col = _mesh.Colors;
        for (int i = 0; i < _count; i++)
        {
            ref var disc = ref _discs[i];
            float r = disc.Radius;
            byte a = (byte)Math.Clamp((int)(disc.Alpha * 255f), 0, 255);
            for (int k = 0; k < 4; k++)
            {
                float sx = k is 0 or 1 ? -1f : 1f, sz = k is 0 or 3 ? -1f : 1f;
                var local = Vector3.Transform(disc.Centre + new Vector3(sx * r, 0f, sz * r), toLocal);
                int vi = i * 4 + k;
                // into the mesh's (mirrored) axes, onto the floor's own plane
                v[vi * 3] = -local.X; v[vi * 3 + 1] = 0f; v[vi * 3 + 2] = local.Z;
                uv[vi * 2] = sx; uv[vi * 2 + 1] = sz;
                col[vi * 4] = 0; col[vi * 4 + 1] = 0; col[vi * 4 + 2] = 0; col[vi * 4 + 3] = a;
            }
        }
        int verts = _count * 4;
        Rl.UpdateMeshBuffer(_mesh, 0, v, verts * 3 * sizeof(float), 0);
        Rl.UpdateMeshBuffer(_mesh, 1, uv, verts * 2 * sizeof(float), 0);
        Rl.UpdateMeshBuffer(_mesh, 3, col, verts * 4, 0);
        var draw = _mesh;
        draw.TriangleCount = _count * 2;

        Rl.DrawRenderBatchActive();
        Rl.DisableDepthTest();
        Rl.DisableDepthMask();
        Rl.DisableBackfaceCulling();
        Rl.SetBlendFactors(GlOne, GlOne, GlMin);
        Rl.BeginBlendMode(BlendMode.Custom);
        shadowMode(true);
        Rl.DrawMesh(draw, material, RlConvert.Model(floorWorld), SurfaceKind.Floor, draw.TriangleCount);
        shadowMode(false);
        Rl.EndBlendMode();
        Rl.EnableBackfaceCulling();
        Rl.EnableDepthMask();
        Rl.EnableDepthTest();
    }

    void Ensure()
    {
        if (_uploaded) return;
        int verts = Capacity * 4;
        var mesh = new Mesh { VertexCount = verts, TriangleCount = Capacity * 2 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(verts * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(verts * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(verts * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(verts * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(Capacity * 6 * sizeof(ushort)));
        for (int i = 0; i < verts; i++)
        {
            mesh.Normals[i * 3] = 0f; mesh.Normals[i * 3 + 1] = 1f; mesh.Normals[i * 3 + 2] = 0f;
        }
        // 16-bit indices reach 65 536 vertices: 16 384 quads, more than the capacity
        for (int q = 0; q < Capacity; q++)
        {
            ushort b = (ushort)(q * 4);
            // wound to face up, like the floor: the surface is lit as the floor's own front side
            mesh.Indices[q * 6] = b; mesh.Indices[q * 6 + 1] = (ushort)(b + 2); mesh.Indices[q * 6 + 2] = (ushort)(b + 1);
            mesh.Indices[q * 6 + 3] = b; mesh.Indices[q * 6 + 4] = (ushort)(b + 3); mesh.Indices[q * 6 + 5] = (ushort)(b + 2);
        }
        Raylib.UploadMesh(ref mesh, true);
        _mesh = mesh;
        _uploaded = true;
    }

    public void Dispose()
    {
        if (_uploaded) Raylib.UnloadMesh(_mesh);
        _uploaded = false;
    }
}
