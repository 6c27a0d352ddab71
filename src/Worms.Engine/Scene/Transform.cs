using System.Numerics;

namespace Worms.Engine;

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
public sealed class Transform
{
    // made with the first child: most transforms (body parts, food, labels) never have one, and a list each would sit
    // between the objects a step goes through
    List<Transform> _children;
    Transform _parent;
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    // the stamp of this transform's own last change (its local values or its parent); its place in the world last
    // changed at the largest stamp of it and its ancestors
    long _changeStamp;
    // world values as last worked out, each with the change stamp it was worked out at
    Vector3 _worldPosition, _worldScale;
    Quaternion _worldRotation;
    long _positionStamp = -1, _rotationStamp = -1, _scaleStamp = -1;

    // one counter for every transform: a later change always has a larger stamp (it only ever grows, so it needs
    // no reset between runs and decides nothing but "has this moved since")
    [KeepAcrossRuns("only ever grows; compared for equality, never read as a value")]
    static long _lastStamp;

    internal Transform(GameObject owner) { gameObject = owner; }

    /// <summary>Grows whenever this transform's place in the world may have changed: its own position, rotation or
    /// scale, or any ancestor's, or its parent. Equal stamps mean the world pose is the same as before.</summary>
    public long changeStamp
    {
        get
        {
            // a change stamps the changed transform only; its descendants read it from here, so moving an object
            // writes nothing into the children that ride along with it (eyes, labels)
            long s = _changeStamp;
            for (var p = _parent; p != null; p = p._parent)
                if (p._changeStamp > s) s = p._changeStamp;
            return s;
        }
    }

    void Changed()
    {
        _changeStamp = ++_lastStamp;
        if (_collidersBelow > 0) TellColliders(this);
    }

    /// <summary>Marks the footprints of the colliders on <paramref name="t"/> and below it, walking only the branches
    /// that hold one.</summary>
    static void TellColliders(Transform t)
    {
        if (t._collider != null) t.MarkFootprints();
        var c = t._colliderChildren;
        if (c == null) return;
        for (int i = 0; i < c.Count; i++) TellColliders(c[i]);
    }

    // the physics footprints worked out from this transform, told when it moves so that only moved ones are refreshed:
    // the first one held here (most objects have one collider), any more in the list
    ColliderProxy _collider;
    List<ColliderProxy> _colliders;
    // how many watched colliders this transform and its descendants hold, and the children whose branch holds one:
    // a move tells the colliders below without visiting the branches that have none
    int _collidersBelow;
    List<Transform> _colliderChildren;
    // this transform's place in its parent's list of such children (-1 when not in it), so that leaving it is one swap
    // however many children the parent has (a spawner with thousands of food items, say)
    int _colliderChildAt = -1;

    // the physics world of those colliders, and whether this transform waits in its list of footprints to refresh
    PhysicsWorld _physics;
    bool _footprintsMarked;

    /// <summary>The transform moved: its colliders' footprints are refreshed before the next physics step. Only the
    /// transform itself is marked; its colliders are looked at when the step comes.</summary>
    internal void MarkFootprints()
    {
        if (_footprintsMarked || _physics == null) return;
        _footprintsMarked = true;
        _physics.QueueRefresh(this);
    }

    /// <summary>Refreshes the footprints of the colliders of every transform in <paramref name="batch"/>, in order,
    /// asking for the memory of the ones a little further on while each is worked out (see <see cref="CacheHint"/>).</summary>
    internal static void RefreshFootprints(List<Transform> batch, PhysicsWorld world)
    {
        // a transform is asked for this many entries ahead, its first collider half as many (by then the transform's
        // own memory, which names the collider, has come)
        const int Ahead = 16, ColliderAhead = Ahead / 2, ColliderLines = 3;
        var list = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(batch);
        for (int i = 0; i < list.Length; i++)
        {
            if (i + Ahead < list.Length) CacheHint.Prefetch(list[i + Ahead], Lines);
            if (i + ColliderAhead < list.Length) CacheHint.Prefetch(list[i + ColliderAhead]._collider, ColliderLines);
            list[i].RefreshFootprints(world);
        }
    }

    /// <summary>Refreshes the footprints of this transform's colliders registered in <paramref name="world"/>.</summary>
    internal void RefreshFootprints(PhysicsWorld world)
    {
        _footprintsMarked = false;
        if (_collider != null && _collider.world == world) _collider.Refresh();
        var c = _colliders;
        if (c == null) return;
        for (int i = 0; i < c.Count; i++)
            if (c[i].world == world) c[i].Refresh();
    }

