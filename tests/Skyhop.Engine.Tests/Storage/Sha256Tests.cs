/*
 * Checks the engine's own SHA-256, and the store checksum built on it, against the platform's
 * implementation. One test hashes data of growing length with both; the other rebuilds the
 * checksum's input by hand, which pins the byte layout as well as the algorithm.
 */
using System.Security.Cryptography;
using Skyhop.Engine.Storage;
using Xunit;

namespace Skyhop.Engine.Tests.Storage;

public class Sha256Tests
{
    // every length around the one- and two-block padding edges, and several blocks
    [Fact]
    public void Matches_the_system_hash_at_every_padding_edge()
    {
        // The fixed seed repeats the same bytes on each run, so a failing length can be
        // reproduced.
        var random = new Random(8);
        for (var length = 0; length <= 300; length++)
        {
            var data = new byte[length];
            random.NextBytes(data);
            Assert.Equal(SHA256.HashData(data), Sha256.Hash(data));
        }
    }

    [Fact]
    public void Store_checksums_written_before_still_match()
    {
        var entries = StoreChecksum.Sorted([new("coins", 12), new("lives", 3), new("unlocked\ud800", -1)]);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (key, value) in entries)
        {
            // An entry is hashed as its key length, its raw UTF-16 units, then its value. Taking
            // units instead of encoded text keeps the lone surrogate in the third key as it is.
            hash.AppendData(BitConverter.GetBytes(key.Length));
            foreach (var c in key) hash.AppendData(BitConverter.GetBytes(c));
            hash.AppendData(BitConverter.GetBytes(value));
        }
        Assert.Equal(Convert.ToHexStringLower(hash.GetHashAndReset()), StoreChecksum.Compute(entries));
    }
}
