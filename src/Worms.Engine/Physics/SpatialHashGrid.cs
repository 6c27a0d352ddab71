namespace Worms.Engine;

/// <summary>
/// Broad phase: a uniform grid of square cells, stored as a hash of cell coordinates. A pair is only worth finding
/// when one of its colliders listens for contacts, and in a crowded arena few do (the heads; not the body parts nor
/// the lying food), so only the listening colliders are entered into the cells their bounds cover; every other
/// collider then looks up the listeners in its own cells. A pair that shares several cells is reported once, from
/// the cell holding the low corner of their bounds' overlap. Colliders covering more than
/// <see cref="MaxCellsPerCollider"/> cells (an arena floor, say) stay out of the grid and are paired with everything
/// directly. Buffers are kept between steps.
/// The bounds and listening flag of every collider come from flat arrays kept by the world, read in order; the grid
/// of listeners is small enough to stay in the cache however many other colliders there are.
/// </summary>
internal sealed class SpatialHashGrid
{
    public const int MaxCellsPerCollider = 256;

    struct Entry
    {
        public int proxy, cx, cy, next;
    }

    float _inv = 0.5f;
    Entry[] _entries = new Entry[256];
    int _entryCount;
    int[] _buckets = new int[512];
    int _bucketMask = 511;
    readonly List<int> _large = new();
    bool[] _largeFlag = new bool[64];
    // the table of the current call: bounds and flags by index in the list
    Footprint[] _rows;

    /// <summary>
    /// Where a pair found in the grid stands in the grid's order of pairs: by the later collider (in the list), then
    /// by the cell the pair is reported from (x, then y), then by the earlier collider, latest first. That is the order
    /// in which a grid holding every collider, filled collider by collider and walked from each entry to the earlier
    /// ones of its cell, meets the pairs; the world enters new contacts in it, so the contacts it keeps do not depend
    /// on how the pairs were found.
    /// </summary>
    public readonly record struct Order(int later, int cx, int cy, int earlier) : IComparable<Order>
    {
        public int CompareTo(Order o)
        {
            int c = later.CompareTo(o.later);
            if (c != 0) return c;
            c = cx.CompareTo(o.cx);
            if (c != 0) return c;
            c = cy.CompareTo(o.cy);
            if (c != 0) return c;
            return o.earlier.CompareTo(earlier);
        }
    }

    /// <summary>The order of the pair of rows <paramref name="a"/> and <paramref name="b"/> (bounds overlapping),
    /// with the cell size of the last <see cref="FindPairs"/>.</summary>
    public Order PairOrder(Footprint[] rows, int a, int b)
    {
        ref var ra = ref rows[a];
        ref var rb = ref rows[b];
        return new Order(Math.Max(a, b), Cell(MathF.Max(ra.minX, rb.minX)), Cell(MathF.Max(ra.minY, rb.minY)), Math.Min(a, b));
    }

