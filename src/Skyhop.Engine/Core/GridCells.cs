namespace Skyhop.Engine;

/// <summary>The square cells a box covers, for the grids that find colliders and renderers by place.</summary>
internal static class GridCells
{
    /// <summary>
    /// The cells from (x0, y0) to (x1, y1) that the box from its lower to its upper corner covers; false when
    /// they are more than <paramref name="maxCells"/>, or the box is not finite or lies beyond any level.
    /// </summary>
    public static bool Range(float lowX, float lowY, float highX, float highY, float cellSize, int maxCells,
        out int x0, out int y0, out int x1, out int y1)
    {
        var lx = MathF.Floor(lowX / cellSize);
        var ly = MathF.Floor(lowY / cellSize);
        var ux = MathF.Floor(highX / cellSize);
        var uy = MathF.Floor(highY / cellSize);
        // NaN fails every comparison
        if (!((ux - lx + 1f) * (uy - ly + 1f) <= maxCells) || !(MathF.Abs(lx) < 1e8f && MathF.Abs(ly) < 1e8f &&
            MathF.Abs(ux) < 1e8f && MathF.Abs(uy) < 1e8f))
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

    /// <summary>One number for a cell, for the grids' dictionaries.</summary>
    public static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}
