using System.Buffers.Binary;

namespace Skyhop.Engine.Storage;

/// <summary>
/// SHA-256 over the entries in ordinal key order. Keys are hashed as their UTF-16 code units so that every
/// key, even one holding a lone surrogate, has exactly one checksum.
/// </summary>
internal static class StoreChecksum
{
    public static string Compute(IReadOnlyList<KeyValuePair<string, int>> sortedEntries)
    {
        var size = 0;
        foreach (var (key, _) in sortedEntries) size += 8 + key.Length * 2;
        var bytes = new byte[size];
        var at = 0;
        foreach (var (key, value) in sortedEntries)
        {
            // The length prefix keeps ("ab", "c") and ("a", "bc") apart.
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), key.Length);
            at += 4;
            foreach (var c in key)
            {
                BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(at), c);
                at += 2;
            }
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), value);
            at += 4;
        }
        return Convert.ToHexStringLower(Sha256.Hash(bytes));
    }

    public static List<KeyValuePair<string, int>> Sorted(IEnumerable<KeyValuePair<string, int>> entries)
    {
        var list = new List<KeyValuePair<string, int>>(entries);
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }
}
