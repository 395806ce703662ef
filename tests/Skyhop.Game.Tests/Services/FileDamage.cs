/*
 * Applies one to four random edits to a copy of a byte array, so a parser can be fed broken input
 * that a seeded Random makes repeatable.
 */
namespace Skyhop.Game.Tests.Services;

/// <summary>Damages a good file the ways files get damaged: flipped bytes, cuts, splices, repeats.</summary>
internal static class FileDamage
{
    /// <summary>
    /// The 0, - and 9 are three separate characters here, not a range.
    /// </summary>
    private const string Specials = "{}[]\",:0-9e.\\u";

    public static byte[] Mutate(byte[] good, Random random)
    {
        var bytes = new List<byte>(good);
        var edits = 1 + random.Next(4);
        // An earlier cut may have emptied the list, and there is then no position left to edit.
        for (var i = 0; i < edits && bytes.Count > 0; i++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 1:
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(8)));
                    break;
                case 2:
                    bytes.Insert(at, (byte)Specials[random.Next(Specials.Length)]);
                    break;
                case 3:
                    // With at = 0 this removes everything and ends the loop.
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                default:
                    var len = Math.Min(bytes.Count - at, 1 + random.Next(16));
                    bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, len));
                    break;
            }
        }
        return bytes.ToArray();
    }
}
