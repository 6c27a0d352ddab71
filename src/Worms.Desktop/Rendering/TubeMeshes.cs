using System.Numerics;
using Raylib_cs;
using Worms.Engine;

namespace Worms.Desktop;

/// <summary>
/// GPU meshes of the spline tubes. Each tube keeps one dynamic mesh whose buffers are updated in place every frame
/// it is drawn; new buffers are made only when the tube outgrows them. Positions and normals are mirrored into
/// Raylib's axes as they are copied, and the triangle corners swapped to match.
/// </summary>
sealed unsafe class TubeMeshes : IDisposable
{
    sealed class Gpu
    {
        public Mesh Mesh;
        public int VertexCapacity, IndexCapacity;
        public int Rings = -1, RingVertices = -1;
        public int LastFrame;
    }

    readonly Dictionary<SplineMesh, Gpu> _gpu = new(ReferenceEqualityComparer.Instance);
    readonly List<SplineMesh> _stale = new();
    int _frame;

    /// <summary>Tubes with a GPU mesh now.</summary>
    public int Count => _gpu.Count;

    // what the benchmark reads: time spent bringing tubes up to date, how many, how many vertices
    public static double PrepareSeconds { get; private set; }
    public static long Prepared { get; private set; }
    public static long PreparedVertices { get; private set; }

    public static void ResetTiming()
    {
        PrepareSeconds = 0;
        Prepared = PreparedVertices = 0;
    }

    /// <summary>Brings the tube's GPU mesh up to date and returns it (with only the used triangles counted), or
    /// false when there is nothing to draw.</summary>
    public bool Prepare(SplineMesh tube, out Mesh mesh)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        bool ok = PrepareNow(tube, out mesh);
        PrepareSeconds += System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalSeconds;
        return ok;
    }

    bool PrepareNow(SplineMesh tube, out Mesh mesh)
    {
        var d = tube.GetMesh();
        mesh = default;
        if (d.VertexCount == 0 || d.TriangleCount == 0) return false;
        Prepared++;
        PreparedVertices += d.VertexCount;
        if (!_gpu.TryGetValue(tube, out var g))
        {
            g = new Gpu();
            _gpu[tube] = g;
        }
        g.LastFrame = _frame;
        if (g.VertexCapacity < d.VertexCount || g.IndexCapacity < d.TriangleCount * 3) Allocate(g, d);
        Copy(g, d);
        mesh = g.Mesh;
        mesh.TriangleCount = d.TriangleCount;
        return true;
    }

    void Allocate(Gpu g, TubeMeshData d)
    {
        if (g.VertexCapacity > 0) Raylib.UnloadMesh(g.Mesh);
        int verts = Math.Max(d.VertexCapacity, d.VertexCount);
        int idx = Math.Max(d.indices.Length, d.TriangleCount * 3);
        var m = new Mesh { VertexCount = verts, TriangleCount = idx / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(verts * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(verts * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(verts * 2 * sizeof(float)));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(idx * sizeof(ushort)));
        new Span<float>(m.Vertices, verts * 3).Clear();
        new Span<float>(m.Normals, verts * 3).Clear();
        new Span<float>(m.TexCoords, verts * 2).Clear();
        new Span<ushort>(m.Indices, idx).Clear();
        Raylib.UploadMesh(ref m, true);
        g.Mesh = m;
        g.VertexCapacity = verts;
        g.IndexCapacity = idx;
        g.Rings = g.RingVertices = -1;
    }

    static void Copy(Gpu g, TubeMeshData d)
    {
        var m = g.Mesh;
        int n = d.VertexCount;
        fixed (float* src = d.positions)
        fixed (float* nsrc = d.normals)
        {
            for (int i = 0; i < n * 3; i += 3)
            {
                m.Vertices[i] = -src[i];
                m.Vertices[i + 1] = src[i + 1];
                m.Vertices[i + 2] = src[i + 2];
                m.Normals[i] = -nsrc[i];
                m.Normals[i + 1] = nsrc[i + 1];
                m.Normals[i + 2] = nsrc[i + 2];
            }
        }
        new ReadOnlySpan<float>(d.uvs, 0, n * 2).CopyTo(new Span<float>(m.TexCoords, n * 2));
        Rl.UpdateMeshBuffer(m, Mesh.VboIdIndexVertices, m.Vertices, n * 3 * sizeof(float), 0);
        Rl.UpdateMeshBuffer(m, Mesh.VboIdIndexTexCoords, m.TexCoords, n * 2 * sizeof(float), 0);
        Rl.UpdateMeshBuffer(m, Mesh.VboIdIndexNormals, m.Normals, n * 3 * sizeof(float), 0);
        // the triangles only change with the number of rings
        if (g.Rings != d.Rings || g.RingVertices != d.RingVertices)
        {
            int count = d.TriangleCount * 3;
            for (int t = 0; t < count; t += 3)
            {
                m.Indices[t] = d.indices[t];
                m.Indices[t + 1] = d.indices[t + 2];
                m.Indices[t + 2] = d.indices[t + 1];
            }
            Rlgl.UpdateVertexBufferElements(m.VboId[Mesh.VboIdIndexIndices], m.Indices, count * sizeof(ushort), 0);
            g.Rings = d.Rings;
            g.RingVertices = d.RingVertices;
        }
    }

    /// <summary>Ends a frame: meshes of tubes not drawn for a while are freed.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0 || _gpu.Count == 0) return;
        foreach (var kv in _gpu)
            if (_frame - kv.Value.LastFrame > 120 || kv.Key.IsDestroyed) _stale.Add(kv.Key);
        foreach (var k in _stale)
        {
            Raylib.UnloadMesh(_gpu[k].Mesh);
            _gpu.Remove(k);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var g in _gpu.Values) if (g.VertexCapacity > 0) Raylib.UnloadMesh(g.Mesh);
        _gpu.Clear();
    }
}
