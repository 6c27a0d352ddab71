namespace Worms.Engine;

/// <summary>
/// The bounds and flags of a world's live colliders in flat arrays, by their index in its live list, kept up to date
/// as footprints are refreshed and colliders come and go. The broad phase reads only these, so a step does not
/// visit the colliders themselves, which in a crowded arena lie all over the heap.
/// </summary>
internal sealed class FootprintTable
{
    public float[] minX = new float[64], minY = new float[64], maxX = new float[64], maxY = new float[64];
    public bool[] listens = new bool[64], hasShape = new bool[64];

    /// <summary>Copies the proxy's bounds and flags into row <paramref name="i"/>.</summary>
    public void Set(int i, ColliderProxy p)
    {
        if (i >= minX.Length) Grow(i + 1);
        minX[i] = p.minX; minY[i] = p.minY; maxX[i] = p.maxX; maxY[i] = p.maxY;
        listens[i] = p.Listens;
        hasShape[i] = p.kind != ShapeKind.None;
    }

    void Grow(int n)
    {
        int size = Math.Max(n, minX.Length * 2);
        Array.Resize(ref minX, size); Array.Resize(ref minY, size); Array.Resize(ref maxX, size); Array.Resize(ref maxY, size);
        Array.Resize(ref listens, size); Array.Resize(ref hasShape, size);
    }
}
