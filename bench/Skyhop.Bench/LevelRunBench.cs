using System.Diagnostics;
using Skyhop.Engine.Testing;
using Skyhop.Game;
using Skyhop.Game.Tests.EndToEnd;

namespace Skyhop.Bench;

/// <summary>
/// The headless speed of the game: the whole of Level 1 played by the end-to-end autopilot, from the level's
/// start to the finish flag (its pits, lifts, coins, checkpoints and enemies on the way), in seconds of game
/// time per second of wall time. Several runs, each in a fresh engine, after a few to warm the JIT up; the
/// figure is the median with its spread. Target: 1,000 times real time or more.
/// </summary>
internal static class LevelRunBench
{
    private const float Dt = 1f / 60f;
    // The runtime keeps recompiling the hot paths with what it learnt for the first seconds of play (here a
    // run took 250 ms first and 28-40 ms once settled, no collections in either); with 4 warm-up runs the
    // median measured that warming, and on a loaded machine, where the compiler thread gets less time,
    // it measured mostly that. The figure is the settled game's speed: warm-up runs go on for at least
    // this many runs and this long.
    private const int Warmups = 12;
    private static readonly TimeSpan WarmupTime = TimeSpan.FromSeconds(4);

    public static void Run(int runs = 9)
    {
        var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        var speeds = new List<double>();
        var walls = new List<double>();
        var bytes = new List<double>();
        double played = 0;
        var warming = Stopwatch.StartNew();
        for (var i = 0; i < Warmups || warming.Elapsed < WarmupTime; i++) PlayOnce(contentRoot);
        for (var i = 0; i < runs; i++)
        {
            var (gameSeconds, wall, allocated) = PlayOnce(contentRoot);
            played = gameSeconds;
            speeds.Add(gameSeconds / wall);
            walls.Add(wall * 1000);
            bytes.Add(allocated / (gameSeconds / Dt));
        }
        Console.WriteLine($"Level1 whole run by the autopilot: {played:F1} s of play; wall {Stats.Describe(walls)} ms; " +
                          $"{Stats.Describe(speeds, "F0")}x real time (median [min..max] of {runs} runs, one core); " +
                          $"{Stats.Median(bytes):F0} B allocated a frame; target 1000x");
    }

    private static (double GameSeconds, double Wall, long Bytes) PlayOnce(string contentRoot)
    {
        using var game = new HeadlessGame();
        AudioController.SoundOnOff = false;
        GameSetup.Configure(game.Engine);
        if (!game.Engine.Scenes.LoadNow(GameSetup.FirstLevel)) throw new InvalidOperationException(game.Engine.Scenes.LastError);
        var course = CourseProfile.Read(contentRoot, "levels/level1.tmj");
        var pilot = new Autopilot(game, course);
        // the level's colliders become physics fixtures at the first query or step after the load: that is
        // the load's work (about 250 KB for Level1), done here before the clock starts rather than counted as
        // play (any query does it; this one, on no layers, finds nothing)
        game.Engine.Physics.OverlapCircle(System.Numerics.Vector2.Zero, 0f, default);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        var finished = pilot.RunUntil(() => MenuManager.Instance.gameFinish, maxSeconds: 180f);
        var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (!finished) throw new InvalidOperationException($"the autopilot did not finish Level1 (at {pilot.Player.Transform.Position})");
        return (pilot.Clock, wall, allocated);
    }
}
