namespace Worms.Game;

/// <summary>The computer's own clock.</summary>
public sealed class SystemClock : IWallClock
{
    public DateTime Now => DateTime.Now;
}
