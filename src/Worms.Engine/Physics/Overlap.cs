/*
 * Decides whether two proxies overlap from footprints already worked out, cheapest test first.
 * Shapes rejects missing footprints, then disjoint bounds, and only then picks the exact test for
 * the two kinds. BoxBox relies on that order.
 */
using System.Numerics;

namespace Worms.Engine;

/// <summary>Overlap tests between footprints on the contact plane. Touching edges do not count.</summary>
internal static class Overlap
{
    public static bool Bounds(ColliderProxy a, ColliderProxy b)
        => a.minX < b.maxX && b.minX < a.maxX && a.minY < b.maxY && b.minY < a.maxY;

    public static bool Shapes(ColliderProxy a, ColliderProxy b)
    {
        if (a.kind == ShapeKind.None || b.kind == ShapeKind.None) return false;
        if (!Bounds(a, b)) return false;
        if (a.kind == ShapeKind.Circle)
            return b.kind == ShapeKind.Circle
                ? CircleCircle(a.center, a.radius, b.center, b.radius)
                : CircleBox(a.center, a.radius, b);
        return b.kind == ShapeKind.Circle ? CircleBox(b.center, b.radius, a) : BoxBox(a, b);
    }

    public static bool CircleCircle(Vector2 c1, float r1, Vector2 c2, float r2)
    {
        float r = r1 + r2;
        return Vector2.DistanceSquared(c1, c2) < r * r;
    }

    /// <summary>A circle against a box footprint.</summary>
    public static bool CircleBox(Vector2 c, float r, ColliderProxy box)
    {
        var d = c - box.center;
        float lx, ly;
        if (box.axisAligned) { lx = d.X; ly = d.Y; }
        else
        {
            var ax = box.axis;
            lx = d.X * ax.X + d.Y * ax.Y;
            // Dot products with the box's x axis and its left perpendicular put d in box
            // coordinates, so the clamping below also serves turned boxes.
            ly = -d.X * ax.Y + d.Y * ax.X;
        }
        float hx = box.half.X, hy = box.half.Y;
        // A centre inside is at distance zero, so the strict test below would miss a circle of
        // radius 0.
        if (MathF.Abs(lx) < hx && MathF.Abs(ly) < hy) return true; // centre inside
        float qx = lx - Math.Clamp(lx, -hx, hx);
        float qy = ly - Math.Clamp(ly, -hy, hy);
        return qx * qx + qy * qy < r * r;
    }

    public static bool BoxBox(ColliderProxy a, ColliderProxy b)
    {
        // Holds only once Bounds has passed: an aligned box fills its bounds exactly.
        if (a.axisAligned && b.axisAligned) return true; // the bounds test already decided
        var d = b.center - a.center;
        var ax = a.axis; var ay = new Vector2(-ax.Y, ax.X);
        var bx = b.axis; var by = new Vector2(-bx.Y, bx.X);
        // Two convex shapes are apart if an edge normal of either separates them; a rectangle has
        // two distinct directions, hence four tests.
        return !Separates(ax, d, a, b, ax, ay, bx, by)
            && !Separates(ay, d, a, b, ax, ay, bx, by)
            && !Separates(bx, d, a, b, ax, ay, bx, by)
            && !Separates(by, d, a, b, ax, ay, bx, by);
    }

    static bool Separates(Vector2 n, Vector2 d, ColliderProxy a, ColliderProxy b, Vector2 ax, Vector2 ay, Vector2 bx, Vector2 by)
    {
        float ra = a.half.X * MathF.Abs(Vector2.Dot(ax, n)) + a.half.Y * MathF.Abs(Vector2.Dot(ay, n));
        float rb = b.half.X * MathF.Abs(Vector2.Dot(bx, n)) + b.half.Y * MathF.Abs(Vector2.Dot(by, n));
        // Reaches of 2 and 1 with centres 3 apart along n give 3 >= 3, so touching counts as
        // separated.
        return MathF.Abs(Vector2.Dot(d, n)) >= ra + rb;
    }
}
