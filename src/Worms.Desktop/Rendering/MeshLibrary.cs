using System.Numerics;
using Raylib_cs;
using Worms.Engine;

namespace Worms.Desktop;

/// <summary>The primitive meshes, generated and uploaded once. Each shape fits a unit box centred on the origin;
/// <see cref="Base"/> moves Raylib's bottom-based shapes onto their centre.</summary>
sealed class MeshLibrary : IDisposable
{
    public Mesh Sphere { get; }
    public Mesh SphereMid { get; }
    public Mesh SphereLow { get; }
    public Mesh SphereTiny { get; }
    public Mesh Cube { get; }
    public Mesh Cylinder { get; }
    public Mesh Cone { get; }
    public Mesh Plane { get; }
    public Mesh Torus { get; }
    readonly Dictionary<int, Mesh> _capsules = new();
    readonly List<Mesh> _extra = new();

    public MeshLibrary()
    {
        Sphere = Raylib.GenMeshSphere(0.5f, 20, 28);
        SphereMid = Raylib.GenMeshSphere(0.5f, 14, 20);
        SphereLow = Raylib.GenMeshSphere(0.5f, 9, 14);
        SphereTiny = Raylib.GenMeshSphere(0.5f, 6, 10);
        Cube = Raylib.GenMeshCube(1f, 1f, 1f);
        Cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 28);
        Cone = Raylib.GenMeshCone(0.5f, 1f, 28);
        Plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        Torus = ShapeMeshes.Torus();
    }

    /// <summary>A sphere with as many faces as its size on screen (radius in pixels) calls for.</summary>
    /// <summary>A sphere with as many faces as its size on screen (radius in pixels) calls for: the outline of the
    /// next coarser level would show its corners at that size.</summary>
    public Mesh SphereFor(float screenRadius)
        => screenRadius > 56f ? Sphere : screenRadius > 24f ? SphereMid : screenRadius > 9f ? SphereLow : SphereTiny;

    public bool IsSphere(Mesh m) => m.VaoId == Sphere.VaoId;

    /// <summary>Keeps a mesh built elsewhere so it is freed with the library.</summary>
    public Mesh Own(Mesh m)
    {
        _extra.Add(m);
        return m;
    }

    public static readonly Matrix4x4 BottomToCentre = Matrix4x4.CreateTranslation(0, -0.5f, 0);

    /// <summary>The mesh for a shape and the matrix that takes it into the unit box, given the shape's size.</summary>
    public (Mesh mesh, Matrix4x4 fit) For(MeshShape shape, Vector3 size)
    {
        switch (shape)
        {
            case MeshShape.Cube: return (Cube, Matrix4x4.Identity);
            case MeshShape.Cylinder: return (Cylinder, BottomToCentre);
            case MeshShape.Cone: return (Cone, BottomToCentre);
            case MeshShape.Plane: return (Plane, Matrix4x4.Identity);
            case MeshShape.Torus: return (Torus, Matrix4x4.Identity);
            case MeshShape.Capsule:
            {
                float ratio = MathF.Abs(size.X) > 1e-6f ? Math.Clamp(MathF.Abs(size.Y / size.X), 1f, 8f) : 1f;
                int key = (int)MathF.Round(ratio * 10f);
                if (!_capsules.TryGetValue(key, out var m)) _capsules[key] = m = ShapeMeshes.Capsule(key / 10f);
                // the mesh is key/10 tall; squeeze it back into a unit-high box
                return (m, Matrix4x4.CreateScale(1f, 10f / key, 1f));
            }
            default: return (Sphere, Matrix4x4.Identity);
        }
    }

    public void Dispose()
    {
        foreach (var m in new[] { Sphere, SphereMid, SphereLow, SphereTiny, Cube, Cylinder, Cone, Plane, Torus }) Raylib.UnloadMesh(m);
        foreach (var m in _capsules.Values) Raylib.UnloadMesh(m);
        foreach (var m in _extra) Raylib.UnloadMesh(m);
        _capsules.Clear();
        _extra.Clear();
    }
}
