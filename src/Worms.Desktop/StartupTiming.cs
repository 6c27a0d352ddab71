using System.Diagnostics;

namespace Worms.Desktop;

/// <summary>With WORM_ARENA_STARTUP_TIMING=1, prints how long the program took from Main to its first drawn frame,
/// with both moments as Unix time in milliseconds so a launcher can add the time before Main.</summary>
static class StartupTiming
{
    public const string Variable = "WORM_ARENA_STARTUP_TIMING";

    static bool _on, _reported;
    static long _mainTicks;
    static double _mainUnixMs;

    public static void MarkMain()
    {
        _on = Environment.GetEnvironmentVariable(Variable) == "1";
        if (!_on) return;
        _mainTicks = Stopwatch.GetTimestamp();
        _mainUnixMs = UnixMs();
    }

    /// <summary>Called after each finished frame; reports the first one only.</summary>
    public static void FrameDrawn()
    {
        if (!_on || _reported) return;
        _reported = true;
        double ms = Stopwatch.GetElapsedTime(_mainTicks).TotalMilliseconds;
        Console.WriteLine($"startup: main_unix_ms={_mainUnixMs:0.0} first_frame_unix_ms={UnixMs():0.0} main_to_first_frame_ms={ms:0.0}");
    }

    static double UnixMs() => (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
}
