using System.Diagnostics;
using System.Globalization;

namespace Worms.Desktop;

/// <summary>With WORM_ARENA_STARTUP_TIMING=1, prints how long the program took from Main to its first drawn frame,
/// with the moments as Unix time in milliseconds so a caller can add the time before Main. A windowed run opens its
/// window from a second process; the first process hands its own Main moment down, so the line also says how long
/// the launcher took to get the window's process to its Main.</summary>
static class StartupTiming
{
    public const string Variable = "WORM_ARENA_STARTUP_TIMING";
    const string LauncherVariable = "WORM_ARENA_STARTUP_LAUNCHER_MS";
    const string SpawnVariable = "WORM_ARENA_STARTUP_SPAWN_MS";

    static bool _on, _reported;
    static long _mainTicks;
    static double _mainUnixMs;
    static string _launcherMs, _spawnMs;
    static readonly List<string> _phases = new();
    static long _lastTicks;

    public static void MarkMain()
    {
        _on = Environment.GetEnvironmentVariable(Variable) == "1";
        if (!_on) return;
        _mainTicks = _lastTicks = Stopwatch.GetTimestamp();
        _mainUnixMs = UnixMs();
        _launcherMs = Environment.GetEnvironmentVariable(LauncherVariable);
        _spawnMs = Environment.GetEnvironmentVariable(SpawnVariable);
        if (string.IsNullOrEmpty(_launcherMs))
            Environment.SetEnvironmentVariable(LauncherVariable, _mainUnixMs.ToString("0.0", CultureInfo.InvariantCulture));
    }

    /// <summary>The launcher is about to start the window's process: hands that moment down to it.</summary>
    public static void Spawning(System.Diagnostics.ProcessStartInfo child)
    {
        if (_on) child.Environment[SpawnVariable] = UnixMs().ToString("0.0", CultureInfo.InvariantCulture);
    }

    /// <summary>Ends a step of the start-up (from the previous mark, or Main); the report lists each step's time.</summary>
    public static void Mark(string step)
    {
        if (!_on || _reported) return;
        long now = Stopwatch.GetTimestamp();
        _phases.Add(string.Create(CultureInfo.InvariantCulture, $"{step}:{Stopwatch.GetElapsedTime(_lastTicks, now).TotalMilliseconds:0}"));
        _lastTicks = now;
    }

    /// <summary>Called after each finished frame; reports the first one only.</summary>
    public static void FrameDrawn()
    {
        if (!_on || _reported) return;
        Mark("first-frame");
        _reported = true;
        double ms = Stopwatch.GetElapsedTime(_mainTicks).TotalMilliseconds;
        string launcher = string.IsNullOrEmpty(_launcherMs) ? "" : " launcher_start_unix_ms=" + _launcherMs;
        if (!string.IsNullOrEmpty(_spawnMs)) launcher += " launcher_spawn_unix_ms=" + _spawnMs;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"startup: main_unix_ms={_mainUnixMs:0.0} first_frame_unix_ms={UnixMs():0.0} main_to_first_frame_ms={ms:0.0}{launcher} steps={string.Join(',', _phases)}"));
    }

    static double UnixMs() => (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
}
