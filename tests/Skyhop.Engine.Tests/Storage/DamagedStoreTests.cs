/*
 * Checks what the key-value store does when its file cannot be trusted as written. GoodText has
 * the store produce a real file, Damage spoils it in a named way, and the tests then open a new
 * store on the result. Loading happens in the constructor, so the log and the folder can be
 * checked right after it. The later tests bring in the backup, once intact and once altered.
 */
using System.Text;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Storage;

namespace Skyhop.Engine.Tests.Storage;

public sealed class DamagedStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DebugLog _log = new(toConsole: false);

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File("store.json");

    /// <summary>A good file holding Lives=5 and BuyWorld2=1, as the store writes it.</summary>
    private string GoodText()
    {
        var store = new KeyValueStore(_folder.File("good.json"), _log);
        store.SetInt("Lives", 5);
        store.SetInt("BuyWorld2", 1);
        store.Save();
        var text = File.ReadAllText(_folder.File("good.json"));
        File.Delete(_folder.File("good.json"));
        Assert.Contains("\"Lives\": 5\n", text); // the edits below rely on this layout
        return text;
    }

    /// <summary>
    /// Some kinds break the JSON, others keep it well formed and break one rule. "edited value" and
    /// "renamed key" leave a valid document whose checksum was made for the old content. The int32
    /// cases go one past each limit, such as 2147483648 against a maximum of 2147483647. "bad
    /// utf-8" first puts in a one-byte placeholder and then turns it into 0xFF, a byte that never
    /// occurs in UTF-8.
    /// </summary>
    private static byte[] Damage(string kind, string good) => kind switch
    {
        "empty" => [],
        "not json" => "Lives=5"u8.ToArray(),
        "truncated" => Encoding.UTF8.GetBytes(good[..(good.Length / 2)]),
        "cut after values" => Encoding.UTF8.GetBytes(good[..good.IndexOf("\"checksum\"", StringComparison.Ordinal)].TrimEnd().TrimEnd(',') + "\n}"),
        "string value" => Encoding.UTF8.GetBytes(good.Replace("\"Lives\": 5", "\"Lives\": \"5\"")),
        "fraction" => Encoding.UTF8.GetBytes(good.Replace("\"Lives\": 5", "\"Lives\": 5.5")),
        "null value" => Encoding.UTF8.GetBytes(good.Replace("\"Lives\": 5", "\"Lives\": null")),
        "above int32" => Encoding.UTF8.GetBytes(good.Replace("\"Lives\": 5", "\"Lives\": 2147483648")),
        "below int32" => Encoding.UTF8.GetBytes(good.Replace("\"Lives\": 5", "\"Lives\": -2147483649")),
        "edited value" => Encoding.UTF8.GetBytes(good.Replace("\"Lives\": 5", "\"Lives\": 6")),
        "renamed key" => Encoding.UTF8.GetBytes(good.Replace("\"BuyWorld2\"", "\"Buyworld2\"")),
        "wrong marker" => Encoding.UTF8.GetBytes(good.Replace("skyhop-store", "other-store")),
        "array" => "[1, 2]"u8.ToArray(),
        "trailing text" => Encoding.UTF8.GetBytes(good + "{}"),
        "zero bytes" => new byte[512],
        "bad utf-8" => Encoding.UTF8.GetBytes(good.Replace("Lives", "Li\u0001es")).Select(b => b == 1 ? (byte)0xFF : b).ToArray(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [InlineData("empty")]
    [InlineData("not json")]
    [InlineData("truncated")]
    [InlineData("cut after values")]
    [InlineData("string value")]
    [InlineData("fraction")]
    [InlineData("null value")]
    [InlineData("above int32")]
    [InlineData("below int32")]
    [InlineData("edited value")]
    [InlineData("renamed key")]
    [InlineData("wrong marker")]
    [InlineData("array")]
    [InlineData("trailing text")]
    [InlineData("zero bytes")]
    [InlineData("bad utf-8")]
    public void A_damaged_file_gives_defaults_one_log_line_and_is_moved_aside(string kind)
    {
        var damaged = Damage(kind, GoodText());
        File.WriteAllBytes(StorePath, damaged);

        var store = new KeyValueStore(StorePath, _log);

        // The default of -1 differs from the 5 in the file, so a value rescued from a damaged file
        // would show.
        Assert.Equal(-1, store.GetInt("Lives", -1));
        Assert.False(store.HasKey("BuyWorld2"));
        var line = Assert.Single(_log.Lines);
        Assert.Contains("damaged", line);
        // The only name left is the moved file: nothing remains at the store's path, and no backup
        // has been made.
        var aside = Assert.Single(_folder.Names());
        Assert.StartsWith("store.json.damaged-", aside);
        // The damaged bytes are kept exactly, so they can still be examined.
        Assert.Equal(damaged, File.ReadAllBytes(_folder.File(aside)));
    }

    [Fact]
    public void The_backup_takes_over_when_the_file_is_damaged_and_is_written_back_at_the_next_save()
    {
        var store = new KeyValueStore(StorePath, _log);
        store.SetInt("Lives", 5);
        store.Save();
        // This second save moves the file with Lives=5 into the backup, which is why 5 and not 4
        // comes back below.
        store.SetInt("Lives", 4);
        store.Save();
        File.WriteAllText(StorePath, "{\"format\": \"skyhop-st");

        var restored = new KeyValueStore(StorePath, _log);

        Assert.Equal(5, restored.GetInt("Lives"));
        Assert.Contains("backup", Assert.Single(_log.Lines));
        // The restored values are not yet in the main file, so the store counts as changed and the
        // next Save really writes.
        Assert.True(restored.IsDirty);
        restored.Save();
        Assert.Equal(5, new KeyValueStore(StorePath, _log).GetInt("Lives"));
        // Still the one line from the restore: neither the save nor the reload added another.
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void A_damaged_backup_is_not_used()
    {
        File.WriteAllText(StorePath, "garbage");
        // Valid JSON, but the checksum belongs to Lives=5, so the backup must be refused as well.
        File.WriteAllText(StorePath + ".bak", GoodText().Replace("\"Lives\": 5", "\"Lives\": 7"));

        var store = new KeyValueStore(StorePath, _log);

        Assert.False(store.HasKey("Lives"));
        Assert.Single(_log.Lines);
    }
}
