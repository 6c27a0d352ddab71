using System.Numerics;

namespace Worms.Game.Arena;

/// <summary>
/// What the steering keys (and the d-pad) point at. Eight directions are coarse: food that lies a little off a key's
/// line is passed by, where a stick or a drag would point straight at it. So a held key steers at the nearest food
/// (what a collector takes: food items and the remains of broken worms)
/// within <see cref="Reach"/> that lies in the key's own eighth of the view (within <see cref="HalfSector"/> of the
/// key's direction as the player sees it on screen), the food that key points at better than any other; with none
/// there, the worm goes the key's way. The worm never turns more than that eighth away from the held key. A stick's
/// value, a drag or a script is aimed by the player and goes on as it is.
/// </summary>
public static class KeyAim
{
    /// <summary>Half of one key's eighth of the view, degrees.</summary>
    public const float HalfSector = 22.5f;
    /// <summary>How near (floor units) food must lie for a held key to steer at it.</summary>
    public const float Reach = 2.5f;

    /// <summary>The steering for held keys pointing <paramref name="keys"/> on screen (up is +y), for a head at
    /// <paramref name="head"/> with <paramref name="food"/> lying about: the floor direction (x, z) towards the food
    /// the keys point at, as long as the keys; the keys themselves when none lies in their eighth within
    /// <paramref name="reach"/>. <paramref name="seen"/>, when given, holds for each food where it lies from the head
    /// as the player sees it on screen (up is +y); else the floor's own axes judge.</summary>
    public static Vector2 Steer(Vector2 keys, Vector3 head, ReadOnlySpan<Vector3> food, ReadOnlySpan<Vector2> seen = default, float reach = Reach)
        => Steer(keys, head, food, seen, reach, out _);

    /// <summary>As <see cref="Steer(Vector2, Vector3, ReadOnlySpan{Vector3}, ReadOnlySpan{Vector2}, float)"/>, also
    /// telling which food the keys steer at (its index, -1 for none).</summary>
    public static Vector2 Steer(Vector2 keys, Vector3 head, ReadOnlySpan<Vector3> food, ReadOnlySpan<Vector2> seen, float reach, out int aimedAt)
    {
        aimedAt = -1;
        float len = keys.Length();
        if (!IsKeyDirection(keys) || food.IsEmpty || !(reach > 0f)) return keys;
        var k = keys / len;
        float cosHalf = MathF.Cos(HalfSector * MathF.PI / 180f);
        float best = reach * reach;
        Vector2 towards = Vector2.Zero;
        for (int i = 0; i < food.Length; i++)
        {
            var f = food[i];
            var d = new Vector2(f.X - head.X, f.Z - head.Z);
            float dd = d.LengthSquared();
            if (dd > best || dd < 1e-8f) continue;
            var look = i < seen.Length ? seen[i] : d;
            float sl = look.Length();
            if (sl < 1e-6f || Vector2.Dot(look / sl, k) < cosHalf) continue;
            best = dd;
            towards = d;
            aimedAt = i;
        }
        return towards == Vector2.Zero ? keys : Vector2.Normalize(towards) * len;
    }

    /// <summary>Whether a steering value is one the keys or the d-pad give: one of the eight directions, a diagonal
    /// as long as a straight push. A stick's value (anything else) is aimed by the player's own hand.</summary>
    public static bool IsKeyDirection(Vector2 v)
    {
        const float Diagonal = 0.70710677f, Tolerance = 1e-5f;
        static bool Is(float a, float b) => MathF.Abs(a - b) <= Tolerance;
        float x = MathF.Abs(v.X), y = MathF.Abs(v.Y);
        return (Is(x, 1f) && Is(y, 0f)) || (Is(x, 0f) && Is(y, 1f)) || (Is(x, Diagonal) && Is(y, Diagonal));
    }
}
