using Worms.Engine;

namespace Worms.Game.Arena2d;

/// <summary>The Infinity mode's bombs: one on every bomb point at the start, and a fresh one on the same point a while
/// after a bomb went off.</summary>
public sealed class BombSpawner : MonoBehaviour
{
    public static BombSpawner instance;

    public Transform[] spawnPoints = Array.Empty<Transform>();
    public Prefab bombObj;
    public float respawnDelay;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (bombObj == null) return;
        foreach (var p in spawnPoints)
            if (p != null) GameObject.Instantiate(bombObj, p.position, System.Numerics.Quaternion.Identity, p);
    }

    /// <summary>Waits <see cref="respawnDelay"/> s of real time, then puts a new bomb on <paramref name="parent"/>.</summary>
    public IEnumerator<object> SpawnDelay(Transform parent)
    {
        yield return new WaitForSecondsRealtime(respawnDelay);
        if (bombObj == null || parent == null || parent.gameObject.IsDestroyed) yield break;
        // the bomb that went off was only switched off: it goes now that its point gets a fresh one
        for (int i = parent.childCount - 1; i >= 0; i--)
        {
            var old = parent.GetChild(i).gameObject;
            if (!old.activeSelf && old.CompareTag("Bomb")) GameObject.Destroy(old);
        }
        GameObject.Instantiate(bombObj, parent.position, System.Numerics.Quaternion.Identity, parent);
    }

    public void RespawnBomb(Transform parent) => StartCoroutine(SpawnDelay(parent));
}
