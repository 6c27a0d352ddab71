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

/// <summary>
/// The bounds and flags of a world's live colliders in one flat array, by their index in its live list, kept up to
/// date as footprints are refreshed and colliders come and go. The broad phase reads only this, and so does the
/// shape test of two circles, so a step visits the colliders themselves (which in a crowded arena lie all over the
/// heap) only for pairs whose shapes overlap; a row is one small struct, so writing or reading one touches one place
/// in memory.
/// </summary>
internal sealed class FootprintTable
{
    public Footprint[] rows = new Footprint[64];

    /// <summary>Copies the proxy's bounds and flags into row <paramref name="i"/>.</summary>
    public void Set(int i, ColliderProxy p)
    {
        if (i >= rows.Length) Array.Resize(ref rows, Math.Max(i + 1, rows.Length * 2));
        ref var r = ref rows[i];
        r.minX = p.minX; r.minY = p.minY; r.maxX = p.maxX; r.maxY = p.maxY;
        r.center = p.center;
        r.radius = p.radius;
        r.kind = p.kind;
        r.listens = p.Listens;
        r.hasShape = p.kind != ShapeKind.None;
    }
}
