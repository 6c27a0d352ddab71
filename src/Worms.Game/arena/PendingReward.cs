using System.Globalization;
using Worms.Engine;

namespace Worms.Game.Arena;

/// <summary>
/// The match reward between the completion screen and its collection, kept in the store under "PendingReward"
/// so that quitting or crashing on the completion screen loses nothing: the next start pays it with a notice.
/// </summary>
public static class PendingReward
{
    public const string Key = "PendingReward";

    /// <summary>The reward waiting for collection, 0 when none.</summary>
    public static int Amount => Math.Max(0, Prefs.GetInt(Key, 0));

    /// <summary>The completion screen opened with <paramref name="reward"/> to collect.</summary>
    public static void Keep(int reward)
    {
        if (reward > 0) Prefs.SetInt(Key, reward);
    }

    /// <summary>The reward was collected: the new balance and the cleared record are written together.</summary>
    public static void Collected(int newBalance)
    {
        using (Prefs.Batch())
        {
            GamePrefs.Gems = newBalance;
            Prefs.DeleteKey(Key);
        }
    }

    /// <summary>At start: a reward left on the completion screen last time is added to the balance, with a notice.
    /// Returns the gems paid.</summary>
    public static int PayOnStart()
    {
        int amount = Amount;
        if (!Prefs.HasKey(Key)) return 0;
        if (amount <= 0) { Prefs.DeleteKey(Key); return 0; }
        int total = (int)Math.Min(int.MaxValue, (long)GamePrefs.Gems + amount);
        Collected(total);
        Log.Info($"paid the reward of the last match, which was never collected: {amount} gems");
        ProgressNotice.Show($"+{amount.ToString(CultureInfo.InvariantCulture)} gems: the reward of your last match");
        return amount;
    }
}
