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
        var first = new List<double>();
        var again = new List<double>();
        double played = 0;
        var warming = Stopwatch.StartNew();
        for (var i = 0; i < Warmups || warming.Elapsed < WarmupTime; i++)
        {
            using var game = NewGame();
            PlayOnce(game, contentRoot);
        }
        for (var i = 0; i < runs; i++)
        {
            using var game = NewGame();
            var (gameSeconds, wall, count) = PlayOnce(game, contentRoot);
            played = gameSeconds;
            speeds.Add(gameSeconds / wall);
            walls.Add(wall * 1000);
            first.Add(count.PerFrame);
            // the level started over in the same engine, as a restart or a later play of it does
            again.Add(PlayOnce(game, contentRoot).Count.PerFrame);
        }
        Console.WriteLine($"Level1 whole run by the autopilot: {played:F1} s of play; wall {Stats.Describe(walls)} ms; " +
                          $"{Stats.Describe(speeds, "F0")}x real time (median [min..max] of {runs} runs, one core); target 1000x");
        Console.WriteLine($"  B allocated a frame: first play in a fresh engine {Stats.Describe(first, "F2")}, played again {Stats.Describe(again, "F2")} " +
                          "(the load, its first two frames and the completing frame not counted); target 0");
    }

    private static HeadlessGame NewGame()
    {
        var game = new HeadlessGame();
        AudioController.SoundOnOff = false;
        GameSetup.Configure(game.Engine);
        return game;
    }

    private static (double GameSeconds, double Wall, PlayCount Count) PlayOnce(HeadlessGame game, string contentRoot)
    {
        if (!game.Engine.Scenes.LoadNow(GameSetup.FirstLevel)) throw new InvalidOperationException(game.Engine.Scenes.LastError);
        var course = CourseProfile.Read(contentRoot, "levels/level1.tmj");
        var pilot = new Autopilot(game, course);
        // the level's colliders become physics fixtures at the first query or step after the load: that is
        // the load's work (about 250 KB for Level1), done here before the clock starts rather than counted as
        // play (any query does it; this one, on no layers, finds nothing)
        game.Engine.Physics.OverlapCircle(System.Numerics.Vector2.Zero, 0f, default);
        var count = new PlayCount();
        var started = false;
        // asked before every frame: the frame before it is counted, the next one begins
        bool Finished()
        {
            var done = MenuManager.Instance.gameFinish;
            if (started) count.AfterFrame(done);
            started = true;
            count.BeforeFrame();
            return done;
        }
        var start = Stopwatch.GetTimestamp();
        var finished = pilot.RunUntil(Finished, maxSeconds: 180f);
        var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        if (!finished) throw new InvalidOperationException($"the autopilot did not finish Level1 (at {pilot.Player.Transform.Position})");
        return (pilot.Clock, wall, count);
    }
}
