namespace Worms.Engine;

/// <summary>The local date and time as the game sees it. Tests and headless runs can set it.</summary>
public static class Clock
{
    static Func<DateTime> _source = () => DateTime.Now;
    static DateTime? _fixed;
    static TimeSpan _offset;

    public static DateTime Now => (_fixed ?? _source()) + _offset;
    public static DateTime UtcNow => Now.ToUniversalTime();

    /// <summary>Freezes the clock at <paramref name="t"/> (local time).</summary>
    public static void Set(DateTime t) { _fixed = DateTime.SpecifyKind(t, DateTimeKind.Local); _offset = TimeSpan.Zero; }
    /// <summary>Moves the clock forward (or back).</summary>
    public static void Advance(TimeSpan by) => _offset += by;
    /// <summary>Lets the clock follow a custom source, for example simulated time.</summary>
    public static void Follow(Func<DateTime> source) { _source = source; _fixed = null; _offset = TimeSpan.Zero; }
    public static void UseSystem() { _source = () => DateTime.Now; _fixed = null; _offset = TimeSpan.Zero; }
}
