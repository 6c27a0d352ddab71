using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Arena;

/// <summary>Scatters one kind of item over the arena from its pool and puts eaten ones back somewhere else.</summary>
public sealed class ObjectSpawner : MonoBehaviour
{
    public ObjectPool poolManager;
    public int poolIndex;
    public Collider spawnArea;
    public float restrictBoundryAreaLimit = 1f;
    public float playerSpawnRadiusToAvoid = 3f;
    public int objectsCount;
    public Vector3 objOrgScale = Vector3.One;
    public Pool objectPool;

    /// <summary>Recycles a taken item: back to the pool, then one placed again.</summary>
    public event Action<Transform> RespawnFromPool;

    bool _lastReturnRefused;

    protected override void OnEnable()
    {
        RespawnFromPool += BackToPool;
        RespawnFromPool += RespawnObject;
    }

    protected override void OnDisable()
    {
        RespawnFromPool -= BackToPool;
        RespawnFromPool -= RespawnObject;
    }

    /// <summary>Raises <see cref="RespawnFromPool"/> for a taken item.</summary>
    public void Respawn(Transform item) => RespawnFromPool?.Invoke(item);

    /// <summary>Items of this spawner lying in the arena now.</summary>
    public int ActiveCount => objectPool?.ActiveCount ?? 0;

    public void StartSpawning()
    {
        if (poolManager == null) return;
        objectPool = poolManager.GetPool(poolIndex);
        if (objectPool == null) return;
        objOrgScale = objectPool.TemplateScale;
        objectsCount = poolIndex switch
        {
            5 => RemoteCount(Firebasecall.ShieldCount),
            4 => RemoteCount(Firebasecall.MagnetCount),
            3 => RemoteCount(Firebasecall.SpeedUpCount),
            _ => objectPool.size,
        };
        if (poolIndex is 3 or 4 or 5) PlaceCount(objectsCount);
        else for (int i = 0; i < objectsCount; i++) SpawnObjectRandomlyWithinBounds();
    }

    /// <summary>Most random points tried per item of a remote count before giving up (an arena all but covered by
    /// the clear centre would otherwise never end).</summary>
    public const int AttemptsPerItem = 50;

    /// <summary>Places <paramref name="count"/> items, trying again where a point falls in the clear centre, until
    /// the count is reached or the pool is empty. Returns how many were placed.</summary>
    int PlaceCount(int count)
    {
        int placed = 0;
        long attempts = 0, maxAttempts = Math.Max(100L, (long)count * AttemptsPerItem);
        while (placed < count && attempts++ < maxAttempts)
        {
            var p = RandomPoint();
            if (p.Length() <= playerSpawnRadiusToAvoid) continue;
            if (!Place(p)) break; // the pool is empty
            placed++;
        }
        return placed;
    }

    /// <summary>A remote count as a number of items: whole, not negative, and no more than the pool can hold
    /// (a remote value of 1e300 would otherwise mean two billion attempts at spawning).</summary>
    int RemoteCount(double value)
    {
        int cap = objectPool.size > 0 ? objectPool.size : MaxRemoteCount;
        return double.IsFinite(value) ? (int)Math.Clamp(Math.Truncate(value), 0, cap) : 0;
    }

    const int MaxRemoteCount = 1000;

    void SpawnObjectRandomlyWithinBounds()
    {
        var p = RandomPoint();
        if (p.Length() > playerSpawnRadiusToAvoid) Place(p);
    }

    Vector3 RandomPoint()
    {
        var b = spawnArea != null ? spawnArea.bounds : new Bounds(Vector3.Zero, new Vector3(20, 1, 20));
        var c = b.center;
        var e = b.extents;
        float x = Rng.Range(c.X - e.X + restrictBoundryAreaLimit, c.X + e.X - restrictBoundryAreaLimit);
        float z = Rng.Range(c.Z - e.Z + restrictBoundryAreaLimit, c.Z + e.Z - restrictBoundryAreaLimit);
        return new Vector3(x, 0f, z);
    }

    bool Place(Vector3 at)
    {
        var item = objectPool?.Take();
        if (item == null) return false;
        item.position = at;
        return true;
    }

    void BackToPool(Transform item)
    {
        _lastReturnRefused = objectPool == null || !objectPool.Return(item);
        if (_lastReturnRefused) return;
        item.localScale = objOrgScale;
        var col = item.gameObject.GetComponentInChildren<Collider>(true);
        if (col != null) col.enabled = true;
        if (item.childCount > 0 && item.GetChild(0).localScale == Vector3.Zero) item.GetChild(0).localScale = Vector3.One;
    }

    void RespawnObject(Transform item)
    {
        if (_lastReturnRefused) return; // an item handed back twice is not placed again
        Place(RandomPoint());
    }
}
