using System.Numerics;

namespace Worms.Engine;

/// <summary>The 2D physics facade: contacts of 2D colliders on the x/y plane, run by the same physics world.</summary>
public static class Physics2D
{
    static readonly uint[] LayerMask = new uint[32];
    static readonly List<ColliderProxy> Found = new();

    public static void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true)
    {
        if (a == null || b == null) return;
        a.proxy.Ignore(b.proxy, ignore);
    }

    public static bool GetIgnoreCollision(Collider2D a, Collider2D b)
        => a != null && b != null && a.proxy.Ignores(b.proxy);

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        Physics.SetLayerPair(LayerMask, layer1, layer2, ignore);
        AnyLayerPairIgnored = Array.Exists(LayerMask, m => m != 0);
    }

    /// <summary>Whether any pair of layers ignores each other (while none does, a contact need not read the layers).</summary>
    internal static bool AnyLayerPairIgnored { get; private set; }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => (LayerMask[layer1 & 31] & (1u << (layer2 & 31))) != 0;

    /// <summary>Every live 2D collider overlapping the circle, as the transforms are now.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, bool includeTriggers = true)
    {
        var list = new List<Collider2D>();
        OverlapCircleNonAlloc(point, radius, list, includeTriggers);
        return list.ToArray();
    }

    public static int OverlapCircleNonAlloc(Vector2 point, float radius, List<Collider2D> results, bool includeTriggers = true)
    {
        Found.Clear();
        Physics.World.Overlapping(true, point, radius, includeTriggers, Found);
        foreach (var p in Found) results.Add(p.collider2D);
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
