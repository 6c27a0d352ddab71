using System.Numerics;

namespace Worms.Engine;

/// <summary>A sphere; on the flat arena its footprint is a circle of the world radius.</summary>
public sealed class SphereCollider : Collider
{
    // setting a shape value marks the footprint for the next step
    Vector3 _center;
    public Vector3 center { get => _center; set { _center = value; proxy.MarkDirty(); } }
    float _radius = 0.5f;
    public float radius { get => _radius; set { _radius = value; proxy.MarkDirty(); } }

    /// <summary>Centre in world space.</summary>
    public Vector3 worldCenter => transform.TransformPoint(center);

    /// <summary>Radius in world space: scaled by the larger of the object's world x and z scale.</summary>
    public float worldRadius
    {
        get
        {
            var s = transform.lossyScale;
            return MathF.Abs(radius) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        }
    }

    public override Bounds bounds => new(worldCenter, new Vector3(worldRadius * 2f));

    internal override Vector4 ShapeKey => new Vector4(center, radius);

    internal override void UpdateShape(ColliderProxy p)
    {
        var c = worldCenter;
        p.SetCircle(new Vector2(c.X, c.Z), worldRadius);
    }
}
