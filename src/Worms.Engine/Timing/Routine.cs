namespace Worms.Engine;

/// <summary>A cooperative timed routine: an iterator that yields waits.
/// Yield null for the next frame, a wait object, another routine, or a nested iterator.</summary>
public sealed class Routine
{
    readonly Stack<IEnumerator<object>> _stack = new();
    internal readonly MonoBehaviour Owner;
    internal object Wait;
    internal float WakeAt;       // game or real time, by wait kind
    internal long WakeFrame;     // for null waits: the frame after the one that yielded
    public bool Finished { get; internal set; }
    public bool Stopped { get; private set; }

    internal Routine(MonoBehaviour owner, IEnumerator<object> body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public void Stop()
    {
        Stopped = true;
        Finished = true;
    }

    /// <summary>Runs until the next wait; returns false when the routine is over.</summary>
    internal bool Advance(RoutineScheduler s)
    {
        while (_stack.Count > 0)
        {
            if (Stopped) return false;
            var top = _stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                World.ReportException(Owner, "routine", e);
                Finished = true;
                return false;
            }
            if (Stopped) return false;
            if (!more)
            {
                _stack.Pop();
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator<object> nested)
            {
                _stack.Push(nested);
                continue;
            }
            s.Arm(this, y);
            return true;
        }
        Finished = true;
        return false;
    }
}
