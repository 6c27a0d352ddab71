using Worms.Engine;

namespace Worms.Game;

/// <summary>The local date and time read by the meta-game (race clock, wheel timer). Everything that depends on
/// the wall clock reads it here, so the one clock of the game drives it in runs and tests alike.</summary>
public static class WallTime
{
    public static DateTime Now => Clock.Now;
}
