namespace Worms.Game.Services;

/// <summary>Whether the game asks the display to stay on; the desktop program may honour it.</summary>
public static class ScreenWake
{
    public static bool KeepOn;
}
