using System.Numerics;

namespace Worms.Engine;

internal enum ShapeKind : byte { None, Circle, Box }

/// <summary>
/// The physics world's view of one collider: its id, its place in the live list and its footprint
/// on the contact plane (x/z for 3D colliders, x/y for 2D ones), refreshed every physics step.
/// </summary>
internal sealed class ColliderProxy
{
    static int _nextId;

    public readonly Collider collider;
    public readonly Collider2D collider2D;
    public readonly bool is2D;
    public readonly int id;

    public PhysicsWorld world;
    /// <summary>Index in the world's live list, -1 when not registered.</summary>
    public int index = -1;
    public int contactCount;
    // the colliders this one never touches, in a small array (a body part ignores only its head); always kept on both
    // sides, so a pair can be checked from the side with fewer
    ColliderProxy[] _ignored;
    int _ignoredCount;

    /// <summary>How many colliders this one ignores.</summary>
    public int IgnoredCount => _ignoredCount;
    /// <summary>The id of the first collider this one ignores (meaningful while it ignores any).</summary>
    public int FirstIgnoredId => _ignoredCount > 0 ? _ignored[0].id : 0;

    // footprint on the plane
    public ShapeKind kind;
    public Vector2 center;
    public float radius;
    /// <summary>Box half extents along its own axes.</summary>
    public Vector2 half;
    /// <summary>Box local x axis on the plane (unit); the local y axis is its left perpendicular.</summary>
    public Vector2 axis = Vector2.UnitX;
    public bool axisAligned = true;
    public float minX, minY, maxX, maxY;

    public ColliderProxy(Collider c3, Collider2D c2)
    {
        collider = c3;
        collider2D = c2;
        is2D = c2 != null;
        id = Interlocked.Increment(ref _nextId);
    }

    public Behaviour owner => is2D ? collider2D : collider;
    /// <summary>The collider's object, kept from registration on (a component never changes its object), so that
    /// telling two colliders of one object apart reads no more than the proxies.</summary>
    internal GameObject owningObject;
    public GameObject gameObject => is2D ? collider2D.gameObject : collider.gameObject;
    public bool isTrigger => is2D ? collider2D.isTrigger : collider.isTrigger;

    /// <summary>Whether a live component of this collider's object handles contacts. Pairs where neither side
    /// listens are not tracked: nobody would hear of them.</summary>
    public bool Listens => listens;

    /// <summary>Kept by the world: set when the collider is registered, and told by the object whenever its
    /// count of live contact handlers rises from or falls to zero.</summary>
    internal bool listens;

    internal void SetListens(bool on)
    {
        if (listens == on) return;
        listens = on;
        world?.Sync(this);
    }

    // what the footprint was last worked out from: the transform's change stamp and the collider's own shape values
    long _seenStamp = -1;
    Vector4 _seenShape;

    /// <summary>A sphere collider's own centre and radius, copied here as they are set: refreshing its footprint
    /// reads this proxy and its transform, not the collider (nor its object for the way to the transform).</summary>
    internal bool sphere;
    internal Vector3 sphereCenter;
    internal float sphereRadius;

    /// <summary>Works the footprint out again, unless neither the transform nor the collider's shape changed since.</summary>
    public void Refresh()
    {
        if (sphere)
        {
            RefreshSphere();
            return;
        }
        var c = (ColliderBehaviour)owner;
        long stamp = (watched ?? c.transform).changeStamp;
        var shape = c.ShapeKey;
        if (stamp == _seenStamp && shape == _seenShape) return;
        _seenStamp = stamp;
        _seenShape = shape;
        if (is2D) collider2D.UpdateShape(this);
        else collider.UpdateShape(this);
        if (kind != ShapeKind.None && !(float.IsFinite(minX) && float.IsFinite(maxX) && float.IsFinite(minY) && float.IsFinite(maxY)))
            kind = ShapeKind.None;
        world?.Sync(this);
    }

    void RefreshSphere()
    {
        var t = watched ?? collider.transform;
        long stamp = t.changeStamp;
        // the same key the collider gives (centre and radius)
        var shape = new Vector4(sphereCenter, sphereRadius);
        if (stamp == _seenStamp && shape == _seenShape) return;
        _seenStamp = stamp;
        _seenShape = shape;
        SphereCollider.Footprint(t, sphereCenter, sphereRadius, this);
        if (!(float.IsFinite(minX) && float.IsFinite(maxX) && float.IsFinite(minY) && float.IsFinite(maxY)))
            kind = ShapeKind.None;
        world?.Sync(this);
    }

