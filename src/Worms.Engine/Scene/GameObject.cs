/*
 * Keeps one scene object's component list and own active flag, and answers type queries over that
 * list and the transform tree. Construction registers the object with the current world, and later
 * changes to activity or components are passed to that world's lifecycle, which decides what wakes
 * or sleeps. Effective activity is read from a cached flag, while ComputeActiveInHierarchy works
 * the answer out afresh from the own flags up the parent chain. The static methods mostly forward
 * to a world.
 */
using System.Numerics;

namespace Worms.Engine;

/// <summary>A named object of a scene with a transform and components.</summary>
public sealed class GameObject
{
    readonly List<Component> _components = new();
    bool _activeSelf = true;
    internal bool activeInHierarchyCached = true;

    public string name;
    public string tag = "Untagged";
    public int layer;

    public Transform transform { get; }
    internal World World { get; private set; }
    public bool IsDestroyed
    {
        get => _destroyed;
        internal set
        {
            // The flag is stored first, so the pool already sees the object as destroyed when it
            // is told.
            _destroyed = value;
            if (value) pool?.MemberDestroyed();
        }
    }
    bool _destroyed;
    /// <summary>The pool that made this object, told when the object is freed or destroyed.</summary>
    internal Pool pool;
    /// <summary>How many of its components that handle contacts are live (kept by <see cref="ContactListeners"/>).</summary>
    internal int contactListeners;
    internal bool dontDestroyOnLoad;
    internal int sceneIndex;
    internal long creationOrder;

    /// <summary>Creates an object in the current world under <paramref name="parent"/> (a root object when null). Its
    /// components wake as they are added, or when the lifecycle's deferral ends while a scene or template is built.</summary>
    public GameObject(string name = "GameObject", Transform parent = null)
    {
        this.name = name;
        transform = new Transform(this);
        World = World.Current;
        // The transform and World must be set by now, because registration hands out this object.
        World.Register(this);
        // SetParent reports to the world through HierarchyChanged, so only a root object needs the
        // explicit Refresh. Passing false keeps the local values, which puts the new object at its
        // parent's origin.
        if (parent != null) transform.SetParent(parent, false);
        else World.Lifecycle.Refresh(this);
    }

    public bool activeSelf => _activeSelf;
    /// <summary>
    /// A destroyed object reads as inactive even while the cached flag is still true.
    /// </summary>
    public bool activeInHierarchy => activeInHierarchyCached && !IsDestroyed;

    public void SetActive(bool value)
    {
        // Setting the same value again stops here, so the pool isn't told twice that one
        // deactivation freed the object.
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        if (!value) pool?.MemberFreed(this);
        World.Lifecycle.Refresh(this);
    }

    internal bool ComputeActiveInHierarchy()
    {
        // Starts at the object itself and reads own flags, not the cache, so a stale cache can't
        // affect it. An object with its own flag on under a switched-off grandparent gives false.
        for (var t = transform; t != null; t = t.parent)
            if (!t.gameObject._activeSelf) return false;
        return true;
    }

    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>() where T : Component, new()
    {
        // The initializer runs after T's constructor, so that constructor can't rely on this
        // gameObject assignment. The component joins the list before the lifecycle hears of it, so
        // code run from there can already find it.
        var c = new T { gameObject = this };
        _components.Add(c);
        World.Lifecycle.ComponentAdded(c);
        return c;
    }

    /// <summary>Attaches a component and sets its fields before it wakes up.</summary>
    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        // The deferral is released as the block is left, after setup has run. If setup throws, it
        // is still released and the component stays attached.
        using (World.Lifecycle.Defer())
        {
            var c = AddComponent<T>();
            setup(c);
            return c;
        }
    }

    public bool CompareTag(string t) => tag == t;

    public T GetComponent<T>() where T : class
    {
        // The first match in list order wins, and T may be an interface or base class.
        foreach (var c in _components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T c) where T : class => (c = GetComponent<T>()) != null;

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.destroyed) list.Add(t);
        return list;
    }

    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch. Otherwise the search is depth
        // first, with own components before those of children.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();
    }

    static void Collect<T>(GameObject go, List<T> list, bool includeInactive) where T : class
    {
        // Same pruning as the single search; matches are listed parent first, then each child's
        // branch in sibling order.
        if (!includeInactive && !go.activeInHierarchy) return;
        foreach (var c in go._components) if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in go.transform.Children) Collect(child.gameObject, list, includeInactive);
    }

    public T GetComponentInParent<T>() where T : class
    {
        // Begins with this object and, unlike the searches downwards, ignores whether objects are
        // active.
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    // ---- object operations ----

    public static GameObject Instantiate(Prefab template, Transform parent = null)
        => World.Current.Instantiate(template, null, null, parent);

    public static GameObject Instantiate(Prefab template, Vector3 position, Quaternion rotation, Transform parent = null)
        => World.Current.Instantiate(template, position, rotation, parent);

    public static void Destroy(GameObject go, float delay = 0f) { if (go != null) go.World?.Destroy(go, delay); }
    public static void Destroy(Component c) { if (c != null) c.gameObject?.World?.DestroyComponent(c); }
    /// <summary>
    /// Detaching keeps the world pose, since SetParent does so by default. Only this object gets
    /// the flag, not its descendants.
    /// </summary>
    public static void DontDestroyOnLoad(GameObject go) { if (go != null) { go.transform.SetParent(null); go.dontDestroyOnLoad = true; } }

    public static GameObject Find(string name) => World.Current.Find(name);
    public static T FindObjectOfType<T>(bool includeInactive = false) where T : class => World.Current.FindObjectOfType<T>(includeInactive);
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.Current.FindObjectsOfType<T>(includeInactive);
    /// <summary>Fills <paramref name="into"/> (cleared first) instead of making a new list.</summary>
    public static void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class => World.Current.FindObjectsOfType(into, includeInactive);

    // the list itself, so a foreach over it takes no boxed enumerator
    internal List<Component> ComponentsInternal => _components;

    public override string ToString() => $"GameObject({name})";
    /// <summary>
    /// A destroyed object converts to false although comparing it with null still says it exists.
    /// </summary>
    public static implicit operator bool(GameObject go) => go != null && !go.IsDestroyed;
}
