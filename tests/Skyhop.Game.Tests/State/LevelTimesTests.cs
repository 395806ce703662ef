/*
 * Checks the best time per level, from the file that keeps it to the clock that measures it and
 * the texts that show it. The file tests work on a temporary folder and reopen the path with a new
 * LevelTimes to see what was really written. The last test plays a whole level in the headless
 * game, where LevelTimer measures, finishing records, and the complete panel and the level page
 * read the result back. Unlike a star rating, a missing time is null and not 0.
 */
using Skyhop.Engine.UI;
using Skyhop.Game.Tests.Economy;
using Skyhop.Game.Tests.Services;

namespace Skyhop.Game.Tests.State;

public class LevelTimesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skyhop-times-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    private string FilePath => Path.Combine(_dir, LevelTimes.FileName);

    [Fact]
    public void Only_a_faster_time_is_kept_and_the_next_start_reads_what_was_written()
    {
        var times = new LevelTimes(FilePath, _log.Add);
        Assert.True(times.Record("Level1", 65_420));
        Assert.False(times.Record("Level1", 70_000));
        Assert.False(times.Record("Level1", 65_420)); // a tie is not a new best
        Assert.True(times.Record("Level1", 61_000));
        // The value is accepted but capped, so reading it back gives MaxMilliseconds and not
        // int.MaxValue.
        Assert.True(times.Record("Level7", int.MaxValue)); // kept as the longest time shown

        var again = new LevelTimes(FilePath, _log.Add);
        Assert.Equal((61_000, LevelTimes.MaxMilliseconds, (int?)null), (again.Get("Level1"), again.Get("Level7"), again.Get("Level2")));
        Assert.Empty(_log);
        Assert.DoesNotContain(Directory.GetFiles(_dir), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    /// <summary>
    /// Hundredths are cut off, not rounded: 65,429 ms is 1 min, 5 s and 429 ms, shown as 1:05.42.
    /// Negative input shows as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00.00")]
    [InlineData(65_429, "1:05.42")]
    [InlineData(600_000, "10:00.00")]
    [InlineData(LevelTimes.MaxMilliseconds, "99:59.99")]
    [InlineData(-5, "0:00.00")]
    public void Times_show_as_minutes_seconds_and_hundredths(int ms, string shown) => Assert.Equal(shown, LevelTimes.Format(ms));

    /// <summary>
    /// In order: a negative time, text where a number belongs, no bestMilliseconds map, and JSON
    /// cut off before its closing braces.
    /// </summary>
    [Theory]
    [InlineData("""{"version":1,"bestMilliseconds":{"Level1":-1}}""")]
    [InlineData("""{"version":1,"bestMilliseconds":{"Level1":"fast"}}""")]
    [InlineData("""{"version":1,"stars":{"Level1":3}}""")]
    [InlineData("""{"version":1,"bestMilliseconds":{"Level1":1000""")]
    public void A_damaged_file_is_moved_aside_with_one_line_and_the_times_start_over(string text)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, text);

        var times = new LevelTimes(FilePath, _log.Add);

        Assert.Null(times.Get("Level1"));
        Assert.Contains("is damaged", Assert.Single(_log));
        Assert.Single(Directory.GetFiles(_dir, LevelTimes.FileName + ".damaged-*"));
        // The file set aside still holds the rejected content, so parsing it directly throws. The
        // constructor turns the same damage into a log line and an empty table.
        Assert.Throws<InvalidDataException>(() => LevelTimes.Parse(File.ReadAllBytes(Directory.GetFiles(_dir, "*.damaged-*")[0])));
        times.Record("Level2", 1000);
        Assert.Equal(1000, new LevelTimes(FilePath, _log.Add).Get("Level2"));
    }

    [Fact]
    public void Damaged_files_never_throw_and_never_yield_a_time_out_of_range()
    {
        var good = new LevelTimes(FilePath, _log.Add);
        for (var n = 1; n <= 20; n++) good.Record($"Level{n}", n * 7919);
        var bytes = File.ReadAllBytes(FilePath);
        var random = new Random(7);
        for (var round = 0; round < 1000; round++)
        {
            File.WriteAllBytes(FilePath, FileDamage.Mutate(bytes, random));
            var times = new LevelTimes(FilePath, _ => { });
            // Null is a valid outcome, since a rejected file leaves no times; only a time that is
            // returned has to be in range.
            for (var n = 1; n <= 20; n++)
                if (times.Get($"Level{n}") is { } ms) Assert.InRange(ms, 0, LevelTimes.MaxMilliseconds);
        }
    }

    [Fact]
    public void The_level_clock_stands_still_while_paused_and_the_complete_panel_shows_the_time_and_the_best()
    {
        using var menu = new MenuGame("Level1");
        var game = menu.Game;
        game.StepSeconds(2f);
        menu.The<MenuManager>().Pause();
        game.StepSeconds(5f);
        menu.The<MenuManager>().Resume();
        game.StepSeconds(1f);
        menu.The<GManager>().GameFinish();
        // The clock must stop at the finish as well. Played time is 2 s + 1 s = 3 s; counting the
        // pause would give about 8 s, and counting these last seconds about 6 s.
        game.StepSeconds(3f);

        var timer = menu.The<LevelTimer>();
        Assert.InRange(timer.elapsed, 2.9f, 3.2f);
        var shown = menu.The<LevelTimeText>();
        Assert.Equal("TIME " + LevelTimes.Format(timer.Milliseconds), shown.timeText.Text);
        Assert.Equal(LevelTimeText.NewBest, shown.bestText.Text);
        var best = timer.Milliseconds;
        Assert.Equal(best, LevelTimes.Of(menu.Engine).Get("Level1"));
        menu.Store.Save();
        Assert.DoesNotContain("Level1", File.ReadAllText(menu.Store.FilePath!));

        // a slower attempt shows the best it did not beat
        Assert.True(menu.Engine.Scenes.LoadNow("Level1"));
        // About 4 s against the first attempt's 3 s, so this finish must leave the record alone.
        game.StepSeconds(4f);
        menu.The<GManager>().GameFinish();
        game.StepSeconds(3f);
        // Looked up again because the earlier reference belongs to the scene before the reload.
        shown = menu.The<LevelTimeText>();
        Assert.Equal("BEST " + LevelTimes.Format(best), shown.bestText.Text);
        Assert.Equal(best, LevelTimes.Of(menu.Engine).Get("Level1"));

        // and the level page shows it under the tile
        Assert.True(menu.Engine.Scenes.LoadNow("World1"));
        var tile = menu.Engine.Find("Level 1")!;
        Assert.Equal(LevelTimes.Format(best), MenuGame.Child(tile, "BestTime").GetComponent<Label>()!.Text);
        // Level 2 has no time, so its tile gets no BestTime child at all, and Child throws when
        // the name is not found.
        Assert.Throws<InvalidOperationException>(() => MenuGame.Child(menu.Engine.Find("Level 2")!, "BestTime"));
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
