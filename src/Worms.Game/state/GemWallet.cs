#nullable enable
using Worms.Engine;

namespace Worms.Game.State;

/// <summary>Additions to stored counters (2D power-ups, race scores, the wheel's coins) that never overflow: a full
/// counter stays at the largest integer. Gems go through <see cref="GemBalance"/>.</summary>
public static class GemWallet
{
    /// <summary>Adds one to a stored integer counter, reading <paramref name="defaultValue"/> when it is absent.</summary>
    public static int Increment(string key, int defaultValue)
    {
        int v = SaturatingAdd(Prefs.GetInt(key, defaultValue), 1);
        Prefs.SetInt(key, v);
        return v;
    }

    /// <summary>a + b for b of 0 or more, held at <see cref="int.MaxValue"/>; a negative b adds nothing.</summary>
    public static int SaturatingAdd(int a, int b) => GemBalance.Saturated(a, b);
}
