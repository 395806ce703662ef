using Skyhop.Engine.Tiled;

namespace Skyhop.Engine.Rendering;

/// <summary>
/// Turns a tile's flip bits (diagonal first, then horizontal, then vertical, as the map editor applies them)
/// into what a backend can draw: an optional left-right mirror of the source and a turn about the cell centre.
/// </summary>
internal static class TileOrientation
{
    private static readonly (bool MirrorSource, float Degrees)[] Table = Build();

    /// <summary>The draw for a raw gid's flags; degrees are clockwise on the canvas.</summary>
    public static (bool MirrorSource, float Degrees) Of(uint rawGid) =>
        Table[((rawGid & TiledGid.FlipDiagonal) != 0 ? 1 : 0)
              | ((rawGid & TiledGid.FlipVertical) != 0 ? 2 : 0)
              | ((rawGid & TiledGid.FlipHorizontal) != 0 ? 4 : 0)];

    /// <summary>The map from a tile texel (u, v) to its cell point (x, y), both centred and y down: x = a·u + b·v, y = c·u + d·v.</summary>
    public static (int A, int B, int C, int D) MatrixOf(uint rawGid) =>
        Matrix(((rawGid & TiledGid.FlipDiagonal) != 0 ? 1 : 0)
               | ((rawGid & TiledGid.FlipVertical) != 0 ? 2 : 0)
               | ((rawGid & TiledGid.FlipHorizontal) != 0 ? 4 : 0));

    private static (int, int, int, int) Matrix(int bits)
    {
        int a = 1, b = 0, c = 0, d = 1;
        if ((bits & 1) != 0) (a, b, c, d) = (0, 1, 1, 0); // diagonal: x = v, y = u
        if ((bits & 4) != 0) (a, b) = (-a, -b);           // horizontal: x = -x
        if ((bits & 2) != 0) (c, d) = (-c, -d);           // vertical: y = -y
        return (a, b, c, d);
    }

    private static (bool, float)[] Build()
    {
        var table = new (bool, float)[8];
        for (var bits = 0; bits < 8; bits++)
        {
            var (a, b, c, d) = Matrix(bits);
            var mirror = a * d - b * c < 0;
            // with the source mirrored first, what is left is a pure rotation [[cos, -sin], [sin, cos]]
            if (mirror) (a, c) = (-a, -c);
            var degrees = MathF.Round(MathF.Atan2(c, a) * 180f / MathF.PI);
            table[bits] = (mirror, degrees < 0 ? degrees + 360 : degrees);
        }
        return table;
    }
}