    /// <summary>Forgets the footprint, so the next refresh works it out whatever changed.</summary>
    public void Invalidate()
    {
        _seenStamp = -1;
        MarkDirty();
    }

    /// <summary>The collider's transform while registered (it tells this proxy when it moves).</summary>
    internal Transform watched;

    /// <summary>The shape changed (or the collider came): the world refreshes this footprint before its next step,
    /// with the others of its transform. Footprints nobody marked are not looked at, so lying items cost nothing per
    /// step.</summary>
    public void MarkDirty()
    {
        if (world == null || watched == null) return;
        watched.MarkFootprints();
    }

    public void SetNone() => kind = ShapeKind.None;

    public void SetCircle(Vector2 c, float r)
    {
        kind = ShapeKind.Circle;
        center = c;
        radius = MathF.Max(0f, r);
        minX = c.X - radius; maxX = c.X + radius;
        minY = c.Y - radius; maxY = c.Y + radius;
    }

    /// <summary>A box with half extents <paramref name="h"/> whose local x axis points along <paramref name="xAxis"/>.</summary>
    public void SetBox(Vector2 c, Vector2 h, Vector2 xAxis)
    {
        kind = ShapeKind.Box;
        center = c;
        h = new Vector2(MathF.Abs(h.X), MathF.Abs(h.Y));
        float len = xAxis.Length();
        xAxis = len > 1e-6f ? xAxis / len : Vector2.UnitX;
        const float eps = 1e-6f;
        if (MathF.Abs(xAxis.Y) < eps) { axis = Vector2.UnitX; half = h; axisAligned = true; }
        else if (MathF.Abs(xAxis.X) < eps) { axis = Vector2.UnitX; half = new Vector2(h.Y, h.X); axisAligned = true; }
        else { axis = xAxis; half = h; axisAligned = false; }

        float ex, ey;
        if (axisAligned) { ex = half.X; ey = half.Y; }
        else
        {
            // the box's y axis is (-axis.Y, axis.X)
            ex = half.X * MathF.Abs(axis.X) + half.Y * MathF.Abs(axis.Y);
            ey = half.X * MathF.Abs(axis.Y) + half.Y * MathF.Abs(axis.X);
        }
        minX = c.X - ex; maxX = c.X + ex;
        minY = c.Y - ey; maxY = c.Y + ey;
    }

    public void Ignore(ColliderProxy other, bool ignore)
    {
        if (other == null || other == this) return;
        if (ignore)
        {
            if (IndexOfIgnored(other) >= 0) return; // kept on both sides, so the other has this one too
            AddIgnored(other);
            other.AddIgnored(this);
        }
        else
        {
            RemoveIgnored(other);
            other.RemoveIgnored(this);
        }
    }

    public bool Ignores(ColliderProxy other)
    {
        if (other == null || _ignoredCount == 0 || other._ignoredCount == 0) return false;
        return _ignoredCount <= other._ignoredCount ? IndexOfIgnored(other) >= 0 : other.IndexOfIgnored(this) >= 0;
    }

    /// <summary>Forgets every ignore pair (the collider is gone), so partners keep no reference to it.</summary>
    public void ClearIgnores()
    {
        for (int i = 0; i < _ignoredCount; i++) _ignored[i].RemoveIgnored(this);
        if (_ignoredCount == 0) return;
        Array.Clear(_ignored, 0, _ignoredCount);
        _ignoredCount = 0;
        world?.SyncPairing(this);
    }

    int IndexOfIgnored(ColliderProxy other)
    {
        for (int i = 0; i < _ignoredCount; i++)
            if (_ignored[i] == other) return i;
        return -1;
    }

    void AddIgnored(ColliderProxy other)
    {
        _ignored ??= new ColliderProxy[1];
        if (_ignoredCount == _ignored.Length) Array.Resize(ref _ignored, _ignored.Length * 2);
        _ignored[_ignoredCount++] = other;
        world?.SyncPairing(this);
    }

    void RemoveIgnored(ColliderProxy other)
    {
        int i = IndexOfIgnored(other);
        if (i < 0) return;
        // their order means nothing: the last one takes the place (the row then copies the new first one)
        _ignoredCount--;
        _ignored[i] = _ignored[_ignoredCount];
        _ignored[_ignoredCount] = null;
        world?.SyncPairing(this);
    }
}
