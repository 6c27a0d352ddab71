namespace Worms.Engine;

/// <summary>Shakes of the camera the game asks for (a hit, a win: on the desktop a device buzz shows as one). The
/// host draws them; with reduced motion none starts. <see cref="Count"/> tells how many started this run.</summary>
public static class ScreenShakes
{
    /// <summary>Raised with the shake's duration in seconds.</summary>
    public static event Action<float> Started;

    public static int Count { get; private set; }

    /// <summary>Asks for a shake; returns whether one started.</summary>
    public static bool Request(float seconds)
    {
        if (seconds <= 0f || Motion.Reduced) return false;
        Count++;
        Started?.Invoke(seconds);
        return true;
    }

    public static void Reset() => Count = 0;
}
