namespace Worms.Engine;

/// <summary>The player's wish for less motion on screen: no camera shake, camera zooms that jump instead of
/// sweeping, and counters and spins that end sooner. The game sets it from the save.</summary>
public static class Motion
{
    public static bool Reduced;

    /// <summary>How much of its time a counting animation takes when motion is reduced.</summary>
    public const float ReducedCounterShare = 0.25f;

    /// <summary>A camera zoom's duration: none when motion is reduced.</summary>
    public static float Zoom(float seconds) => Reduced ? 0f : seconds;

    /// <summary>A counting animation's duration, shortened when motion is reduced.</summary>
    public static float Counter(float seconds) => Reduced ? seconds * ReducedCounterShare : seconds;
}
