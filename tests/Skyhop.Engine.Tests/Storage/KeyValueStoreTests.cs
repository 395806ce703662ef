/*
 * Checks the key-value store on intact files: exact round trips, reads from memory, when Save
 * writes, how the backup follows, and what a failed save leaves behind. Each test works in its own
 * temporary folder and opens a second store on the same path to see what really reached the disk.
 * IsDirty ties these together: a change sets it, a successful save clears it, and a failed one
 * leaves it set.
 */
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Storage;

namespace Skyhop.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DebugLog _log = new(toConsole: false);

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File("store.json");

    /// <summary>
    /// Each call loads the file afresh into a new instance, as a restart of the game would.
    /// </summary>
    private KeyValueStore Open() => new(StorePath, _log);

    [Fact]
    public void Values_come_back_exactly_in_a_new_instance()
    {
        // The keys cover what a text format tends to lose: letter case, the empty key, quotes,
        // control characters and a leading byte order mark. Lone surrogates have no valid UTF-8
        // form, so a plain encoder would replace them and merge or change keys. The values include
        // both ends of int.
        var entries = new Dictionary<string, int>(StringComparer.Ordinal)
        {
            ["Buyworld2"] = 1,
            ["BuyWorld2"] = 2,
            [""] = 3,
            ["Lives"] = int.MinValue,
            ["Coins"] = int.MaxValue,
            ["quote \" backslash \\ slash /"] = 4,
            ["line\nbreak\r\ttab\0nul\u007f\u001b"] = 5,
            ["ünï€ødé ☃ 😀"] = 6,
            ["lone \uD800 high"] = 7,
            ["lone \uDC00 low"] = 8,
            ["reversed \uDC00\uD800 pair"] = 9,
            ["\uFEFFbom-like \u2028\u2029"] = 10,
        };
        var first = Open();
        foreach (var (key, value) in entries) first.SetInt(key, value);
        first.Save();

        var second = Open();

        // No entry has the value -1, so a key that was lost shows up as a mismatch.
        Assert.Equal(entries.OrderBy(e => e.Key, StringComparer.Ordinal),
            entries.Keys.Order(StringComparer.Ordinal).Select(k => KeyValuePair.Create(k, second.GetInt(k, -1))));
        Assert.False(second.IsDirty);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Has_key_and_reads_answer_from_memory()
    {
        var store = Open();
        Assert.False(store.HasKey("Buylvl10"));
        Assert.Equal(42, store.GetInt("Buylvl10", 42));
        Assert.False(store.HasKey("Buylvl10")); // reading with a default does not create the key

        // Zero is a stored value like any other: the key now exists, and a later read gives 0, not
        // the default of 42.
        store.SetInt("Buylvl10", 0);
        Assert.True(store.HasKey("Buylvl10"));
        Assert.False(store.HasKey("buylvl10"));
        store.Save();

        // Loaded once: the file is not consulted again.
        var loaded = Open();
        File.Delete(StorePath);
        Assert.True(loaded.HasKey("Buylvl10"));
        Assert.Equal(0, loaded.GetInt("Buylvl10", 42));
    }

    [Fact]
    public void Unsaved_writes_stay_off_the_disk()
    {
        var store = Open();
        store.SetInt("Lives", 3);
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(StorePath));
        store.Save();
        var saved = File.ReadAllBytes(StorePath);

        store.SetInt("Lives", 2);
        store.SetInt("Coins", 10);

        Assert.True(store.IsDirty);
        // Two changes are pending, yet the file is byte for byte the saved one until Save is
        // called.
        Assert.Equal(saved, File.ReadAllBytes(StorePath));
        var other = Open();
        Assert.Equal(3, other.GetInt("Lives"));
        Assert.False(other.HasKey("Coins"));
    }

    [Fact]
    public void Save_writes_only_when_something_changed()
    {
        var store = Open();
        store.SetInt("Lives", 3);
        store.Save();
        // With the file gone, any write by the calls below would bring it back and be noticed.
        File.Delete(StorePath);

        store.Save();
        // Setting an equal value must not mark the store as changed.
        store.SetInt("Lives", 3); // the value it already holds
        store.Save();

        Assert.False(store.IsDirty);
        Assert.False(File.Exists(StorePath));
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_backup()
    {
        var store = Open();
        store.SetInt("Lives", 3);
        store.Save();
        var first = File.ReadAllBytes(StorePath);
        store.SetInt("Lives", 2);
        store.Save();

        // The backup is the earlier file unchanged, and the folder listing shows that no temporary
        // file stays behind.
        Assert.Equal(first, File.ReadAllBytes(StorePath + ".bak"));
        Assert.Equal(["store.json", "store.json.bak"], _folder.Names());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reset_leaves_no_backup_of_what_it_took_away(bool firstSaveFails)
    {
        var store = Open();
        store.SetInt("Coins", 500);
        store.SetInt("Privacy", 1);
        store.Save();
        store.SetInt("Coins", 400);
        store.Save(); // the backup now holds the 500

        if (firstSaveFails)
        {
            // the reset's own write is refused; the next save must still not keep the old file as backup
            File.Delete(StorePath + ".bak");
            // A folder at the backup's path makes the write fail, so the reset holds in memory
            // only and the store stays dirty.
            Directory.CreateDirectory(StorePath + ".bak");
            store.DeleteAllExcept("Privacy");
            Assert.True(store.IsDirty);
            Directory.Delete(StorePath + ".bak");
            store.Save();
        }
        else store.DeleteAllExcept("Privacy");

        // In the plain case no Save was called, so DeleteAllExcept must have written by itself.
        Assert.False(store.IsDirty);
        // After a reset the backup equals the new file. With the usual rule it would hold the old
        // coins, and a later restore would bring them back.
        Assert.Equal(File.ReadAllBytes(StorePath), File.ReadAllBytes(StorePath + ".bak"));
        File.WriteAllText(StorePath, "{\"format\": \"skyhop-st"); // damaged later: the backup takes over
        var reopened = Open();
        Assert.False(reopened.HasKey("Coins"));
        Assert.True(reopened.HasKey("Privacy"));
    }

    [Fact]
    public void A_failing_save_logs_once_stays_dirty_and_a_later_save_succeeds()
    {
        // A plain file where the folder should be fails every save, even for root (unlike a read-only mode).
        var blocker = _folder.File("blocked");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "store.json");
        var store = new KeyValueStore(path, _log);
        store.SetInt("Lives", 3);

        store.Save();

        var line = Assert.Single(_log.Lines);
        Assert.Contains(path, line);
        // The change is kept in memory after the failure, so the next Save tries again.
        Assert.True(store.IsDirty);

        File.Delete(blocker);
        // With the blocker gone nothing exists at that path, so this save must also create the
        // folder.
        store.Save();

        Assert.False(store.IsDirty);
        // The successful save adds no line, which leaves the one from the failure.
        Assert.Single(_log.Lines);
        Assert.Equal(3, new KeyValueStore(path, _log).GetInt("Lives"));
    }

    [Fact]
    public void Without_a_path_the_store_lives_in_memory()
    {
        var store = new KeyValueStore(null, _log);
        store.SetInt("Lives", 3);
        store.Save();

        Assert.Null(store.FilePath);
        Assert.Equal(3, store.GetInt("Lives"));
        // Save clears the flag even though there is no file to write.
        Assert.False(store.IsDirty);
    }
}
