using System.Numerics;

namespace Worms.Engine;

public enum MeshShape { Sphere, Cube, Cylinder, Cone, Plane, Capsule, Torus, Icon }

/// <summary>Draws a primitive shape of the given size (scaled by the object's world scale) with a material.</summary>
public class MeshRenderer : Renderer
{
    public MeshShape shape = MeshShape.Sphere;
    /// <summary>Extents of the shape before the transform's scale: diameter for spheres, edge lengths for cubes.</summary>
    public Vector3 size = Vector3.One;
    /// <summary>Offset of the shape from the object's origin, in local axes.</summary>
    public Vector3 offset;
    /// <summary>For <see cref="MeshShape.Icon"/>: the name of a built-in 3D icon ("bolt", "magnet", "shield", ...).</summary>
    public string icon;
    public bool castShadow = true;
}

/// <summary>A deforming mesh (worm tails); drawn like a mesh renderer.</summary>
public sealed class SkinnedMeshRenderer : MeshRenderer { }
