#nullable enable
using System.Numerics;

namespace Worms.Game.Match;

/// <summary>The smoothing both arenas' cameras follow their worm with.</summary>
public static class CameraSmoothing
{
    /// <summary>Critically damped spring towards <paramref name="goal"/>; never overshoots.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 goal, ref Vector3 v, float smoothTime, float dt)
    {
        float T = Math.Max(0.0001f, smoothTime);
        float omega = 2f / T;
        float x = omega * dt;
        float k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - goal;
        var temp = (v + omega * change) * dt;
        v = (v - omega * temp) * k;
        var result = goal + (change + temp) * k;
        if (Vector3.Dot(goal - current, result - goal) > 0f)
        {
            result = goal;
            v = Vector3.Zero;
        }
        return result;
    }
}
