using System.Runtime.InteropServices;

namespace Worms.Engine;

/// <summary>How a physics world finds candidate pairs.</summary>
public enum BroadPhase { SpatialHash, BruteForce }

/// <summary>
/// Contact detection for one world, run every physics step. Keeps the live colliders (registered as they
/// are enabled on active objects), finds overlapping pairs through a spatial hash grid, compares them with
/// the previous step's contacts and tells every enabled component on both objects: triggers through
/// OnTriggerEnter/OnTriggerExit (2D: OnTriggerEnter2D/OnTriggerExit2D), solid pairs through OnCollisionEnter.
/// A collider that is disabled, deactivated or destroyed ends its contacts; their exits go out with the next
/// delivery. 2D and 3D colliders never touch.
/// </summary>
public sealed class PhysicsWorld : IWorldSystem
{
    struct Contact
    {
        public ColliderProxy a, b;
        public int stamp;
        public bool trigger, delivered;
    }

    readonly World _world;
    readonly List<ColliderProxy> _live3D = new();
    readonly List<ColliderProxy> _live2D = new();
    readonly Dictionary<long, Contact> _contacts = new();
    readonly List<(int a, int b)> _candidates = new();
    readonly List<long> _begins = new();
    readonly List<Contact> _ends = new();
    readonly List<long> _endKeys = new();
    List<Contact> _pendingExits = new();
    List<Contact> _exitBatch = new();
    readonly List<MonoBehaviour> _receivers = new();
    readonly SpatialHashGrid _grid = new();
    int _stamp;
    bool _stepping;
    float _cellSize = Physics.defaultCellSize;

    /// <summary>Side of a grid cell in world units; pick about the size of the common colliders.</summary>
    public float cellSize
    {
        get => _cellSize;
        set => _cellSize = value > 1e-4f && float.IsFinite(value) ? value : Physics.defaultCellSize;
    }

    public BroadPhase broadPhase = BroadPhase.SpatialHash;

    public int Order => -100;

    internal PhysicsWorld(World world) { _world = world; }

    public World world => _world;
    public int ColliderCount => _live3D.Count + _live2D.Count;
    public int ContactCount => _contacts.Count;
    /// <summary>Candidate pairs the broad phase produced in the last step.</summary>
    public int LastCandidateCount { get; private set; }

    /// <summary>The physics world of <paramref name="world"/>, attached on first use.</summary>
    internal static PhysicsWorld For(World world)
    {
        if (world == null) return null;
        return world.GetSystem<PhysicsWorld>() ?? world.AddSystem(new PhysicsWorld(world));
    }

    // ---- the live set ----

    internal void Register(ColliderProxy p)
    {
        if (p.world == this) return;
        p.world?.Unregister(p);
        var list = p.is2D ? _live2D : _live3D;
        p.world = this;
        p.index = list.Count;
        list.Add(p);
        p.owningObject = p.gameObject;
        p.listens = ContactListeners.Any(p.owningObject);
        TableOf(p).Set(p.index, p);
        p.watched = ((ColliderBehaviour)p.owner).transform;
        p.watched.Watch(p);
        p.MarkDirty();
    }

    readonly FootprintTable _table3D = new(), _table2D = new();

    FootprintTable TableOf(ColliderProxy p) => p.is2D ? _table2D : _table3D;

    /// <summary>The proxy's footprint or listening flag changed: its row of the table follows.</summary>
    internal void Sync(ColliderProxy p)
    {
        if (p.index >= 0) TableOf(p).SetFootprint(p.index, p);
    }

    /// <summary>The colliders the proxy ignores changed: its row of the table follows.</summary>
    internal void SyncPairing(ColliderProxy p)
    {
        if (p.index >= 0) TableOf(p).SetPairing(p.index, p);
    }

    // transforms whose colliders' footprints may have changed since the last step (each listed once while marked)
    List<Transform> _dirty = new(), _dirtyBatch = new();

    internal void QueueRefresh(Transform t) => _dirty.Add(t);

    void RefreshMarked()
    {
        // a refresh changes no transform, so nothing is marked while the batch is worked off
        (_dirty, _dirtyBatch) = (_dirtyBatch, _dirty);
        Transform.RefreshFootprints(_dirtyBatch, this);
        _dirtyBatch.Clear();
    }

