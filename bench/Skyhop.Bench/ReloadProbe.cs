using System.Diagnostics;
using Skyhop.Engine.Testing;
using Skyhop.Engine.Tiled;
using Skyhop.Game;

namespace Skyhop.Bench;

/// <summary>
/// What a level restart costs: the level loaded again and again in one process (the frame a player's
/// RESTART or a lost last life lands on), and the share of it spent reading the map file.
/// </summary>
internal static class ReloadProbe
{
    public static void Run(string scene = "Level1", int runs = 60)
    {
        using var game = new HeadlessGame();
        GameSetup.Configure(game.Engine);
        var map = GameSetup.Levels.First(l => l.Scene == scene).Map;
        var root = game.Engine.Options.ContentRoot;
        var load = new List<double>();
        var read = new List<double>();
        for (var i = 0; i < runs + 10; i++)
        {
            var start = Stopwatch.GetTimestamp();
            if (!game.Engine.Scenes.LoadNow(scene)) throw new InvalidOperationException(game.Engine.Scenes.LastError);
            game.Engine.Frame(1f / 60f);
            var took = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            start = Stopwatch.GetTimestamp();
            TiledLoader.LoadMap(root, map);
            var reading = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i < 10) continue; // the first loads compile the paths
            load.Add(took);
            read.Add(reading);
        }
        Console.WriteLine($"{scene} loaded again + its first frame: {Stats.Describe(load, "F2")} ms; reading the map alone {Stats.Describe(read, "F2")} ms (median [min..max] of {runs})");
    }
}
