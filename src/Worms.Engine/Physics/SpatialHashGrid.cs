namespace Worms.Engine;

/// <summary>
/// Broad phase: a uniform grid of square cells, stored as a hash of cell coordinates. Every collider is
/// entered into the cells its bounds cover; colliders sharing a cell become candidate pairs. A pair that
/// shares several cells is reported once, from the cell holding the low corner of their bounds' overlap.
/// Colliders covering more than <see cref="MaxCellsPerCollider"/> cells (an arena floor, say) stay out of
/// the grid and are paired with everything directly. Buffers are kept between steps.
/// </summary>
internal sealed class SpatialHashGrid
{
    public const int MaxCellsPerCollider = 256;

    float _inv = 0.5f;
    int[] _entryProxy = new int[256];
    int[] _entryCx = new int[256];
    int[] _entryCy = new int[256];
    int[] _entryNext = new int[256];
    int _entryCount;
    int[] _buckets = new int[512];
    int _bucketMask = 511;
    readonly List<int> _large = new();
    bool[] _largeFlag = new bool[64];

    /// <summary>Appends every candidate pair (bounds overlapping) of <paramref name="proxies"/> to <paramref name="pairs"/>.</summary>
    public void FindPairs(List<ColliderProxy> proxies, float cellSize, List<(ColliderProxy a, ColliderProxy b)> pairs)
    {
        _inv = 1f / cellSize;
        _entryCount = 0;
        _large.Clear();

        for (int i = 0; i < proxies.Count; i++)
        {
            var p = proxies[i];
            if (p.kind == ShapeKind.None) continue;
            int x0 = Cell(p.minX), x1 = Cell(p.maxX), y0 = Cell(p.minY), y1 = Cell(p.maxY);
            long span = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
            if (span > MaxCellsPerCollider) { _large.Add(i); continue; }
            for (int cx = x0; cx <= x1; cx++)
                for (int cy = y0; cy <= y1; cy++)
                    AddEntry(i, cx, cy);
        }

        PrepareBuckets();
        for (int e = 0; e < _entryCount; e++)
        {
            int b = Hash(_entryCx[e], _entryCy[e]) & _bucketMask;
            _entryNext[e] = _buckets[b];
            _buckets[b] = e;
        }

        // pairs within each cell: walk each chain from every entry onwards
        for (int e = 0; e < _entryCount; e++)
        {
            int cx = _entryCx[e], cy = _entryCy[e];
            var a = proxies[_entryProxy[e]];
            bool aListens = a.Listens;
            for (int f = _entryNext[e]; f >= 0; f = _entryNext[f])
            {
                if (_entryCx[f] != cx || _entryCy[f] != cy) continue; // another cell in the same bucket
                var b = proxies[_entryProxy[f]];
                if (!aListens && !b.Listens) continue; // nobody would hear of this pair
                if (!Overlap.Bounds(a, b)) continue;
                // report the pair only from the cell of the overlap's low corner
                if (Cell(MathF.Max(a.minX, b.minX)) != cx || Cell(MathF.Max(a.minY, b.minY)) != cy) continue;
                pairs.Add((a, b));
            }
        }

        // oversized colliders against each other and against everything in the grid
        if (_large.Count == 0) return;
        if (_largeFlag.Length < proxies.Count) _largeFlag = new bool[Math.Max(proxies.Count, _largeFlag.Length * 2)];
        foreach (var li in _large) _largeFlag[li] = true;
        for (int i = 0; i < _large.Count; i++)
        {
            var a = proxies[_large[i]];
            bool aListens = a.Listens;
            for (int k = i + 1; k < _large.Count; k++)
            {
                var b = proxies[_large[k]];
                if (Overlap.Bounds(a, b)) pairs.Add((a, b));
            }
            for (int j = 0; j < proxies.Count; j++)
            {
                if (_largeFlag[j]) continue;
                var b = proxies[j];
                if (!aListens && !b.Listens) continue;
                if (b.kind != ShapeKind.None && Overlap.Bounds(a, b)) pairs.Add((a, b));
            }
        }
        foreach (var li in _large) _largeFlag[li] = false;
    }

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
        if (_entryCount == _entryProxy.Length)
        {
            int n = _entryProxy.Length * 2;
            Array.Resize(ref _entryProxy, n);
            Array.Resize(ref _entryCx, n);
            Array.Resize(ref _entryCy, n);
            Array.Resize(ref _entryNext, n);
        }
        _entryProxy[_entryCount] = proxy;
        _entryCx[_entryCount] = cx;
        _entryCy[_entryCount] = cy;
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
