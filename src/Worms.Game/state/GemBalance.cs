#nullable enable
using Worms.Engine;

namespace Worms.Game.State;

/// <summary>The one way the stored gem balance changes. An addition that would pass the largest integer stops there
/// instead of wrapping round to a negative balance; a negative amount adds nothing (spending is <see cref="TrySpend"/>).</summary>
public static class GemBalance
{
    /// <summary><paramref name="balance"/> (0 when negative) plus <paramref name="amount"/> (nothing when negative), held at
    /// <see cref="int.MaxValue"/>. The saturating add of every stored counter.</summary>
    public static int Saturated(int balance, int amount)
        => (int)Math.Min(int.MaxValue, (long)Math.Max(0, balance) + Math.Max(0, amount));

    /// <summary>Adds to the stored balance (read, add, write in one call) and returns the new balance.</summary>
    public static int Add(int amount)
    {
        int total = Saturated(GamePrefs.Gems, amount);
        GamePrefs.Gems = total;
        Changed?.Invoke(total);
        return total;
    }

    /// <summary>Raised with the new balance after every change made here; a label showing gems follows this instead of
    /// keeping a copy of its own.</summary>
    public static event Action<int>? Changed;

    /// <summary>Gems spent in this run (kept so a soak run can tell spending from lost gems).</summary>
    public static long Spent { get; private set; }

    /// <summary>Takes <paramref name="price"/> gems when the balance holds that many; false (and nothing changes) otherwise.
    /// A price of 0 takes nothing and succeeds.</summary>
    public static bool TrySpend(int price)
    {
        if (price < 0) return false;
        int balance = GamePrefs.Gems;
        if (balance < price) return false;
        if (price == 0) return true;
        GamePrefs.Gems = balance - price;
        Spent += price;
        Changed?.Invoke(balance - price);
        return true;
    }

    public static void ResetStatics()
    {
        Spent = 0;
        Changed = null;
    }
}
