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

    private readonly Dictionary<long, List<Collider2D>> _cells = new();
    private readonly Stack<List<Collider2D>> _spare = new();
    private readonly List<Collider2D> _wide = new();

    public int Count { get; private set; }

    public void Add(Collider2D c, in AABB box)
    {
        Count++;
        if (!Range(box, out var x0, out var y0, out var x1, out var y1))
        {
            _wide.Add(c);
            return;
        }
        for (var x = x0; x <= x1; x++)
            for (var y = y0; y <= y1; y++)
            {
                var key = Key(x, y);
                if (!_cells.TryGetValue(key, out var list))
                {
                    list = _spare.Count > 0 ? _spare.Pop() : new List<Collider2D>(4);
                    _cells.Add(key, list);
                }
                list.Add(c);
            }
    }

    /// <summary>Takes the collider out of the cells of the box it was added with.</summary>
    public void Remove(Collider2D c, in AABB box)
    {
        Count--;
        if (!Range(box, out var x0, out var y0, out var x1, out var y1))
        {
            _wide.Remove(c);
            return;
        }
        for (var x = x0; x <= x1; x++)
            for (var y = y0; y <= y1; y++)
            {
                var key = Key(x, y);
                if (!_cells.TryGetValue(key, out var list)) continue;
                list.Remove(c);
                if (list.Count > 0) continue;
                _cells.Remove(key);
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
        _wide.Clear();
        Count = 0;
    }

    /// <summary>
    /// Every collider whose cells meet the box, each once (by the query's stamp), in the order of the cells;
    /// the visitor returns false to stop. Returns false when it was stopped.
    /// </summary>
    public bool Visit(in AABB box, int stamp, Func<Collider2D, bool> visitor)
    {
        for (var i = 0; i < _wide.Count; i++)
            if (!Offer(_wide[i], stamp, visitor)) return false;
        if (!Range(box, out var x0, out var y0, out var x1, out var y1))
        {
            // a query wider than the grid is meant for: every collider
            foreach (var list in _cells.Values)
                for (var i = 0; i < list.Count; i++)
                    if (!Offer(list[i], stamp, visitor)) return false;
            return true;
        }
        for (var x = x0; x <= x1; x++)
            for (var y = y0; y <= y1; y++)
            {
                if (!_cells.TryGetValue(Key(x, y), out var list)) continue;
                for (var i = 0; i < list.Count; i++)
                    if (!Offer(list[i], stamp, visitor)) return false;
            }
        return true;
    }

    private static bool Offer(Collider2D c, int stamp, Func<Collider2D, bool> visitor)
    {
        if (c.QueryStamp == stamp) return true;
        c.QueryStamp = stamp;
        return visitor(c);
    }

    private static bool Range(in AABB box, out int x0, out int y0, out int x1, out int y1)
    {
        var lx = MathF.Floor(box.LowerBound.X / CellSize);
        var ly = MathF.Floor(box.LowerBound.Y / CellSize);
        var ux = MathF.Floor(box.UpperBound.X / CellSize);
        var uy = MathF.Floor(box.UpperBound.Y / CellSize);
        // NaN fails every comparison: such a box goes aside with the wide ones
        if (!((ux - lx + 1f) * (uy - ly + 1f) <= MaxCells) || !(MathF.Abs(lx) < 1e8f && MathF.Abs(ly) < 1e8f))
        {
            x0 = y0 = x1 = y1 = 0;
            return false;
        }
        x0 = (int)lx;
        y0 = (int)ly;
        x1 = (int)ux;
        y1 = (int)uy;
        return true;
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}
