namespace Worms.Engine;

/// <summary>Base of the 3D colliders.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;
}

/// <summary>Base of the 2D colliders.</summary>
public abstract class Collider2D : Behaviour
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
