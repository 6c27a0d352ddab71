/*
 * Derives a rectangle on the x/y plane from offset, size and the object's transform. UpdateShape
 * gives it to the proxy turned; bounds gives the upright box around it. Both recompute through
 * WorldHalf and Axis on each call, so setters only mark the proxy dirty.
 */
using System.Numerics;

namespace Worms.Engine;

/// <summary>A rectangle on the x/y plane of the 2D arena, turned with the object's rotation about z.</summary>
public sealed class BoxCollider2D : Collider2D
{
    // setting a shape value marks the footprint for the next step
    Vector2 _offset;
    public Vector2 offset { get => _offset; set { _offset = value; proxy.MarkDirty(); } }
    Vector2 _size = Vector2.One;
    public Vector2 size { get => _size; set { _size = value; proxy.MarkDirty(); } }

    Vector2 WorldHalf()
    {
        var s = transform.lossyScale;
        // Abs keeps the extents positive under a mirrored (negative) scale.
        return new Vector2(MathF.Abs(size.X * s.X), MathF.Abs(size.Y * s.Y)) * 0.5f;
    }

    Vector2 Axis()
    {
        var right = Vector3.Transform(Vector3.UnitX, transform.rotation);
        var a = new Vector2(right.X, right.Y);
        // A quarter turn about y points local x along z, leaving no heading in the plane.
        return a.LengthSquared() < 1e-8f ? Vector2.UnitX : a;
    }

    public override Bounds bounds
    {
        get
        {
            var c = transform.TransformPoint(new Vector3(offset, 0f));
            var h = WorldHalf();
            // Tilting out of the plane shortens the axis, hence Normalize. Half extents (2, 1)
            // turned 90° give a = (0, 1), ex = 1, ey = 2.
            var a = Vector2.Normalize(Axis());
            float ex = h.X * MathF.Abs(a.X) + h.Y * MathF.Abs(a.Y);
            float ey = h.X * MathF.Abs(a.Y) + h.Y * MathF.Abs(a.X);
            return new Bounds(c, new Vector3(ex * 2f, ey * 2f, 0f));
        }
    }

    /// <summary>
    /// Unscaled local values: moving the object leaves the key unchanged.
    /// </summary>
    internal override Vector4 ShapeKey => new Vector4(offset.X, offset.Y, size.X, size.Y);

    internal override void UpdateShape(ColliderProxy p)
    {
        var c = transform.TransformPoint(new Vector3(offset, 0f));
        p.SetBox(new Vector2(c.X, c.Y), WorldHalf(), Axis());
    }
}
