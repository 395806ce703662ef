using nkast.Aether.Physics2D.Collision;

namespace Skyhop.Engine.Physics;

/// <summary>
/// Colliders by the square cells their broad-phase boxes cover, for overlap queries in a large level: a
/// probe looks at the few colliders of its own cells instead of walking the broad phase's tree through a
/// level's thousands of tiles, coins and areas. A box wider than <see cref="MaxCells"/> cells (a kill zone
/// under a whole level) is kept aside and offered to every query.
/// </summary>
internal sealed class FixtureGrid
{
    public const float CellSize = 4f;
    private const int MaxCells = 1024;

    // each collider with the broad-phase box it was added under, so that a query passes over the ones its box
    // misses without looking anything up
    private readonly Dictionary<long, List<Entry>> _cells = new();
    private readonly Stack<List<Entry>> _spare = new();
    private readonly List<Entry> _wide = new();

    // the same cells by their place in a rectangle of the level, as far as it reaches (the dictionary stays the
    // one that is walked whole): a probe finds its cell with one read instead of a hash lookup
    private const int MostDenseCells = 1 << 18;
    private List<Entry>?[] _dense = [];
    private int _denseX0, _denseY0, _denseWidth, _denseHeight;

    public int Count { get; private set; }

    public void Add(Collider2D c, in AABB box) => Add(c, box, int.MaxValue);

    /// <summary>
    /// Adds the collider, in each of its cells before the entries of a later <paramref name="order"/>: a grid
    /// filled in order and then changed this way holds its cells as filling it again in that order would.
    /// </summary>
    public void Add(Collider2D c, in AABB box, int order)
    {
        Count++;
        var entry = new Entry(c, box, order);
        if (!Range(box, out var x0, out var y0, out var x1, out var y1))
        {
            Insert(_wide, entry);
            return;
        }
        for (var x = x0; x <= x1; x++)
            for (var y = y0; y <= y1; y++)
            {
                var key = Key(x, y);
                if (!_cells.TryGetValue(key, out var list))
                {
                    list = _spare.Count > 0 ? _spare.Pop() : new List<Entry>(4);
                    _cells.Add(key, list);
                    Index(x, y, list);
                }
                Insert(list, entry);
            }
    }

    /// <summary>Takes the collider out of the cells of the box it was added with.</summary>
    public void Remove(Collider2D c, in AABB box)
    {
        Count--;
        if (!Range(box, out var x0, out var y0, out var x1, out var y1))
        {
            RemoveFrom(_wide, c);
            return;
        }
        for (var x = x0; x <= x1; x++)
            for (var y = y0; y <= y1; y++)
            {
                var key = Key(x, y);
                if (!_cells.TryGetValue(key, out var list)) continue;
                RemoveFrom(list, c);
                if (list.Count > 0) continue;
                _cells.Remove(key);
                Index(x, y, null);
                _spare.Push(list);
            }
    }

    public void Clear()
    {
        foreach (var list in _cells.Values)
        {
            list.Clear();
            _spare.Push(list);
        }
        _cells.Clear();
        Array.Clear(_dense);
        _wide.Clear();
        Count = 0;
    }

    /// <summary>
    /// Every collider whose cells meet the box and whose broad-phase box (as added) overlaps it, each once (by
    /// the query's stamp), in the order of the cells; the visitor returns false to stop. Returns false when
    /// it was stopped. The boxes must still be the broad phase's: a grid is filled again whenever they move.
    /// </summary>
    public bool Visit(in AABB box, int stamp, Func<Collider2D, bool> visitor)
    {
        if (!Offer(_wide, box, stamp, visitor)) return false;
        if (!Range(box, out var x0, out var y0, out var x1, out var y1))
        {
            // a query wider than the grid is meant for: every collider
            foreach (var list in _cells.Values)
                if (!Offer(list, box, stamp, visitor)) return false;
            return true;
        }
        for (var x = x0; x <= x1; x++)
            for (var y = y0; y <= y1; y++)
            {
                if (Cell(x, y) is not { } list) continue;
                if (!Offer(list, box, stamp, visitor)) return false;
            }
        return true;
    }

