/*
 * Decodes a PNG so its pixels can be compared with painted art. Read walks the chunks, takes the
 * size from IHDR, joins the IDAT data into one zlib stream, inflates it and copies the rows
 * without their filter bytes. Assertions stop it on other pixel formats.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Tests.Content;

/// <summary>Reads back the RGBA PNGs our own writer makes (unfiltered rows), enough to compare pixels.</summary>
internal static class PngPixels
{
    public static PixelImage Read(byte[] png)
    {
        var at = 8;
        int width = 0, height = 0;
        using var idat = new MemoryStream();
        while (at < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(new byte[] { 8, 6 }, data[8..10].ToArray()); // 8-bit RGBA
            }
            if (type == "IDAT") idat.Write(data);
            // Length, type and checksum take 4 bytes each, so even an empty chunk advances by 12.
            at += 12 + length;
        }
        idat.Position = 0;
        using var zlib = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        var bytes = raw.ToArray();
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // A row is one filter byte plus 4 per pixel: at width 2, row 1 begins at byte 9 and
            // its pixels at 10.
            Assert.Equal(0, bytes[y * (width * 4 + 1)]); // no filter
            Array.Copy(bytes, y * (width * 4 + 1) + 1, rgba, y * width * 4, width * 4);
        }
        return new PixelImage(width, height, rgba);
    }
}
