using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Skyhop.Engine.Testing;
using Skyhop.Game;
using Skyhop.Game.Templates;

namespace Skyhop.Bench;

/// <summary>
/// The menus. A frame of the meadow's first level page with all its buy buttons up (every level in the
/// build, none owned, so each of the nine padlocks asks the store every frame), drawn through a recording
/// backend: the target is 0 bytes a frame. And opening one menu screen from another in a warm process:
/// the press, the frame whose end builds the new screen and that screen's first frame, at most 50 ms.
/// `dotnet run -c Release -- menus` prints both with their spread.
/// </summary>
[MemoryDiagnoser]
public class MenuBench
{
    private const float Dt = 1f / 60f;

    /// <summary>Screens in the order a player walks them, and back: every screen opened from another.</summary>
    private static readonly string[] Walk =
    [
        MenuNames.WorldMap, MenuNames.World(1), MenuNames.WorldMap, MenuNames.World(2), MenuNames.WorldMap, MenuNames.World(3),
        MenuNames.WorldMap, MenuNames.World(4), MenuNames.WorldMap, MenuNames.MainMenu, MenuNames.Shop, MenuNames.MainMenu,
        MenuNames.Settings, MenuNames.MainMenu,
    ];

    private HeadlessGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = NewGame();
        if (!_game.Engine.Scenes.LoadNow(MenuNames.World(1))) throw new InvalidOperationException(_game.Engine.Scenes.LastError);
        // past the first frames and every list grown to its size
        for (var i = 0; i < 600; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void LevelPageFrame() => Frame();

    private void Frame()
    {
        _game.Engine.Frame(Dt);
        _game.Engine.Draw();
    }

    /// <summary>The whole game, with a stand-in scene for every level not built yet so every tile is a real one.</summary>
    private static HeadlessGame NewGame()
    {
        var game = new HeadlessGame(renderer: new RecordingRenderBackend());
        GameSetup.Configure(game.Engine);
        for (var n = 1; n <= Worlds.LastLevel; n++)
            if (game.Engine.Scenes.Get(MenuNames.Level(n)) is null)
                game.Engine.Scenes.Register(MenuNames.Level(n), e => e.CreateObject("stand-in level"));
        game.Engine.Store.SetInt("Privacy", 1);
        return game;
    }

    public static void RunQuick()
    {
        var bench = new MenuBench();
        bench.Setup();
        try
        {
            var buttons = bench._game.Engine.FindObjectsOfType<LevelBuyButton>().Count;
            var perFrame = new List<double>();
            var micros = new List<double>();
            for (var round = 0; round < 15; round++)
            {
                const int frames = 600;
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                for (var i = 0; i < frames; i++) bench.Frame();
                micros.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds / frames);
                perFrame.Add((GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
            }
            Console.WriteLine($"level page World1 ({buttons} buy buttons, drawn): {Stats.Describe(perFrame)} B allocated a frame, " +
                              $"{Stats.Describe(micros)} us a frame (median [min..max] of 15 runs of 600 frames); target 0 B");
        }
        finally
        {
            bench.Cleanup();
        }

        var game = NewGame();
        try
        {
            // every other screen standing still, for the same target
            foreach (var screen in new[] { MenuNames.MainMenu, MenuNames.WorldMap, MenuNames.World(2), MenuNames.Shop, MenuNames.Settings })
            {
                game.Engine.Scenes.LoadNow(screen);
                for (var i = 0; i < 600; i++) Draw(game);
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < 3000; i++) Draw(game);
                Console.WriteLine($"  {screen,-9} standing still: {(GC.GetAllocatedBytesForCurrentThread() - before) / 3000.0:F2} B a frame (3000 frames, drawn)");
            }

            game.Engine.Scenes.LoadNow(MenuNames.MainMenu);
            var times = new Dictionary<string, List<double>>();
            var from = MenuNames.MainMenu;
            // the first rounds warm the runtime up; the walk interleaves every change with the others
            for (var round = 0; round < 60; round++)
            {
                foreach (var to in Walk)
                {
                    var ms = Open(game, to);
                    if (round >= 10)
                    {
                        var key = $"{from} -> {to}";
                        if (!times.TryGetValue(key, out var list)) times[key] = list = new List<double>();
                        list.Add(ms);
                    }
                    from = to;
                    game.Step(2);
                }
            }
            var all = new List<double>();
            foreach (var (change, list) in times)
            {
                Console.WriteLine($"  {change,-22} {Stats.Describe(list, "F2")} ms");
                all.AddRange(list);
            }
            Console.WriteLine($"opening a menu screen from another (warm, 50 rounds): {Stats.Describe(all, "F2")} ms, " +
                              $"90th percentile {Stats.Quantile(all, 0.9):F2} ms; target at most 50 ms");
        }
        finally
        {
            game.Dispose();
        }
    }

    private static void Draw(HeadlessGame game)
    {
        game.Engine.Frame(Dt);
        game.Engine.Draw();
    }

    /// <summary>A screen link pressed, the frame that builds the new screen and its first frame, drawn: milliseconds.</summary>
    private static double Open(HeadlessGame game, string screen)
    {
        var start = Stopwatch.GetTimestamp();
        new ScreenLinkPress(game.Engine, screen).Press();
        game.Engine.Frame(Dt);
        game.Engine.Draw();
        game.Engine.Frame(Dt);
        game.Engine.Draw();
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (game.Engine.Scenes.ActiveScene?.Name != screen) throw new InvalidOperationException($"{screen} did not open");
        return ms;
    }

    /// <summary>What a BACK or a world card does when pressed: load the screen at the end of this frame.</summary>
    private readonly struct ScreenLinkPress(Skyhop.Engine.Engine engine, string screen)
    {
        public void Press() => engine.Scenes.LoadScene(screen);
    }
}
