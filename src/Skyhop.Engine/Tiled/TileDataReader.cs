using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.Json;

namespace Skyhop.Engine.Tiled;

/// <summary>Decodes tile layer data: a JSON array, or base64 of little-endian uint32s, plain, zlib or gzip.</summary>
internal static class TileDataReader
{
    // 16 million cells is a map hundreds of screens wide; anything bigger is a broken or hostile file.
    public const long MaxCells = 1 << 24;

    /// <summary>Checks the layer's encoding and compression before any data is touched.</summary>
    public static (string Encoding, string Compression) ReadFormat(JsonElement layer, JsonScope scope)
    {
        var encoding = scope.String(layer, "encoding", "csv");
        if (encoding is not ("csv" or "base64"))
            throw scope.Fail("encoding", $"unknown encoding \"{encoding}\"; expected \"csv\" or \"base64\"");
        var compression = scope.String(layer, "compression", "");
        if (compression == "zstd")
            throw scope.Fail("compression", "zstd compression is not supported; save the map with zlib, gzip or no compression");
        if (compression is not ("" or "zlib" or "gzip"))
            throw scope.Fail("compression", $"unknown compression \"{compression}\"");
        if (compression.Length > 0 && encoding != "base64")
            throw scope.Fail("compression", "compression needs base64 encoding");
        return (encoding, compression);
    }

    /// <summary>The "data" member of a layer or chunk, which must hold exactly <paramref name="count"/> tiles.</summary>
    public static uint[] Decode(JsonElement holder, JsonScope scope, string encoding, string compression, int count)
    {
        var data = scope.Required(holder, "data");
        return encoding == "csv" ? FromArray(data, scope, count) : FromBase64(data, scope, compression, count);
    }

    private static uint[] FromArray(JsonElement data, JsonScope scope, int count)
    {
        _ = scope.ToArray(data, "data");
        var length = data.GetArrayLength();
        if (length != count) throw WrongLength(scope, count, length);
        var gids = new uint[count];
        var i = 0;
        foreach (var v in data.EnumerateArray()) gids[i++] = scope.ToUInt(v, "data");
        return gids;
    }

    private static uint[] FromBase64(JsonElement data, JsonScope scope, string compression, int count)
    {
        byte[] packed;
        try
        {
            packed = Convert.FromBase64String(scope.ToText(data, "data"));
        }
        catch (FormatException e)
        {
            throw scope.Fail("data", "not valid base64", e);
        }

        var bytes = compression.Length == 0 ? packed : Inflate(packed, scope, compression, count * 4);
        if (bytes.Length != count * 4) throw WrongLength(scope, count, bytes.Length / 4.0);
        var gids = new uint[count];
        for (var i = 0; i < count; i++) gids[i] = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * 4));
        return gids;
    }

    // Reads at most one byte past what the layer needs, so a small file cannot unpack into gigabytes.
    private static byte[] Inflate(byte[] packed, JsonScope scope, string compression, int expected)
    {
        try
        {
            using var input = new MemoryStream(packed);
            using Stream unpack = compression == "zlib"
                ? new ZLibStream(input, CompressionMode.Decompress)
                : new GZipStream(input, CompressionMode.Decompress);
            var buffer = new byte[expected + 1];
            var read = 0;
            while (read < buffer.Length)
            {
                var n = unpack.Read(buffer, read, buffer.Length - read);
                if (n == 0) break;
                read += n;
            }
            if (read > expected) throw scope.Fail("data", $"unpacks to more than the {expected / 4} tiles the layer holds");
            return buffer.AsSpan(0, read).ToArray();
        }
        catch (InvalidDataException e)
        {
            throw scope.Fail("data", $"damaged {compression} data", e);
        }
    }

    private static TiledFormatException WrongLength(JsonScope scope, int expected, double found) =>
        scope.Fail("data", $"expected {expected} tiles (width x height), found {found}");
}
