using Worms.Engine;
using System.Globalization;

namespace Worms.Game.Meta;

/// <summary>The fortune wheel's arithmetic: sector angles, the weighted draw, the spin's easing,
/// the free-spin countdown and the stored tick count.</summary>
public static class WheelRules
{
    /// <summary>A spin's length and its whole turns; with reduced motion one turn in 1.2 s.</summary>
    public static float SpinSeconds => Motion.Reduced ? 1.2f : 4f;
    public static float FullTurns => Motion.Reduced ? 360f : 1800f;

    /// <summary>Angle of sector <paramref name="j"/> of <paramref name="n"/>: (j + 1) × (360 div n) degrees.</summary>
    public static int SectorAngle(int j, int n) => n <= 0 ? 0 : (j + 1) * (360 / n);

    /// <summary>The sector that a draw <paramref name="r"/> in 1..total picks: the first whose running sum of weights reaches r.
    /// With no reachable sector (empty or all-zero weights) the first one.</summary>
    public static int PickSector(IReadOnlyList<int> weights, long r)
    {
        long sum = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            sum += Math.Max(0, weights[i]);
            if (sum >= r && weights[i] > 0) return i;
        }
        return 0;
    }

    /// <summary>Sum of the weights (negative ones count as 0).</summary>
    public static long TotalWeight(IReadOnlyList<int> weights)
    {
        long t = 0;
        foreach (var w in weights) t += Math.Max(0, w);
        return t;
    }

    /// <summary>Draws a sector by weight over the whole total: each sector wins with its full weight.
    /// <paramref name="uniform"/> gives an integer in [min, max).</summary>
    public static int Draw(IReadOnlyList<int> weights, Func<int, int, int> uniform)
    {
        long total = TotalWeight(weights);
        if (total <= 0) return 0;
        int top = (int)Math.Min(total, int.MaxValue - 1);
        int r = uniform(1, top + 1);
        return PickSector(weights, r);
    }

    /// <summary>Where a spin starts from a disc standing at <paramref name="angle"/>: the same place, within one turn.</summary>
    public static float StartOf(float angle)
    {
        float a = angle % 360f;
        return a < 0f ? a + 360f : a;
    }

    /// <summary>The smootherstep t³(10 + t(6t − 15)) of the spin, clamped to [0, 1].</summary>
    public static float Ease(float t)
    {
        float s = t * t * t * (10f + t * (6f * t - 15f));
        return Math.Clamp(s, 0f, 1f);
    }

    /// <summary>The disc's angle <paramref name="elapsed"/> seconds into a spin from <paramref name="start"/> to <paramref name="final"/>.</summary>
    public static float SpinAngle(float start, float final, float elapsed)
        => start + (final - start) * Ease(Math.Clamp(elapsed / SpinSeconds, 0f, 1f));

    /// <summary>The free spin is ready once the whole remaining time is used up.</summary>
    public static bool IsReady(TimeSpan remaining) => remaining <= TimeSpan.Zero;

    /// <summary>The countdown "HH:MM:SS": the whole hours (all of them, past 24 too), minutes and seconds left, each
    /// rounded down, so a second after a free spin it reads 23:59:59 and with under a second left 00:00:00 (still not
    /// ready: readiness waits for the whole time, see <see cref="IsReady"/>).</summary>
    public static string Countdown(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero) remaining = TimeSpan.Zero;
        long secs = remaining.Ticks / TimeSpan.TicksPerSecond;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", secs / 3600, secs / 60 % 60, secs % 60);
    }

    /// <summary>The free-spin interval of hours, minutes and seconds; too long for a time span it is the longest one.</summary>
    public static TimeSpan Interval(int hours, int minutes, int seconds)
    {
        long ticks;
        try { ticks = checked(hours * TimeSpan.TicksPerHour + minutes * TimeSpan.TicksPerMinute + seconds * TimeSpan.TicksPerSecond); }
        catch (OverflowException) { return hours < 0 ? TimeSpan.Zero : TimeSpan.MaxValue; }
        return ticks < 0 ? TimeSpan.Zero : new TimeSpan(ticks);
    }

    /// <summary><paramref name="t"/> plus <paramref name="span"/>, stopping at the last moment of the calendar instead of
    /// running past it.</summary>
    public static DateTime After(DateTime t, TimeSpan span)
    {
        if (span <= TimeSpan.Zero) return t;
        long room = DateTime.MaxValue.Ticks - t.Ticks;
        return span.Ticks >= room ? new DateTime(DateTime.MaxValue.Ticks, t.Kind) : t + span;
    }

    /// <summary>Reads a stored tick count; false (counts as missing) for anything that is not a tick count of a real date.</summary>
    public static bool TryParseTicks(string text, out DateTime t)
    {
        t = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!long.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks)) return false;
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) return false;
        t = new DateTime(ticks, DateTimeKind.Local);
        return true;
    }

    public static string FormatTicks(DateTime t) => t.Ticks.ToString(CultureInfo.InvariantCulture);
}
