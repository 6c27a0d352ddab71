using Worms.Engine;

namespace Worms.Game.Arena;

/// <summary>Marks a food item and remembers the spawner it goes back to.</summary>
public sealed class SnakeFood : MonoBehaviour
{
    public int power = 1;
    public ObjectSpawner foodSpawner;

    protected override void Awake() => foodSpawner = GetComponentInParent<ObjectSpawner>();
}
