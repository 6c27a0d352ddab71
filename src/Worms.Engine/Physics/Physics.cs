using System.Numerics;

namespace Worms.Engine;

/// <summary>
/// The 3D physics facade: installs the contact system on every world, ignores contacts between two
/// colliders or two layers, and answers overlap queries. The arena is flat, so every test is made on
/// the x/z plane; heights do not matter.
/// </summary>
public static class Physics
{
    /// <summary>Grid cell size of newly attached physics worlds.</summary>
    [KeepAcrossRuns("a tuning switch of the benchmarks, set before the world")]
    public static float defaultCellSize = 2f;

    [KeepAcrossRuns("installs once per process and attaches to every later world")]
    static bool _installed;
    static readonly uint[] LayerMask = new uint[32];
    static readonly List<ColliderProxy> Found = new();

    /// <summary>Attaches a physics world to the current world and to every world created from now on.</summary>
    public static void Install()
    {
        if (!_installed)
        {
            _installed = true;
            Engine.World.WorldCreated += w => Attach(w);
        }
        Attach(Engine.World.Current);
    }

    /// <summary>The physics world of <paramref name="world"/>; attaches one if it has none yet.</summary>
    public static PhysicsWorld Attach(World world) => PhysicsWorld.For(world);

    /// <summary>The physics world of the current world.</summary>
    public static PhysicsWorld World => PhysicsWorld.For(Engine.World.Current);

    /// <summary>Stops (or restarts) contacts between two colliders. Contacts in progress end at the next step.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a == null || b == null) return;
        a.proxy.Ignore(b.proxy, ignore);
    }

    public static bool GetIgnoreCollision(Collider a, Collider b)
        => a != null && b != null && a.proxy.Ignores(b.proxy);

    /// <summary>Stops (or restarts) contacts between every collider of one layer and every collider of another.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        SetLayerPair(LayerMask, layer1, layer2, ignore);
        AnyLayerPairIgnored = Array.Exists(LayerMask, m => m != 0);
    }

    /// <summary>Whether any pair of layers ignores each other (while none does, a contact need not read the layers).</summary>
    internal static bool AnyLayerPairIgnored { get; private set; }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => (LayerMask[layer1 & 31] & (1u << (layer2 & 31))) != 0;

    internal static void SetLayerPair(uint[] mask, int l1, int l2, bool ignore)
    {
        l1 &= 31; l2 &= 31;
        if (ignore) { mask[l1] |= 1u << l2; mask[l2] |= 1u << l1; }
        else { mask[l1] &= ~(1u << l2); mask[l2] &= ~(1u << l1); }
    }

    /// <summary>Every live 3D collider whose footprint overlaps the circle of <paramref name="radius"/> around
    /// <paramref name="center"/> on the x/z plane, as the transforms are now.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, bool includeTriggers = true)
    {
        var list = new List<Collider>();
        OverlapSphereNonAlloc(center, radius, list, includeTriggers);
        return list.ToArray();
    }

    /// <summary>As <see cref="OverlapSphere"/>, appending to <paramref name="results"/>; returns the number found.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, List<Collider> results, bool includeTriggers = true)
    {
        Found.Clear();
        World.Overlapping(false, new Vector2(center.X, center.Z), radius, includeTriggers, Found);
        foreach (var p in Found) results.Add(p.collider);
        int n = Found.Count;
        Found.Clear();
        return n;
    }

    /// <summary>Forgets the layer pairs set to ignore each other (a new run).</summary>
    internal static void ResetStatics()
    {
        Array.Clear(LayerMask);
        AnyLayerPairIgnored = false;
        Found.Clear();
    }
}
