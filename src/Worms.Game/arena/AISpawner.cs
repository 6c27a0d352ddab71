using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Arena;

/// <summary>Places one instance of a template at each of its spawn points, under its own object.</summary>
public sealed class AISpawner : MonoBehaviour
{
    public Transform[] spawnPoints = Array.Empty<Transform>();
    public Prefab snakeAIObj;

    protected override void Start()
    {
        if (snakeAIObj == null) return;
        foreach (var point in spawnPoints)
            if (point != null) GameObject.Instantiate(snakeAIObj, point.position, Quaternion.Identity, transform);
    }
}
