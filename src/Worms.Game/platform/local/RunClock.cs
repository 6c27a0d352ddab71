using Worms.Engine;

namespace Worms.Game.Platform.Local;

/// <summary>A clock that starts at a given moment and runs with the run's real time (simulated in headless runs),
/// so a run started at the same moment reads the same times.</summary>
public sealed class RunClock : IWallClock
{
    readonly DateTime _start;

    public RunClock(DateTime start) => _start = DateTime.SpecifyKind(start, DateTimeKind.Local);

    public DateTime Now => new(Clock.AddTicks(_start.Ticks, (long)(Time.unscaledTime * (double)TimeSpan.TicksPerSecond)), DateTimeKind.Local);
}
