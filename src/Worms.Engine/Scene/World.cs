/*
 * Owns the scene objects and runs the frame in a fixed order. Step advances time, runs the fixed
 * steps that are due, then starts, updates, routines, systems and late updates; EndFrame must
 * follow, since queued destruction and requested scene loads happen there. Destroying has two
 * phases: DestroyNow runs the callbacks and marks a tree as destroyed, and SweepRemoved later
 * takes it out of the object list. Components wait in a start queue until RunStarts reaches them,
 * and the update lists skip those not yet started. Reset tears the current world down and puts a
 * new one in its place.
 */
using System.Numerics;

namespace Worms.Engine;

/// <summary>
/// All live scene objects and the frame that drives them. One world is current at a time;
/// the host (windowed or headless) creates it and calls <see cref="Step"/> and <see cref="EndFrame"/>.
/// </summary>
public sealed class World
{
    [KeepAcrossRuns("replaced by Reset itself")]
    static World _current;
    public static World Current => _current ??= new World();

    readonly List<GameObject> _objects = new();
    readonly List<MonoBehaviour> _startQueue = new();
    /// <summary>
    /// The due time is measured in Time.time, so a time scale of zero holds these entries back.
    /// </summary>
    readonly List<(GameObject go, float at)> _timedDestroy = new();
    readonly List<GameObject> _destroyQueue = new();
    readonly List<IWorldSystem> _systems = new();
    long _creation;
    /// <summary>
    /// Game time not yet used up by fixed steps; the remainder carries over to the next frame.
    /// </summary>
    float _fixedAccumulator;

    public Lifecycle Lifecycle { get; }
    public UpdateLists Updates { get; } = new();
    public RoutineScheduler Routines { get; } = new();
    public SceneManager Scenes { get; }

    /// <summary>Exceptions thrown by components; the frame goes on, the host reports them.</summary>
    [KeepAcrossRuns("cleared by Reset itself")]
    public static readonly List<string> Exceptions = new();
    /// <summary>When set (tests), a component exception is rethrown instead of logged.</summary>
    [KeepAcrossRuns("a switch of the test host")]
    public static bool RethrowExceptions;

    World()
    {
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        // Built once so that each sweep reuses the same delegate instead of allocating one.
        _isRemoved = o => _removed.Contains(o);
    }

    /// <summary>Starts a fresh world: no objects, time at zero, no systems, and every run-state static registered with
    /// <see cref="StaticState"/> forgotten.</summary>
    public static World Reset()
    {
        // The order matters: OnDestroy callbacks run while the old world and its statics still
        // exist, and whatever they change or report is wiped by the two resets that follow.
        _current?.DestroyEverything();
        StaticState.ResetRunState();
        Exceptions.Clear();
        _current = new World();
        WorldCreated?.Invoke(_current);
        return _current;
    }

    /// <summary>Raised for every new world, so engine services can attach their systems.</summary>
    [field: KeepAcrossRuns("engine services install themselves once per process and attach to every new world")]
    public static event Action<World> WorldCreated;

    public IReadOnlyList<GameObject> Objects => _objects;
    public int LiveObjectCount => _objects.Count;

    public T GetSystem<T>() where T : class, IWorldSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    public T AddSystem<T>(T system) where T : IWorldSystem
    {
        _systems.Add(system);
        // Step and UnloadScene visit systems in this order. Sort is not stable, so systems with
        // equal Order have no guaranteed sequence. Adding a system from inside one of those
        // foreach loops would make the loop throw.
        _systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        return system;
    }

    internal void Register(GameObject go)
    {
        go.creationOrder = _creation++;
        // LoadNow sets the active index before it builds, so a scene's objects carry the new
        // index; before the first load it is -1.
        go.sceneIndex = Scenes.activeSceneIndex;
        _objects.Add(go);
    }

    internal void QueueStart(MonoBehaviour mb) => _startQueue.Add(mb);

    internal void HierarchyChanged(GameObject go, bool wasActive) => Lifecycle.Refresh(go);

    internal GameObject Instantiate(Prefab template, Vector3? position, Quaternion? rotation, Transform parent)
    {
        GameObject go;
        using (Lifecycle.Defer())
        {
            go = template.Build();
            // The parent comes first, keeping the built local pose, because the position and
            // rotation below are world values that their setters convert into the parent's space.
            // Set before parenting, they would end up as local values.
            if (parent != null) go.transform.SetParent(parent, false);
            if (position.HasValue) go.transform.position = position.Value;
            if (rotation.HasValue) go.transform.rotation = rotation.Value;
        }
        return go;
    }

    /// <summary>
    /// Scans in registration order and returns the first active match, or null.
    /// </summary>
    public GameObject Find(string name)
    {
        foreach (var go in _objects)
            if (go.name == name && go.activeInHierarchy) return go;
        return null;
    }

