/*
 * Applies random byte edits to a copy of a file, with no regard for its format. Each round draws a
 * position and one of seven edits from the generator, and works on what the rounds before it left.
 */
using System.Text;
using CsCheck;

namespace Skyhop.Fuzz.Mutation;

/// <summary>Blind changes to the bytes of a file: what a cut-off download or a bad disk does to it.</summary>
internal static class ByteMutator
{
    private static readonly byte[][] Pieces =
    [
        "\\ud800"u8.ToArray(), "\\udfff\\ud800"u8.ToArray(), [0xFF], [0xC3], [0xED, 0xA0, 0x80], [0xEF, 0xBB, 0xBF],
        "{"u8.ToArray(), "}"u8.ToArray(), "["u8.ToArray(), "]"u8.ToArray(), "\""u8.ToArray(), ","u8.ToArray(),
        ":"u8.ToArray(), "-"u8.ToArray(), "9999999999"u8.ToArray(), "<"u8.ToArray(), ">"u8.ToArray(),
        "&amp;"u8.ToArray(), "&#xD800;"u8.ToArray(), "<!DOCTYPE x [<!ENTITY e SYSTEM \"file:///etc/hostname\">]>"u8.ToArray(),
        [0],
    ];

    public static byte[] Mutate(byte[] input, PCG rng, int operations)
    {
        var bytes = new List<byte>(input);
        for (var i = 0; i < operations; i++)
        {
            // A removal may have emptied the list, and a position can only be drawn from a
            // non-empty one.
            if (bytes.Count == 0) bytes.Add((byte)'{');
            var at = (int)rng.Next((uint)bytes.Count);
            switch (rng.Next(7))
            {
                case 0: bytes[at] ^= (byte)(1 << (int)rng.Next(8)); break;
                case 1: bytes[at] = (byte)rng.Next(256); break;
                case 2: bytes.InsertRange(at, Pieces[rng.Next((uint)Pieces.Length)]); break;
                case 3: bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + (int)rng.Next(64))); break;
                case 4:
                    var length = Math.Min(bytes.Count - at, 1 + (int)rng.Next(256));
                    // GetRange copies the slice before the insert starts, so the target position
                    // may lie inside the slice.
                    bytes.InsertRange((int)rng.Next((uint)bytes.Count), bytes.GetRange(at, length));
                    break;
                // Drops the tail. At position 0 nothing remains, and if this is the last round the
                // result is empty.
                case 5: bytes.RemoveRange(at, bytes.Count - at); break;
                default:
                    // a digit run made long: sizes and ids past every limit
                    if (bytes[at] is >= (byte)'0' and <= (byte)'9') bytes.InsertRange(at, Encoding.ASCII.GetBytes("99999"));
                    break;
            }
        }
        return bytes.ToArray();
    }
}
