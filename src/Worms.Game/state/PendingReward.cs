#nullable enable
using System.Globalization;
using Worms.Engine;

namespace Worms.Game.State;

/// <summary>
/// A match reward between its result screen and its payment, kept in the store under "PendingReward" so that
/// quitting or crashing before it is paid loses nothing: the next start pays it with a notice. It holds what the player
/// will actually get (after a doubling or a multiplier), and the 3D and the 2D arena keep theirs here alike.
/// </summary>
public static class PendingReward
{
    public const string Key = "PendingReward";

    /// <summary>The most one match can pay: stage 10's first place (15 000) times the multiplier's ×4. A stored record
    /// above it (a damaged or edited save) pays this much.</summary>
    public const int Largest = 60_000;

    /// <summary>The reward waiting for payment, 0 when none, never above <see cref="Largest"/>.</summary>
    public static int Amount => Math.Clamp(Prefs.GetInt(Key, 0), 0, Largest);

    /// <summary>A result screen opened with <paramref name="reward"/> to pay (or the reward grew): kept until paid.</summary>
    public static void Keep(int reward)
    {
        if (reward > 0) Prefs.SetInt(Key, Math.Min(reward, Largest));
    }

    /// <summary>Pays <paramref name="amount"/> (at most <see cref="Largest"/>) and clears the record, together in one
    /// write: after a crash the file holds the paid balance without the record, or the record without the payment.
    /// Returns the new balance.</summary>
    public static int Pay(int amount)
    {
        using (Prefs.Batch())
        {
            int total = GemBalance.Add(Math.Clamp(amount, 0, Largest));
            Prefs.DeleteKey(Key);
            return total;
        }
    }

    /// <summary>At start: a reward left unpaid last time is added to the balance, with a notice. Returns the gems paid.</summary>
    public static int PayOnStart()
    {
        if (!Prefs.HasKey(Key)) return 0;
        int amount = Amount;
        Pay(amount);
        if (amount <= 0) return 0;
        Log.Info($"paid the reward of the last match, which was never collected: {amount} gems");
        ProgressNotice.Show($"+{amount.ToString(CultureInfo.InvariantCulture)} gems: the reward of your last match");
        return amount;
    }
}