    public T FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in _objects)
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>As <see cref="FindObjectsOfType{T}(bool)"/>, into a list the caller keeps (cleared first).</summary>
    public void FindObjectsOfType<T>(List<T> into, bool includeInactive) where T : class
    {
        into.Clear();
        foreach (var go in _objects)
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            // A destroyed component can still be listed while its OnDestroy runs, so the flag has
            // to be checked as well.
            foreach (var c in go.ComponentsInternal) if (c is T t && !c.destroyed) into.Add(t);
        }
    }

    // ---- destruction ----

    internal void Destroy(GameObject go, float delay)
    {
        // Nothing is destroyed here; EndFrame does it. At time 10 a delay of 2 is stored as 12 and
        // acted on in the first EndFrame with Time.time of at least 12. A zero or negative delay
        // means the next EndFrame.
        if (go.IsDestroyed) return;
        if (delay > 0f) _timedDestroy.Add((go, Time.time + delay));
        else if (!_destroyQueue.Contains(go)) _destroyQueue.Add(go);
    }

    /// <summary>
    /// Acts at once, unlike Destroy for objects. The component is disabled first, and marked
    /// destroyed before OnDestroy so that a nested call returns early. It leaves its object last,
    /// and OnDestroy runs only if the component ever woke.
    /// </summary>
    internal void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b && b.isEnabledState) Lifecycle.Disable(b);
        c.destroyed = true;
        c.InternalDestroy();
        if (c is MonoBehaviour mb && mb.awoken) Lifecycle.Safe(mb, static m => m.CallOnDestroy(), "OnDestroy");
        c.gameObject.RemoveComponent(c);
    }

    void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        // children first are detached with the parent; disable the whole tree, then destroy it
        var tree = new List<GameObject>();
        CollectTree(go, tree);
        // A separate pass, so enabled behaviours across the tree are disabled before the first
        // OnDestroy runs. The arrays are copies because callbacks may add or remove components.
        foreach (var g in tree)
            foreach (var c in g.ComponentsInternal.ToArray())
                if (c is Behaviour b && b.isEnabledState) Lifecycle.Disable(b);
        foreach (var g in tree)
        {
            foreach (var c in g.ComponentsInternal.ToArray())
            {
                // An earlier callback in this loop may already have destroyed this component.
                if (c.destroyed) continue;
                c.destroyed = true;
                c.InternalDestroy();
                if (c is MonoBehaviour mb)
                {
                    mb.StopRoutinesOnDeactivate();
                    if (mb.awoken) Lifecycle.Safe(mb, static m => m.CallOnDestroy(), "OnDestroy");
                }
            }
            g.IsDestroyed = true;
            g.activeInHierarchyCached = false;
        }
        // Only the top is unlinked; its descendants stay attached to one another and go with it.
        go.transform.DetachFromParentSilently();
        // The objects stay in _objects until SweepRemoved, so destroying many costs one pass over
        // the list instead of one removal each.
        foreach (var g in tree) _removed.Add(g);
    }

    readonly HashSet<GameObject> _removed = new(ReferenceEqualityComparer.Instance);
    readonly Predicate<GameObject> _isRemoved;

    void SweepRemoved()
    {
        if (_removed.Count == 0) return;
        _objects.RemoveAll(_isRemoved);
        _removed.Clear();
    }

    /// <summary>
    /// Lists a parent before its children, and DestroyNow handles them in that order.
    /// </summary>
    static void CollectTree(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var c in go.transform.Children) CollectTree(c.gameObject, into);
    }

    internal void UnloadScene()
    {
        // Only roots are tested, so the children of a surviving root stay, and a child's own
        // dontDestroyOnLoad does not save it when its root goes. The list is copied because
        // OnDestroy may register new objects.
        var roots = _objects.Where(o => o.transform.parent == null && !o.dontDestroyOnLoad && !o.IsDestroyed).ToList();
        foreach (var r in roots) DestroyNow(r);
        SweepRemoved();
        // Timers of surviving objects keep running; this relies on DestroyNow having set
        // IsDestroyed.
        _timedDestroy.RemoveAll(t => t.go.IsDestroyed);
        _destroyQueue.Clear();
        foreach (var s in _systems) s.SceneUnloaded();
    }

    void DestroyEverything()
    {
        // Unlike UnloadScene, this also takes objects marked dontDestroyOnLoad.
        foreach (var r in _objects.Where(o => o.transform.parent == null && !o.IsDestroyed).ToList()) DestroyNow(r);
        SweepRemoved();
        Routines.Clear();
    }

    // ---- the frame ----

    /// <summary>Runs one frame up to and including the late updates. The host draws after this, then calls <see cref="EndFrame"/>.</summary>
    public void Step(float unscaledDt)
    {
        _current = this;
        unscaledDt = Math.Max(0f, unscaledDt);
        // The cap applies before the scale: with a maximum of 0.1 and a time scale of 0.5, a hitch
        // of 0.5 seconds advances the game by 0.05. Unscaled time is not capped.
        float dt = Math.Min(unscaledDt, Time.maximumDeltaTime) * Math.Max(0f, Time.timeScale);
        Time.frameCount++;
        Time.unscaledDeltaTime = unscaledDt;
        Time.unscaledTime += unscaledDt;
        Time.deltaTime = dt;

        // physics steps catch up with game time
        _fixedAccumulator += dt;
        float fdt = Time.fixedDeltaTime;
        int guard = 0;
        // With a step of 0.02 and 0.05 accumulated, two steps run and 0.01 remains. The small
        // tolerance keeps float rounding from putting off a step that is due, and at most eight
        // steps run per frame.
        while (_fixedAccumulator >= fdt - 1e-7f && guard++ < 8)
        {
            _fixedAccumulator -= fdt;
            Time.fixedTime += fdt;
            float saved = Time.deltaTime;
            // Code reading Time.deltaTime during a fixed step gets the step length; the frame's
            // value is put back afterwards.
            Time.deltaTime = fdt;
            Updates.RunFixedUpdate();
            foreach (var s in _systems) s.FixedStep(fdt);
            Routines.RunFixed();
            Time.deltaTime = saved;
        }
        // After eight steps the backlog is dropped, so a slow machine runs the game slower instead
        // of owing more steps each frame.
        if (guard >= 8) _fixedAccumulator = 0f;
        // Advanced after the fixed steps, which therefore still see the previous frame's
        // Time.time.
        Time.time += dt;

        MainThread.Drain();
        RunStarts();
        Updates.RunUpdate();
        Routines.RunFrame();
        foreach (var s in _systems) s.Update(dt, unscaledDt);
        // Components created during the updates, routines or systems above get Start before this
        // frame's late updates; their first Update comes next frame.
        RunStarts();
        Updates.RunLateUpdate();
        foreach (var s in _systems) s.LateUpdate();
    }

    /// <summary>Finishes the frame: end-of-frame routines, destruction and a pending scene load.</summary>
    public void EndFrame()
    {
        Routines.RunEndOfFrame();
        // Runs backwards so that RemoveAt shifts only entries already visited. An object queued
        // twice does no harm, as DestroyNow returns when it is already destroyed.
        for (int i = _timedDestroy.Count - 1; i >= 0; i--)
        {
            var (go, at) = _timedDestroy[i];
            if (go.IsDestroyed) { _timedDestroy.RemoveAt(i); continue; }
            if (Time.time >= at) { _timedDestroy.RemoveAt(i); _destroyQueue.Add(go); }
        }
        if (_destroyQueue.Count > 0)
        {
            // Copied and cleared first, because OnDestroy may queue more objects; those wait for
            // the next EndFrame.
            var q = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var go in q) DestroyNow(go);
        }
        SweepRemoved();
        // Comes last, when no update list is running and the objects destroyed this frame have
        // been swept.
        Scenes.ProcessPendingLoad();
    }

    /// <summary>Convenience for headless use: a whole frame.</summary>
    public void Frame(float dt)
    {
        Step(dt);
        EndFrame();
    }

    void RunStarts()
    {
        int guard = 0;
        // A Start may queue further components, which form the next batch. After 100 batches the
        // rest stay queued for the next call, so components that keep spawning others cannot hang
        // the frame.
        while (_startQueue.Count > 0 && guard++ < 100)
        {
            var batch = _startQueue.ToArray();
            _startQueue.Clear();
            foreach (var mb in batch)
            {
                // Cleared before the checks below, so a component skipped as disabled can be
                // queued again later.
                mb.startQueued = false;
                if (mb.started || mb.destroyed) continue;
                if (!mb.isActiveAndEnabled) continue; // starts again when it is enabled
                // Set before the call, so a Start that throws or re-enables its component is not
                // run a second time.
                mb.started = true;
                Lifecycle.Safe(mb, static m => m.CallStart(), "Start");
            }
        }
    }

    internal static void ReportException(MonoBehaviour mb, string what, Exception e)
    {
        // Throws before anything is recorded or logged, with the component's exception kept as the
        // inner one.
        if (RethrowExceptions) throw new InvalidOperationException($"{what} of {mb?.GetType().Name} on '{mb?.gameObject?.name}' failed", e);
        var text = $"{what} of {mb?.GetType().Name} on '{mb?.gameObject?.name}': {e}";
        lock (Exceptions) Exceptions.Add(text);
        Log.Error(text);
    }
}
