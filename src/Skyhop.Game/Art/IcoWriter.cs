/*
 * Packs PNG encodings of the given images into one in-memory icon file: a 6-byte header, a 16-byte
 * entry for each picture, then the PNG data in the same order, which each entry locates by length
 * and absolute offset.
 */
using System.Buffers.Binary;
using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Art;

/// <summary>
/// Writes a Windows icon file holding one PNG picture per size (the form Windows has read since Vista),
/// for the executable's icon.
/// </summary>
public static class IcoWriter
{
    private const int HeaderBytes = 6, EntryBytes = 16;

    public static byte[] Encode(IReadOnlyList<PixelImage> sizes)
    {
        ArgumentOutOfRangeException.ThrowIfZero(sizes.Count);
        var pictures = new byte[sizes.Count][];
        for (var i = 0; i < sizes.Count; i++)
        {
            // An entry keeps each side in a single byte, with 0 read as 256, so a larger side
            // could not be recorded.
            if (sizes[i].Width > 256 || sizes[i].Height > 256)
                throw new ArgumentOutOfRangeException(nameof(sizes), "an icon picture is at most 256 pixels a side");
            pictures[i] = PngWriter.Encode(sizes[i]);
        }

        // Picture data begins after the last entry: with two pictures the first PNG starts at 6 +
        // 16 * 2 = 38.
        var offset = HeaderBytes + EntryBytes * sizes.Count;
        var total = offset;
        foreach (var p in pictures) total += p.Length;
        var ico = new byte[total];
        var span = ico.AsSpan();
        // Bytes 0 and 1 are reserved and keep the new array's zeros, as do bytes 2 and 3 of each
        // entry.
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)sizes.Count);
        for (var i = 0; i < sizes.Count; i++)
        {
            var entry = span.Slice(HeaderBytes + EntryBytes * i, EntryBytes);
            entry[0] = (byte)(sizes[i].Width % 256); // 0 stands for 256
            entry[1] = (byte)(sizes[i].Height % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)pictures[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            pictures[i].CopyTo(span[offset..]);
            offset += pictures[i].Length;
        }
        return ico;
    }
}
