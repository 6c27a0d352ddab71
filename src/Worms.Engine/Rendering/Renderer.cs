namespace Worms.Engine;

/// <summary>Anything that draws. Enabled renderers of active objects are listed in <see cref="RenderRegistry"/>.</summary>
public abstract class Renderer : Behaviour
{
    public Material material;
    /// <summary>Draw order among 2D sprites and UI-like overlays; higher is drawn later.</summary>
    public int sortingOrder;

    public Material sharedMaterial { get => material; set => material = value; }

    internal override void InternalEnable() => RenderRegistry.Add(this);
    internal override void InternalDisable() => RenderRegistry.Remove(this);
    internal override void InternalDestroy() => RenderRegistry.Remove(this);
}

/// <summary>The live renderers, cameras, lights and canvases, in the order they became live.</summary>
public static class RenderRegistry
{
    static readonly HashSet<Behaviour> Set = new(ReferenceEqualityComparer.Instance);
    static readonly List<Behaviour> Items = new();
    static bool _dirty;
    static int _dead;

    public static void Add(Behaviour b)
    {
        if (Set.Add(b)) Items.Add(b);
    }

    public static void Remove(Behaviour b)
    {
        if (!Set.Remove(b)) return;
        _dirty = true;
        // without a renderer asking for the list (headless runs) the dead entries must still go
        if (++_dead > 256 && _dead > Items.Count / 2) Compact();
    }

    static readonly HashSet<Behaviour> Kept = new(ReferenceEqualityComparer.Instance);

    // drops the entries gone, and keeps each live one once, where it last became live: one switched off and on again
    // before the list was next read is listed twice until then
    static void Compact()
    {
        Kept.Clear();
        int write = Items.Count;
        for (int i = Items.Count - 1; i >= 0; i--)
        {
            var x = Items[i];
            if (Set.Contains(x) && Kept.Add(x)) Items[--write] = x;
        }
        Items.RemoveRange(0, write);
        Kept.Clear();
        _dirty = false;
        _dead = 0;
    }

    /// <summary>Every live drawable; the list is compacted lazily, so check membership with <see cref="IsLive"/>.</summary>
    public static IReadOnlyList<Behaviour> All
    {
        get
        {
            if (_dirty) Compact();
            return Items;
        }
    }

    public static bool IsLive(Behaviour b) => Set.Contains(b);
    public static int Count => Set.Count;
    /// <summary>Entries held, live or waiting to be dropped.</summary>
    public static int HeldCount => Items.Count;

    public static void Clear()
    {
        Set.Clear();
        Items.Clear();
        _dirty = false;
        _dead = 0;
    }
}
