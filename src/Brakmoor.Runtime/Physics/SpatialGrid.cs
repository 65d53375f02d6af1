namespace Brakmoor.Runtime.Physics;

/// <summary>
/// A uniform hash grid rebuilt every physics step. Items are small integers (indices into the
/// caller's array); an item covering several cells is listed in each. Allocates nothing once warm.
/// </summary>
internal sealed class SpatialGrid
{
    private readonly float _cellSize;
    private readonly float _inv;
    private readonly Dictionary<long, int> _heads = new(1024);
    private int[] _next = new int[1024];
    private int[] _item = new int[1024];
    private int _count;
    private int[] _mark = new int[256];
    private int _stamp;

    public SpatialGrid(float cellSize)
    {
        _cellSize = cellSize;
        _inv = 1f / cellSize;
    }

    /// <summary>Above this many cells an item is too big for cells and goes to the "huge" list.</summary>
    public const int MaxCellsPerItem = 4096;

    public readonly List<int> Huge = new(8);

    public void Clear()
    {
        _heads.Clear();
        _count = 0;
        Huge.Clear();
    }

    // The default long hash is high ^ low half, so plain (cx, cy) packing hashes to cx ^ cy and a wide
    // level piles dozens of cells into each bucket. Mixing cx into the low half spreads them; the key
    // stays unique because cy can be recovered from it.
    private static long Key(int cx, int cy) => ((long)cx << 32) | ((uint)cy + (uint)cx * 0x9E3779B1u);

    private int Cell(float v) => (int)MathF.Floor(v * _inv);

    public void Insert(int item, in Aabb b)
    {
        int x0 = Cell(b.MinX), x1 = Cell(b.MaxX), y0 = Cell(b.MinY), y1 = Cell(b.MaxY);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
        if (cells > MaxCellsPerItem || cells <= 0)
        {
            Huge.Add(item);
            return;
        }
        for (int cx = x0; cx <= x1; cx++)
        for (int cy = y0; cy <= y1; cy++)
        {
            if (_count == _item.Length)
            {
                Array.Resize(ref _item, _count * 2);
                Array.Resize(ref _next, _count * 2);
            }
            long key = Key(cx, cy);
            _item[_count] = item;
            _next[_count] = _heads.TryGetValue(key, out int head) ? head : -1;
            _heads[key] = _count;
            _count++;
        }
    }

    /// <summary>Adds every distinct item whose cells meet <paramref name="b"/> (plus the huge ones) to results.</summary>
    public void Query(in Aabb b, List<int> results, int itemCount)
    {
        if (_mark.Length < itemCount) _mark = new int[Math.Max(itemCount, _mark.Length * 2)];
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_mark);
            _stamp = 1;
        }
        int x0 = Cell(b.MinX), x1 = Cell(b.MaxX), y0 = Cell(b.MinY), y1 = Cell(b.MaxY);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
        if (cells > MaxCellsPerItem)
        {
            // A huge query: everything is a candidate.
            for (int i = 0; i < itemCount; i++) results.Add(i);
            return;
        }
        for (int cx = x0; cx <= x1; cx++)
        for (int cy = y0; cy <= y1; cy++)
        {
            if (!_heads.TryGetValue(Key(cx, cy), out int e)) continue;
            for (; e >= 0; e = _next[e])
            {
                int it = _item[e];
                if (_mark[it] == _stamp) continue;
                _mark[it] = _stamp;
                results.Add(it);
            }
        }
        for (int i = 0; i < Huge.Count; i++)
        {
            int it = Huge[i];
            if (_mark[it] == _stamp) continue;
            _mark[it] = _stamp;
            results.Add(it);
        }
    }

    /// <summary>Calls back for every pair of items sharing a cell (each pair may repeat across cells).</summary>
    public void ForEachCellPair<T>(ref T visitor) where T : struct, IPairVisitor
    {
        foreach (var head in _heads.Values)
        {
            for (int a = head; a >= 0; a = _next[a])
            for (int b = _next[a]; b >= 0; b = _next[b])
                visitor.Visit(_item[a], _item[b]);
        }
    }

    public interface IPairVisitor
    {
        void Visit(int a, int b);
    }
}
