using System.Numerics;

namespace Worms.Engine;

/// <summary>
/// Instances of one template, reused. An instance is free while it is inactive. <see cref="Take"/> hands out the
/// first free instance in creation order, activated; when none is free it creates one while the pool holds fewer
/// than <see cref="size"/> (0: no limit), and otherwise hands out nothing. <see cref="Return"/> deactivates an
/// instance; handing back one that is already free (or not from this pool) is refused.
/// Instances are created inactive under the pool's parent.
/// </summary>
public sealed class Pool
{
    readonly List<GameObject> _instances = new();
    // each member with its place in _instances
    readonly Dictionary<GameObject, int> _members = new(ReferenceEqualityComparer.Instance);
    Vector3? _templateScale;
    // every instance before this index is handed out: a take looks from here on, not from the start
    int _firstMaybeFree;
    // set when a member was destroyed, so the list is only combed when there is something to forget
    bool _mayHaveDestroyed;

    public Pool(PoolDefinition definition)
    {
        name = definition?.name ?? "";
        template = definition?.template;
        size = Math.Max(0, definition?.size ?? 0);
        parent = definition?.parent;
        createAllAtOnce = definition?.createAllAtOnce ?? false;
        if (createAllAtOnce) Fill();
    }

    public string name { get; }
    public Prefab template { get; }
    /// <summary>Configured most instances; 0 means no limit.</summary>
    public int size { get; }
    public Transform parent { get; }
    public bool createAllAtOnce { get; }

    /// <summary>Instances created so far (and not destroyed), in creation order.</summary>
    public IReadOnlyList<GameObject> Instances
    {
        get { Prune(); return _instances; }
    }

    public int Count { get { Prune(); return _instances.Count; } }

    /// <summary>Instances handed out and not yet returned.</summary>
    public int ActiveCount
    {
        get
        {
            Prune();
            int n = 0;
            foreach (var go in _instances) if (go.activeSelf) n++;
            return n;
        }
    }

    public int FreeCount => Count - ActiveCount;

    /// <summary>Local scale of a freshly built instance of the template.</summary>
    public Vector3 TemplateScale
    {
        get
        {
            if (_templateScale == null && template != null && CanCreate) Create();
            return _templateScale ?? Vector3.One;
        }
    }

    bool CanCreate => template != null && (size == 0 || _instances.Count < size);

    /// <summary>Creates instances up to <see cref="size"/> (nothing for an unlimited pool).</summary>
    public void Fill()
    {
        if (size == 0) return;
        Prune();
        while (CanCreate) Create();
    }

    /// <summary>The first free instance (activated), a new one while under the size, else null.</summary>
    public Transform Take() => TakeObject()?.transform;

    /// <summary>As <see cref="Take"/>, placed at <paramref name="position"/> before it is activated.</summary>
    public Transform Take(Vector3 position) => TakeObject(position)?.transform;

    public GameObject TakeObject(Vector3? position = null)
    {
        Prune();
        GameObject pick = null;
        int i = Math.Min(_firstMaybeFree, _instances.Count);
        for (; i < _instances.Count; i++)
            if (!_instances[i].activeSelf) { pick = _instances[i]; break; }
        _firstMaybeFree = pick != null ? i + 1 : _instances.Count;
        if (pick == null)
        {
            if (!CanCreate) return null;
            pick = Create();
        }
        if (position.HasValue) pick.transform.position = position.Value;
        pick.SetActive(true);
        return pick;
    }

    /// <summary>Frees an instance (deactivates it). Refused, with a log line, when the instance is not
    /// from this pool or is already free.</summary>
    public bool Return(Transform item) => Return(item?.gameObject);

    public bool Return(GameObject item)
    {
        if (item == null || item.IsDestroyed)
        {
            Log.Warning($"pool '{name}': nothing to return");
            return false;
        }
        if (!_members.ContainsKey(item))
        {
            Log.Warning($"pool '{name}': '{item.name}' does not belong to this pool");
            return false;
        }
        if (!item.activeSelf)
        {
            Log.Warning($"pool '{name}': '{item.name}' was already returned");
            return false;
        }
        item.SetActive(false);
        return true;
    }

    public bool Contains(Transform item) => item != null && _members.ContainsKey(item.gameObject);
    public bool Contains(GameObject item) => item != null && _members.ContainsKey(item);

    /// <summary>Whether <paramref name="item"/> is one of this pool's instances and free.</summary>
    public bool IsFree(GameObject item) => Contains(item) && !item.IsDestroyed && !item.activeSelf;

    GameObject Create()
    {
        var world = World.Current;
        GameObject go;
        using (world.Lifecycle.Defer())
        {
            go = GameObject.Instantiate(template, parent);
            go.SetActive(false);
        }
        _templateScale ??= go.transform.localScale;
        _members.Add(go, _instances.Count);
        _instances.Add(go);
        go.pool = this;
        return go;
    }

    /// <summary>An instance was deactivated: takes look from its place again.</summary>
    internal void MemberFreed(GameObject go)
    {
        if (_members.TryGetValue(go, out int i) && i < _firstMaybeFree) _firstMaybeFree = i;
    }

    internal void MemberDestroyed() => _mayHaveDestroyed = true;

    /// <summary>Forgets destroyed instances (their scene went away, or someone destroyed them).</summary>
    void Prune()
    {
        if (!_mayHaveDestroyed) return;
        _mayHaveDestroyed = false;
        int before = _instances.Count;
        for (int i = _instances.Count - 1; i >= 0; i--)
        {
            if (!_instances[i].IsDestroyed) continue;
            _members.Remove(_instances[i]);
            _instances.RemoveAt(i);
        }
        if (_instances.Count == before) return;
        for (int i = 0; i < _instances.Count; i++) _members[_instances[i]] = i;
        _firstMaybeFree = 0;
    }
}
