using System.Numerics;

namespace Worms.Engine;

/// <summary>
/// A value animated over time: made by one of the static factories (<see cref="Position"/>, <see cref="Scale"/>,
/// <see cref="FieldOfView"/>, <see cref="Float"/>, ...) and configured fluently:
/// <c>Tween.Scale(t, target, 0.3f).SetEase(Ease.OutBack).SetLoops(2, LoopType.Yoyo).OnComplete(done)</c>.
/// The start value is read when the tween starts (after its delay). Tweens run in game time unless
/// <see cref="SetRealTime"/> is set, default to <see cref="Ease.OutQuad"/>, and stop silently when their
/// target is destroyed.
/// </summary>
public abstract partial class Tween
{
    Action _onUpdate, _onComplete;
    float _time;
    int _droppedRounds;
    bool _started, _killed, _complete, _paused;

    internal Tween(object target, float duration)
    {
        this.target = target;
        this.duration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
    }

    /// <summary>The animated object (a transform, camera, image, or what <see cref="SetTarget"/> gave).</summary>
    public object target { get; private set; }
    public float duration { get; }
    public float delay { get; private set; }
    public Ease ease { get; private set; } = Ease.OutQuad;
    /// <summary>Number of rounds; -1 loops for ever.</summary>
    public int loops { get; private set; } = 1;
    public LoopType loopType { get; private set; } = LoopType.Restart;
    public bool isRealTime { get; private set; }

    /// <summary>Neither completed nor killed.</summary>
    public bool IsActive => !_killed && !_complete;
    public bool IsComplete => _complete;
    public bool IsPaused => _paused;
    /// <summary>Time since the tween was made, delay included.</summary>
    public float Elapsed => _time;
    /// <summary>Rounds finished so far.</summary>
    public int CompletedLoops { get; private set; }

    // ---- configuration ----

    public Tween SetEase(Ease e) { ease = e; return this; }
    public Tween SetDelay(float seconds) { delay = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f; return this; }

    /// <summary>Plays <paramref name="count"/> rounds (-1: for ever; 0 counts as 1).</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        loopType = type;
        return this;
    }

    /// <summary>Runs on real time, ignoring <see cref="Time.timeScale"/>.</summary>
    public Tween SetRealTime(bool realTime = true) { isRealTime = realTime; return this; }

    /// <summary>Sets what <see cref="KillAll"/> matches (and whose destruction stops the tween).</summary>
    public Tween SetTarget(object newTarget) { target = newTarget; return this; }

    /// <summary>Called after every update of the value, the final one included.</summary>
    public Tween OnUpdate(Action action) { _onUpdate = action; return this; }

    /// <summary>Called once when the last round ends (or on <see cref="Kill"/> with complete).</summary>
    public Tween OnComplete(Action action) { _onComplete = action; return this; }

    public Tween Pause() { _paused = true; return this; }
    public Tween Play() { _paused = false; return this; }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end value and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && TargetAlive())
        {
            if (!_started) { _started = true; Capture(); }
            Finish(false);
        }
        else _killed = true;
    }

    // ---- what each kind does ----

    /// <summary>Reads the start value.</summary>
    internal abstract void Capture();
    /// <summary>Writes the value at eased progress <paramref name="t"/> (0 start, 1 end; may overshoot).</summary>
    internal abstract void Apply(float t);

    internal virtual bool TargetAlive() => target switch
    {
        null => true,
        Component c => !c.IsDestroyed,
        Transform tr => !tr.gameObject.IsDestroyed,
        GameObject go => !go.IsDestroyed,
        _ => true,
    };

    internal bool Targets(object query)
    {
        if (query == null || target == null) return false;
        if (ReferenceEquals(target, query)) return true;
        if (query is GameObject go)
            return target switch
            {
                Component c => c.gameObject == go,
                Transform tr => tr.gameObject == go,
                _ => false,
            };
        return false;
    }

    // ---- running ----

    /// <summary>Advances the tween by one frame.</summary>
    internal void Advance(float dt, float unscaledDt)
    {
        if (!IsActive || _paused) return;
        if (!TargetAlive()) { _killed = true; return; }
        _time += isRealTime ? unscaledDt : dt;
        if (_time < delay) return;
        if (!_started) { _started = true; Capture(); }

        float t = _time - delay;
        if (duration <= 0f || (loops > 0 && t >= duration * loops - 1e-5f))
        {
            CompletedLoops = Math.Max(loops, 1);
            Finish(true);
            return;
        }
        int round = (int)(t / duration);
        float local = (t - round * duration) / duration;
        if (loops < 0 && round >= 2)
        {
            // keep the clock small for endless tweens; an even number of rounds keeps the yoyo's direction
            int drop = round / 2 * 2;
            _time -= drop * duration;
            round -= drop;
            _droppedRounds += drop;
        }
        CompletedLoops = _droppedRounds + round;
        bool backwards = loopType == LoopType.Yoyo && (round & 1) == 1;
        Apply(Easing.Evaluate(ease, backwards ? 1f - local : local));
        _onUpdate?.Invoke();
    }

    void Finish(bool fromUpdate)
    {
        // a yoyo with an even number of rounds ends where it started
        bool atStart = loopType == LoopType.Yoyo && loops > 0 && loops % 2 == 0;
        Apply(atStart ? 0f : 1f);
        _complete = true;
        if (fromUpdate) _onUpdate?.Invoke();
        _onComplete?.Invoke();
    }

    internal static T Start<T>(T tween) where T : Tween
    {
        TweenSystem.For(World.Current).Add(tween);
        return tween;
    }

    // ---- static helpers ----

    /// <summary>Kills every tween of <paramref name="target"/> (a game object also matches tweens of its transform and components).</summary>
    public static int KillAll(object target, bool complete = false) => TweenSystem.For(World.Current).KillAll(target, complete);

    /// <summary>Whether any live tween animates <paramref name="target"/>.</summary>
    public static bool IsTweening(object target) => TweenSystem.For(World.Current).IsTweening(target);
}
