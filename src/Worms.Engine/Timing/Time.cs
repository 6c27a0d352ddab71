namespace Worms.Engine;

/// <summary>Frame time of the running world. Game time is scaled by <see cref="timeScale"/>; real time is not.</summary>
public static class Time
{
    public static float timeScale = 1f;
    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static float time { get; internal set; }
    public static float unscaledTime { get; internal set; }
    public static float fixedDeltaTime = 0.02f;
    public static float fixedTime { get; internal set; }
    public static int frameCount { get; internal set; }
    /// <summary>Longest game-time step of one frame; a long stall does not teleport the game.</summary>
    public static float maximumDeltaTime = 1f / 3f;
    public static float realtimeSinceStartup => unscaledTime;

    internal static void Reset()
    {
        timeScale = 1f;
        deltaTime = unscaledDeltaTime = time = unscaledTime = fixedTime = 0f;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
        frameCount = 0;
    }
}
