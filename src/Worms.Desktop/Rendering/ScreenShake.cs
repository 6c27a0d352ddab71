using System.Numerics;

namespace Worms.Desktop;

/// <summary>A brief camera shake: the strongest active request decides the strength, and it fades out.</summary>
public static class ScreenShake
{
    static float _remaining, _duration, _strength;
    static readonly Random Random = new(7);

    /// <summary>Shakes the camera for <paramref name="seconds"/> by up to <paramref name="strength"/> world units.</summary>
    public static void Add(float seconds, float strength)
    {
        if (seconds <= 0f || strength <= 0f) return;
        float now = Current;
        if (strength >= now || seconds > _remaining)
        {
            _strength = MathF.Max(strength, now);
            _duration = _remaining = MathF.Max(seconds, _remaining);
        }
    }

    static float Current => _remaining > 0f && _duration > 0f ? _strength * (_remaining / _duration) : 0f;

    public static bool Active => _remaining > 0f;

    /// <summary>Advances the shake by <paramref name="dt"/> real seconds and returns this frame's camera offset.</summary>
    public static Vector3 Next(float dt)
    {
        if (_remaining <= 0f) return Vector3.Zero;
        float k = Current;
        _remaining = MathF.Max(0f, _remaining - dt);
        float R() => (float)(Random.NextDouble() * 2.0 - 1.0);
        return new Vector3(R(), R() * 0.6f, R()) * k;
    }

    public static void Reset() => _remaining = _duration = _strength = 0f;
}
