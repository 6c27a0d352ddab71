using System.Globalization;

namespace Worms.Game.Arena;

/// <summary>The result board's small print: what the stage depends on (only beating the boss completes it) and what the
/// player's rank paid.</summary>
public static class ResultExplanation
{
    /// <summary>The line under the board's headline, e.g. "Beating the boss completes the stage · your 2nd place pays 2800".</summary>
    public static string Text(bool bossBeaten, int rank, int gems)
    {
        string stage = bossBeaten ? "Beating the boss completes the stage" : "Only beating the boss completes the stage";
        if (rank <= 0) return stage;
        return stage + " · your " + Ordinal(rank) + " place pays " + gems.ToString(CultureInfo.InvariantCulture) + " gems";
    }

    public static string Ordinal(int n)
    {
        string s = n.ToString(CultureInfo.InvariantCulture);
        int t = n % 100;
        if (t is >= 11 and <= 13) return s + "th";
        return (n % 10) switch { 1 => s + "st", 2 => s + "nd", 3 => s + "rd", _ => s + "th" };
    }
}
