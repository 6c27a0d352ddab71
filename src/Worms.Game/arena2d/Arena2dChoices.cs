using Worms.Engine;

namespace Worms.Game.Arena2d;

/// <summary>The small choices of the 2D arena that must never fail: stored selections in range, the computer worms'
/// skins, and name wrapping.</summary>
public static class Arena2dChoices
{
    /// <summary>A stored selection of a list of <paramref name="count"/> entries: itself when in range, else 0.</summary>
    public static int InRange(int stored, int count) => stored >= 0 && stored < count ? stored : 0;

    /// <summary>An index held inside a list of <paramref name="count"/> entries (at least 0).</summary>
    public static int Clamp(int index, int count) => count <= 0 ? 0 : Math.Clamp(index, 0, count - 1);

    /// <summary>A computer worm's skin: drawn uniformly among the skins other than the player's, or 0 when there are none.</summary>
    public static int PickAiSkin(int totalSkins, int playerSkin)
    {
        if (totalSkins <= 0) return 0;
        bool playerAmong = playerSkin >= 0 && playerSkin < totalSkins;
        int choices = playerAmong ? totalSkins - 1 : totalSkins;
        if (choices <= 0) return 0;
        int r = Rng.Range(0, choices);
        if (playerAmong && r >= playerSkin) r++;
        return r;
    }

    /// <summary>The name at a position of a name list, wrapping round when there are fewer names than worms.</summary>
    public static string NameAt(string[] names, int i, string fallback = "Worm")
    {
        if (names == null || names.Length == 0) return fallback + " " + (i + 1);
        return names[((i % names.Length) + names.Length) % names.Length];
    }
}
