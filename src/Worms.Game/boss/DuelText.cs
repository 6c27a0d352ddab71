using System.Globalization;

namespace Worms.Game.Boss;

/// <summary>What the duel says: both levels before it starts, and afterwards who won and why (the levels settle it).</summary>
public static class DuelText
{
    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The banner before the duel: "YOU Lv 32 · BOSS Lv 12".</summary>
    public static string Levels(int playerLevel, int bossLevel) => "YOU Lv " + N(playerLevel) + "  ·  BOSS Lv " + N(bossLevel);

    /// <summary>The one line after the duel.</summary>
    public static string Outcome(int playerLevel, int bossLevel)
    {
        if (playerLevel > bossLevel) return "Your level beat the boss (Lv " + N(playerLevel) + " vs Lv " + N(bossLevel) + ")";
        if (playerLevel == bossLevel) return "Your level matched the boss's (Lv " + N(bossLevel) + "): a tie goes to you";
        return "The boss's level beat yours (Lv " + N(bossLevel) + " vs Lv " + N(playerLevel) + ")";
    }
}
