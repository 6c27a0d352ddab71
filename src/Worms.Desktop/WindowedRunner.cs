using Worms.Engine;
using Worms.Game;

namespace Worms.Desktop;

/// <summary>Runs the game in a window.</summary>
public static class WindowedRunner
{
    public static int Run(LaunchOptions o)
    {
        Console.Error.WriteLine("windowed mode is not ready yet; use --headless");
        return 1;
    }
}
