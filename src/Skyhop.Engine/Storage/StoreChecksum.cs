using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Skyhop.Engine.Storage;

/// <summary>
/// SHA-256 over the entries in ordinal key order. Keys are hashed as their UTF-16 code units so that every
/// key, even one holding a lone surrogate, has exactly one checksum.
/// </summary>
internal static class StoreChecksum
{
    public static string Compute(IReadOnlyList<KeyValuePair<string, int>> sortedEntries)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> number = stackalloc byte[4];
        foreach (var (key, value) in sortedEntries)
        {
            // The length prefix keeps ("ab", "c") and ("a", "bc") apart.
            BinaryPrimitives.WriteInt32LittleEndian(number, key.Length);
            hash.AppendData(number);
            foreach (var c in key)
            {
                BinaryPrimitives.WriteUInt16LittleEndian(number, c);
                hash.AppendData(number[..2]);
            }
            BinaryPrimitives.WriteInt32LittleEndian(number, value);
            hash.AppendData(number);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    public static List<KeyValuePair<string, int>> Sorted(IEnumerable<KeyValuePair<string, int>> entries)
    {
        var list = new List<KeyValuePair<string, int>>(entries);
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }
}
