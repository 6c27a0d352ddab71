namespace Worms.Engine;

/// <summary>The local date and time as the game sees it: the one clock the game reads. Tests and headless runs can
/// set it; it never leaves the range of <see cref="DateTime"/>, however far it is moved.</summary>
public static class Clock
{
    static Func<DateTime> _source = () => DateTime.Now;
    static DateTime? _fixed;
    static TimeSpan _offset;

    public static DateTime Now
    {
        get
        {
            var t = _fixed ?? _source();
            return new DateTime(AddTicks(t.Ticks, _offset.Ticks), t.Kind);
        }
    }

    public static DateTime UtcNow => Now.ToUniversalTime();

    /// <summary>Freezes the clock at <paramref name="t"/> (local time).</summary>
    public static void Set(DateTime t) { _fixed = DateTime.SpecifyKind(t, DateTimeKind.Local); _offset = TimeSpan.Zero; }
    /// <summary>Moves the clock forward (or back).</summary>
    public static void Advance(TimeSpan by) => _offset = new TimeSpan(SaturatingAdd(_offset.Ticks, by.Ticks));
    /// <summary>Lets the clock follow a custom source, for example simulated time.</summary>
    public static void Follow(Func<DateTime> source) { _source = source; _fixed = null; _offset = TimeSpan.Zero; }
    public static void UseSystem() { _source = () => DateTime.Now; _fixed = null; _offset = TimeSpan.Zero; }

    /// <summary><paramref name="ticks"/> moved by <paramref name="by"/>, kept within the ticks a <see cref="DateTime"/> can hold.</summary>
    public static long AddTicks(long ticks, long by)
        => Math.Clamp(SaturatingAdd(ticks, by), DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);

    static long SaturatingAdd(long a, long b)
    {
        long r = unchecked(a + b);
        // overflow when both have the same sign and the result's sign differs
        if (((a ^ r) & (b ^ r)) < 0) return a > 0 ? long.MaxValue : long.MinValue;
        return r;
    }
}
