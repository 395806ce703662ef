namespace Skyhop.Engine.Tiled;

/// <summary>
/// Turns solid cells into few rectangles so terrain needs few colliders: one long floor is one box, not
/// forty, which also keeps bodies from catching on the seams between tiles.
/// </summary>
public static class TileRectMerger
{
    /// <summary>
    /// Greedy: each rectangle grows right from the first uncovered solid cell (row by row from index 0), then
    /// down while the whole span stays solid. The rectangles never overlap and cover exactly the solid cells;
    /// x, y, w, h are in cells, y counting rows as the array does.
    /// </summary>
    public static List<TiledRect> Merge(bool[] solid, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(solid);
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        if ((long)width * height != solid.Length)
            throw new ArgumentException($"expected {width}x{height} = {(long)width * height} cells, got {solid.Length}", nameof(solid));

        var rects = new List<TiledRect>();
        var taken = new bool[solid.Length];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (!Free(solid, taken, y * width + x)) continue;

                var w = 1;
                while (x + w < width && Free(solid, taken, y * width + x + w)) w++;

                var h = 1;
                while (y + h < height && RowFree(solid, taken, (y + h) * width + x, w)) h++;

                for (var row = y; row < y + h; row++)
                    Array.Fill(taken, true, row * width + x, w);
                rects.Add(new TiledRect(x, y, w, h));
                x += w - 1;
            }
        }
        return rects;
    }

    private static bool Free(bool[] solid, bool[] taken, int i) => solid[i] && !taken[i];

    private static bool RowFree(bool[] solid, bool[] taken, int start, int count)
    {
        for (var i = start; i < start + count; i++)
            if (!Free(solid, taken, i)) return false;
        return true;
    }
}
