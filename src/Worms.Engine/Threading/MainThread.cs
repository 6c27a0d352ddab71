using System.Collections.Concurrent;

namespace Worms.Engine;

/// <summary>Hands work from other threads (network replies, service notifications) to the frame loop.
/// Posted actions run in order at the start of the next frame.</summary>
public static class MainThread
{
    static readonly ConcurrentQueue<Action> Queue = new();

    public static void Post(Action action)
    {
        if (action != null) Queue.Enqueue(action);
    }

    public static int Pending => Queue.Count;

    /// <summary>Called at the start of every <see cref="Drain"/>, before anything runs. Outside threads that post to the
    /// frame loop (simulated networks) wait here until their work so far is posted, so it always lands in the same frame.</summary>
    public static event Action Settling;

    /// <summary>Runs everything posted so far; called by the world each frame.</summary>
    public static void Drain()
    {
        Settling?.Invoke();
        int n = Queue.Count;
        while (n-- > 0 && Queue.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception e)
            {
                lock (World.Exceptions) World.Exceptions.Add("posted action: " + e);
                Log.Error("posted action failed: " + e);
            }
        }
    }

    public static void Clear()
    {
        while (Queue.TryDequeue(out _)) { }
    }
}
