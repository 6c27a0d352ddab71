using System.Numerics;

namespace Worms.Engine;

/// <summary>What the 3D and 2D colliders share: a proxy in the physics world while enabled on an active object.</summary>
public abstract class ColliderBehaviour : Behaviour
{
    internal readonly ColliderProxy proxy;

    private protected ColliderBehaviour() { proxy = new ColliderProxy(this as Collider, this as Collider2D); }

    /// <summary>World-space axis-aligned box around the collider.</summary>
    public virtual Bounds bounds => new(transform.position, Vector3.Zero);

    /// <summary>Fills the proxy with this collider's footprint on its plane.</summary>
    internal virtual void UpdateShape(ColliderProxy p) => p.SetNone();

    /// <summary>The collider's own shape values (centre and size) packed into one value: the footprint is worked
    /// out again when these or the transform change.</summary>
    internal virtual Vector4 ShapeKey => default;

    internal override void InternalEnable()
    {
        proxy.Invalidate();
        PhysicsWorld.For(gameObject.World)?.Register(proxy);
    }
    internal override void InternalDisable() => proxy.world?.Unregister(proxy);
    internal override void InternalDestroy()
    {
        proxy.world?.Unregister(proxy);
        proxy.ClearIgnores();
    }
}

/// <summary>
/// Base of the 3D colliders. The 3D arena is flat: contacts are decided by each collider's footprint
/// on the x/z plane. An enabled collider on an active object takes part in its world's physics.
/// </summary>
public abstract class Collider : ColliderBehaviour
{
    public bool isTrigger;
}

/// <summary>Base of the 2D colliders; they live on the x/y plane and never touch 3D colliders.</summary>
public abstract class Collider2D : ColliderBehaviour
{
    public bool isTrigger = true;
}

/// <summary>A solid contact between two colliders.</summary>
public sealed class Collision
{
    public Collider collider { get; init; }
    public GameObject gameObject => collider?.gameObject;
    public Transform transform => collider?.transform;
}
