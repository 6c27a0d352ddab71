using System.Numerics;
using Raylib_cs;

namespace Worms.Desktop;

/// <summary>Collects triangles in world-style coordinates and turns them into a Raylib mesh
/// (mirrored into Raylib's axes, uploaded once).</summary>
sealed class MeshBuilder
{
    readonly List<Vector3> _pos = new();
    readonly List<Vector3> _nrm = new();
    readonly List<Vector2> _uv = new();
    readonly List<int> _idx = new();

    public int VertexCount => _pos.Count;

    public int Vertex(Vector3 p, Vector3 n, Vector2 uv = default)
    {
        _pos.Add(p);
        _nrm.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
        _uv.Add(uv);
        return _pos.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices, turned so that it faces along <paramref name="outward"/>.</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(_pos[b] - _pos[a], _pos[c] - _pos[a]);
        if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
        _idx.Add(a); _idx.Add(b); _idx.Add(c);
    }

    /// <summary>Adds a triangle whose vertices face along their own normals.</summary>
    public void Triangle(int a, int b, int c) => Triangle(a, b, c, _nrm[a] + _nrm[b] + _nrm[c]);

    /// <summary>A flat-shaded triangle (own vertices, face normal), facing away from <paramref name="inside"/>.</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        var n = Vector3.Cross(b - a, c - a);
        var centre = (a + b + c) / 3f;
        if (Vector3.Dot(n, centre - inside) < 0f) n = -n;
        int i = Vertex(a, n), j = Vertex(b, n), k = Vertex(c, n);
        Triangle(i, j, k, n);
    }

    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
    {
        FlatTriangle(a, b, c, inside);
        FlatTriangle(a, c, d, inside);
    }

    /// <summary>Uploads the mesh. Positions and normals are mirrored in X and the winding reversed to match.</summary>
    public unsafe Mesh Build()
    {
        var mesh = new Mesh { VertexCount = _pos.Count, TriangleCount = _idx.Count / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(_pos.Count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(_pos.Count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(_pos.Count * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(_idx.Count * sizeof(ushort)));
        for (int i = 0; i < _pos.Count; i++)
        {
            mesh.Vertices[i * 3] = -_pos[i].X;
            mesh.Vertices[i * 3 + 1] = _pos[i].Y;
            mesh.Vertices[i * 3 + 2] = _pos[i].Z;
            mesh.Normals[i * 3] = -_nrm[i].X;
            mesh.Normals[i * 3 + 1] = _nrm[i].Y;
            mesh.Normals[i * 3 + 2] = _nrm[i].Z;
            mesh.TexCoords[i * 2] = _uv[i].X;
            mesh.TexCoords[i * 2 + 1] = _uv[i].Y;
        }
        for (int t = 0; t < _idx.Count; t += 3)
        {
            // mirroring flips handedness: swap two corners to keep the faces pointing out
            mesh.Indices[t] = (ushort)_idx[t];
            mesh.Indices[t + 1] = (ushort)_idx[t + 2];
            mesh.Indices[t + 2] = (ushort)_idx[t + 1];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