    /// <summary>Appends the candidate pairs of <paramref name="proxies"/> to <paramref name="pairs"/>, as their indices in
    /// the list; <paramref name="table"/> holds their bounds and flags by index. The pairs from the grid (one of them
    /// listening, bounds overlapping) come first, in no set order (see <see cref="Order"/>), and only those whose shapes
    /// meet: the grid tests the shapes while it has both rows at hand; <paramref name="shapesApart"/> tells how many it
    /// left out for that. Returns how many pairs came from the grid. The oversized colliders' pairs (bounds
    /// overlapping) follow in the order of the list.</summary>
    public int FindPairs(List<ColliderProxy> proxies, FootprintTable table, float cellSize, List<(int a, int b)> pairs, out int shapesApart)
    {
        int bounded = 0;
        _inv = 1f / cellSize;
        _entryCount = 0;
        _large.Clear();
        var rows = table.rows;
        _rows = rows;
        int start = pairs.Count;
        int n = proxies.Count;

        // the listeners into their cells
        for (int i = 0; i < n; i++)
        {
            ref var row = ref rows[i];
            if (!row.listens || !row.hasShape) continue;
            int x0 = Cell(row.minX), x1 = Cell(row.maxX), y0 = Cell(row.minY), y1 = Cell(row.maxY);
            long span = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
            if (span > MaxCellsPerCollider) { _large.Add(i); continue; }
            for (int cx = x0; cx <= x1; cx++)
                for (int cy = y0; cy <= y1; cy++)
                    AddEntry(i, cx, cy);
        }

        {
            PrepareBuckets();
            var entries = _entries;
            var buckets = _buckets;
            int mask = _bucketMask;
            for (int e = 0; e < _entryCount; e++)
            {
                int b = Hash(entries[e].cx, entries[e].cy) & mask;
                entries[e].next = buckets[b];
                buckets[b] = e;
            }

            // listeners against each other: walk each chain from every entry onwards
            for (int e = 0; e < _entryCount; e++)
            {
                int cx = entries[e].cx, cy = entries[e].cy;
                int ai = entries[e].proxy;
                ref var a = ref rows[ai];
                float aMinX = a.minX, aMinY = a.minY, aMaxX = a.maxX, aMaxY = a.maxY;
                for (int f = entries[e].next; f >= 0; f = entries[f].next)
                {
                    if (entries[f].cx != cx || entries[f].cy != cy) continue; // another cell in the same bucket
                    int bi = entries[f].proxy;
                    ref var b = ref rows[bi];
                    if (!(aMinX < b.maxX && b.minX < aMaxX && aMinY < b.maxY && b.minY < aMaxY)) continue;
                    // report the pair only from the cell of the overlap's low corner
                    if (Cell(MathF.Max(aMinX, b.minX)) != cx || Cell(MathF.Max(aMinY, b.minY)) != cy) continue;
                    bounded++;
                    if (ShapesMeet(ref a, ref b, proxies, ai, bi)) pairs.Add((ai, bi));
                }
            }

            // every other collider against the listeners in its cells
            for (int i = 0; i < n; i++)
            {
                ref var row = ref rows[i];
                if (!row.hasShape || row.listens) continue;
                float aMinX = row.minX, aMinY = row.minY, aMaxX = row.maxX, aMaxY = row.maxY;
                int x0 = Cell(aMinX), x1 = Cell(aMaxX), y0 = Cell(aMinY), y1 = Cell(aMaxY);
                long span = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
                if (span > MaxCellsPerCollider) { _large.Add(i); continue; }
                if (_entryCount == 0) continue;
                for (int cx = x0; cx <= x1; cx++)
                    for (int cy = y0; cy <= y1; cy++)
                        for (int f = buckets[Hash(cx, cy) & mask]; f >= 0; f = entries[f].next)
                        {
                            if (entries[f].cx != cx || entries[f].cy != cy) continue;
                            int li = entries[f].proxy;
                            ref var b = ref rows[li];
                            if (!(aMinX < b.maxX && b.minX < aMaxX && aMinY < b.maxY && b.minY < aMaxY)) continue;
                            if (Cell(MathF.Max(aMinX, b.minX)) != cx || Cell(MathF.Max(aMinY, b.minY)) != cy) continue;
                            bounded++;
                            if (ShapesMeet(ref row, ref b, proxies, i, li)) pairs.Add(li > i ? (li, i) : (i, li));
                        }
            }
        }
        int found = pairs.Count - start;
        shapesApart = bounded - found;

        // oversized colliders against each other and against everything in the grid, in the order of the list
        if (_large.Count == 0) return found;
        _large.Sort();
        if (_largeFlag.Length < proxies.Count) _largeFlag = new bool[Math.Max(proxies.Count, _largeFlag.Length * 2)];
        foreach (var li in _large) _largeFlag[li] = true;
        for (int i = 0; i < _large.Count; i++)
        {
            int ai = _large[i];
            bool aListens = rows[ai].listens;
            float aMinX = rows[ai].minX, aMinY = rows[ai].minY, aMaxX = rows[ai].maxX, aMaxY = rows[ai].maxY;
            for (int k = i + 1; k < _large.Count; k++)
            {
                int bi = _large[k];
                if (Bounds(aMinX, aMinY, aMaxX, aMaxY, bi)) pairs.Add((ai, bi));
            }
            for (int j = 0; j < proxies.Count; j++)
            {
                if (_largeFlag[j]) continue;
                if (!aListens && !rows[j].listens) continue;
                if (rows[j].hasShape && Bounds(aMinX, aMinY, aMaxX, aMaxY, j)) pairs.Add((ai, j));
            }
        }
        foreach (var li in _large) _largeFlag[li] = false;
        return found;
    }

    /// <summary>Whether the shapes of two colliders whose bounds overlap meet: two circles from their rows (which the
    /// grid has just read), anything else from the colliders.</summary>
    static bool ShapesMeet(ref Footprint a, ref Footprint b, List<ColliderProxy> proxies, int ai, int bi)
    {
        if (a.kind == ShapeKind.Circle && b.kind == ShapeKind.Circle) return Overlap.CircleCircle(a.center, a.radius, b.center, b.radius);
        return Overlap.Shapes(proxies[ai], proxies[bi]);
    }

    // the same test as Overlap.Bounds, on the copied bounds
    bool Bounds(float aMinX, float aMinY, float aMaxX, float aMaxY, int b)
        => aMinX < _rows[b].maxX && _rows[b].minX < aMaxX && aMinY < _rows[b].maxY && _rows[b].minY < aMaxY;

    int Cell(float v)
    {
        float c = MathF.Floor(v * _inv);
        if (c > 1e9f) return 1_000_000_000;
        if (c < -1e9f) return -1_000_000_000;
        return (int)c;
    }

    static int Hash(int x, int y) => unchecked(x * 73856093 ^ y * 19349663);

    void AddEntry(int proxy, int cx, int cy)
    {
        if (_entryCount == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        ref var e = ref _entries[_entryCount];
        e.proxy = proxy;
        e.cx = cx;
        e.cy = cy;
        _entryCount++;
    }

    void PrepareBuckets()
    {
        int want = _buckets.Length;
        while (want < _entryCount * 2) want *= 2;
        if (want != _buckets.Length)
        {
            _buckets = new int[want];
            _bucketMask = want - 1;
        }
        Array.Fill(_buckets, -1);
    }
}
