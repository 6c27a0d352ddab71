using System.Numerics;

namespace Worms.Engine;

/// <summary>
/// The scene's object pool: numbered and named pools built from <see cref="pools"/> (built on first use or on
/// Awake, whichever comes first). See <see cref="Pool"/> for the hand-out and return rules.
/// </summary>
public sealed class ObjectPool : MonoBehaviour
{
    public List<PoolDefinition> pools = new();

    readonly List<Pool> _built = new();
    bool _isBuilt;

    protected override void Awake() => Build();

    /// <summary>Builds the pools of <see cref="pools"/> not built yet (pools with createAllAtOnce fill now).</summary>
    public void Build()
    {
        _isBuilt = true;
        for (int i = _built.Count; i < pools.Count; i++) _built.Add(new Pool(pools[i]));
    }

    void EnsureBuilt()
    {
        if (!_isBuilt || _built.Count < pools.Count) Build();
    }

    /// <summary>Adds a pool at run time; returns its index.</summary>
    public int AddPool(PoolDefinition definition)
    {
        EnsureBuilt();
        pools.Add(definition);
        Build();
        return _built.Count - 1;
    }

    public int PoolCount
    {
        get { EnsureBuilt(); return _built.Count; }
    }

    /// <summary>The pool at <paramref name="index"/> in the definition list, or null.</summary>
    public Pool GetPool(int index)
    {
        EnsureBuilt();
        if (index < 0 || index >= _built.Count)
        {
            Log.Warning($"object pool '{name}': no pool {index}");
            return null;
        }
        return _built[index];
    }

    /// <summary>The first pool named <paramref name="poolName"/>, or null.</summary>
    public Pool GetPool(string poolName)
    {
        int i = IndexOf(poolName);
        if (i < 0)
        {
            Log.Warning($"object pool '{name}': no pool named '{poolName}'");
            return null;
        }
        return _built[i];
    }

    public int IndexOf(string poolName)
    {
        EnsureBuilt();
        for (int i = 0; i < _built.Count; i++) if (_built[i].name == poolName) return i;
        return -1;
    }

    public Transform Take(int index) => GetPool(index)?.Take();
    public Transform Take(string poolName) => GetPool(poolName)?.Take();
    public Transform Take(int index, Vector3 position) => GetPool(index)?.Take(position);
    public Transform Take(string poolName, Vector3 position) => GetPool(poolName)?.Take(position);

    public bool Return(int index, Transform item) => GetPool(index)?.Return(item) ?? false;
    public bool Return(string poolName, Transform item) => GetPool(poolName)?.Return(item) ?? false;

    /// <summary>Returns <paramref name="item"/> to whichever pool made it.</summary>
    public bool Return(Transform item)
    {
        EnsureBuilt();
        foreach (var p in _built)
            if (p.Contains(item)) return p.Return(item);
        Log.Warning($"object pool '{name}': '{item?.name}' belongs to none of its pools");
        return false;
    }

    public Prefab GetTemplate(int index) => GetPool(index)?.template;
    public Prefab GetTemplate(string poolName) => GetPool(poolName)?.template;
    public int GetSize(int index) => GetPool(index)?.size ?? 0;
    public int GetSize(string poolName) => GetPool(poolName)?.size ?? 0;
}