    /// <summary>Whether the object now has a live contact handler.</summary>
    internal void TellColliders(bool listening)
    {
        _collider?.SetListens(listening);
        var c = _colliders;
        if (c == null) return;
        for (int i = 0; i < c.Count; i++) c[i].SetListens(listening);
    }

    internal void Watch(ColliderProxy p)
    {
        _physics = p.world;
        if (_collider == p || (_colliders != null && _colliders.Contains(p))) return;
        if (_collider == null) _collider = p;
        else (_colliders ??= new List<ColliderProxy>(1)).Add(p);
        CountColliders(this, 1);
    }

    /// <summary>Adds <paramref name="n"/> to the colliders below <paramref name="t"/> and its ancestors; a branch that
    /// comes to hold colliders, or holds none any more, joins or leaves its parent's list.</summary>
    static void CountColliders(Transform t, int n)
    {
        for (; t != null; t = t._parent)
        {
            int before = t._collidersBelow;
            t._collidersBelow += n;
            var p = t._parent;
            if (p == null) continue;
            if (before == 0 && t._collidersBelow > 0) p.AddColliderChild(t);
            else if (before > 0 && t._collidersBelow == 0) p.DropColliderChild(t);
        }
    }

    void AddColliderChild(Transform child)
    {
        var list = _colliderChildren ??= new List<Transform>(1);
        child._colliderChildAt = list.Count;
        list.Add(child);
    }

    void DropColliderChild(Transform child)
    {
        var list = _colliderChildren;
        int i = child._colliderChildAt;
        if (list == null || i < 0 || i >= list.Count || list[i] != child) return;
        var last = list[^1];
        list[i] = last;
        last._colliderChildAt = i;
        list.RemoveAt(list.Count - 1);
        child._colliderChildAt = -1;
        if (list.Count == 0) _colliderChildren = null;
    }

    internal void Unwatch(ColliderProxy p)
    {
        if (_collider != p && (_colliders == null || !_colliders.Contains(p))) return;
        CountColliders(this, -1);
        if (_collider == p)
        {
            _collider = null;
            if (_colliders != null)
            {
                _collider = _colliders[^1];
                _colliders.RemoveAt(_colliders.Count - 1);
            }
        }
        else _colliders?.Remove(p);
        if (_colliders != null && _colliders.Count == 0) _colliders = null;
    }

    // a transform's fields span this many cache lines (its object is about 190 bytes)
    const int Lines = 3;

    /// <summary>Asks for the memory of every transform in <paramref name="transforms"/> at once, ahead of setting
    /// their poses one by one (see <see cref="CacheHint"/>). Changes nothing.</summary>
    public static void Prefetch(List<Transform> transforms)
    {
        var list = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(transforms);
        for (int i = 0; i < list.Length; i++) CacheHint.Prefetch(list[i], Lines);
    }

    public GameObject gameObject { get; }
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag => gameObject.tag;

    public Transform parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public int childCount => _children?.Count ?? 0;
    public Transform GetChild(int index) => _children != null ? _children[index] : throw new ArgumentOutOfRangeException(nameof(index));
    public IReadOnlyList<Transform> Children => _children ?? (IReadOnlyList<Transform>)Array.Empty<Transform>();
    public int GetSiblingIndex() => _parent == null ? 0 : _parent._children.IndexOf(this);

    /// <summary>Moves it to the end of its parent's children: drawn after (over) its siblings.</summary>
    public void SetAsLastSibling()
    {
        if (_parent == null) return;
        var list = _parent._children;
        int i = list.IndexOf(this);
        if (i < 0 || i == list.Count - 1) return;
        list.RemoveAt(i);
        list.Add(this);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public void SetParent(Transform newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("a transform cannot be its own ancestor");
        Vector3 wp = position; Quaternion wr = rotation; Vector3 ws = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;
        _parent?.RemoveChild(this);
        _parent = newParent;
        newParent?.AddChild(this);
        if (worldPositionStays)
        {
            position = wp;
            rotation = wr;
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(ws.X, ps.X), SafeDiv(ws.Y, ps.Y), SafeDiv(ws.Z, ps.Z));
        }
        Changed();
        gameObject.World?.HierarchyChanged(gameObject, wasActive);
    }

