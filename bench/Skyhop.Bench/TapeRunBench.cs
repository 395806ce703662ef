using Skyhop.Engine.Testing;
using Skyhop.Game;
using Skyhop.Game.Replay;

namespace Skyhop.Bench;

/// <summary>
/// What whole levels allocate in play: the stored way through each level from its start
/// (content/levels/solutions) played in the headless engine and drawn every frame through the recording
/// backend, up to the finish (the flag, or the boss's fall). The levels hold between them every kind of
/// enemy and every boss: walkers, stompers, shooters, bats, bees, spawners.
/// Each level is played twice in one engine: first in a fresh engine (as the first play of a level after
/// the game starts), then loaded again and played again (as a level played after others, or started over).
/// Not counted: the load, which is the scene's build, its colliders made into fixtures, and its first frame
/// (the level's onBegin hooks run and its tiles are painted into their chunk pictures at the first draw).
/// The levels are played in turn, round after round, and each figure is the median of the rounds.
/// </summary>
internal static class TapeRunBench
{
    public static readonly string[] Levels = ["Level2", "Level20", "Level30", "Level37", "Level40", "Level50"];

    public static void Run(int rounds = 5)
    {
        var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        var first = new Dictionary<string, List<double>>();
        var again = new Dictionary<string, List<double>>();
        var frames = new Dictionary<string, int>();
        var totalFirst = new List<double>();
        var totalAgain = new List<double>();
        // one round to warm up: the first plays compile what the later ones run
        for (var round = -1; round < rounds; round++)
        {
            long bytesFirst = 0, bytesAgain = 0, played = 0;
            foreach (var scene in Levels)
            {
                var tape = TapeOf(contentRoot, scene);
                using var game = NewGame();
                var (n, b1) = PlayOnce(game, scene, tape);
                var (_, b2) = PlayOnce(game, scene, tape);
                if (round < 0) continue;
                frames[scene] = n;
                Add(first, scene, b1 / (double)n);
                Add(again, scene, b2 / (double)n);
                bytesFirst += b1;
                bytesAgain += b2;
                played += n;
            }
            if (round < 0) continue;
            totalFirst.Add(bytesFirst / (double)played);
            totalAgain.Add(bytesAgain / (double)played);
        }
        Console.WriteLine($"B allocated a frame in play, median [min..max] of {rounds} rounds (the load and the first frame not counted):");
        foreach (var scene in Levels)
            Console.WriteLine($"  {scene,-8} {frames[scene],6} frames: first play {Stats.Describe(first[scene], "F2")}, played again {Stats.Describe(again[scene], "F2")}");
        Console.WriteLine($"  all six: first play {Stats.Describe(totalFirst, "F2")}, played again {Stats.Describe(totalAgain, "F2")}; target 0");
    }

    private static void Add(Dictionary<string, List<double>> into, string scene, double value)
    {
        if (!into.TryGetValue(scene, out var list)) into[scene] = list = new List<double>();
        list.Add(value);
    }

    public static InputTape TapeOf(string contentRoot, string scene)
    {
        var tapes = LevelSolutions.Read(contentRoot, scene, out var error) ?? throw new InvalidOperationException(error);
        return tapes.TryGetValue(0, out var tape) ? tape : throw new InvalidOperationException($"{scene} has no stored way from its start");
    }

    public static HeadlessGame NewGame()
    {
        var game = new HeadlessGame(seed: LevelSolutions.Seed, renderer: new RecordingRenderBackend());
        AudioController.SoundOnOff = false;
        GameSetup.Configure(game.Engine);
        return game;
    }

    /// <summary>One whole play of a level by its stored way: the frames played and the bytes they allocated after the load.</summary>
    public static (int Frames, long Bytes) PlayOnce(HeadlessGame game, string scene, InputTape tape)
    {
        var engine = game.Engine;
        // the random numbers the way was found with: spawners and effects draw from them
        engine.Random.Reseed(LevelSolutions.Seed);
        if (!engine.Scenes.LoadNow(scene)) throw new InvalidOperationException(engine.Scenes.LastError);
        var driver = new TapeDriver(tape);
        var limit = tape.LastFrame + 600;
        long before = 0;
        while (!MenuManager.Instance.gameFinish && driver.Frame <= limit)
        {
            driver.BeforeFrame(engine.Input);
            engine.Frame(1f / 60f);
            engine.Draw();
            if (driver.Frame == 1) before = GC.GetAllocatedBytesForCurrentThread();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (!MenuManager.Instance.gameFinish) throw new InvalidOperationException($"the stored way did not finish {scene}");
        return (driver.Frame - 1, allocated);
    }
}
