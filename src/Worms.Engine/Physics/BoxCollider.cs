using System.Numerics;

namespace Worms.Engine;

/// <summary>A box; on the flat arena its footprint is a rectangle, turned with the object's rotation about y.</summary>
public sealed class BoxCollider : Collider
{
    // setting a shape value marks the footprint for the next step
    Vector3 _center;
    public Vector3 center { get => _center; set { _center = value; proxy.MarkDirty(); } }
    Vector3 _size = Vector3.One;
    public Vector3 size { get => _size; set { _size = value; proxy.MarkDirty(); } }

    public Vector3 worldCenter => transform.TransformPoint(center);

    Vector3 _keyCenter = new(float.NaN), _keySize = new(float.NaN);
    int _keyVersion;

    // a box's centre and size are two vectors: each change of either counts one up
    internal override Vector4 ShapeKey
    {
        get
        {
            if (center != _keyCenter || size != _keySize) { _keyCenter = center; _keySize = size; _keyVersion++; }
            return new Vector4(_keyVersion, 0f, 0f, 0f);
        }
    }

    /// <summary>Half extents in world units along the box's own axes.</summary>
    Vector3 WorldHalf()
    {
        var s = transform.lossyScale;
        return Vector3.Abs(size * s) * 0.5f;
    }

    public override Bounds bounds
    {
        get
        {
            var h = WorldHalf();
            var m = Matrix4x4.CreateFromQuaternion(transform.rotation);
            // rows of m are the images of the local axes
            var e = new Vector3(
                MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
            return new Bounds(worldCenter, e * 2f);
        }
    }

    internal override void UpdateShape(ColliderProxy p)
    {
        var t = transform;
        var c = t.TransformPoint(center);
        var h = WorldHalf();
        var q = t.rotation;
        var right = Vector3.Transform(Vector3.UnitX, q);
        var axis = new Vector2(right.X, right.Z);
        if (axis.LengthSquared() < 1e-8f)
        {
            // stood on its side: take the heading from the local z axis instead
            var fwd = Vector3.Transform(Vector3.UnitZ, q);
            axis = new Vector2(fwd.Z, -fwd.X);
        }
        p.SetBox(new Vector2(c.X, c.Z), new Vector2(h.X, h.Z), axis);
    }
}
