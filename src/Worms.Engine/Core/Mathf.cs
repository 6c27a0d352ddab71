/*
 * Supplies scalar helpers in Mathf and vector helpers in Vec, which builds on Mathf's Clamp01 and
 * MoveTowards. The code is stateless, so calls can come in any order. Vec tests for tiny lengths
 * before dividing by them, because a zero-length vector has no direction and would yield NaN.
 */
using System.Numerics;

namespace Worms.Engine;

/// <summary>Small float helpers used all over the game code.</summary>
public static class Mathf
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;
    public static float Clamp01(float v) => Clamp(v, 0f, 1f);
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Equal ends give 0 instead of a division by zero; reversed ends work too: (10, 0, 2.5) gives
    /// -7.5 / -10 = 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));
    public static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
    /// <summary>
    /// Floor, unlike %, brings negatives into range: Repeat(-1, 3) = -1 + 3 = 2. The clamp absorbs
    /// rounding error at the ends.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);
    public static float PingPong(float t, float length)
    {
        // Folds a period of twice the length: for t = 4, length = 3, Repeat gives 4 and the result
        // is 3 - |4 - 3| = 2.
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }
    public static int FloorToInt(float v) => (int)MathF.Floor(v);
    /// <summary>
    /// Halves go to the even neighbour: 0.5 gives 0, while 1.5 and 2.5 both give 2.
    /// </summary>
    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);
    /// <summary>
    /// The tolerance is absolute up to magnitude 1 and grows with the larger value beyond it, about
    /// 0.01 at 1000.
    /// </summary>
    public static bool Approximately(float a, float b) => MathF.Abs(a - b) < 1e-5f * MathF.Max(1f, MathF.Max(MathF.Abs(a), MathF.Abs(b)));
}

/// <summary>Vector helpers that System.Numerics lacks.</summary>
public static class Vec
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        float len = d.Length();
        // The zero test matters when maxDistance is negative: the first test then fails and d /
        // len would be NaN.
        if (len <= maxDistance || len == 0f) return target;
        return current + d / len * maxDistance;
    }

    public static Vector3 Normalized(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    /// <summary>Turns <paramref name="current"/> towards <paramref name="target"/> by at most the given angle
    /// (radians) and magnitude change; the result keeps current's length unless maxMagnitudeDelta allows otherwise.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadiansDelta, float maxMagnitudeDelta)
    {
        float curLen = current.Length();
        float tgtLen = target.Length();
        // Without a usable direction there is no angle to turn through, so this moves in a
        // straight line.
        if (curLen < 1e-6f || tgtLen < 1e-6f)
            return MoveTowards(current, target, maxMagnitudeDelta);
        var from = current / curLen;
        var to = target / tgtLen;
        // Rounding can push the dot product just past 1, where Acos returns NaN.
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        float angle = MathF.Acos(dot);
        float newLen = Mathf.MoveTowards(curLen, tgtLen, maxMagnitudeDelta);
        if (angle < 1e-6f) return to * newLen;
        float step = MathF.Min(angle, maxRadiansDelta);
        Vector3 axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f)
        {
            // opposite directions: turn about world up as far as it stands square to the direction (a half turn on
            // the floor stays on the floor), else about a side axis
            axis = Vector3.UnitY - from * Vector3.Dot(from, Vector3.UnitY);
            // When from is vertical the projection above vanishes, but the cross product with X
            // does not.
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(from, Vector3.UnitX);
        }
        axis = Vector3.Normalize(axis);
        var q = Quaternion.CreateFromAxisAngle(axis, step);
        // Normalizing again strips rounding drift, so the length comes from newLen alone.
        return Vector3.Normalize(Vector3.Transform(from, q)) * newLen;
    }

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
