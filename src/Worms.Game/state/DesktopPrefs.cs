#nullable enable
using Worms.Engine;

namespace Worms.Game.State;

/// <summary>The settings a desktop player expects, kept with the rest of the save: the master volume, the frame-rate
/// counter and the window's place, size and full-screen state.</summary>
public static class DesktopPrefs
{
    /// <summary>Master volume in percent, 0 to 100 (0 plays no sound at all).</summary>
    public static int MasterVolume
    {
        get => Math.Clamp(Prefs.GetInt("MasterVolume", 100), 0, 100);
        set => Prefs.SetInt("MasterVolume", Math.Clamp(value, 0, 100));
    }

    /// <summary>Whether the small frame-rate counter shows (F3).</summary>
    public static bool ShowFrameRate { get => Prefs.GetInt("ShowFrameRate", 0) == 1; set => Prefs.SetInt("ShowFrameRate", value ? 1 : 0); }

    /// <summary>The window as it was last left, or null before the first windowed run.</summary>
    public static WindowState? Window
    {
        get
        {
            if (!Prefs.HasKey("WindowWidth")) return null;
            return new WindowState(Prefs.GetInt("WindowX", 0), Prefs.GetInt("WindowY", 0),
                Prefs.GetInt("WindowWidth", 1280), Prefs.GetInt("WindowHeight", 720), Prefs.GetInt("WindowFullScreen", 0) == 1);
        }
        set
        {
            if (value is not { } w) return;
            using (Prefs.Batch())
            {
                Prefs.SetInt("WindowX", w.X);
                Prefs.SetInt("WindowY", w.Y);
                Prefs.SetInt("WindowWidth", w.Width);
                Prefs.SetInt("WindowHeight", w.Height);
                Prefs.SetInt("WindowFullScreen", w.FullScreen ? 1 : 0);
            }
        }
    }
}

/// <summary>A window's place (top-left corner, desktop pixels), its size when not full screen, and whether it is full screen.</summary>
public readonly record struct WindowState(int X, int Y, int Width, int Height, bool FullScreen);
