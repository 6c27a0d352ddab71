using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>The stored gem balance as the shops change it: additions stop at the largest balance instead of
/// wrapping round to a negative one, and a purchase is refused while the balance is short.</summary>
public static class GemWallet
{
    /// <summary><paramref name="balance"/> plus <paramref name="amount"/>, at most <see cref="int.MaxValue"/> and never below 0.</summary>
    public static int Sum(int balance, int amount) => (int)Math.Clamp((long)balance + amount, 0L, int.MaxValue);

    /// <summary>Adds gems (0 or more) to the stored balance (read, add, write in one call); returns the new balance.</summary>
    public static int Add(int amount) => GemBalance.Add(Math.Max(0, amount));

    /// <summary>Adds one to a stored integer counter, reading <paramref name="defaultValue"/> when it is absent.</summary>
    public static int Increment(string key, int defaultValue)
    {
        int v = SaturatingAdd(Prefs.GetInt(key, defaultValue), 1);
        Prefs.SetInt(key, v);
        return v;
    }

    /// <summary>a + b for b of 0 or more, held at <see cref="int.MaxValue"/>; a negative b adds nothing.</summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + Math.Max(0, b), int.MinValue, int.MaxValue);

    /// <summary>Whether the stored balance covers <paramref name="price"/>.</summary>
    public static bool CanAfford(long price) => price >= 0 && GamePrefs.Gems >= price;

    /// <summary>Takes <paramref name="price"/> from the stored balance; false (and nothing taken) while the balance is short.</summary>
    public static bool TrySpend(long price) => price is >= 0 and <= int.MaxValue && GemBalance.TrySpend((int)price);
}
