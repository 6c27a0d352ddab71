using System.Globalization;

namespace Worms.Game.Race;

/// <summary>What the start panel offers at the player's stage.</summary>
public enum RaceStartState { CannotRace, NoRaceYet, Available }

/// <summary>The level race's arithmetic, free of scene objects: saved start time, computer racers' scores,
/// the clock text, the start panel's state and the ordering of the racer rows.</summary>
public static class RaceRules
{
    /// <summary>The layout of the saved start time (local time, 24-hour clock).</summary>
    public const string StartTimeLayout = "yyyy-MM-dd HH:mm:ss";

    public static string FormatStartTime(DateTime t) => t.ToString(StartTimeLayout, CultureInfo.InvariantCulture);

    /// <summary>Reads a saved start time in exactly <see cref="StartTimeLayout"/>; false for anything else.</summary>
    public static bool TryParseStartTime(string text, out DateTime t)
        => DateTime.TryParseExact(text, StartTimeLayout, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out t);

    /// <summary>A computer racer's score: the larger of its stored score and the whole periods of
    /// <paramref name="periodMinutes"/> run since the start (counted up to the end of the race at most), capped at the target.
    /// Crediting this way is the same whether the game stayed open or was closed and opened again any number of times.</summary>
    public static int RacerScore(int stored, DateTime start, DateTime now, TimeSpan duration, int periodMinutes, int target)
    {
        if (periodMinutes <= 0) return Math.Min(Math.Max(stored, 0), target);
        var elapsed = now - start;
        if (elapsed > duration) elapsed = duration;
        long periods = elapsed <= TimeSpan.Zero ? 0 : (long)(elapsed.Ticks / TimeSpan.FromMinutes(periodMinutes).Ticks);
        long score = Math.Max(stored, periods);
        return (int)Math.Clamp(score, 0, Math.Max(0, target));
    }

    /// <summary>Time left as total hours, minutes and seconds, two digits at least ("30:00:00" with 30 hours left); never negative.</summary>
    public static string FormatRemaining(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero) remaining = TimeSpan.Zero;
        long totalSeconds = (long)Math.Floor(remaining.TotalSeconds);
        long h = totalSeconds / 3600, m = totalSeconds / 60 % 60, s = totalSeconds % 60;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", h, m, s);
    }

    /// <summary>The start panel's state at stored stage <paramref name="stage"/>: a race can start only when the next stage
    /// is at least <paramref name="raceStartingLevel"/> and below <paramref name="maxRaceStartingLevel"/>.</summary>
    public static RaceStartState StartState(int stage, int raceStartingLevel, int maxRaceStartingLevel)
    {
        long next = (long)stage + 1;
        if (next >= maxRaceStartingLevel) return RaceStartState.CannotRace;
        if (next < raceStartingLevel) return RaceStartState.NoRaceYet;
        return RaceStartState.Available;
    }

    /// <summary>Sorts by score, highest first, in place; equal scores keep their current order.</summary>
    public static void OrderByScore<T>(List<T> items, Func<T, int> score)
    {
        // insertion sort: stable, and the lists are five long
        for (int i = 1; i < items.Count; i++)
        {
            var x = items[i];
            int sx = score(x);
            int j = i - 1;
            while (j >= 0 && score(items[j]) < sx)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = x;
        }
    }
}
