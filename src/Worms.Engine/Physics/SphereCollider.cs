using System.Numerics;

namespace Worms.Engine;

/// <summary>A sphere; on the flat arena its footprint is a circle of the world radius.</summary>
public sealed class SphereCollider : Collider
{
    // setting a shape value marks the footprint for the next step
    // (the proxy keeps copies, so that refreshing the footprint reads the proxy and the transform only)
    Vector3 _center;
    public Vector3 center { get => _center; set { _center = value; proxy.sphereCenter = value; proxy.MarkDirty(); } }
    float _radius = 0.5f;
    public float radius { get => _radius; set { _radius = value; proxy.sphereRadius = value; proxy.MarkDirty(); } }

    public SphereCollider()
    {
        proxy.sphere = true;
        proxy.sphereCenter = _center;
        proxy.sphereRadius = _radius;
    }

    /// <summary>Centre in world space.</summary>
    public Vector3 worldCenter => transform.TransformPoint(center);

    /// <summary>Radius in world space: scaled by the larger of the object's world x and z scale.</summary>
    public float worldRadius => WorldRadius(transform, radius);

    static float WorldRadius(Transform t, float radius)
    {
        var s = t.lossyScale;
        return MathF.Abs(radius) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
    }

    public override Bounds bounds => new(worldCenter, new Vector3(worldRadius * 2f));

    internal override Vector4 ShapeKey => new Vector4(center, radius);

    internal override void UpdateShape(ColliderProxy p) => Footprint(transform, center, radius, p);

    /// <summary>The footprint of a sphere of <paramref name="center"/> and <paramref name="radius"/> on
    /// <paramref name="t"/>: the same values as <see cref="worldCenter"/> and <see cref="worldRadius"/>.</summary>
    internal static void Footprint(Transform t, Vector3 center, float radius, ColliderProxy p)
    {
        var c = t.TransformPoint(center);
        p.SetCircle(new Vector2(c.X, c.Z), WorldRadius(t, radius));
    }
}
