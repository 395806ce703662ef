using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Text.Json.Nodes;
using Skyhop.Engine.Testing;
using Skyhop.Game;

namespace Skyhop.Bench;

/// <summary>
/// `-- hostile`: the costliest maps the loader lets in, or must refuse, loaded through the scene manager like
/// the game does: Level1 with one more layer of 4096 x 4096 cells packed with zlib into about 90 KB (empty,
/// one solid tile everywhere, or a chequerboard of it, which would make 8 million boxes), two layers that
/// just fit the map's cell budget, two that pass it, and 19,000 coins. Cases run interleaved (so each load
/// also clears the scene the case before it left); each line gives the median wall time and allocation with
/// the spread (min-max). Level1 as shipped is the yardstick.
/// </summary>
internal static class HostileLoadProbe
{
    private const int Runs = 15;
    private const int Side = 4096;

    /// <summary>Two layers of this side fit the map's cell budget next to Level1's own layers.</summary>
    private const int Budget = 4000;

    public static void Run()
    {
        var root = Path.Combine(Path.GetTempPath(), "skyhop-bench-hostile-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyContent(Path.Combine(AppContext.BaseDirectory, "content"), root);
            var level1 = File.ReadAllText(Path.Combine(root, "levels", "level1.tmj"));
            var cases = new (string Name, string File)[]
            {
                ("level1 as shipped", "levels/level1.tmj"),
                ("+ 16.8M empty cells", Write(root, "empty", level1, Layer(Side, 0, false))),
                ("+ 16.8M solid cells", Write(root, "solid", level1, Layer(Side, 1, false))),
                ("+ 16.8M chequerboard", Write(root, "chequer", level1, Layer(Side, 1, true))),
                ("+ 2 x 16.0M solid cells", Write(root, "budget", level1, Layer(Budget, 1, false), Layer(Budget, 2, false))),
                ("+ 2 x 16.8M cells", Write(root, "twice", level1, Layer(Side, 0, false), Layer(Side, 0, false))),
                ("+ 19,000 coins", WriteCoins(root, level1, 19_000)),
            };
            if (Environment.GetEnvironmentVariable("SKYHOP_HOSTILE_CASE") is { } only)
                cases = [cases[int.Parse(only, CultureInfo.InvariantCulture)]];
            using var game = new HeadlessGame(contentRoot: root);
            GameSetup.Configure(game.Engine);
            foreach (var (name, file) in cases) Skyhop.Engine.Content.TiledSceneLoader.Register(game.Engine, name, file);

            var times = cases.Select(_ => new List<double>()).ToArray();
            var bytes = cases.Select(_ => new List<double>()).ToArray();
            var outcome = new string[cases.Length];
            var live = new List<double>[cases.Length];
            for (var c = 0; c < cases.Length; c++) live[c] = new();
            for (var run = 0; run < Runs + 1; run++)
            {
                for (var c = 0; c < cases.Length; c++)
                {
                    GC.Collect();
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var clock = Stopwatch.StartNew();
                    var loaded = game.Engine.Scenes.LoadNow(cases[c].Name);
                    var ms = clock.Elapsed.TotalMilliseconds;
                    var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                    outcome[c] = loaded ? "loaded" : "refused: " + Clip(game.Engine.Scenes.LastError ?? "");
                    game.Step(); // the frame after the load, where the game lets go of the scene before
                    if (run == 0) continue; // warm-up
                    GC.Collect();
                    live[c].Add(GC.GetTotalMemory(forceFullCollection: true) / 1048576.0);
                    times[c].Add(ms);
                    bytes[c].Add(allocated / 1048576.0);
                }
            }
            Console.WriteLine($"hostile level loads, {Runs} interleaved runs each (shared 8-core machine): median (min-max)");
            for (var c = 0; c < cases.Length; c++)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {cases[c].Name,-26} {Median(times[c]),6:F1} ms ({times[c].Min():F1}-{times[c].Max():F1})  allocated {Median(bytes[c]),6:F1} MB ({bytes[c].Min():F1}-{bytes[c].Max():F1})  heap after {Median(live[c]),6:F1} MB  {outcome[c]}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:F0} MB"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static JsonObject Layer(int side, uint tile, bool chequer)
    {
        var gids = new uint[side * side];
        for (var i = 0; i < gids.Length; i++)
            gids[i] = !chequer || ((i % side) + (i / side)) % 2 == 0 ? tile : 0;
        var raw = new byte[gids.Length * 4];
        Buffer.BlockCopy(gids, 0, raw, 0, raw.Length);
        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
        return new JsonObject
        {
            ["id"] = 90, ["name"] = "Huge", ["type"] = "tilelayer", ["width"] = side, ["height"] = side,
            ["encoding"] = "base64", ["compression"] = "zlib", ["data"] = Convert.ToBase64String(packed.ToArray()),
        };
    }

    private static string Write(string root, string name, string level, params JsonObject[] layers)
    {
        var map = JsonNode.Parse(level)!.AsObject();
        foreach (var layer in layers) map["layers"]!.AsArray().Insert(0, layer.DeepClone());
        var file = $"levels/hostile-{name}.tmj";
        File.WriteAllText(Path.Combine(root, file), map.ToJsonString());
        return file;
    }

    // Objects up to the limit: coins over the course, each its own template with a trigger body.
    private static string WriteCoins(string root, string level, int count)
    {
        var map = JsonNode.Parse(level)!.AsObject();
        var objects = map["layers"]!.AsArray().First(l => (string?)l!["type"] == "objectgroup")!["objects"]!.AsArray();
        for (var i = 0; i < count; i++)
            objects.Add(new JsonObject
            {
                ["id"] = 100_000 + i, ["name"] = "", ["type"] = "Coin", ["x"] = 160 + i % 2000 * 2, ["y"] = 100 + i / 2000 * 16,
                ["width"] = 16, ["height"] = 16,
            });
        const string file = "levels/hostile-coins.tmj";
        File.WriteAllText(Path.Combine(root, file), map.ToJsonString());
        return file;
    }

    private static void CopyContent(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private static double Median(List<double> xs)
    {
        var s = xs.Order().ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    private static string Clip(string s)
    {
        var at = s.IndexOf("field", StringComparison.Ordinal);
        var t = at > 0 ? s[at..] : s;
        return t.Length <= 90 ? t : t[..90] + "...";
    }
}
