using Worms.Engine;

namespace Worms.Game;

/// <summary>Scatters one kind of item over the arena from its pool.</summary>
public sealed class ObjectSpawner : MonoBehaviour
{
    public void StartSpawning() { }
}
public static class ObjectSpawnerShim
{
    public static void Respawn(this ObjectSpawner s, Transform t) { }
}
