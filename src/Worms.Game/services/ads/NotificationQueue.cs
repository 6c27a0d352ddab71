using Worms.Engine;

namespace Worms.Game.Services.Ads;

/// <summary>Delivers a simulated network's notifications in order on a pool thread, as an SDK's own thread would.
/// The frame loop waits at the start of each frame until every notification posted so far has run
/// (<see cref="WaitAllIdle"/>), so what they hand to the frame loop arrives in the same frame on every run,
/// however busy the machine is.</summary>
public sealed class NotificationQueue
{
    /// <summary>Longest wait for the networks' threads at the start of a frame; only a stuck thread takes this long.</summary>
    public static readonly TimeSpan SettleTimeout = TimeSpan.FromSeconds(30);

    static readonly object InFlightGate = new();
    static int _inFlight;
    static bool _hooked;
    static int _made;

    /// <summary>Creation number of this queue; orders notifications that fall due at the same moment.</summary>
    public readonly int Id = Interlocked.Increment(ref _made);

    readonly object _gate = new();
    Task _tail = Task.CompletedTask;

    public NotificationQueue()
    {
        lock (InFlightGate)
        {
            if (_hooked) return;
            _hooked = true;
            MainThread.Settling += () => WaitAllIdle(SettleTimeout);
        }
    }

    public void Post(Action notification)
    {
        if (notification == null) return;
        lock (InFlightGate) _inFlight++;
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

    /// <summary>Notifications posted on any queue that have not finished yet.</summary>
    public static int InFlight
    {
        get { lock (InFlightGate) return _inFlight; }
    }

    /// <summary>Waits until no queue has a notification left to run (including ones posted by notifications);
    /// false when that took longer than <paramref name="timeout"/>.</summary>
    public static bool WaitAllIdle(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (InFlightGate)
        {
            while (_inFlight > 0)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    Log.Warning($"ad networks: {_inFlight} notification(s) still running after {timeout.TotalSeconds:0} s; the frame goes on");
                    return false;
                }
                Monitor.Wait(InFlightGate, left);
            }
            return true;
        }
    }

    static void Run(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Error("ad network notification failed: " + e); }
        finally
        {
            lock (InFlightGate)
            {
                _inFlight--;
                if (_inFlight <= 0) { _inFlight = 0; Monitor.PulseAll(InFlightGate); }
            }
        }
    }
}
