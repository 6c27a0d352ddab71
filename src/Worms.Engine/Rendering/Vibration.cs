namespace Worms.Engine;

/// <summary>Device vibration. The game asks for a buzz; the host decides what that means
/// (the desktop shakes the camera briefly, a headless run ignores it).</summary>
public static class Vibration
{
    /// <summary>Raised with the requested duration in seconds.</summary>
    public static event Action<float> Requested;

    /// <summary>Vibrations requested in this run (for the report).</summary>
    public static int RequestCount { get; private set; }

    public static void Vibrate(float seconds)
    {
        if (seconds <= 0f) return;
        RequestCount++;
        Requested?.Invoke(seconds);
    }

    public static void ResetCount() => RequestCount = 0;
}
