using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Skyhop.Game.Replay;
using Xunit.Abstractions;

namespace Skyhop.Game.Tests.EndToEnd.Solver;

/// <summary>
/// The search itself, run on demand: SKYHOP_SOLVE=all (or a range such as 3-20) finds a tape for every level
/// of the range from every checkpoint and writes them to content/levels/solutions/, with a line per tape of
/// what it took. A level it cannot beat from some checkpoint fails the test. tools/solve-levels.sh runs the
/// ranges side by side.
/// </summary>
public class LevelSolverTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_level_in_the_range_is_beaten_from_every_checkpoint()
    {
        var range = Environment.GetEnvironmentVariable("SKYHOP_SOLVE");
        if (string.IsNullOrEmpty(range)) return;
        var failures = new List<string>();
        foreach (var (scene, map) in Selected(range))
        {
            var course = CourseProfile.Read(SolverRun.ContentRoot, map);
            var starts = 1 + course.Centres(Skyhop.Game.Templates.PlayNames.Checkpoint).Count;
            var text = new StringBuilder();
            text.Append("# ").Append(scene).Append(": found by the level solver; frames of 1/60 s from the load\n");
            for (var k = 0; k < starts; k++)
            {
                var clock = Stopwatch.StartNew();
                var solver = new LevelSolver(scene, map);
                var tape = solver.Solve(k);
                var line = $"{scene} from {k}: {(tape is null ? "NOT FOUND" : $"{tape.LastFrame / 60f:F1} s")} after {solver.MovesTried} moves, {solver.Replays} replays, {clock.Elapsed.TotalSeconds:F1} s";
                output.WriteLine(line);
                Console.WriteLine(line);
                if (tape is null) { failures.Add($"{scene} from {k}"); continue; }
                text.Append("from ").Append(k.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(tape).Append('\n');
            }
            File.WriteAllText(Path.Combine(SourceContentRoot(), LevelSolutions.FileFor(scene)), text.ToString());
        }
        Assert.True(failures.Count == 0, "no way found: " + string.Join(", ", failures));
    }

    private static IEnumerable<(string Scene, string Map)> Selected(string range)
    {
        var levels = GameSetup.Levels;
        if (range == "all") return levels;
        var parts = range.Split('-');
        var from = int.Parse(parts[0], CultureInfo.InvariantCulture);
        var to = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : from;
        return levels.Where(l => int.TryParse(l.Scene.AsSpan(5), CultureInfo.InvariantCulture, out var n) && n >= from && n <= to);
    }

    private static string SourceContentRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../../../src/Skyhop.Desktop/content"));
}
