namespace Worms.Game.Platform;

/// <summary>The local date and time of the device. The game reads it only through the engine's <c>Clock</c>,
/// which follows the clock installed in <see cref="PlatformServices.Clock"/>.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}
