#nullable enable
using System.Globalization;
using Worms.Engine;

namespace Worms.Game.State;

/// <summary>
/// The bought upgrade levels ("Powerup0" to "Powerup2") as the worm and its collector use them. The store keeps
/// whatever was written; a level no purchase can produce (below 1, or far beyond anything affordable, as a damaged
/// or hand-edited save may hold) is used as the nearest sane level, so it cannot build a worm of millions of parts,
/// a collector that swallows the whole arena or a worm too fast to steer.
/// </summary>
public static class UpgradeLevels
{
    public const int Lowest = 1;
    /// <summary>Highest usable starting level (upgrade 0).</summary>
    public const int HighestStartingLevel = 1000;
    /// <summary>Highest usable level of the collector radius and the speed (upgrades 1 and 2): 100 levels already
    /// add a whole unit of radius and six times the starting speed.</summary>
    public const int HighestRadiusOrSpeed = 100;

    public static int Highest(int index) => index == 0 ? HighestStartingLevel : HighestRadiusOrSpeed;

    /// <summary>The usable level of upgrade <paramref name="index"/> (absent reads 1).</summary>
    public static int Read(int index) =>
        Math.Clamp(Prefs.GetInt("Powerup" + index.ToString(CultureInfo.InvariantCulture), 1), Lowest, Highest(index));
}
