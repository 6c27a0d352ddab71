using Worms.Engine;

namespace Worms.Game;

/// <summary>The stored gem balance as the shops change it: additions stop at the largest balance instead of
/// wrapping round to a negative one, and a purchase is refused while the balance is short.</summary>
public static class GemWallet
{
    /// <summary><paramref name="balance"/> plus <paramref name="amount"/>, at most <see cref="int.MaxValue"/> and never below 0.</summary>
    public static int Sum(int balance, int amount) => (int)Math.Clamp((long)balance + amount, 0L, int.MaxValue);

    /// <summary>Adds gems to the stored balance (read, add, write in one call); returns the new balance.</summary>
    public static int Add(int amount)
    {
        int total = Sum(GamePrefs.Gems, Math.Max(0, amount));
        GamePrefs.Gems = total;
        return total;
    }

    /// <summary>Whether the stored balance covers <paramref name="price"/>.</summary>
    public static bool CanAfford(long price) => price >= 0 && GamePrefs.Gems >= price;

    /// <summary>Takes <paramref name="price"/> from the stored balance; false (and nothing taken) while the balance is short.</summary>
    public static bool TrySpend(long price)
    {
        if (!CanAfford(price)) return false;
        GamePrefs.Gems = (int)(GamePrefs.Gems - price);
        return true;
    }
}
