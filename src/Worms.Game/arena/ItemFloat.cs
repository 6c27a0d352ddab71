using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Arena;

/// <summary>Makes an item's look bob up and down and spin slowly, so power-ups catch the eye.</summary>
public sealed class ItemFloat : MonoBehaviour
{
    public float bobHeight = 0.08f;
    public float bobSpeed = 2.2f;
    public float spinSpeed = 90f;   // degrees per second
    public float baseHeight = 0.3f;
    float _phase;

    protected override void OnEnable() => _phase = (transform.position.X * 1.7f + transform.position.Z * 0.9f) % 6.28f;

    protected override void Update()
    {
        float t = Time.time * bobSpeed + _phase;
        transform.localPosition = new Vector3(0f, baseHeight + MathF.Sin(t) * bobHeight, 0f);
        transform.localRotation = Rotation.Euler(0f, (Time.time * spinSpeed + _phase * 57f) % 360f, 0f);
    }
}
