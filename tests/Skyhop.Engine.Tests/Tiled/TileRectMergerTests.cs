/*
 * Checks the merging of solid tiles into rectangles on small drawn grids, by painting the result
 * back and comparing it cell by cell. The exact rectangles are left open, so the merger may cut a
 * shape differently as long as it covers it once and stays within the count.
 */
using Skyhop.Engine.Tiled;

namespace Skyhop.Engine.Tests.Tiled;

public class TileRectMergerTests
{
    // Rows split by '|', '#' solid; the most rectangles a good merge should need.
    [Theory]
    [InlineData("....|....", 0)]
    [InlineData("####|####", 1)]
    [InlineData("########", 1)]
    [InlineData("#.#.|.#.#", 4)]
    [InlineData("###.|###.|#...", 2)]
    [InlineData("####|#..#|####", 4)]
    [InlineData("..##|..##|####|####", 2)]
    [InlineData("#", 1)]
    public void Rectangles_cover_exactly_the_solid_cells_without_overlap(string grid, int maxRects)
    {
        var rows = grid.Split('|');
        var (width, height) = (rows[0].Length, rows.Length);
        // Joining the rows gives the row-by-row order that Merge is called with and that the count
        // below indexes.
        var solid = string.Concat(rows).Select(c => c == '#').ToArray();

        var rects = TileRectMerger.Merge(solid, width, height);

        var covered = new int[solid.Length];
        foreach (var r in rects)
            for (var y = r.Y; y < r.Bottom; y++)
                for (var x = r.X; x < r.Right; x++)
                    covered[y * width + x]++;
        // A 2 means an overlap, a 0 on a solid cell a gap, and a 1 on an empty cell a rectangle
        // that reaches too far.
        Assert.Equal(solid.Select(s => s ? 1 : 0), covered);
        Assert.InRange(rects.Count, 0, maxRects);
    }
}
