/*
 * Checks how tile layers are decoded: five encodings of one grid must give the same numbers, and
 * the chunks of an infinite map must join into one grid. Gids keeps the raw values with the flag
 * bits in them, while TileAt splits a value into a clean gid and its flips. The grids are written
 * row by row, so cell (x, y) is at y * width + x.
 */
using Skyhop.Engine.Tiled;

namespace Skyhop.Engine.Tests.Tiled;

public class TileDataTests
{
    /// <summary>
    /// The flags share the 32-bit value with the tile number, so 2 | H means tile 2 flipped
    /// horizontally.
    /// </summary>
    private const uint H = TiledGid.FlipHorizontal;
    private const uint V = TiledGid.FlipVertical;
    private const uint D = TiledGid.FlipDiagonal;
    private const uint Hex = TiledGid.RotateHex120;

    // The same 4x3 grid saved five ways.
    private static readonly uint[] Expected =
    [
        1, 2 | H, 0, 9,
        0, 3 | V | D, 12, 0,
        8, 8, 8, 5 | Hex,
    ];

    [Theory]
    [InlineData("levels/csv.tmj")]
    [InlineData("levels/base64.tmj")]
    [InlineData("levels/zlib.tmj")]
    [InlineData("levels/gzip.tmj")]
    [InlineData("levels/zstd.tmj")]
    public void Every_encoding_gives_the_same_raw_gids(string path)
    {
        var layer = Assert.IsType<TiledTileLayer>(Assert.Single(TiledFixtures.Load(path).Layers));

        Assert.Equal((4, 3), (layer.Width, layer.Height));
        // Compared with the flags still in place, so an encoding that lost the high bits would
        // fail.
        Assert.Equal(Expected, layer.Gids);
    }

    [Theory]
    [InlineData(0, 0, 1u, false, false, false)]
    [InlineData(1, 0, 2u, true, false, false)]
    [InlineData(1, 1, 3u, false, true, true)]
    [InlineData(3, 2, 5u, false, false, false)] // the hexagonal bit is cleared too
    [InlineData(2, 0, 0u, false, false, false)]
    [InlineData(9, 9, 0u, false, false, false)] // outside the layer reads as empty
    public void TileAt_masks_the_flags_and_reports_them(int x, int y, uint gid, bool flipH, bool flipV, bool flipD)
    {
        var layer = (TiledTileLayer)TiledFixtures.Load("levels/zlib.tmj").Layers[0];

        Assert.Equal(new TiledCell(gid, flipH, flipV, flipD), layer.TileAt(x, y));
    }

    [Fact]
    public void Infinite_chunks_merge_into_one_grid_starting_at_the_top_left_chunk()
    {
        var layer = (TiledTileLayer)TiledFixtures.Load("levels/infinite.tmj").Layers[0];

        // StartX and StartY are the map position of the grid's first cell, and they can be
        // negative.
        Assert.Equal((-2, -2, 4, 4), (layer.StartX, layer.StartY, layer.Width, layer.Height));
        Assert.Equal(
            [
                0, 0, 5, 0,
                0, 0, 0, 6 | H,
                1, 2, 0, 0,
                3, 4, 0, 0,
            ],
            layer.Gids);
        // TileAt counts from the corner of the grid, not from the map's origin: (3, 1) is index 1
        // * 4 + 3 = 7, which lies at map tile (1, -1).
        Assert.Equal(new TiledCell(6, true, false, false), layer.TileAt(3, 1));
    }
}