    internal void Unregister(ColliderProxy p)
    {
        if (p.world != this) return;
        var list = p.is2D ? _live2D : _live3D;
        int last = list.Count - 1;
        var moved = list[last];
        list[p.index] = moved;
        moved.index = p.index;
        if (moved != p) TableOf(p).Set(moved.index, moved);
        list.RemoveAt(last);
        p.index = -1;
        p.world = null;
        p.watched?.Unwatch(p);
        p.watched = null;
        if (p.contactCount > 0) EndContactsOf(p);
    }

    void EndContactsOf(ColliderProxy p)
    {
        foreach (var kv in _contacts)
        {
            var c = kv.Value;
            if (c.a != p && c.b != p) continue;
            _contacts.Remove(kv.Key);
            c.a.contactCount--;
            c.b.contactCount--;
            if (c.delivered) _pendingExits.Add(c);
            if (p.contactCount == 0) break;
        }
    }

    // ---- the step ----

    public void FixedStep(float dt) => Simulate();

    public void SceneUnloaded()
    {
        // the unloaded scene's colliders are gone; their partners heard nothing yet
        DeliverPendingExits();
    }

    /// <summary>Runs contact detection and delivery once (the world does this every physics step).</summary>
    public void Simulate()
    {
        if (_stepping) return;
        _stepping = true;
        try
        {
            _stamp++;
            _begins.Clear();
            _ends.Clear();
            DeliverPendingExits();

            LastCandidateCount = 0;
            RefreshMarked();
            Detect(_live3D, _table3D);
            Detect(_live2D, _table2D);
            CollectEnded();

            for (int i = 0; i < _ends.Count; i++)
                if (_ends[i].delivered) DeliverExit(_ends[i]);

            _begins.Sort();
            for (int i = 0; i < _begins.Count; i++)
            {
                ref var c = ref CollectionsMarshal.GetValueRefOrNullRef(_contacts, _begins[i]);
                if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref c)) continue; // ended by an earlier callback
                c.delivered = true;
                var copy = c;
                DeliverEnter(copy);
            }
            DeliverPendingExits();
        }
        finally { _stepping = false; }
    }

    void Detect(List<ColliderProxy> live, FootprintTable table)
    {
        if (live.Count == 0) return;

        _candidates.Clear();
        // the leading candidates the grid found come in no set order, their shapes already tested; the pairs among
        // them that begin touching are put in the grid's order of cells (below) before they are entered
        int unordered = 0, shapesApart = 0;
        if (broadPhase == BroadPhase.SpatialHash) unordered = _grid.FindPairs(live, table, _cellSize, _candidates, out shapesApart);
        else
        {
            for (int i = 0; i < live.Count; i++)
                for (int j = i + 1; j < live.Count; j++)
                    if (Overlap.Bounds(live[i], live[j])) _candidates.Add((i, j));
        }
        LastCandidateCount += _candidates.Count + shapesApart;

        var rows = table.rows;
        var pairing = table.pairing;
        bool twoD = live == _live2D;
        _fresh.Clear();
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (i == unordered && _fresh.Count > 0) BeginFresh(live);
            var (ai, bi) = _candidates[i];
            // the shapes first (the grid's pairs were tested as it found them), then whether the two may touch, both
            // from the table; a pair already in contact is then only stamped, so the colliders themselves are read
            // only for pairs that begin touching
            if (i >= unordered)
            {
                if (!ShapesOverlap(rows, live, ai, bi)) continue;
                if (!rows[ai].listens && !rows[bi].listens) continue; // nobody would hear of this pair
            }
            if (!MayTouch(pairing, live, ai, bi, twoD)) continue;
            int ida = pairing[ai].id, idb = pairing[bi].id;
            long key = ida < idb ? Key(ida, idb) : Key(idb, ida);
            ref var c = ref CollectionsMarshal.GetValueRefOrNullRef(_contacts, key);
            if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref c)) { c.stamp = _stamp; continue; }
            if (i < unordered) _fresh.Add(new FreshPair(_grid.PairOrder(rows, ai, bi), key, ai, bi));
            else Begin(live[ai], live[bi], key);
        }
        if (_fresh.Count > 0) BeginFresh(live);
    }

    readonly List<FreshPair> _fresh = new();

    /// <summary>A pair the grid found that begins touching, with its place in the grid's order.</summary>
    readonly record struct FreshPair(SpatialHashGrid.Order order, long key, int a, int b) : IComparable<FreshPair>
    {
        public int CompareTo(FreshPair other) => order.CompareTo(other.order);
    }

    /// <summary>Enters the pairs that began touching in the grid's order, so that the contacts are kept (and later
    /// ended) in the same order however the grid found them.</summary>
    void BeginFresh(List<ColliderProxy> live)
    {
        CollectionsMarshal.AsSpan(_fresh).Sort();
        for (int i = 0; i < _fresh.Count; i++) Begin(live[_fresh[i].a], live[_fresh[i].b], _fresh[i].key);
        _fresh.Clear();
    }

    void Begin(ColliderProxy a, ColliderProxy b, long key)
    {
        if (a.id > b.id) (a, b) = (b, a);
        ref var c = ref CollectionsMarshal.GetValueRefOrAddDefault(_contacts, key, out _);
        c.a = a;
        c.b = b;
        c.stamp = _stamp;
        c.trigger = a.isTrigger || b.isTrigger;
        c.delivered = false;
        a.contactCount++;
        b.contactCount++;
        _begins.Add(key);
    }

    /// <summary><see cref="Overlap.Shapes"/> of the two colliders, read from their rows where both are circles.</summary>
    static bool ShapesOverlap(Footprint[] rows, List<ColliderProxy> live, int ai, int bi)
    {
        ref var a = ref rows[ai];
        ref var b = ref rows[bi];
        if (a.kind == ShapeKind.None || b.kind == ShapeKind.None) return false;
        if (!(a.minX < b.maxX && b.minX < a.maxX && a.minY < b.maxY && b.minY < a.maxY)) return false;
        if (a.kind == ShapeKind.Circle && b.kind == ShapeKind.Circle) return Overlap.CircleCircle(a.center, a.radius, b.center, b.radius);
        return Overlap.Shapes(live[ai], live[bi]);
    }

    /// <summary>Whether two overlapping colliders may touch: not of one object, not ignoring each other, their layers
    /// not ignored. Read from the pairing rows; the colliders only where both ignore several others or some pair of
    /// layers is ignored.</summary>
    static bool MayTouch(Pairing[] rows, List<ColliderProxy> live, int ai, int bi, bool is2D)
    {
        ref var ra = ref rows[ai];
        ref var rb = ref rows[bi];
        if (ra.owner == rb.owner) return false;
        if (FootprintTable.Ignores(ra, rb) ?? live[ai].Ignores(live[bi])) return false;
        // while no pair of layers is ignored the layers decide nothing, and the objects need not be read
        if (!(is2D ? Physics2D.AnyLayerPairIgnored : Physics.AnyLayerPairIgnored)) return true;
        var ga = ra.owner;
        var gb = rb.owner;
        return is2D
            ? !Physics2D.GetIgnoreLayerCollision(ga.layer, gb.layer)
            : !Physics.GetIgnoreLayerCollision(ga.layer, gb.layer);
    }

    void CollectEnded()
    {
        _endKeys.Clear();
        foreach (var kv in _contacts)
            if (kv.Value.stamp != _stamp) { _endKeys.Add(kv.Key); _ends.Add(kv.Value); }
        for (int i = 0; i < _endKeys.Count; i++) _contacts.Remove(_endKeys[i]);
        for (int i = 0; i < _ends.Count; i++)
        {
            _ends[i].a.contactCount--;
            _ends[i].b.contactCount--;
        }
    }

    static long Key(ColliderProxy a, ColliderProxy b) => Key(a.id, b.id);
    static long Key(int a, int b) => ((long)a << 32) | (uint)b;

    // ---- delivery ----

    void DeliverPendingExits()
    {
        int guard = 0;
        while (_pendingExits.Count > 0 && guard++ < 16)
        {
            (_exitBatch, _pendingExits) = (_pendingExits, _exitBatch);
            for (int i = 0; i < _exitBatch.Count; i++) DeliverExit(_exitBatch[i]);
            _exitBatch.Clear();
        }
    }

    void DeliverEnter(in Contact c)
    {
        if (c.a.is2D)
        {
            if (!c.trigger) return; // solid 2D contacts have no callback
            Send(c.a.gameObject, Message.TriggerEnter2D, null, c.b.collider2D);
            Send(c.b.gameObject, Message.TriggerEnter2D, null, c.a.collider2D);
        }
        else if (c.trigger)
        {
            Send(c.a.gameObject, Message.TriggerEnter, c.b.collider, null);
            Send(c.b.gameObject, Message.TriggerEnter, c.a.collider, null);
        }
        else
        {
            Send(c.a.gameObject, Message.CollisionEnter, c.b.collider, null);
            Send(c.b.gameObject, Message.CollisionEnter, c.a.collider, null);
        }
    }

    void DeliverExit(in Contact c)
    {
        if (!c.trigger) return; // solid contacts report their beginning only
        if (c.a.is2D)
        {
            Send(c.a.gameObject, Message.TriggerExit2D, null, c.b.collider2D);
            Send(c.b.gameObject, Message.TriggerExit2D, null, c.a.collider2D);
        }
        else
        {
            Send(c.a.gameObject, Message.TriggerExit, c.b.collider, null);
            Send(c.b.gameObject, Message.TriggerExit, c.a.collider, null);
        }
    }

    enum Message { TriggerEnter, TriggerExit, CollisionEnter, TriggerEnter2D, TriggerExit2D }

    void Send(GameObject go, Message m, Collider other, Collider2D other2D)
    {
        if (go == null || go.IsDestroyed) return;
        var comps = go.ComponentsInternal;
        int start = _receivers.Count; // nested sends (never expected) keep their own slice
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is MonoBehaviour mb) _receivers.Add(mb);
        Collision collision = null;
        for (int i = start; i < _receivers.Count; i++)
        {
            var mb = _receivers[i];
            if (mb.destroyed || !mb.isActiveAndEnabled) continue;
            try
            {
                switch (m)
                {
                    case Message.TriggerEnter: mb.CallTriggerEnter(other); break;
                    case Message.TriggerExit: mb.CallTriggerExit(other); break;
                    case Message.CollisionEnter: mb.CallCollisionEnter(collision ??= new Collision { collider = other }); break;
                    case Message.TriggerEnter2D: mb.CallTriggerEnter2D(other2D); break;
                    case Message.TriggerExit2D: mb.CallTriggerExit2D(other2D); break;
                }
            }
            catch (Exception e)
            {
                _receivers.RemoveRange(start, _receivers.Count - start);
                World.ReportException(mb, m.ToString(), e);
                return;
            }
        }
        _receivers.RemoveRange(start, _receivers.Count - start);
    }

    // ---- queries and diagnostics ----

    /// <summary>Colliders whose footprint overlaps the circle of <paramref name="radius"/> around
    /// <paramref name="center"/> on the contact plane, read from the transforms as they are now.</summary>
    internal void Overlapping(bool twoD, System.Numerics.Vector2 center, float radius, bool includeTriggers, List<ColliderProxy> into)
    {
        var probe = _probe;
        probe.SetCircle(center, radius);
        var live = twoD ? _live2D : _live3D;
        for (int i = 0; i < live.Count; i++)
        {
            var p = live[i];
            if (!includeTriggers && p.isTrigger) continue;
            p.Refresh();
            if (Overlap.Shapes(probe, p)) into.Add(p);
        }
    }

    readonly ColliderProxy _probe = new(null, null);

    /// <summary>The pairs in contact after the last step, lower collider id first, ordered.</summary>
    public void GetContacts(List<(Component a, Component b)> into)
    {
        _sortedKeys.Clear();
        foreach (var k in _contacts.Keys) _sortedKeys.Add(k);
        _sortedKeys.Sort();
        foreach (var k in _sortedKeys)
        {
            var c = _contacts[k];
            into.Add((c.a.owner, c.b.owner));
        }
    }

    readonly List<long> _sortedKeys = new();

    /// <summary>Whether the two colliders were in contact after the last step.</summary>
    public bool InContact(Component a, Component b)
    {
        var pa = ProxyOf(a);
        var pb = ProxyOf(b);
        if (pa == null || pb == null || pa == pb) return false;
        if (pa.id > pb.id) (pa, pb) = (pb, pa);
        return _contacts.ContainsKey(Key(pa, pb));
    }

    internal static ColliderProxy ProxyOf(Component c) => c switch
    {
        Collider c3 => c3.proxy,
        Collider2D c2 => c2.proxy,
        _ => null,
    };
}
