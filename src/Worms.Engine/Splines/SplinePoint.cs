using System.Numerics;

namespace Worms.Engine;

/// <summary>One control point of a <see cref="Spline"/>, in world space.</summary>
public struct SplinePoint
{
    public Vector3 position;
    /// <summary>Which way is up for the surface laid along the curve here.</summary>
    public Vector3 normal;
    /// <summary>Thickness multiplier of what is extruded along the curve here.</summary>
    public float size;
    public Color color;

    public SplinePoint(Vector3 position, Vector3 normal, float size)
    {
        this.position = position;
        this.normal = normal;
        this.size = size;
        color = default;
    }

    /// <summary>A point at the origin facing world up, of size 1: a bound node gives it its position.</summary>
    public static SplinePoint Default => new(Vector3.Zero, Vector3.UnitY, 1f);
}
