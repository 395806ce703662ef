/*
 * Encodes a tiny image and takes the PNG apart again without help from the writer. ReadChunks
 * splits the file and checks every checksum with the local Crc32; the test then inflates the pixel
 * data and compares it with the source.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Art;

namespace Skyhop.Game.Tests.Art;

public class PngWriterTests
{
    [Fact]
    public void PngHoldsTheExactPixelsBehindValidChunks()
    {
        // Unequal sides make a swap of width and height show up in the header check.
        var image = new PixelImage(3, 2);
        image.SetPixel(0, 0, Palette.Red);
        image.SetPixel(2, 0, Palette.Sky.WithAlpha(0.5f));
        image.SetPixel(1, 1, Palette.Ink);

        var png = PngWriter.Encode(image);

        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = ReadChunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        // The header holds width and height, then 8 bits per channel and colour type 6, which is
        // RGBA.
        Assert.Equal((3, 2, 8, 6), (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)), header[8], header[9]));

        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress)) z.CopyTo(inflated);
        var rows = inflated.ToArray();
        // each row is a filter byte (0, none) followed by the row's RGBA bytes
        Assert.Equal(2 * (1 + 3 * 4), rows.Length);
        // A row takes 13 bytes, so the second row's filter byte is at 13 and its pixels start at
        // 14.
        Assert.Equal(image.Rgba[..12], rows[1..13]);
        Assert.Equal(image.Rgba[12..], rows[14..]);
        Assert.Equal(0, rows[0] + rows[13]);
    }

    private static List<(string Type, byte[] Data)> ReadChunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
        // Starts after the 8-byte signature.
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png[(at + 8)..(at + 8 + length)];
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The checksum covers the type and the data but not the length field.
            Assert.Equal(Crc32(png.AsSpan(at + 4, 4 + length)), crc);
            chunks.Add((type, data));
            // The length counts data only; length, type and checksum add 12 bytes.
            at += 12 + length;
        }
        return chunks;
    }

    /// <summary>A plain bitwise CRC-32, independent of the table the writer uses.</summary>
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
