using System.Numerics;

namespace Worms.Engine;

/// <summary>
/// Base of the 3D colliders. The 3D arena is flat: contacts are decided by each collider's footprint
/// on the x/z plane. An enabled collider on an active object takes part in its world's physics.
/// </summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;

    internal readonly ColliderProxy proxy;

    protected Collider() { proxy = new ColliderProxy(this, null); }

    /// <summary>World-space axis-aligned box around the collider.</summary>
    public virtual Bounds bounds => new(transform.position, Vector3.Zero);

    /// <summary>Fills the proxy with this collider's footprint on the x/z plane.</summary>
    internal virtual void UpdateShape(ColliderProxy p) => p.SetNone();

    internal override void InternalEnable() => PhysicsWorld.For(gameObject.World)?.Register(proxy);
    internal override void InternalDisable() => proxy.world?.Unregister(proxy);
    internal override void InternalDestroy()
    {
        proxy.world?.Unregister(proxy);
        proxy.ClearIgnores();
    }
}

/// <summary>Base of the 2D colliders; they live on the x/y plane and never touch 3D colliders.</summary>
public abstract class Collider2D : Behaviour
{
    public bool isTrigger = true;

    internal readonly ColliderProxy proxy;

    protected Collider2D() { proxy = new ColliderProxy(null, this); }

    /// <summary>World-space axis-aligned box around the collider (zero depth).</summary>
    public virtual Bounds bounds => new(transform.position, Vector3.Zero);

    internal virtual void UpdateShape(ColliderProxy p) => p.SetNone();

    internal override void InternalEnable() => PhysicsWorld.For(gameObject.World)?.Register(proxy);
    internal override void InternalDisable() => proxy.world?.Unregister(proxy);
    internal override void InternalDestroy()
    {
        proxy.world?.Unregister(proxy);
        proxy.ClearIgnores();
    }
}

/// <summary>A solid contact between two colliders.</summary>
public sealed class Collision
{
    public Collider collider { get; init; }
    public GameObject gameObject => collider?.gameObject;
    public Transform transform => collider?.transform;
}
