using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Skyhop.Engine.Tiled;

/// <summary>Decodes tile layer data: a JSON array, or base64 of little-endian uint32s, plain, zlib, gzip or zstd.</summary>
internal static class TileDataReader
{
    // 16 million cells is a map hundreds of screens wide; anything bigger is a broken or hostile file.
    public const long MaxCells = LoadLimits.MaxLayerCells;

    /// <summary>Checks the layer's encoding and compression before any data is touched.</summary>
    public static (string Encoding, string Compression) ReadFormat(JsonElement layer, JsonScope scope)
    {
        var encoding = scope.String(layer, "encoding", "csv");
        if (encoding is not ("csv" or "base64"))
            throw scope.Fail("encoding", $"unknown encoding \"{encoding}\"; expected \"csv\" or \"base64\"");
        var compression = scope.String(layer, "compression", "");
        if (compression is not ("" or "zlib" or "gzip" or "zstd"))
            throw scope.Fail("compression", $"unknown compression \"{compression}\"; expected zlib, gzip, zstd or none");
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

        var gids = new uint[count];
        if (compression.Length == 0)
        {
            if (packed.Length != count * 4) throw WrongLength(scope, count, packed.Length / 4.0);
            for (var i = 0; i < count; i++) gids[i] = BinaryPrimitives.ReadUInt32LittleEndian(packed.AsSpan(i * 4));
            return gids;
        }
        Inflate(packed, scope, compression, gids);
        if (!BitConverter.IsLittleEndian)
            for (var i = 0; i < count; i++) gids[i] = BinaryPrimitives.ReverseEndianness(gids[i]);
        return gids;
    }

    // Unpacks straight into the tile array and reads at most one byte past it, so a small file can neither
    // unpack into gigabytes nor cost a second copy of a big layer.
    private static void Inflate(byte[] packed, JsonScope scope, string compression, uint[] gids)
    {
        var into = MemoryMarshal.AsBytes(gids.AsSpan());
        try
        {
            using var input = new MemoryStream(packed);
            using Stream unpack = compression switch
            {
                "zlib" => new ZLibStream(input, CompressionMode.Decompress),
                "gzip" => new GZipStream(input, CompressionMode.Decompress),
                _ => new ZstdSharp.DecompressionStream(input),
            };
            var read = 0;
            while (read < into.Length)
            {
                var n = unpack.Read(into[read..]);
                if (n == 0) break;
                read += n;
            }
            if (read < into.Length) throw WrongLength(scope, gids.Length, read / 4.0);
            Span<byte> extra = stackalloc byte[1];
            if (unpack.Read(extra) > 0) throw scope.Fail("data", $"unpacks to more than the {gids.Length} tiles the layer holds");
        }
        catch (InvalidDataException e)
        {
            throw scope.Fail("data", $"damaged {compression} data", e);
        }
        catch (ZstdSharp.ZstdException e)
        {
            throw scope.Fail("data", $"damaged {compression} data", e);
        }
    }

    private static TiledFormatException WrongLength(JsonScope scope, int expected, double found) =>
        scope.Fail("data", $"expected {expected} tiles (width x height), found {found}");
}
