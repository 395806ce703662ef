using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Skyhop.Game.Replay;
using Skyhop.Game.Templates;

namespace Skyhop.Game.Tests.EndToEnd.Solver;

/// <summary>
/// On demand (SKYHOP_REPORT=1, run by tools/solve-levels.sh after the search): plays every stored tape and
/// writes docs/levels.md, a table of each level: how long the found way takes from the start and from each
/// checkpoint, the coins it picks up and the stars they earn, and the coins within reach of the character's
/// jumps from something it can stand on (the stars a player who goes looking can earn).
/// </summary>
public class LevelReportTests
{
    /// <summary>An air jump lifts the feet 4.2 tiles; the body reaches 1.5 over them, a coin's half a tile more.</summary>
    private const float Reach = 5.5f;

    [Fact]
    public void The_level_table_is_written_from_the_stored_ways()
    {
        if (Environment.GetEnvironmentVariable("SKYHOP_REPORT") != "1") return;
        var sb = new StringBuilder();
        sb.Append("# The levels and their found ways\n\n");
        sb.Append("Written by `tools/solve-levels.sh` (the solver, then a replay of every stored way). Times are game\n");
        sb.Append("seconds of the found way (a player who knows the level is about as quick); \"route\" counts the coins\n");
        sb.Append("the way from the start picks up, \"reachable\" those within jump reach of ground, a ledge or a platform's\n");
        sb.Append("path. Stars: 30 %, 51 %, 81 % of the coins.\n\n");
        sb.Append("| Level | World | Width | Checkpoints | Enemies | Time from start, then each checkpoint (s) | Coins route / reachable / all | Stars route / reachable |\n");
        sb.Append("|---|---|---|---|---|---|---|---|\n");
        foreach (var (scene, map) in GameSetup.Levels)
        {
            var course = CourseProfile.Read(SolverRun.ContentRoot, map);
            var tapes = LevelSolutions.Read(SolverRun.ContentRoot, scene, out _) ?? new Dictionary<int, InputTape>();
            var all = course.Centres(PlayNames.Coin);
            var reachable = all.Count(c => Reachable(course, c.X, c.Y));
            var enemies = course.Map.Objects.Count(o => o.Type is EnemyNames.Walker or EnemyNames.Stomper or EnemyNames.Shooter
                or EnemyNames.Bat or EnemyNames.Bee or EnemyNames.Spawner || o.Type.StartsWith("Boss", StringComparison.Ordinal));
            var times = new List<string>();
            var routeCoins = -1;
            for (var k = 0; k < tapes.Count; k++)
            {
                if (!tapes.TryGetValue(k, out var tape)) { times.Add("-"); continue; }
                using var run = new SolverRun(scene, k);
                var driver = new TapeDriver(tape);
                while (!run.Finished && !run.Lost && driver.Frame <= tape.LastFrame + 60) run.Play(driver);
                times.Add(run.Finished ? (run.Frame / 60f).ToString("F1", CultureInfo.InvariantCulture) : "FAILS");
                if (k == 0) routeCoins = run.Coins;
            }
            var world = WorldOf(scene);
            sb.Append(CultureInfo.InvariantCulture, $"| {scene} | {world} | {course.Width} | {course.Centres(PlayNames.Checkpoint).Count} | {enemies} | {string.Join(" / ", times)} | {routeCoins} / {reachable} / {all.Count} | {Stars(routeCoins, all.Count)} / {Stars(reachable, all.Count)} |\n");
        }
        File.WriteAllText(Path.Combine(RepoRoot(), "docs", "levels.md"), sb.ToString());
    }

    private static string WorldOf(string scene)
    {
        var n = int.Parse(scene.AsSpan(5), CultureInfo.InvariantCulture);
        return n <= 20 ? "meadow" : n <= 30 ? "desert" : n <= 40 ? "ice" : "volcano";
    }

    private static int Stars(int coins, int all)
    {
        var share = all == 0 ? 0f : coins * 100f / all;
        return share >= 81f ? 3 : share >= 51f ? 2 : share >= 30f ? 1 : 0;
    }

    /// <summary>A coin over something to stand on within three columns (ground, ledge or plank), no higher above it than a jump reaches.</summary>
    private static bool Reachable(CourseProfile course, float x, float y)
    {
        var h = course.Solid.GetLength(1);
        for (var c = (int)x - 3; c <= (int)x + 3; c++)
        {
            if (c < 0 || c >= course.Width) continue;
            // ground, a ledge or a one-way plank (the coin ledges are planks)
            for (var row = Math.Min(h - 1, (int)y); row >= 0; row--)
            {
                if (!course.Solid[c, row] && !course.OneWay[c, row]) continue;
                var top = row + 1;
                if (y - top <= Reach && (top >= h || !course.Solid[c, top])) return true;
                break;
            }
        }
        // over a pit: a platform's way passes under it
        foreach (var o in course.Map.Objects)
        {
            if (o.Type != PlayNames.MovingPlatform) continue;
            var px = (o.X + o.Width / 2f) / course.Map.TileWidth;
            var py = course.Map.Height - (o.Y + o.Height / 2f) / course.Map.TileHeight;
            if (MathF.Abs(px - x) < 8f && y - py <= Reach && y > py - 8f) return true;
        }
        return false;
    }

    private static string RepoRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../../.."));
}
