/*
 * Turns activation changes and added components into Awake, OnEnable and OnDisable calls, and
 * queues Start with the world. Each change is applied at once or, while a deferral is open, put in
 * a pending list that Flush works off. For behaviours, awoken and isEnabledState record what has
 * already run, so applying the same state again repeats no callback. Callbacks may disable,
 * destroy or move objects, so the code reads the state again after them.
 */
namespace Worms.Engine;

/// <summary>
/// Brings components in line with their objects' activation: wakes them on first activation,
/// enables and disables them, and queues their Start. While deferred (scene and template building)
/// changes are only recorded; they are applied in creation order once the outermost deferral ends.
/// </summary>
public sealed class Lifecycle
{
    readonly World _world;
    int _deferDepth;
    readonly List<GameObject> _pending = new();
    readonly HashSet<GameObject> _pendingSet = new();

    internal Lifecycle(World world) { _world = world; }

    public bool IsDeferred => _deferDepth > 0;

    public IDisposable Defer()
    {
        // Scopes nest by count: a scene build makes it 1 and AddComponent with a setup makes it 2;
        // closing the inner one leaves 1, and only the outer one flushes.
        _deferDepth++;
        return new DeferScope(this);
    }

    sealed class DeferScope : IDisposable
    {
        Lifecycle _owner;
        public DeferScope(Lifecycle owner) { _owner = owner; }
        public void Dispose()
        {
            // A second Dispose does nothing; otherwise the depth would drop twice and end someone
            // else's deferral early.
            if (_owner == null) return;
            var o = _owner;
            _owner = null;
            o._deferDepth--;
            if (o._deferDepth == 0) o.Flush();
        }
    }

    void Flush()
    {
        // The depth is 0 here, so changes made by callbacks apply at once. A deferral opened by a
        // callback runs its own nested Flush when it closes.
        while (_pending.Count > 0)
        {
            // Copied and cleared before any callback runs, so a nested deferral can queue the same
            // objects again without the set rejecting them.
            var batch = _pending.ToArray();
            _pending.Clear();
            _pendingSet.Clear();
            // first update every cached activation flag, then run callbacks in creation order
            foreach (var go in batch) go.activeInHierarchyCached = go.ComputeActiveInHierarchy();
            foreach (var go in batch) Apply(go);
        }
    }

    internal void ComponentAdded(Component c)
    {
        // Only the object itself is queued, since a new component changes nothing for its
        // children.
        if (IsDeferred) { Queue(c.gameObject); return; }
        ApplyComponent(c, c.gameObject.activeInHierarchy);
    }

    /// <summary>Re-evaluates an object and its subtree after an activation or parent change.</summary>
    internal void Refresh(GameObject go)
    {
        if (IsDeferred) { QueueTree(go); return; }
        RefreshTree(go);
    }

    void Queue(GameObject go)
    {
        // The set drops duplicates while the list keeps the order in which objects were first
        // queued.
        if (_pendingSet.Add(go)) _pending.Add(go);
    }

    void QueueTree(GameObject go)
    {
        Queue(go);
        foreach (var c in go.transform.Children) QueueTree(c.gameObject);
    }

    void RefreshTree(GameObject go)
    {
        if (go.IsDestroyed) return;
        // The parent's flag and callbacks come before its children's.
        go.activeInHierarchyCached = go.ComputeActiveInHierarchy();
        Apply(go);
        // children: snapshot, callbacks may reparent
        var kids = go.transform.Children.Count == 0 ? Array.Empty<Transform>() : go.transform.Children.ToArray();
        foreach (var k in kids)
            if (k.parent == go.transform) RefreshTree(k.gameObject);
    }

    void Apply(GameObject go)
    {
        if (go.IsDestroyed) return;
        bool active = go.activeInHierarchyCached;
        var comps = go.ComponentsInternal;
        // Indexed with a live Count because a callback may add components to this list, which
        // would make a foreach throw.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // If a callback deactivates the object midway, the remaining components are treated as
            // inactive and do not wake.
            ApplyComponent(c, active && go.activeInHierarchyCached);
            if (go.IsDestroyed) return;
        }
    }

    void ApplyComponent(Component c, bool objectActive)
    {
        if (c.destroyed) return;
        // Components that are not behaviours have no awoken flag, so their InternalAwake runs on
        // every pass over an active object.
        if (c is Behaviour b)
        {
            if (objectActive)
            {
                if (!b.awoken)
                {
                    // Set before Awake, so a refresh caused from within Awake cannot wake the
                    // component twice.
                    b.awoken = true;
                    c.InternalAwake();
                    if (b is MonoBehaviour mb) Safe(mb, static m => m.CallAwake(), "Awake");
                    // Awake may have destroyed or deactivated its object, and then OnEnable must
                    // not follow. awoken stays true, so a later activation goes straight to
                    // Enable.
                    if (c.destroyed || !c.gameObject.activeInHierarchy) return;
                }
                if (b.enabled && !b.isEnabledState) Enable(b);
            }
            else if (b.isEnabledState) Disable(b);
        }
        else if (objectActive) c.InternalAwake();
    }

    internal void Enable(Behaviour b)
    {
        if (b.isEnabledState || b.destroyed) return;
        b.isEnabledState = true;
        b.InternalEnable();
        if (b is MonoBehaviour mb)
        {
            _world.Updates.Add(mb);
            ContactListeners.Changed(mb);
            Safe(mb, static m => m.CallOnEnable(), "OnEnable");
            // Enabling, disabling and enabling again before Start has run still queues only one
            // Start.
            if (!mb.started && !mb.startQueued)
            {
                mb.startQueued = true;
                _world.QueueStart(mb);
            }
        }
    }

    internal void Disable(Behaviour b)
    {
        if (!b.isEnabledState) return;
        b.isEnabledState = false;
        if (b is MonoBehaviour mb)
        {
            _world.Updates.Remove(mb);
            ContactListeners.Changed(mb);
            // Setting enabled to false on an active object leaves its routines running; they stop
            // here only when the object is inactive or the component is destroyed.
            if (!mb.gameObject.activeInHierarchy || mb.destroyed) mb.StopRoutinesOnDeactivate();
            Safe(mb, static m => m.CallOnDisable(), "OnDisable");
        }
        // Comes after OnDisable, the reverse of Enable, where InternalEnable precedes OnEnable.
        b.InternalDisable();
    }

    internal static void Safe(MonoBehaviour mb, Action a, string what)
    {
        try { a(); }
        catch (Exception e) { World.ReportException(mb, what, e); }
    }

    /// <summary>As above with a callback that takes the component: a static lambda, so no delegate is made per call.</summary>
    internal static void Safe(MonoBehaviour mb, Action<MonoBehaviour> a, string what)
    {
        // An exception is reported and not passed on, so the other components still get their
        // callbacks. A component whose Awake threw counts as awoken and can still be enabled.
        try { a(mb); }
        catch (Exception e) { World.ReportException(mb, what, e); }
    }
}
