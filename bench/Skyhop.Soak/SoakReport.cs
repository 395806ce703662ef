/*
 * Collects what a soak run counts and turns it into a printed summary and a pass or fail verdict.
 * The run fills the public fields and tallies while it plays, feeds log lines through CountLine,
 * and sets WarmIndex once warm-up is over. The heap figures compare samples from that index on, so
 * they mean something only after it is set. Print comes last, when the totals are in, and Passed
 * then decides the process exit code.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Skyhop.Soak;

/// <summary>Everything the soak counted: exceptions, log lines, deaths, finishes per level, and the memory curve.</summary>
internal sealed partial class SoakReport
{
    /// <summary>The heap may grow by less than this from the warm mark (every scene loaded, every level had a turn or a quarter of the time).</summary>
    public const long HeapGrowthLimit = 1024 * 1024;

    public readonly Dictionary<string, LevelTally> Levels = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by type name and message as thrown. The run fills it from first-chance events, so an
    /// exception that is later caught counts too.
    /// </summary>
    public readonly Dictionary<string, int> Exceptions = new(StringComparer.Ordinal);
    public readonly Dictionary<string, int> ErrorLines = new(StringComparer.Ordinal);
    public readonly Dictionary<string, int> OtherLines = new(StringComparer.Ordinal);
    /// <summary>Made at its full size up front, so the soak's own record does not show in the heap it measures.</summary>
    public readonly List<MemorySample> Memory;
    public readonly List<string> FirstStacks = new();

    /// <summary>Levels with a way to finish that the time did not reach for a finishing run.</summary>
    public readonly List<string> NotReached = new();

    public SoakReport(int samples) => Memory = new List<MemorySample>(samples);

    public double GameHours;
    public double WallSeconds;
    /// <summary>
    /// Also the run's clock: game time is this count times 1/60 s, so 3600 frames make one game
    /// minute, and the budget and sampling follow from it.
    /// </summary>
    public long Frames;
    public long DrawCalls;
    public int SceneChangesByGame;

    /// <summary>Index in <see cref="Memory"/> of the first sample taken once every level had been played.</summary>
    public int WarmIndex = -1;

    public int ExceptionCount => Sum(Exceptions);
    public int ErrorLineCount => Sum(ErrorLines);

    /// <summary>
    /// Last sample minus warm sample, so a peak in between doesn't show and a shrunken heap gives a
    /// negative number. The 0 before warm-up means not measured; Passed checks WarmIndex itself for
    /// that reason.
    /// </summary>
    public long HeapGrowth => WarmIndex < 0 || Memory.Count == 0 ? 0 : Memory[^1].HeapBytes - Memory[WarmIndex].HeapBytes;

    /// <summary>
    /// Growth of exactly the limit fails. Finish timeouts, missed stored ways and levels not
    /// reached are printed but don't affect the verdict; a refused load does, through the error
    /// line the run counts for it.
    /// </summary>
    public bool Passed => ExceptionCount == 0 && ErrorLineCount == 0 && WarmIndex >= 0 && HeapGrowth < HeapGrowthLimit;

    /// <summary>
    /// Creates the tally on first use. Callers keep the returned object and go on changing it, so
    /// an entry must not be replaced during a run.
    /// </summary>
    public LevelTally Level(string scene)
    {
        if (!Levels.TryGetValue(scene, out var tally)) Levels[scene] = tally = new LevelTally();
        return tally;
    }

    public void CountLine(string line)
    {
        // Runs of digits become one mark, so lines that differ only in numbers share a count:
        // "level 3 at 12.5" and "level 10 at 7.25" both become "level # at #.#".
        var key = Digits().Replace(line, "#");
        var into = IsError(line) ? ErrorLines : OtherLines;
        into[key] = into.GetValueOrDefault(key) + 1;
    }

    /// <summary>Lines that report something going wrong rather than the game's own story.</summary>
    public static bool IsError(string line) => ErrorWords().IsMatch(line);

    public void Print(TextWriter o)
    {
        var c = CultureInfo.InvariantCulture;
        o.WriteLine(string.Create(c, $"played {GameHours:0.00} h of game time ({Frames} frames, {DrawCalls} draw calls) in {WallSeconds:0} s of wall time"));
        o.WriteLine(string.Create(c, $"scene changes made by the game itself (next level, restart, menu): {SceneChangesByGame}"));
        o.WriteLine("level                      loads refused  deaths finishes/attempts timeouts stored way  game min");
        foreach (var (scene, t) in Levels)
        {
            var tape = t.TapeRuns > 0 ? string.Create(c, $"{t.TapeFinishes}/{t.TapeRuns}") : "-";
            o.WriteLine(string.Create(c, $"{scene,-26} {t.Loads,5} {t.Refused,7} {t.Deaths,7} {t.Finishes,8}/{t.FinishAttempts,-8} {t.FinishTimeouts,8} {tape,10} {t.Seconds / 60,9:0.0}"));
            if (t.NoRoute is { } why) o.WriteLine($"    no autopilot route: {why}");
            if (t.LastTimeout is { } stuck) o.WriteLine($"    last finish attempt out of time {stuck}");
            if (t.TapeTrouble is { } damaged) o.WriteLine($"    stored ways not read: {damaged}");
            if (t.LastTapeMiss is { } miss) o.WriteLine($"    the stored way last missed: the character {miss}");
        }
        if (NotReached.Count > 0)
            o.WriteLine($"no finishing run in this time (give more --hours): {string.Join(", ", NotReached)}");
        o.WriteLine($"exceptions: {ExceptionCount}");
        foreach (var (what, n) in Exceptions) o.WriteLine($"  {n,6} x {what}");
        foreach (var stack in FirstStacks) o.WriteLine(stack);
        o.WriteLine($"error log lines: {ErrorLineCount}");
        foreach (var (what, n) in ErrorLines) o.WriteLine($"  {n,6} x {what}");
        o.WriteLine($"other log lines: {Sum(OtherLines)} ({OtherLines.Count} kinds)");
        foreach (var (what, n) in Top(OtherLines, 12)) o.WriteLine($"  {n,6} x {what}");

        o.WriteLine("memory (game minute: managed heap after a full collection / resident set):");
        // Thins the table to about twenty rows: 63 samples give a step of 3. The last and the warm
        // sample are kept whatever the step, since the growth is worked out from those two.
        var every = Math.Max(1, Memory.Count / 20);
        for (var i = 0; i < Memory.Count; i++)
        {
            if (i % every != 0 && i != Memory.Count - 1 && i != WarmIndex) continue;
            var m = Memory[i];
            o.WriteLine(string.Create(c, $"  {m.GameMinutes,7:0.0} min  {m.HeapBytes / 1048576.0,8:0.000} MB  {m.WorkingSetBytes / 1048576.0,7:0.0} MB{(i == WarmIndex ? "   <- warm: growth counts from here" : "")}"));
        }
        if (WarmIndex < 0)
        {
            o.WriteLine("heap growth: not measured (the run ended before the warm mark)");
        }
        else
        {
            var (lo, hi) = Spread();
            o.WriteLine(string.Create(c, $"heap growth since the warm mark: {HeapGrowth / 1024.0:0.0} KB (limit {HeapGrowthLimit / 1024} KB); after it the heap stayed within {lo / 1048576.0:0.000}-{hi / 1048576.0:0.000} MB, trend {TrendPerHour() / 1024.0:+0.0;-0.0} KB per game hour"));
        }
        o.WriteLine(Passed ? "soak: PASSED" : "soak: FAILED");
    }

    /// <summary>
    /// With no samples the limits come back inverted; Print calls this only after the warm mark,
    /// when there is at least one.
    /// </summary>
    public (long Low, long High) Spread()
    {
        long lo = long.MaxValue, hi = long.MinValue;
        for (var i = Math.Max(WarmIndex, 0); i < Memory.Count; i++)
        {
            lo = Math.Min(lo, Memory[i].HeapBytes);
            hi = Math.Max(hi, Memory[i].HeapBytes);
        }
        return (lo, hi);
    }

    /// <summary>Least-squares slope of the heap after warm-up, in bytes per game hour.</summary>
    public double TrendPerHour()
    {
        var from = Math.Max(WarmIndex, 0);
        var n = Memory.Count - from;
        if (n < 2) return 0;
        double sx = 0, sy = 0, sxx = 0, sxy = 0;
        for (var i = from; i < Memory.Count; i++)
        {
            var x = Memory[i].GameMinutes / 60;
            double y = Memory[i].HeapBytes;
            sx += x;
            sy += y;
            sxx += x * x;
            sxy += x * y;
        }
        // For heaps of 100, 200 and 300 bytes at hours 0, 1 and 2, d is 3*5 - 3*3 = 6 and the
        // slope (3*800 - 3*600) / 6 = 100 bytes per hour. d is 0 when the samples share one time,
        // which leaves no slope to give.
        var d = n * sxx - sx * sx;
        return d == 0 ? 0 : (n * sxy - sx * sy) / d;
    }

    private static int Sum(Dictionary<string, int> counts)
    {
        var n = 0;
        foreach (var v in counts.Values) n += v;
        return n;
    }

    private static List<KeyValuePair<string, int>> Top(Dictionary<string, int> counts, int n)
    {
        // Sorts a copy, largest count first; the order among equal counts is not fixed.
        var list = new List<KeyValuePair<string, int>>(counts);
        list.Sort((a, b) => b.Value.CompareTo(a.Value));
        return list.GetRange(0, Math.Min(n, list.Count));
    }

    [GeneratedRegex("[0-9]+")]
    private static partial Regex Digits();

    /// <summary>
    /// The first alternative needs a space after "error" at the start of the line, while the others
    /// match anywhere, even inside a longer word. A line starting "error:" therefore counts only
    /// through another word, such as "refused". Widening this list can turn a passing soak into a
    /// failing one.
    /// </summary>
    [GeneratedRegex(@"^error |exception|could not|cannot|damaged|unknown|refused|failed|missing|invalid", RegexOptions.IgnoreCase)]
    private static partial Regex ErrorWords();
}
