/*
 * Builds a TiledTileLayer from a layer's JSON, either from one block of data or from chunks pasted
 * into a single row-by-row grid. Read settles the encoding first, then each block goes through
 * Size, the cell budget in ReadContext and TileDataReader, in that order, so limits are enforced
 * before tiles are allocated. CheckGids runs last on the finished grid and looks gids up in
 * ctx.Tilesets, which must therefore be filled before any tile layer is read.
 */
using System.Text.Json;

namespace Skyhop.Engine.Tiled;

/// <summary>Reads a tile layer, merging the chunks of infinite maps into one grid, and checks every gid has a tileset.</summary>
internal static class TileLayerReader
{
    public static TiledTileLayer Read(JsonElement layer, JsonScope scope, LayerHeader header, bool infinite, ReadContext ctx)
    {
        var (encoding, compression) = TileDataReader.ReadFormat(layer, scope);
        TiledTileLayer result;
        // Chunks are used if either sign is present, so a layer with a "chunks" member is merged
        // even when the map is not marked infinite.
        if (infinite || layer.TryGetProperty("chunks", out _))
        {
            result = ReadChunks(layer, scope, header, encoding, compression, ctx);
        }
        else
        {
            var (width, height) = Size(layer, scope);
            // The int product passed to Decode below relies on Size having already refused
            // anything over MaxCells.
            ctx.ChargeCells((long)width * height, scope, "width");
            result = new TiledTileLayer(header)
            {
                Width = width,
                Height = height,
                Gids = TileDataReader.Decode(layer, scope, encoding, compression, width * height),
            };
        }
        CheckGids(result, scope, ctx.Tilesets);
        return result;
    }

    /// <summary>
    /// Works in two passes: the first decodes the chunks and finds their bounds, the second copies
    /// them, since the grid's size and origin are known only after the last chunk.
    /// </summary>
    private static TiledTileLayer ReadChunks(JsonElement layer, JsonScope scope, LayerHeader header, string encoding, string compression, ReadContext ctx)
    {
        var chunks = new List<(int X, int Y, int W, int H, uint[] Gids)>();
        // Held as long because x + w can pass the int range. The max values are exclusive edges:
        // chunks 16 wide at x -16 and x 16 give -16 and 32, a width of 48.
        long minX = long.MaxValue, minY = long.MaxValue, maxX = long.MinValue, maxY = long.MinValue;
        long cells = 0;
        foreach (var chunk in scope.Array(layer, "chunks", required: true))
        {
            scope.ToObject(chunk, "chunks");
            var x = scope.Int(chunk, "x");
            var y = scope.Int(chunk, "y");
            var chunkScope = scope.For($"{scope.Subject} chunk ({x}, {y})");
            var (w, h) = Size(chunk, chunkScope);
            ctx.ChargeCells((long)w * h, chunkScope, "width");
            cells += (long)w * h;
            var data = TileDataReader.Decode(chunk, chunkScope, encoding, compression, w * h);
            if (w == 0 || h == 0) continue; // holds nothing, and must not stretch the grid
            chunks.Add((x, y, w, h, data));
            minX = Math.Min(minX, x);
            minY = Math.Min(minY, y);
            maxX = Math.Max(maxX, (long)x + w);
            maxY = Math.Max(maxY, (long)y + h);
        }
        // Still at its starting value, so no chunk held any cells.
        if (maxX == long.MinValue) return new TiledTileLayer(header);

        // the merged grid covers the space between the chunks as well: that is what it costs
        var width = maxX - minX;
        var height = maxY - minY;
        // each side is under 2^33, so its own check keeps the product from wrapping
        if (width > TileDataReader.MaxCells || height > TileDataReader.MaxCells || width * height > TileDataReader.MaxCells)
            throw scope.Fail("chunks", $"the chunks span {width}x{height} cells, more than the {TileDataReader.MaxCells} a layer may have; keep them closer together");
        // Charges only the gaps: two 16x16 chunks spanning 48x16 have paid for 512 of 768 cells,
        // so 256 remain. Overlapping chunks can add up to more than the span, and the test keeps
        // that from becoming a negative charge.
        if (width * height > cells) ctx.ChargeCells(width * height - cells, scope, "chunks");

        // Cells that no chunk covers stay 0, which CheckGids passes over as empty.
        var gids = new uint[width * height];
        foreach (var c in chunks)
        {
            for (var row = 0; row < c.H; row++)
            {
                // Row 2 of a 16-wide chunk at (16, 0), in a grid 48 wide starting at (-16, 0), is
                // copied from index 32 to 2 * 48 + 32 = 128. Where chunks overlap, the later one
                // wins.
                Array.Copy(c.Gids, row * c.W, gids, (c.Y - minY + row) * width + (c.X - minX), c.W);
            }
        }
        return new TiledTileLayer(header)
        {
            Width = (int)width,
            Height = (int)height,
            StartX = (int)minX,
            StartY = (int)minY,
            Gids = gids,
        };
    }

    private static (int Width, int Height) Size(JsonElement holder, JsonScope scope)
    {
        var width = scope.Int(holder, "width");
        var height = scope.Int(holder, "height");
        if (width < 0 || height < 0) throw scope.Fail(width < 0 ? "width" : "height", "must not be negative");
        // Multiplied as long because 65536 x 65536 would wrap to 0 as an int and pass. Zero sides
        // are allowed.
        if ((long)width * height > TileDataReader.MaxCells)
            throw scope.Fail("width", $"{width}x{height} cells is more than the {TileDataReader.MaxCells} a layer may have");
        return (width, height);
    }

    private static void CheckGids(TiledTileLayer layer, JsonScope scope, IReadOnlyList<TiledTileset> tilesets)
    {
        // Remembers the last gid found, so a run of the same tile costs one lookup. Flags are
        // stripped first, so differently flagged copies of a tile match too.
        uint lastGood = 0;
        for (var i = 0; i < layer.Gids.Length; i++)
        {
            var bare = TiledGid.WithoutFlags(layer.Gids[i]);
            if (bare == 0 || bare == lastGood) continue;
            if (!TiledMap.TryFind(tilesets, bare, out _, out _))
            {
                // Turns the index back into map coordinates: index 50 in a grid 48 wide starting
                // at (-16, 0) is cell (-14, 1).
                var x = (long)layer.StartX + i % layer.Width;
                var y = (long)layer.StartY + i / layer.Width;
                throw scope.Fail("data", $"gid {bare} at cell ({x}, {y}) is outside every tileset");
            }
            lastGood = bare;
        }
    }
}
