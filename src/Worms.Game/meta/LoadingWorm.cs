/*
 * Sways a row of segments up and down on a sine wave, offsetting each from the resting position
 * that Start records before the first Update.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>The loading screen's little worm: a row of round segments swaying in a travelling wave.</summary>
public sealed class LoadingWorm : MonoBehaviour
{
    public RectTransform[] segments = Array.Empty<RectTransform>();
    public float amplitude = 14f;
    public float wavesPerSecond = 0.8f;
    public float phasePerSegment = 0.55f;

    Vector2[] _home = Array.Empty<Vector2>();
    float _t;

    protected override void Start()
    {
        // A null segment still takes a slot, so indexes match those of segments.
        _home = segments.Select(s => s != null ? s.anchoredPosition : Vector2.Zero).ToArray();
    }

    protected override void Update()
    {
        _t += Time.unscaledDeltaTime;
        for (int i = 0; i < segments.Length && i < _home.Length; i++)
        {
            if (segments[i] == null) continue;
            // With the defaults each segment trails the one before by 0.55 radians, about 0.11 s
            // at 0.8 waves per second.
            float y = amplitude * MathF.Sin(_t * wavesPerSecond * 2f * MathF.PI - i * phasePerSegment);
            segments[i].anchoredPosition = _home[i] + new Vector2(0, y);
        }
    }
}
