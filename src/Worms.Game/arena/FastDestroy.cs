using Worms.Engine;

namespace Worms.Game.Arena;

/// <summary>Removes a short-lived effect a little after it appeared.</summary>
public sealed class FastDestroy : MonoBehaviour
{
    public float delay = 0.5f;

    protected override void Start() => GameObject.Destroy(gameObject, delay);
}
