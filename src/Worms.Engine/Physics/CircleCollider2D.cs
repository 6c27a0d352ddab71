using System.Numerics;

namespace Worms.Engine;

/// <summary>A circle on the x/y plane of the 2D arena.</summary>
public sealed class CircleCollider2D : Collider2D
{
    // setting a shape value marks the footprint for the next step
    Vector2 _offset;
    public Vector2 offset { get => _offset; set { _offset = value; proxy.MarkDirty(); } }
    float _radius = 0.5f;
    public float radius { get => _radius; set { _radius = value; proxy.MarkDirty(); } }

    public Vector2 worldCenter
    {
        get
        {
            var c = transform.TransformPoint(new Vector3(offset, 0f));
            return new Vector2(c.X, c.Y);
        }
    }

    /// <summary>Radius in world space: scaled by the larger of the object's world x and y scale.</summary>
    public float worldRadius
    {
        get
        {
            var s = transform.lossyScale;
            return MathF.Abs(radius) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override Bounds bounds
    {
        get
        {
            var c = transform.TransformPoint(new Vector3(offset, 0f));
            float d = worldRadius * 2f;
            return new Bounds(c, new Vector3(d, d, 0f));
        }
    }

    internal override Vector4 ShapeKey => new Vector4(offset.X, offset.Y, radius, 0f);

    internal override void UpdateShape(ColliderProxy p) => p.SetCircle(worldCenter, worldRadius);
}
