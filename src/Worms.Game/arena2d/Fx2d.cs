using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Arena2d;

/// <summary>A short 2D effect: its sprites grow from <see cref="fromScale"/> to <see cref="toScale"/>, drift outwards along
/// their offset and fade out over <see cref="lifetime"/> seconds; then the object destroys itself.</summary>
public sealed class Fx2d : MonoBehaviour
{
    public float lifetime = 0.5f;
    public float fromScale = 0.4f;
    public float toScale = 1.4f;
    /// <summary>How far each child sprite drifts away from the centre, in world units over the lifetime.</summary>
    public float drift;

    float _age;
    SpriteRenderer[] _sprites = Array.Empty<SpriteRenderer>();
    Vector3[] _starts = Array.Empty<Vector3>();
    float[] _alpha = Array.Empty<float>();

    protected override void Start()
    {
        _sprites = GetComponentsInChildren<SpriteRenderer>();
        _starts = _sprites.Select(s => s.transform.localPosition).ToArray();
        _alpha = _sprites.Select(s => s.color.A).ToArray();
        Apply(0f);
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        float k = lifetime > 0f ? Mathf.Clamp01(_age / lifetime) : 1f;
        Apply(k);
        if (k >= 1f) GameObject.Destroy(gameObject);
    }

    void Apply(float k)
    {
        float ease = 1f - (1f - k) * (1f - k);
        transform.localScale = new Vector3(fromScale + (toScale - fromScale) * ease);
        for (int i = 0; i < _sprites.Length; i++)
        {
            var s = _sprites[i];
            if (s == null) continue;
            var start = _starts[i];
            if (drift != 0f && start.LengthSquared() > 1e-6f) s.transform.localPosition = start + Vector3.Normalize(start) * drift * ease;
            s.color = s.color.WithAlpha(_alpha[i] * (1f - k));
        }
    }
}
