using Worms.Engine;

namespace Worms.Game;

/// <summary>Delivers a simulated network's notifications in order on a pool thread, as an SDK's own thread would.</summary>
public sealed class NotificationQueue
{
    readonly object _gate = new();
    Task _tail = Task.CompletedTask;

    public void Post(Action notification)
    {
        if (notification == null) return;
        lock (_gate)
            _tail = _tail.ContinueWith(_ => Run(notification), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Posts <paramref name="notification"/> after <paramref name="seconds"/> of unscaled game time (see <see cref="AdClock"/>).</summary>
    public void PostAfter(double seconds, Action notification)
    {
        if (notification == null) return;
        if (seconds <= 0) { Post(notification); return; }
        AdClock.Schedule(seconds, this, notification);
    }

    /// <summary>Waits until every notification posted so far has run.</summary>
    public void WaitIdle(TimeSpan timeout)
    {
        Task tail;
        lock (_gate) tail = _tail;
        try { tail.Wait(timeout); }
        catch (AggregateException) { }
    }

    static void Run(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Error("ad network notification failed: " + e); }
    }
}
