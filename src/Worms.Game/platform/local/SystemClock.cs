namespace Worms.Game.Platform.Local;

/// <summary>The computer's own clock.</summary>
public sealed class SystemClock : IWallClock
{
    public DateTime Now => DateTime.Now;
}
