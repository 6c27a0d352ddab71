/*
 * Supplies the ready-made tweens and the kinds that carry them out. Each factory builds a tween
 * and hands it to Start, which adds it to the current world's TweenSystem, so a caller can still
 * chain its settings before the first update. Once the delay has passed, the base class calls
 * Capture once to read the start value, then Apply with the eased progress on each update. Every
 * kind blends from its start to its end value by that progress.
 */
using System.Numerics;

namespace Worms.Engine;

public abstract partial class Tween
{
    /// <summary>World position of <paramref name="t"/> to <paramref name="to"/>.</summary>
    public static Tween Position(Transform t, Vector3 to, float duration) => Start(new PositionTween(t, to, duration, false));

    /// <summary>
    /// Writes the position relative to the parent, so a parent that moves meanwhile carries the
    /// object along.
    /// </summary>
    public static Tween LocalPosition(Transform t, Vector3 to, float duration) => Start(new PositionTween(t, to, duration, true));

    /// <summary>Local scale of <paramref name="t"/> to <paramref name="to"/>.</summary>
    public static Tween Scale(Transform t, Vector3 to, float duration) => Start(new ScaleTween(t, to, duration));

    /// <summary>Uniform local scale.</summary>
    public static Tween Scale(Transform t, float to, float duration) => Start(new ScaleTween(t, new Vector3(to), duration));

    /// <summary>A camera zoom; with reduced motion it jumps.</summary>
    public static Tween FieldOfView(Camera camera, float to, float duration) => Start(new FloatTween(camera,
        () => camera.fieldOfView, v => camera.fieldOfView = v, to, Motion.Zoom(duration)));

    /// <summary>Half the view height of an orthographic camera.</summary>
    public static Tween OrthographicSize(Camera camera, float to, float duration) => Start(new FloatTween(camera,
        () => camera.orthographicSize, v => camera.orthographicSize = v, to, duration));

    /// <summary>
    /// The image is the tween's target, so KillAll and IsTweening find the tween by it.
    /// </summary>
    public static Tween FillAmount(UIImage image, float to, float duration) => Start(new FloatTween(image,
        () => image.fillAmount, v => image.fillAmount = v, to, duration));

    /// <summary>Any float through a getter (read at start) and a setter.</summary>
    public static Tween Float(Func<float> getter, Action<float> setter, float to, float duration)
        => Start(new FloatTween(null, getter, setter, to, duration));

    /// <summary>An integer counter through a getter (read at start) and a setter; values are rounded. With reduced
    /// motion it counts in a quarter of the time.</summary>
    public static Tween Int(Func<int> getter, Action<int> setter, int to, float duration)
        => Start(new IntTween(null, getter, setter, to, Motion.Counter(duration)));

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/>.</summary>
    public static Tween Call(float seconds, Action action)
        => Start(new FloatTween(null, () => 0f, _ => { }, 1f, seconds).SetEase(Ease.Linear).OnComplete(action));
}

internal sealed class PositionTween : Tween
{
    readonly Transform _t;
    readonly Vector3 _to;
    readonly bool _local;
    /// <summary>
    /// Set by Capture, which the base class runs before the first Apply; a move made during the
    /// delay therefore counts.
    /// </summary>
    Vector3 _from;

    public PositionTween(Transform t, Vector3 to, float duration, bool local) : base(t, duration)
    {
        _t = t; _to = to; _local = local;
    }

    /// <summary>
    /// With no transform the base class still treats the target as alive, so the tween runs its
    /// time and completes without moving anything.
    /// </summary>
    internal override void Capture() => _from = _t == null ? _to : _local ? _t.localPosition : _t.position;

    internal override void Apply(float k)
    {
        if (_t == null) return;
        // The ends are assigned exactly, since the blend could miss them by float rounding.
        // Progress outside 0 to 1 is not clamped, so an overshooting ease carries past the end:
        // from 0 to 10, 1.1 gives 11.
        var v = k == 1f ? _to : k == 0f ? _from : _from + (_to - _from) * k;
        if (_local) _t.localPosition = v; else _t.position = v;
    }
}

internal sealed class ScaleTween : Tween
{
    readonly Transform _t;
    readonly Vector3 _to;
    Vector3 _from;

    public ScaleTween(Transform t, Vector3 to, float duration) : base(t, duration) { _t = t; _to = to; }

    internal override void Capture() => _from = _t?.localScale ?? _to;

    internal override void Apply(float k)
    {
        if (_t == null) return;
        _t.localScale = k == 1f ? _to : k == 0f ? _from : _from + (_to - _from) * k;
    }
}

internal sealed class FloatTween : Tween
{
    readonly Func<float> _get;
    readonly Action<float> _set;
    readonly float _to;
    float _from;

    public FloatTween(object target, Func<float> get, Action<float> set, float to, float duration) : base(target, duration)
    {
        _get = get; _set = set; _to = to;
    }

    internal override void Capture() => _from = _get != null ? _get() : _to;

    /// <summary>
    /// The setter runs on every update, even when the value has not changed.
    /// </summary>
    internal override void Apply(float k) => _set?.Invoke(k == 1f ? _to : k == 0f ? _from : _from + (_to - _from) * k);
}

internal sealed class IntTween : Tween
{
    readonly Func<int> _get;
    readonly Action<int> _set;
    readonly int _to;
    int _from;

    public IntTween(object target, Func<int> get, Action<int> set, int to, float duration) : base(target, duration)
    {
        _get = get; _set = set; _to = to;
    }

    internal override void Capture() => _from = _get != null ? _get() : _to;

    internal override void Apply(float k)
    {
        if (_set == null) return;
        if (k == 1f) { _set(_to); return; }
        if (k == 0f) { _set(_from); return; }
        // Subtracting as double keeps a span wider than an int from overflowing.
        double v = _from + ((double)_to - _from) * k;
        // Halves round away from zero: from 0 to 10 at 0.25 gives 2.5, set as 3. The clamp keeps
        // an overshoot near the int limits inside the range before the cast.
        _set((int)Math.Clamp(Math.Round(v, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue));
    }
}
