using System.Globalization;

namespace Worms.Game.Meta;

/// <summary>The arithmetic of the loading screen: the progress rate, the percentage text and the tip picker.</summary>
public static class LoadingSteps
{
    /// <summary>Percent of progress per second when none (or a useless one) is set: the menu loads after about 5 s.</summary>
    public const int DefaultRate = 20;
    /// <summary>The percentage from which the progress counts as finished.</summary>
    public const float FinishedAt = 95f;
    /// <summary>Seconds between two tips.</summary>
    public const float TipSeconds = 4f;

    /// <summary>The rate in use: a rate of zero or less would never load, so it falls back to the default.</summary>
    public static int SafeRate(int rate) => rate > 0 ? rate : DefaultRate;

    /// <summary>The progress rounded to a whole number followed by "%" (37.6 shows as 38%).</summary>
    public static string PercentText(float progress)
        => Math.Round(progress, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>A tip picked by <paramref name="range"/> (uniform in [0, count)); the empty text when there are no tips.</summary>
    public static string PickTip(IReadOnlyList<string> tips, Func<int, int, int> range, out int index)
    {
        index = 0;
        if (tips == null || tips.Count == 0) return "";
        index = Math.Clamp(range(0, tips.Count), 0, tips.Count - 1);
        return tips[index] ?? "";
    }
}
