namespace Worms.Engine;

/// <summary>The game asks the host to end the run (a Quit button, a confirmed window close). The windowed host closes
/// its window at the end of the frame; a headless run stops.</summary>
public static class AppQuit
{
    public static bool Requested { get; private set; }

    public static void Request() => Requested = true;

    public static void Reset() => Requested = false;
}
