using Worms.Engine;

namespace Worms.Game.Services.Ads;

/// <summary>
/// The simulated networks' sense of time. Their delays (initialising, loading a video) run on the game's
/// unscaled clock, so a headless run, whose real time is simulated, sees the same videos at the same moments
/// every time. When a delay is over, its notification goes out on the network's own thread, as from a real
/// SDK, and the frame waits for that thread to hand its work over before it goes on.
/// </summary>
public sealed class AdClock : IWorldSystem
{
    static readonly object Gate = new();
    static readonly List<(double due, NotificationQueue queue, Action notification, long seq)> Pending = new();
    static readonly List<(double due, NotificationQueue queue, Action notification, long seq)> Due = new();
    static double _now;
    static long _seq;
    static bool _installed;

    public int Order => -50;
    /// <summary>The networks keep their time behind their own full-screen video.</summary>
    public bool RunsWhileSuspended => true;

    /// <summary>Attaches the clock to the current world and to every later one.</summary>
    public static void Install()
    {
        if (!_installed)
        {
            _installed = true;
            World.WorldCreated += w => For(w);
        }
        For(World.Current);
    }

    static AdClock For(World w) => w.GetSystem<AdClock>() ?? w.AddSystem(new AdClock());

    /// <summary>Queues <paramref name="notification"/> for <paramref name="queue"/> after that many seconds of unscaled game time.</summary>
    public static void Schedule(double seconds, NotificationQueue queue, Action notification)
    {
        lock (Gate) Pending.Add((Volatile.Read(ref _now) + Math.Max(0, seconds), queue, notification, _seq++));
    }

    public static int PendingCount
    {
        get { lock (Gate) return Pending.Count; }
    }

    public static void Clear()
    {
        lock (Gate) Pending.Clear();
        // a new world's clock starts at 0: delays asked for before its first frame count from there, not from the old world's time
        Volatile.Write(ref _now, 0);
    }

    /// <summary>Forgets what is pending and the time (a new run).</summary>
    internal static void ResetStatics()
    {
        lock (Gate)
        {
            Pending.Clear();
            Due.Clear();
        }
        Volatile.Write(ref _now, 0);
    }

    public void Update(float dt, float unscaledDt)
    {
        double now = Time.unscaledTime;
        Volatile.Write(ref _now, now);
        lock (Gate)
        {
            Due.Clear();
            for (int i = Pending.Count - 1; i >= 0; i--)
            {
                if (Pending[i].due > now + 1e-9) continue;
                Due.Add(Pending[i]);
                Pending.RemoveAt(i);
            }
        }
        if (Due.Count == 0) return;
        // by time, then by network (queues are made in the frame loop, in the same order every run), then as scheduled
        Due.Sort((a, b) => a.due != b.due ? a.due.CompareTo(b.due) : a.queue.Id != b.queue.Id ? a.queue.Id.CompareTo(b.queue.Id) : a.seq.CompareTo(b.seq));
        // one at a time: the networks share one random generator, so their order must not depend on thread timing
        foreach (var (_, queue, notification, _) in Due)
        {
            queue.Post(notification);
            queue.WaitIdle(NotificationQueue.SettleTimeout);
        }
        Due.Clear();
    }
}
