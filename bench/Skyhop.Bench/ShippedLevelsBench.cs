using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Skyhop.Engine.Testing;
using Skyhop.Game;

namespace Skyhop.Bench;

/// <summary>
/// Every shipped level: loading it again in a warm process (the map read, every object built, the
/// previous copy cleared), and a frame of it drawn through the recording backend with the character
/// standing at the start while the enemies, platforms and coins around it go on. Targets: at most 50 ms a
/// load, no allocation a frame. <c>-- levels</c> gives the same figures for all fifty in a minute.
/// </summary>
[MemoryDiagnoser]
public class ShippedLevelsBench
{
    private const float Dt = 1f / 60f;

    [ParamsSource(nameof(LevelNumbers))]
    public int Level { get; set; }

    public static IEnumerable<int> LevelNumbers => Enumerable.Range(1, GameSetup.LevelCount);

    private HeadlessGame _game = null!;
    private string _scene = "";

    [GlobalSetup]
    public void Setup()
    {
        _scene = $"Level{Level}";
        _game = new HeadlessGame(renderer: new RecordingRenderBackend());
        GameSetup.Configure(_game.Engine);
        Load(_game, _scene);
        Settle(_game);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public bool LoadLevel() => _game.Engine.Scenes.LoadNow(_scene);

    [Benchmark]
    public void LevelFrame()
    {
        _game.Engine.Frame(Dt);
        _game.Engine.Draw();
    }

    private static void Load(HeadlessGame game, string scene)
    {
        if (!game.Engine.Scenes.LoadNow(scene)) throw new InvalidOperationException(game.Engine.Scenes.LastError);
    }

    /// <summary>
    /// Past the intro, the first spawn and whatever the enemies near the start do to a character standing
    /// there (a bee's visit, a burrow's walkers), every pool grown to its size: a minute of play.
    /// </summary>
    private static void Settle(HeadlessGame game)
    {
        for (var i = 0; i < 3600; i++)
        {
            game.Engine.Frame(Dt);
            game.Engine.Draw();
        }
    }

    /// <summary>
    /// All fifty levels in interleaved rounds in one warm process: each round loads every level once, in
    /// order, so a slow moment of the shared machine spreads over all of them. Then, level by level, the
    /// bytes allocated a frame over a minute of play after a minute to settle.
    /// </summary>
    public static void RunAll(int rounds = 7)
    {
        using var game = new HeadlessGame(renderer: new RecordingRenderBackend());
        GameSetup.Configure(game.Engine);
        var count = GameSetup.LevelCount;
        var times = new List<double>[count];
        for (var i = 0; i < count; i++) times[i] = new List<double>();
        for (var round = -1; round < rounds; round++)
        {
            for (var i = 0; i < count; i++)
            {
                var start = Stopwatch.GetTimestamp();
                Load(game, $"Level{i + 1}");
                var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (round >= 0) times[i].Add(ms);
            }
        }
        var worst = 0.0;
        var allocating = 0;
        Console.WriteLine("level  load ms median [min..max]  B/frame standing");
        for (var i = 0; i < count; i++)
        {
            Load(game, $"Level{i + 1}");
            Settle(game);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var f = 0; f < 3600; f++)
            {
                game.Engine.Frame(Dt);
                game.Engine.Draw();
            }
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 3600.0;
            if (perFrame > 0) allocating++;
            worst = Math.Max(worst, Stats.Median(times[i]));
            Console.WriteLine($"{i + 1,5}  {Stats.Describe(times[i]),26}  {perFrame,8:F1}");
        }
        Console.WriteLine($"slowest median load {worst:F1} ms (target 50); {allocating} of {count} levels allocate while standing (target 0)");
    }
}
