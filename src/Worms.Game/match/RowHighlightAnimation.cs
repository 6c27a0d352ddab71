#nullable enable
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Match;

/// <summary>A short pulse of an interface row that draws the eye to it. Played on a hidden row, it runs as soon as the row shows.</summary>
public sealed class RowHighlightAnimation : MonoBehaviour
{
    public float scaleFactor = 1.06f;
    public float halfTime = 0.16f;
    public int loops = 3;

    Tween? _running;
    bool _pending;
    Vector3 _restScale = Vector3.One;
    bool _hasRest;

    /// <summary>How many times the pulse was started (for reports and tests).</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        PlayCount++;
        if (!gameObject.activeInHierarchy) { _pending = true; return; }
        Begin();
    }

    protected override void OnEnable()
    {
        if (!_pending) return;
        _pending = false;
        Begin();
    }

    protected override void OnDisable()
    {
        _running?.Kill();
        _running = null;
        if (_hasRest) transform.localScale = _restScale;
    }

    void Begin()
    {
        _running?.Kill();
        if (!_hasRest) { _restScale = transform.localScale; _hasRest = true; }
        transform.localScale = _restScale;
        _running = Tween.Scale(transform, _restScale * scaleFactor, halfTime).SetEase(Ease.InOutSine).SetLoops(loops * 2, LoopType.Yoyo);
    }
}
