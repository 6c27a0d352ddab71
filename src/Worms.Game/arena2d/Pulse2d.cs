using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Arena2d;

/// <summary>Makes a sprite breathe: its scale swings gently around 1 while it is shown.</summary>
public sealed class Pulse2d : MonoBehaviour
{
    public float amount = 0.08f;
    public float speed = 5f;
    float _t;

    protected override void OnEnable() => _t = 0f;

    protected override void Update()
    {
        _t += Time.unscaledDeltaTime;
        transform.localScale = new Vector3(1f + amount * MathF.Sin(_t * speed));
    }
}