    /// <summary>
    /// Returns a undivided when b is within 1e-8 of zero, so a flattened axis does not produce
    /// infinity or NaN: SafeDiv(3, 0) is 3.
    /// </summary>
    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; Changed(); } }
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Changed(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; Changed(); } }

    public Vector3 localEulerAngles
    {
        get => Engine.Rotation.ToEuler(_localRotation);
        set { _localRotation = Engine.Rotation.Euler(value); Changed(); }
    }

    public Vector3 position
    {
        get
        {
            if (_parent == null) return _localPosition;
            long stamp = changeStamp;
            if (_positionStamp != stamp)
            {
                _worldPosition = _parent.TransformPoint(_localPosition);
                _positionStamp = stamp;
            }
            return _worldPosition;
        }
        set { _localPosition = _parent == null ? value : _parent.InverseTransformPoint(value); Changed(); }
    }

    public Quaternion rotation
    {
        get
        {
            if (_parent == null) return _localRotation;
            long stamp = changeStamp;
            if (_rotationStamp != stamp)
            {
                _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
                _rotationStamp = stamp;
            }
            return _worldRotation;
        }
        set
        {
            _localRotation = _parent == null
                ? Quaternion.Normalize(value)
                : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * value);
            Changed();
        }
    }

    public Vector3 eulerAngles
    {
        get => Engine.Rotation.ToEuler(rotation);
        set => rotation = Engine.Rotation.Euler(value);
    }

    public Vector3 lossyScale
    {
        get
        {
            if (_parent == null) return _localScale;
            long stamp = changeStamp;
            if (_scaleStamp != stamp)
            {
                _worldScale = _parent.lossyScale * _localScale;
                _scaleStamp = stamp;
            }
            return _worldScale;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Engine.Rotation.LookRotation(value, Vector3.UnitY);
    }
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Both at once: the same values as setting the position and then the rotation, with one change
    /// (the new local values depend only on the parent, so neither setting moves what the other works out).</summary>
    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        if (_parent == null)
        {
            _localPosition = p;
            _localRotation = Quaternion.Normalize(r);
        }
        else
        {
            _localPosition = _parent.InverseTransformPoint(p);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * r);
        }
        Changed();
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        // Scale, rotate, move, then on through each ancestor. With position (1, 0, 0), scale 2, no
        // rotation and no parent, local (3, 0, 0) becomes (7, 0, 0).
        var p = Vector3.Transform(local * _localScale, _localRotation) + _localPosition;
        return _parent == null ? p : _parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes TransformPoint in reverse, from the root down: (7, 0, 0) from the same example
        // becomes (6, 0, 0) without the offset and (3, 0, 0) without the scale.
        var p = _parent == null ? world : _parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(SafeDiv(p.X, _localScale.X), SafeDiv(p.Y, _localScale.Y), SafeDiv(p.Z, _localScale.Z));
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    /// <summary>
    /// A local delta is turned but not scaled, so its length is in world units whatever the
    /// object's scale.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false)
        => position += worldSpace ? delta : Vector3.Transform(delta, rotation);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Engine.Rotation.Euler(eulerDegrees);
        // Multiplying on the left applies q after the present rotation, about the world axes; on
        // the right it applies q first, about the object's own axes.
        if (worldSpace) rotation = q * rotation;
        else localRotation = _localRotation * q;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);
    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var d = worldPoint - position;
        // Within about 1e-6 of the target there is no usable direction, so the rotation stays as
        // it was.
        if (d.LengthSquared() > 1e-12f) rotation = Engine.Rotation.LookRotation(d, up);
    }

    public Transform Find(string childName)
    {
        if (_children == null) return null;
        foreach (var c in _children) if (c.name == childName) return c;
        return null;
    }

    /// <summary>
    /// A transform counts as its own child here; a null argument gives false.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    void AddChild(Transform c)
    {
        (_children ??= new List<Transform>()).Add(c);
        if (c._collidersBelow == 0) return;
        AddColliderChild(c);
        CountColliders(this, c._collidersBelow);
    }

    void RemoveChild(Transform c)
    {
        _children?.Remove(c);
        if (c._collidersBelow == 0) return;
        DropColliderChild(c);
        CountColliders(this, -c._collidersBelow);
    }

    internal void DetachFromParentSilently()
    {
        _parent?.RemoveChild(this);
        _parent = null;
        Changed();
    }

    public T GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public override string ToString() => $"Transform({name})";
}
