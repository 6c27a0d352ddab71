using System.Numerics;
using Raylib_cs;

namespace Worms.Desktop;

/// <summary>Small 2D drawing helpers on top of Raylib's shapes: triangles in any winding, convex and
/// centre-fanned polygons, thick round-capped lines.</summary>
static class Draw2D
{
    /// <summary>A filled triangle; the corners may come in either order.</summary>
    public static void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(cross) < 1e-6f) return;
        if (cross > 0) (b, c) = (c, b); // Raylib wants counter-clockwise as seen on screen
        Rl.DrawTriangle(a, b, c, color);
    }

    /// <summary>A polygon that every corner can see from <paramref name="hub"/> (convex polygons, stars, crowns).</summary>
    public static void Fan(Vector2 hub, ReadOnlySpan<Vector2> pts, Color color)
    {
        for (int i = 0; i < pts.Length; i++) Tri(hub, pts[i], pts[(i + 1) % pts.Length], color);
    }

    public static void Convex(ReadOnlySpan<Vector2> pts, Color color)
    {
        for (int i = 1; i + 1 < pts.Length; i++) Tri(pts[0], pts[i], pts[i + 1], color);
    }

    public static void Line(Vector2 a, Vector2 b, float thick, Color color, bool roundCaps = true)
    {
        Rl.DrawLineEx(a, b, thick, color);
        if (!roundCaps) return;
        Rl.DrawCircleV(a, thick * 0.5f, color);
        Rl.DrawCircleV(b, thick * 0.5f, color);
    }

    public static int Segments(float radius) => Math.Clamp((int)(radius * 0.9f), 16, 96);

    public static Color Shade(Color c, float k) =>
        new((byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255), c.A);

    public static Color Tint(Color c, float towardsWhite) => new(
        (byte)(c.R + (255 - c.R) * towardsWhite), (byte)(c.G + (255 - c.G) * towardsWhite), (byte)(c.B + (255 - c.B) * towardsWhite), c.A);

    public static Color Alpha(Color c, float a) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * a, 0f, 255f));
}
