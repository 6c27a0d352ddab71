using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>Whether the small frame-rate counter shows: F3 or the settings panel's switch turns it on and off, and the
/// choice is stored. The window reads <see cref="On"/> every frame, so it is kept in memory.</summary>
public static class FrameRateSetting
{
    public static bool On { get; private set; }

    /// <summary>Raised after the counter was switched, with the new state.</summary>
    public static event Action<bool> Changed;

    /// <summary>Reads the stored choice (at start-up).</summary>
    public static void Load() => On = DesktopPrefs.ShowFrameRate;

    public static void Toggle() => Set(!On);

    public static void Set(bool on)
    {
        On = on;
        DesktopPrefs.ShowFrameRate = on;
        Changed?.Invoke(on);
    }

    public static void ResetStatics()
    {
        On = false;
        Changed = null;
    }
}
