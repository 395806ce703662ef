namespace Skyhop.Engine.Tiled;

/// <summary>
/// A grid of global tile ids, row by row from the top (index = y * Width + x). On infinite maps the chunks
/// are merged into one grid whose top-left cell sits at (<see cref="StartX"/>, <see cref="StartY"/>) in map cells.
/// </summary>
public sealed class TiledTileLayer : TiledLayer
{
    public TiledTileLayer()
    {
    }

    internal TiledTileLayer(LayerHeader header) : base(header)
    {
    }

    public int Width { get; init; }
    public int Height { get; init; }

    /// <summary>Map cell of the grid's first column; non-zero only on infinite maps.</summary>
    public int StartX { get; init; }

    /// <summary>Map cell of the grid's first row; non-zero only on infinite maps.</summary>
    public int StartY { get; init; }

    /// <summary>The ids as saved, flip flags included.</summary>
    public uint[] Gids { get; init; } = [];

    /// <summary>The tile at a cell of this grid; cells outside it are empty, which suits neighbour lookups.</summary>
    public TiledCell TileAt(int x, int y) =>
        (uint)x < (uint)Width && (uint)y < (uint)Height ? TiledGid.Decode(Gids[y * Width + x]) : default;
}
