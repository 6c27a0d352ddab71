/*
 * Swings the element out from its resting position and back, placing it each frame from the
 * position stored on enable.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>Moves an interface hint back and forth along a direction, on real time, to draw the eye.</summary>
public sealed class PointerBob : MonoBehaviour
{
    public Vector2 direction = new(1, 0);
    public float distance = 16f;
    public float period = 0.9f;

    RectTransform _rt;
    Vector2 _home;
    float _phase;

    protected override void OnEnable()
    {
        _rt = GetComponent<RectTransform>();
        if (_rt != null) _home = _rt.anchoredPosition;
        _phase = 0f;
    }

    protected override void OnDisable()
    {
        // Without this, the next enable would store a shifted position as home.
        if (_rt != null) _rt.anchoredPosition = _home;
    }

    protected override void Update()
    {
        if (_rt == null) return;
        // The 0.1 floor keeps a zero period from dividing by zero.
        _phase += Time.unscaledDeltaTime / MathF.Max(0.1f, period);
        // Phase 0.25 gives k 0.5, a default offset of 8.
        float k = 0.5f - 0.5f * MathF.Cos(_phase * 2f * MathF.PI);
        _rt.anchoredPosition = _home + direction * (distance * k);
    }
}
