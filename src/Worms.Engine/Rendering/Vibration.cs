namespace Worms.Engine;

/// <summary>Device vibration. The game asks for a buzz; the host decides what that means
/// (the desktop shows it as a brief camera shake, see <see cref="ScreenShakes"/>).</summary>
public static class Vibration
{
    /// <summary>Raised with the requested duration in seconds.</summary>
    public static event Action<float> Requested;

    public static void Vibrate(float seconds)
    {
        if (seconds <= 0f) return;
        Requested?.Invoke(seconds);
        ScreenShakes.Request(seconds);
    }
}
