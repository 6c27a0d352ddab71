namespace Worms.Game.Hosting;

/// <summary>
/// The automatic render scale: fed the wall time of every drawn frame, it lowers the scale (100 → 75 → 50) while
/// frames take longer than the 60 Hz budget, and raises it again only when the frames are short enough that the
/// larger scale would still fit, with room to spare, or by a try now and then when the frames are well inside the
/// budget (a try that is slow goes back down at once, and the next waits twice as long). Decisions are taken on the
/// mean of a window of frames and held for a while after each change, so the scale does not flicker. On a real GPU
/// it stays at 100.
/// </summary>
public sealed class RenderScaleGovernor
{
    /// <summary>The 60 Hz budget of one frame.</summary>
    public const double BudgetMs = 1000.0 / 60.0;
    /// <summary>Frames averaged for one decision.</summary>
    public const int Window = 30;
    /// <summary>Frames to wait after a change before the next decision (the new size settles first).</summary>
    public const int Hold = 60;
    /// <summary>Over the budget by this much (a frame capped at 60 Hz waits out the rest of its 16.7 ms, and that
    /// must not count as slow).</summary>
    public const double SlowFactor = 1.05;
    /// <summary>Raising the scale multiplies the pixels by (up/now)²; the frame must still fit with this share of
    /// the budget to spare, assuming all of the frame grows with the pixels.</summary>
    public const double Headroom = 0.85;
    /// <summary>Not all of a frame grows with its pixels, so a frame well inside the budget (under this share) tries
    /// the larger scale now and then even when the estimate above says no: a try that turns out slow goes back down,
    /// and the next try waits twice as long.</summary>
    public const double TryRoom = 0.75;
    /// <summary>Frames before the first try, and the longest wait between tries.</summary>
    public const int FirstTry = 300, LongestTry = 4800;

    static ReadOnlySpan<int> Steps => [100, 75, 50];
    readonly bool _fixedFull;
    int _step;
    int _count;
    double _sum;
    int _hold;
    int _tryWait = FirstTry, _sinceChange;
    bool _trying;

    /// <param name="realGpu">A real GPU draws: the scale stays at 100 whatever the frames take.</param>
    public RenderScaleGovernor(bool realGpu) { _fixedFull = realGpu; }

    public int Percent => Steps[_step];

    /// <summary>Counts one drawn frame of <paramref name="frameMs"/> and returns the percent to draw the next at.
    /// <paramref name="capMs"/> is the frame time the window's frame cap waits out (0 without a cap): a frame that
    /// waited for the cap had room, however much, so frames at the cap count as room for a try.</summary>
    public int Feed(double frameMs, double capMs = 0)
    {
        if (_fixedFull || !double.IsFinite(frameMs) || frameMs < 0) return Percent;
        _sinceChange++;
        if (_hold > 0) { _hold--; return Percent; }
        _sum += frameMs;
        if (++_count < Window) return Percent;
        double mean = _sum / _count;
        _sum = 0;
        _count = 0;
        bool slow = mean > BudgetMs * SlowFactor;
        if (_trying)
        {
            // the first window after a try decides it
            _trying = false;
            if (slow) { _tryWait = Math.Min(LongestTry, _tryWait * 2); Change(+1); return Percent; }
            _tryWait = FirstTry;
        }
        if (slow && _step < Steps.Length - 1) Change(+1);
        else if (!slow && _step > 0)
        {
            double grow = (double)Steps[_step - 1] * Steps[_step - 1] / (Steps[_step] * Steps[_step]);
            if (mean * grow < BudgetMs * Headroom) Change(-1);
            else if (_sinceChange >= _tryWait && (mean < BudgetMs * TryRoom || (capMs > 0 && mean <= capMs * SlowFactor)))
            {
                Change(-1);
                _trying = true;
            }
        }
        return Percent;
    }

    void Change(int by)
    {
        _step += by;
        _hold = Hold;
        _sinceChange = 0;
        Changes++;
    }

    /// <summary>How often the scale changed.</summary>
    public int Changes { get; private set; }
}
