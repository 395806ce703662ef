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

        return MergeInPlace((bool[])solid.Clone(), width, height);
    }

    /// <summary>
    /// The same, using up the grid: each cell is cleared as a rectangle takes it (no second grid of a big map).
    /// Stops once it has more than <paramref name="maxRects"/>, which is then already too many.
    /// </summary>
    internal static List<TiledRect> MergeInPlace(bool[] solid, int width, int height, int maxRects = int.MaxValue)
    {
        var rects = new List<TiledRect>();
        for (var y = 0; y < height; y++)
        {
            var rowStart = y * width;
            var x = Array.IndexOf(solid, true, rowStart, width) - rowStart;
            while (x >= 0)
            {
                var w = 1;
                while (x + w < width && solid[rowStart + x + w]) w++;

                var h = 1;
                while (y + h < height && Array.IndexOf(solid, false, (y + h) * width + x, w) < 0) h++;

                for (var row = y; row < y + h; row++)
                    Array.Fill(solid, false, row * width + x, w);
                rects.Add(new TiledRect(x, y, w, h));
                if (rects.Count > maxRects) return rects;
                var next = x + w;
                x = next >= width ? -1 : Array.IndexOf(solid, true, rowStart + next, width - next) - rowStart;
                if (x < -1) x = -1;
            }
        }
        return rects;
    }
}
