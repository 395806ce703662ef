using System.Text.Json;

namespace Skyhop.Engine.Tiled;

/// <summary>Reads a tile layer, merging the chunks of infinite maps into one grid, and checks every gid has a tileset.</summary>
internal static class TileLayerReader
{
    public static TiledTileLayer Read(JsonElement layer, JsonScope scope, LayerHeader header, bool infinite, IReadOnlyList<TiledTileset> tilesets)
    {
        var (encoding, compression) = TileDataReader.ReadFormat(layer, scope);
        TiledTileLayer result;
        if (infinite || layer.TryGetProperty("chunks", out _))
        {
            result = ReadChunks(layer, scope, header, encoding, compression);
        }
        else
        {
            var (width, height) = Size(layer, scope);
            result = new TiledTileLayer(header)
            {
                Width = width,
                Height = height,
                Gids = TileDataReader.Decode(layer, scope, encoding, compression, width * height),
            };
        }
        CheckGids(result, scope, tilesets);
        return result;
    }

    private static TiledTileLayer ReadChunks(JsonElement layer, JsonScope scope, LayerHeader header, string encoding, string compression)
    {
        var chunks = new List<(int X, int Y, int W, int H, uint[] Gids)>();
        int minX = int.MaxValue, minY = int.MaxValue;
        long maxX = long.MinValue, maxY = long.MinValue;
        foreach (var chunk in scope.Array(layer, "chunks", required: true))
        {
            scope.ToObject(chunk, "chunks");
            var x = scope.Int(chunk, "x");
            var y = scope.Int(chunk, "y");
            var chunkScope = scope.For($"{scope.Subject} chunk ({x}, {y})");
            var (w, h) = Size(chunk, chunkScope);
            chunks.Add((x, y, w, h, TileDataReader.Decode(chunk, chunkScope, encoding, compression, w * h)));
            minX = Math.Min(minX, x);
            minY = Math.Min(minY, y);
            maxX = Math.Max(maxX, (long)x + w);
            maxY = Math.Max(maxY, (long)y + h);
        }
        if (chunks.Count == 0) return new TiledTileLayer(header);

        var width = maxX - minX;
        var height = maxY - minY;
        if (width * height > TileDataReader.MaxCells)
            throw scope.Fail("chunks", $"the chunks span {width}x{height} cells, more than {TileDataReader.MaxCells}");

        var gids = new uint[width * height];
        foreach (var c in chunks)
            for (var row = 0; row < c.H; row++)
                Array.Copy(c.Gids, row * c.W, gids, (c.Y - minY + row) * width + (c.X - minX), c.W);
        return new TiledTileLayer(header)
        {
            Width = (int)width,
            Height = (int)height,
            StartX = minX,
            StartY = minY,
            Gids = gids,
        };
    }

    private static (int Width, int Height) Size(JsonElement holder, JsonScope scope)
    {
        var width = scope.Int(holder, "width");
        var height = scope.Int(holder, "height");
        if (width < 0 || height < 0) throw scope.Fail(width < 0 ? "width" : "height", "must not be negative");
        if ((long)width * height > TileDataReader.MaxCells)
            throw scope.Fail("width", $"{width}x{height} cells is more than {TileDataReader.MaxCells}");
        return (width, height);
    }

    private static void CheckGids(TiledTileLayer layer, JsonScope scope, IReadOnlyList<TiledTileset> tilesets)
    {
        uint lastGood = 0;
        for (var i = 0; i < layer.Gids.Length; i++)
        {
            var bare = TiledGid.WithoutFlags(layer.Gids[i]);
            if (bare == 0 || bare == lastGood) continue;
            if (!TiledMap.TryFind(tilesets, bare, out _, out _))
            {
                var x = layer.StartX + i % layer.Width;
                var y = layer.StartY + i / layer.Width;
                throw scope.Fail("data", $"gid {bare} at cell ({x}, {y}) is outside every tileset");
            }
            lastGood = bare;
        }
    }
}
