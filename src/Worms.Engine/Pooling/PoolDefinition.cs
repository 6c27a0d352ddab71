namespace Worms.Engine;

/// <summary>One pool of an <see cref="ObjectPool"/>, as set up in the scene.</summary>
public sealed class PoolDefinition
{
    public string name;
    /// <summary>What each instance is built from.</summary>
    public Prefab template;
    /// <summary>Most instances the pool holds; 0 means no limit.</summary>
    public int size;
    /// <summary>Where instances are created (null: at the scene root).</summary>
    public Transform parent;
    /// <summary>Create all <see cref="size"/> instances when the pool is built instead of on demand.</summary>
    public bool createAllAtOnce;

    public PoolDefinition() { }

    public PoolDefinition(string name, Prefab template, int size, Transform parent = null, bool createAllAtOnce = false)
    {
        this.name = name;
        this.template = template;
        this.size = size;
        this.parent = parent;
        this.createAllAtOnce = createAllAtOnce;
    }
}
