namespace Worms.Engine;

/// <summary>One collider's row: its bounds on the plane, whether it takes part, and its shape (a circle's centre and
/// radius; a box's other values stay with the collider).</summary>
internal struct Footprint
{
    public float minX, minY, maxX, maxY;
    public System.Numerics.Vector2 center;
    public float radius;
    public ShapeKind kind;
    public bool listens, hasShape;
}

/// <summary>What decides whether two overlapping colliders may touch, so that the pairs already in contact are told
/// apart without the colliders: the collider's id and object, how many colliders it ignores and the id of the first
/// of them.</summary>
internal struct Pairing
{
    public GameObject owner;
    public int id;
    public int ignoredCount, firstIgnoredId;
}

/// <summary>
/// The bounds and flags of a world's live colliders in one flat array, by their index in its live list, kept up to
/// date as footprints are refreshed and colliders come and go. The broad phase reads only this, and so does the
/// shape test of two circles, so a step visits the colliders themselves (which in a crowded arena lie all over the
/// heap) only for pairs that begin touching; a row is one small struct, so writing or reading one touches one place
/// in memory. What tells whether two colliders may touch sits in a second array beside it: it changes seldom, and
/// keeping it out of the rows keeps the rows small for the refresh that writes them every step.
/// </summary>
internal sealed class FootprintTable
{
    public Footprint[] rows = new Footprint[64];
    public Pairing[] pairing = new Pairing[64];

    /// <summary>Copies all of the proxy's row into row <paramref name="i"/> (it came, or took this place).</summary>
    public void Set(int i, ColliderProxy p)
    {
        if (i >= rows.Length)
        {
            int n = Math.Max(i + 1, rows.Length * 2);
            Array.Resize(ref rows, n);
            Array.Resize(ref pairing, n);
        }
        SetFootprint(i, p);
        SetPairing(i, p);
    }

    /// <summary>Copies the proxy's bounds, shape and listening flag into its row (its footprint was refreshed).</summary>
    public void SetFootprint(int i, ColliderProxy p)
    {
        ref var r = ref rows[i];
        r.minX = p.minX; r.minY = p.minY; r.maxX = p.maxX; r.maxY = p.maxY;
        r.center = p.center;
        r.radius = p.radius;
        r.kind = p.kind;
        r.listens = p.Listens;
        r.hasShape = p.kind != ShapeKind.None;
    }

    /// <summary>Copies the proxy's id, object and ignored colliders into its pairing row.</summary>
    public void SetPairing(int i, ColliderProxy p)
    {
        ref var r = ref pairing[i];
        r.id = p.id;
        r.owner = p.owningObject;
        r.ignoredCount = p.IgnoredCount;
        r.firstIgnoredId = p.FirstIgnoredId;
    }

    /// <summary>Whether a collider of the two rows ignores the other, read from the rows where one of them ignores at
    /// most one collider; null when only the colliders can tell (both ignore several).</summary>
    public static bool? Ignores(in Pairing a, in Pairing b)
    {
        if (a.ignoredCount == 0 || b.ignoredCount == 0) return false;
        if (a.ignoredCount == 1) return a.firstIgnoredId == b.id;
        if (b.ignoredCount == 1) return b.firstIgnoredId == a.id;
        return null;
    }
}
