using Worms.Engine;

namespace Worms.Game;

/// <summary>Fills the arena with computer worms and replaces the ones that die.</summary>
public sealed class WormAIGenerator : MonoBehaviour
{
    public static WormAIGenerator instance;
    public GameObject tapToStartBtn;
    public Transform foodSpawner;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SpawnAIWorm() { }
    public void CheckForAnyDuplicateSkin() { }
}
