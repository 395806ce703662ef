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
/// <see cref="PlayCount"/> says what is counted and what not.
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
        var finish = new Dictionary<string, List<double>>();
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
                var p1 = PlayOnce(game, scene, tape);
                var p2 = PlayOnce(game, scene, tape);
                if (round < 0) continue;
                frames[scene] = p1.Frames;
                Add(first, scene, p1.PerFrame);
                Add(again, scene, p2.PerFrame);
                Add(finish, scene, p2.Finish / 1024.0);
                bytesFirst += p1.Bytes;
                bytesAgain += p2.Bytes;
                played += p1.Frames;
            }
            if (round < 0) continue;
            totalFirst.Add(bytesFirst / (double)played);
            totalAgain.Add(bytesAgain / (double)played);
        }
        Console.WriteLine($"B allocated a frame in play, median [min..max] of {rounds} rounds; not counted: the load, the first two frames, the frame that completes the level (its KB apart):");
        foreach (var scene in Levels)
            Console.WriteLine($"  {scene,-8} {frames[scene],6} frames: first play {Stats.Describe(first[scene], "F2")}, played again {Stats.Describe(again[scene], "F2")}; completing frame {Stats.Median(finish[scene]):F1} KB");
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

    /// <summary>One whole play of a level by its stored way, the scene loaded (again) first.</summary>
    public static PlayCount PlayOnce(HeadlessGame game, string scene, InputTape tape)
    {
        var engine = game.Engine;
        // the random numbers the way was found with: spawners and effects draw from them
        engine.Random.Reseed(LevelSolutions.Seed);
        if (!engine.Scenes.LoadNow(scene)) throw new InvalidOperationException(engine.Scenes.LastError);
        var driver = new TapeDriver(tape);
        var limit = tape.LastFrame + 600;
        var count = new PlayCount();
        while (!MenuManager.Instance.gameFinish && driver.Frame <= limit)
        {
            count.BeforeFrame();
            driver.BeforeFrame(engine.Input);
            engine.Frame(1f / 60f);
            engine.Draw();
            count.AfterFrame(MenuManager.Instance.gameFinish);
        }
        if (!MenuManager.Instance.gameFinish) throw new InvalidOperationException($"the stored way did not finish {scene}");
        return count;
    }
}
