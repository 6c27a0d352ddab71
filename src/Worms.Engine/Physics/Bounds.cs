/*
 * Stores a box as a centre and half-size, and derives min and max from them on each read. The
 * constructor and the size and extents setters take absolute values, SetMinMax sorts its corners
 * and Expand stops at zero, so negative input does not turn the box inside out. It is a mutable
 * struct: changing a copy leaves the source untouched.
 */
using System.Numerics;

namespace Worms.Engine;

/// <summary>An axis-aligned box in world space.</summary>
public struct Bounds : IEquatable<Bounds>
{
    /// <summary>
    /// A default value is a zero-size box at the origin, so encapsulating points into it keeps the
    /// origin inside.
    /// </summary>
    Vector3 _center;
    Vector3 _extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        _center = center;
        _extents = Vector3.Abs(size) * 0.5f;
    }

    public Vector3 center { readonly get => _center; set => _center = value; }
    /// <summary>Half the size.</summary>
    public Vector3 extents { readonly get => _extents; set => _extents = Vector3.Abs(value); }
    public Vector3 size { readonly get => _extents * 2f; set => _extents = Vector3.Abs(value) * 0.5f; }
    public readonly Vector3 min => _center - _extents;
    public readonly Vector3 max => _center + _extents;

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        // Sorting per axis lets any two opposite corners be passed: x values 2 and -4 give centre
        // -1 and extent 3.
        var lo = Vector3.Min(min, max);
        var hi = Vector3.Max(min, max);
        _center = (lo + hi) * 0.5f;
        _extents = (hi - lo) * 0.5f;
    }

    /// <summary>Whether the point lies inside or on the box.</summary>
    public readonly bool Contains(Vector3 p)
    {
        var lo = min; var hi = max;
        return p.X >= lo.X && p.X <= hi.X && p.Y >= lo.Y && p.Y <= hi.Y && p.Z >= lo.Z && p.Z <= hi.Z;
    }

    /// <summary>Whether the two boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds other)
    {
        var a0 = min; var a1 = max; var b0 = other.min; var b1 = other.max;
        // Boxes meet when their intervals overlap on all three axes; <= makes a shared face count.
        return a0.X <= b1.X && b0.X <= a1.X && a0.Y <= b1.Y && b0.Y <= a1.Y && a0.Z <= b1.Z && b0.Z <= a1.Z;
    }

    public void Encapsulate(Vector3 p) => SetMinMax(Vector3.Min(min, p), Vector3.Max(max, p));
    public void Encapsulate(Bounds b) => SetMinMax(Vector3.Min(min, b.min), Vector3.Max(max, b.max));
    /// <summary>
    /// The amount is added to the full size, half at each face: size 2 expanded by 1 becomes 3, and
    /// by -5 becomes 0.
    /// </summary>
    public void Expand(float amount) => _extents = Vector3.Max(Vector3.Zero, _extents + new Vector3(amount * 0.5f));

    /// <summary>
    /// A point already inside comes back unchanged.
    /// </summary>
    public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, min, max);

    /// <summary>
    /// Compares exactly, without tolerance, which keeps it consistent with GetHashCode.
    /// </summary>
    public readonly bool Equals(Bounds o) => _center == o._center && _extents == o._extents;
    public override readonly bool Equals(object obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(_center, _extents);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => $"Bounds(center {_center}, size {size})";
}
