/*
 * Checks the star ratings that LevelStars keeps per level in a JSON file of its own, from merging
 * and reading back to recovery from damage and display on the level page. Reading back mostly goes
 * through a second LevelStars on the same path, so the assertion sees what reached the disk and
 * not the first object's memory. xUnit builds a new instance of the class for each test, which
 * gives each one its own folder and log.
 */
using Skyhop.Game.Tests.Services;

namespace Skyhop.Game.Tests.State;

public class LevelStarsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skyhop-stars-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    private string FilePath => Path.Combine(_dir, LevelStars.FileName);

    [Fact]
    public void Only_a_better_rating_is_kept_and_the_next_start_reads_what_was_written()
    {
        // The folder does not exist yet, so a missing file must load as empty without a log line,
        // and Record must create the folder.
        var stars = new LevelStars(FilePath, _log.Add);
        stars.Record("Level1", 2);
        stars.Record("Level1", 1);
        stars.Record("Level7", 3);
        stars.Record("Level9", 0);

        var again = new LevelStars(FilePath, _log.Add);
        Assert.Equal((2, 3, 0, 0), (again.Get("Level1"), again.Get("Level7"), again.Get("Level9"), again.Get("Level50")));
        Assert.Empty(_log);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_damaged_file_is_moved_aside_with_one_line_and_the_stars_start_over()
    {
        Directory.CreateDirectory(_dir);
        // One bad rating condemns the whole file: Level2's 9 is above 3, so Level1's valid 3 is
        // lost with it.
        File.WriteAllText(FilePath, """{"version":1,"stars":{"Level1":3,"Level2":9}}""");

        var stars = new LevelStars(FilePath, _log.Add);

        Assert.Equal(0, stars.Get("Level1"));
        Assert.Contains("is damaged", Assert.Single(_log));
        Assert.Single(Directory.GetFiles(_dir, LevelStars.FileName + ".damaged-*"));
        stars.Record("Level2", 1);
        Assert.Equal(1, new LevelStars(FilePath, _log.Add).Get("Level2"));
    }

    [Fact]
    public void Damaged_files_never_throw_and_never_yield_a_rating_outside_0_to_3()
    {
        var good = new LevelStars(FilePath, _log.Add);
        for (var n = 1; n <= 20; n++) good.Record($"Level{n}", n % 4);
        var bytes = File.ReadAllBytes(FilePath);
        // The fixed seed repeats the same 1500 mutations on every run, so a failure can be
        // reproduced.
        var random = new Random(5);
        for (var round = 0; round < 1500; round++)
        {
            File.WriteAllBytes(FilePath, FileDamage.Mutate(bytes, random));
            var stars = new LevelStars(FilePath, _ => { });
            for (var n = 1; n <= 20; n++) Assert.InRange(stars.Get($"Level{n}"), 0, 3);
        }
    }

    [Fact]
    public void The_stars_live_beside_the_progress_and_never_in_the_progress_store()
    {
        using var menu = new Economy.MenuGame("World1");
        var stars = LevelStars.Of(menu.Engine);
        stars.Record("Level1", 3);
        menu.Store.Save();

        Assert.Equal(Path.Combine(menu.Game.StoreDir, "stars.json"), stars.FilePath);
        Assert.DoesNotContain("Level1", File.ReadAllText(menu.Store.FilePath!));
        Assert.True(menu.Engine.Scenes.LoadNow("World1"));
        var tile = menu.Engine.Find("Level 1")!;
        Assert.Equal("star_full", Economy.MenuGame.Child(tile, "Star 2").GetComponent<Skyhop.Engine.UI.Image>()!.Sprite!.Name);
    }

    public void Dispose()
    {
        // A test that never created the folder ends here with DirectoryNotFoundException, which is
        // an IOException.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
