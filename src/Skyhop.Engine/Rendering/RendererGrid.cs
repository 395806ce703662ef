namespace Skyhop.Engine.Rendering;

/// <summary>
/// The renderers that stand still, by the square cells their world bounds cover, so that a frame finds the
/// few in view without looking at the thousands elsewhere in a long level (its coins, decorations, signs).
/// A renderer covering more than <see cref="MaxCells"/> cells is never put here: it is looked at every frame.
/// </summary>
internal sealed class RendererGrid
{
    public const float CellSize = 8f;
    public const int MaxCells = 64;

    private readonly Dictionary<long, List<Renderer>> _cells = new();
    private readonly Stack<List<Renderer>> _spare = new();

    /// <summary>Puts the renderer into the cells of its bounds; false when they are too wide or not finite.</summary>
    public bool TryAdd(Renderer r, in RectF bounds)
    {
        if (!Range(bounds, out var x0, out var y0, out var x1, out var y1)) return false;
        r.GridBounds = bounds;
        r.CellX0 = x0;
        r.CellY0 = y0;
        r.CellX1 = x1;
        r.CellY1 = y1;
        r.InGrid = true;
        for (var x = x0; x <= x1; x++)
            for (var y = y0; y <= y1; y++)
            {
                var key = Key(x, y);
                if (!_cells.TryGetValue(key, out var list))
                {
                    list = _spare.Count > 0 ? _spare.Pop() : new List<Renderer>(4);
                    _cells.Add(key, list);
                }
                list.Add(r);
            }
        return true;
    }

    public void Remove(Renderer r)
    {
        if (!r.InGrid) return;
        r.InGrid = false;
        for (var x = r.CellX0; x <= r.CellX1; x++)
            for (var y = r.CellY0; y <= r.CellY1; y++)
            {
                var key = Key(x, y);
                if (!_cells.TryGetValue(key, out var list)) continue;
                list.Remove(r);
                if (list.Count > 0) continue;
                _cells.Remove(key);
                _spare.Push(list);
            }
    }

    /// <summary>
    /// Adds to <paramref name="into"/> every renderer of the grid whose bounds overlap the view and that does
    /// not carry the mark yet, marking it.
    /// </summary>
    public void Collect(in RectF view, int mark, List<Renderer> into)
    {
        if (_cells.Count == 0) return;
        if (!Range(view, out var x0, out var y0, out var x1, out var y1, int.MaxValue))
        {
            // a view too large for cells (or not finite): every renderer of the grid is looked at
            foreach (var list in _cells.Values)
                Offer(list, view, mark, into);
            return;
        }
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > _cells.Count)
        {
            foreach (var list in _cells.Values)
                Offer(list, view, mark, into);
            return;
        }
        for (var x = x0; x <= x1; x++)
            for (var y = y0; y <= y1; y++)
                if (_cells.TryGetValue(Key(x, y), out var list))
                    Offer(list, view, mark, into);
    }

    private static void Offer(List<Renderer> list, in RectF view, int mark, List<Renderer> into)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.Mark == mark || !r.GridBounds.Overlaps(view)) continue;
            r.Mark = mark;
            into.Add(r);
        }
    }

    private static bool Range(in RectF b, out int x0, out int y0, out int x1, out int y1, int maxCells = MaxCells) =>
        GridCells.Range(b.X, b.Y, b.Right, b.Bottom, CellSize, maxCells, out x0, out y0, out x1, out y1);

    private static long Key(int x, int y) => GridCells.Key(x, y);
}
