using System.Globalization;

namespace Worms.Game.Meta;

/// <summary>The steps of the watch-videos pack: one video each, taken in order, each paying its gems.</summary>
public static class GemPackLadder
{
    /// <summary>Gems of each step.</summary>
    public static readonly int[] DefaultRewards = { 50, 100, 200, 300, 500 };

    /// <summary>A stored step count held within 0 and the number of steps (a damaged or foreign value).</summary>
    public static int Clamp(int stored, int steps) => Math.Clamp(stored, 0, Math.Max(0, steps));

    public static string Placement(int step) => "rewarded_" + step.ToString(CultureInfo.InvariantCulture) + "_pack";

    public static string RewardText(int gems) => "+" + gems.ToString(CultureInfo.InvariantCulture);
}
