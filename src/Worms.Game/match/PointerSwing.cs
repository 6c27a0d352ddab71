#nullable enable
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Match;

/// <summary>The swing of the multiplier pointer: back and forth across the bar while its animator is enabled.</summary>
public sealed class PointerSwing : MonoBehaviour
{
    public Animator? animator;
    public RectTransform? pointer;
    /// <summary>Farthest reach from the bar's centre, in reference pixels.</summary>
    public float amplitude = 222f;
    /// <summary>Seconds for one sweep there and back.</summary>
    public float period = 1.8f;

    float _phase;

    protected override void OnEnable()
    {
        animator?.Play("Swing");
    }

    protected override void Update()
    {
        if (pointer == null || animator == null || !animator.enabled) return;
        _phase += Time.unscaledDeltaTime / Math.Max(0.1f, period);
        float x = amplitude * MathF.Sin(_phase * 2f * MathF.PI);
        pointer.anchoredPosition = new Vector2(x, pointer.anchoredPosition.Y);
    }
}