    private static bool Offer(List<Entry> list, in AABB box, int stamp, Func<Collider2D, bool> visitor)
    {
        var query = box;
        // by index: nothing is added or removed while a query runs (the visitor runs no game code)
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            // the broad phase's own test (the tree offers only the boxes that overlap the query's)
            var entryBox = e.Box;
            if (!AABB.TestOverlap(ref entryBox, ref query)) continue;
            var c = e.Collider;
            if (c.QueryStamp == stamp) continue;
            c.QueryStamp = stamp;
            if (!visitor(c)) return false;
        }
        return true;
    }

    private List<Entry>? Cell(int x, int y)
    {
        var dx = x - _denseX0;
        var dy = y - _denseY0;
        if ((uint)dx < (uint)_denseWidth && (uint)dy < (uint)_denseHeight) return _dense[dx * _denseHeight + dy];
        return _cells.TryGetValue(Key(x, y), out var list) ? list : null;
    }

    /// <summary>A cell made or emptied: its place in the rectangle, which grows to take it in while it stays small enough.</summary>
    private void Index(int x, int y, List<Entry>? list)
    {
        var dx = x - _denseX0;
        var dy = y - _denseY0;
        if ((uint)dx < (uint)_denseWidth && (uint)dy < (uint)_denseHeight)
        {
            _dense[dx * _denseHeight + dy] = list;
            return;
        }
        if (list is null || !TryGrow(x, y)) return;
        _dense[(x - _denseX0) * _denseHeight + (y - _denseY0)] = list;
    }

    private bool TryGrow(int x, int y)
    {
        long x0 = x, y0 = y, x1 = x, y1 = y;
        if (_denseWidth > 0)
        {
            x0 = Math.Min(x0, _denseX0);
            y0 = Math.Min(y0, _denseY0);
            x1 = Math.Max(x1, _denseX0 + _denseWidth - 1);
            y1 = Math.Max(y1, _denseY0 + _denseHeight - 1);
        }
        // room to grow on the side it grew, so that a level read from one end to the other grows it a few times only
        var width = x1 - x0 + 1;
        var height = y1 - y0 + 1;
        var growX = Math.Max(width / 2, 16);
        var growY = Math.Max(height / 2, 4);
        if (x < _denseX0 || _denseWidth == 0) x0 -= growX;
        if (x >= _denseX0 + _denseWidth || _denseWidth == 0) x1 += growX;
        if (y < _denseY0 || _denseHeight == 0) y0 -= growY;
        if (y >= _denseY0 + _denseHeight || _denseHeight == 0) y1 += growY;
        width = x1 - x0 + 1;
        height = y1 - y0 + 1;
        if (width * height > MostDenseCells)
        {
            // without the slack, if that is small enough
            x0 = Math.Min(x, _denseWidth > 0 ? _denseX0 : x);
            y0 = Math.Min(y, _denseHeight > 0 ? _denseY0 : y);
            x1 = Math.Max(x, _denseWidth > 0 ? _denseX0 + _denseWidth - 1 : x);
            y1 = Math.Max(y, _denseHeight > 0 ? _denseY0 + _denseHeight - 1 : y);
            width = x1 - x0 + 1;
            height = y1 - y0 + 1;
            if (width * height > MostDenseCells) return false;
        }
        if (x0 < int.MinValue / 2 || x1 > int.MaxValue / 2 || y0 < int.MinValue / 2 || y1 > int.MaxValue / 2) return false;
        _dense = new List<Entry>?[width * height];
        _denseX0 = (int)x0;
        _denseY0 = (int)y0;
        _denseWidth = (int)width;
        _denseHeight = (int)height;
        // every cell already made that now lies in the rectangle
        foreach (var (key, list) in _cells)
        {
            var cx = (int)(key >> 32) - _denseX0;
            var cy = (int)(uint)key - _denseY0;
            if ((uint)cx < (uint)_denseWidth && (uint)cy < (uint)_denseHeight) _dense[cx * _denseHeight + cy] = list;
        }
        return true;
    }

    private static void Insert(List<Entry> list, in Entry entry)
    {
        var at = list.Count;
        while (at > 0 && list[at - 1].Order > entry.Order) at--;
        if (at == list.Count) list.Add(entry);
        else list.Insert(at, entry);
    }

    private static void RemoveFrom(List<Entry> list, Collider2D c)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i].Collider == c)
            {
                list.RemoveAt(i);
                return;
            }
    }

    private readonly record struct Entry(Collider2D Collider, AABB Box, int Order);

    // a box that is not finite goes aside with the wide ones
    private static bool Range(in AABB box, out int x0, out int y0, out int x1, out int y1) =>
        GridCells.Range(box.LowerBound.X, box.LowerBound.Y, box.UpperBound.X, box.UpperBound.Y, CellSize, MaxCells,
            out x0, out y0, out x1, out y1);

    private static long Key(int x, int y) => GridCells.Key(x, y);
}
