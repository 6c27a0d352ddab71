using System.Numerics;

namespace Worms.Game.AltWorms;

/// <summary>Turning on the arena floor: a heading turned towards a wanted direction by at most an angle, never tipping
/// out of the floor's plane (a wanted direction straight behind turns one way instead of pitching over).</summary>
public static class FlatSteering
{
    /// <summary><paramref name="forward"/> turned towards <paramref name="wanted"/> by at most <paramref name="maxRadians"/>
    /// about the vertical axis; both are read on the floor plane. Returns the flat unit heading.</summary>
    public static Vector3 TurnTowards(Vector3 forward, Vector3 wanted, float maxRadians)
    {
        var f = new Vector2(forward.X, forward.Z);
        var w = new Vector2(wanted.X, wanted.Z);
        if (f.LengthSquared() < 1e-12f) f = Vector2.UnitY;
        f = Vector2.Normalize(f);
        if (w.LengthSquared() < 1e-12f) return new Vector3(f.X, 0f, f.Y);
        w = Vector2.Normalize(w);
        float angle = MathF.Atan2(f.X * w.Y - f.Y * w.X, Vector2.Dot(f, w));
        float step = Math.Clamp(angle, -MathF.Max(0f, maxRadians), MathF.Max(0f, maxRadians));
        float c = MathF.Cos(step), s = MathF.Sin(step);
        var r = new Vector2(f.X * c - f.Y * s, f.X * s + f.Y * c);
        return new Vector3(r.X, 0f, r.Y);
    }
}
