/*
 * Checks the log's two stores: a size-limited file that is renamed to a single previous file when
 * full, and a bounded list of recent lines in memory. File tests write through a short-lived
 * DebugLog and read the folder after it is disposed, so the content is complete and the file is
 * free. Small byte limits make the turnover happen within a few lines.
 */
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Tests.Storage;

namespace Skyhop.Engine.Tests.Diagnostics;

public sealed class DebugLogTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case and disposes it afterwards, so
    /// no log file carries over from one test to another.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string LogPath => _folder.File("skyhop.log");

    [Fact]
    public void A_full_file_is_turned_over_into_one_previous_file_and_no_line_is_split()
    {
        // 10 bytes a line with its break: three lines fit in 32 bytes, the fourth starts a new file
        using (var log = new DebugLog(LogPath, toConsole: false, maxFileBytes: 32))
        {
            for (var i = 0; i < 10; i++) log.Write($"line {i:D4}");
        }

        Assert.Equal(["skyhop.log", "skyhop.log.1"], _folder.Names());
        Assert.Equal(["line 0006", "line 0007", "line 0008"], File.ReadAllLines(DebugLog.PreviousFilePath(LogPath)));
        Assert.Equal(["line 0009"], File.ReadAllLines(LogPath));
    }

    [Fact]
    public void A_file_already_over_the_size_at_start_is_turned_over_and_a_small_one_appended_to()
    {
        File.WriteAllText(LogPath, new string('x', 40) + "\n");
        using (var log = new DebugLog(LogPath, toConsole: false, maxFileBytes: 32)) log.Write("first");
        Assert.Equal(["first"], File.ReadAllLines(LogPath));

        // "first" and "second" with their breaks come to well under 32 bytes, so reopening
        // appends. The previous file keeps its 41 bytes, the 40 x's and a break, which shows no
        // second turnover took place.
        using (var log = new DebugLog(LogPath, toConsole: false, maxFileBytes: 32)) log.Write("second");
        Assert.Equal(["first", "second"], File.ReadAllLines(LogPath));
        Assert.Equal(41, new FileInfo(DebugLog.PreviousFilePath(LogPath)).Length);
    }

    [Fact]
    public void When_the_full_file_cannot_be_turned_over_the_log_keeps_appending_to_it()
    {
        // a folder where the previous file would go: the rename cannot happen
        Directory.CreateDirectory(DebugLog.PreviousFilePath(LogPath));
        using (var log = new DebugLog(LogPath, toConsole: false, maxFileBytes: 32))
        {
            for (var i = 0; i < 10; i++) log.Write($"line {i:D4}");
        }
        // About 100 bytes in a file limited to 32: the limit gives way so that no line is lost.
        Assert.Equal(10, File.ReadAllLines(LogPath).Length);
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(3, 3)]
    [InlineData(3, 10)]
    [InlineData(1, 5)]
    public void Memory_keeps_the_most_recent_lines_oldest_first(int kept, int written)
    {
        using var log = new DebugLog(toConsole: false, keptLines: kept);
        var seen = 0;
        log.LineWritten += _ => seen++;
        for (var i = 0; i < written; i++) log.Write($"{i}");

        // With 3 kept and 10 written this is 7, 8, 9; with 2 written it is 0, 1, as the list is
        // not yet full.
        var expected = Enumerable.Range(Math.Max(0, written - kept), Math.Min(kept, written)).Select(i => $"{i}").ToArray();
        Assert.Equal(expected, log.Lines);
        Assert.Equal(expected[^1], log.Lines[^1]);
        // The event is raised for every line written, including those the list has since dropped.
        Assert.Equal(written, seen);
    }

    [Fact]
    public void Lines_from_several_threads_all_arrive_whole()
    {
        using (var log = new DebugLog(LogPath, toConsole: false, maxFileBytes: 4096, keptLines: int.MaxValue))
        {
            // 4000 lines of 18 bytes pass the 4096 limit many times, so turnovers happen while
            // threads are writing. Only the last two files survive, so the full count is checked
            // in memory and the disk only for whole lines.
            Parallel.For(0, 4000, i => log.Write($"thread line {i:D5}"));
            Assert.Equal(4000, log.Lines.Distinct().Count());
        }
        var onDisk = File.ReadAllLines(DebugLog.PreviousFilePath(LogPath)).Concat(File.ReadAllLines(LogPath)).ToArray();
        Assert.All(onDisk, line => Assert.Matches("^thread line [0-9]{5}$", line));
    }
}
