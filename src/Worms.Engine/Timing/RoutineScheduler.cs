/*
 * Resumes suspended routines at three points of a frame. Start runs a routine at once up to its
 * first wait, which Routine.Advance hands to Arm to be filed in one of three lists. Each Run pass
 * empties its list into the shared scratch list, so routines can file themselves anew while it
 * iterates; those still waiting go back, and those that ended are retired through Done.
 */
namespace Worms.Engine;

/// <summary>Runs the timed routines of a world at the right points of each frame.</summary>
public sealed class RoutineScheduler
{
    readonly List<Routine> _frame = new();      // waits resolved after Update
    readonly List<Routine> _endOfFrame = new();
    readonly List<Routine> _fixed = new();
    readonly List<Routine> _scratch = new();

    public int Count => _frame.Count + _endOfFrame.Count + _fixed.Count;

    internal void Start(Routine r)
    {
        if (!r.Advance(this)) Done(r);
    }

    internal void Arm(Routine r, object wait)
    {
        r.Wait = wait;
        switch (wait)
        {
            case null:
                // A routine that yields null in frame 10 is ready from frame 11, even if RunFrame
                // has yet to run in frame 10.
                r.WakeFrame = Time.frameCount + 1;
                _frame.Add(r);
                break;
            case WaitForSeconds ws:
                r.WakeAt = Time.time + ws.Seconds;
                _frame.Add(r);
                break;
            case WaitForSecondsRealtime wr:
                r.WakeAt = Time.unscaledGameTime + wr.Seconds;
                _frame.Add(r);
                break;
            case WaitForEndOfFrame:
                _endOfFrame.Add(r);
                break;
            case WaitForFixedUpdate:
                _fixed.Add(r);
                break;
            default:
                // WaitUntil, WaitWhile and Routine waits land here and are polled by Ready; an
                // object of another type is ready at the next pass.
                _frame.Add(r);
                break;
        }
    }

    static bool Ready(Routine r)
    {
        switch (r.Wait)
        {
            case null: return Time.frameCount >= r.WakeFrame;
            case WaitForSeconds: return Time.time >= r.WakeAt - 1e-6f;
            case WaitForSecondsRealtime: return Time.unscaledGameTime >= r.WakeAt - 1e-6f;
            case WaitUntil wu: return SafeCondition(r, wu.Condition, true);
            case WaitWhile ww: return !SafeCondition(r, ww.Condition, false);
            case Routine other: return other.Finished;
            default: return true;
        }
    }

    /// <summary>
    /// Each caller picks the onError that makes Ready return true, so a routine whose condition
    /// threw reaches Advance, which sees Stopped and returns false without running its body.
    /// </summary>
    static bool SafeCondition(Routine r, Func<bool> c, bool onError)
    {
        try { return c(); }
        catch (Exception e)
        {
            World.ReportException(r.Owner, "routine condition", e);
            r.Stop();
            return onError;
        }
    }

    internal void RunFrame() => Run(_frame);
    internal void RunEndOfFrame() => Run(_endOfFrame);
    internal void RunFixed() => Run(_fixed);

    void Run(List<Routine> list)
    {
        if (list.Count == 0) return;
        _scratch.Clear();
        _scratch.AddRange(list);
        list.Clear();
        foreach (var r in _scratch)
        {
            if (r.Stopped || r.Owner.IsDestroyed) { Done(r); continue; }
            if (!Ready(r))
            {
                // The condition may have stopped its own routine while reporting not ready.
                if (r.Stopped) { Done(r); continue; }
                list.Add(r);
                continue;
            }
            if (!r.Advance(this)) Done(r);
        }
        _scratch.Clear();
    }

    static void Done(Routine r)
    {
        // Routines that wait for this one resume on Finished, which nothing else sets when the
        // owner was destroyed.
        r.Finished = true;
        r.Owner.ForgetRoutine(r);
    }

    internal void Clear()
    {
        _frame.Clear();
        _endOfFrame.Clear();
        _fixed.Clear();
    }
}
