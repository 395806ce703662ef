using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Reflection.PortableExecutable;
using Skyhop.Engine;
using Skyhop.Engine.Testing;
using Skyhop.Game;

namespace Skyhop.Bench;

/// <summary>
/// The first load of each level in a fresh process, with the real content: the parent starts this program
/// again for every sample (levels interleaved) and the child reports, from its own process start, when the
/// game's content was ready, how long the first load of the level took, and the total. Medians and spreads
/// over the runs. Target: the first load of a level 50 ms at most.
/// </summary>
internal static class ColdLoadProbe
{
    public static void Run(int runs = 7)
    {
        // the first two levels and the last: more add time, not information
        var all = GameSetup.Levels.Select(l => l.Scene).ToList();
        var scenes = all.Take(2).Concat(all.Skip(2).TakeLast(1)).ToList();
        var cases = scenes.SelectMany(s => new[] { (Scene: s, Title: 0.0), (Scene: s, Title: 1.0) }).ToList();
        // players get the game compiled ahead; run from a plain build, the first load is mostly the JIT's
        Console.WriteLine(CompiledAhead(typeof(GameSetup).Assembly) && CompiledAhead(typeof(Skyhop.Engine.Engine).Assembly)
            ? "the engine and the game are compiled ahead (ReadyToRun), as the published game is"
            : "the engine and the game are NOT compiled ahead: the published game loads faster (run coldload.sh)");
        var samples = cases.ToDictionary(c => c, _ => new List<double[]>());
        for (var i = 0; i < runs; i++)
            foreach (var c in cases)
                samples[c].Add(Child(c.Scene, c.Title));
        foreach (var c in cases)
        {
            var s = samples[c];
            var when = c.Title > 0 ? $"after {c.Title:F0} s on the title screen" : "at once";
            Console.WriteLine($"{c.Scene,-8} fresh process, {when}: content ready at {Stats.Describe(s.Select(x => x[0]).ToList(), "F0")} ms, " +
                              $"first load {Stats.Describe(s.Select(x => x[1]).ToList(), "F1")} ms, " +
                              $"loaded at {Stats.Describe(s.Select(x => x[2]).ToList(), "F0")} ms from process start " +
                              $"(median [min..max] of {runs}); target: first load 50 ms at most");
        }
    }

    /// <summary>Whether the assembly carries ahead-of-time code (the ReadyToRun flag of its CLI header).</summary>
    private static bool CompiledAhead(Assembly assembly)
    {
        using var pe = new PEReader(File.OpenRead(assembly.Location));
        return pe.PEHeaders.CorHeader is { } cor && (cor.Flags & CorFlags.ILLibrary) != 0;
    }

    private static double[] Child(string scene, double titleSeconds)
    {
        var self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // run through the same host as this process (dotnet Skyhop.Bench.dll, or the apphost)
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(ColdLoadProbe).Assembly.Location);
        info.ArgumentList.Add("coldload-child");
        info.ArgumentList.Add(scene);
        info.ArgumentList.Add(titleSeconds.ToString(CultureInfo.InvariantCulture));
        using var p = Process.Start(info)!;
        var line = p.StandardOutput.ReadToEnd().Trim().Split('\n')[^1];
        p.WaitForExit();
        return line.Split(' ').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
    }

    /// <summary>
    /// In the child: "content-ready first-load loaded", in milliseconds. With <paramref name="titleSeconds"/>
    /// the level loads that long after the content is ready, as after a look at the title screen.
    /// </summary>
    public static void RunChild(string scene, double titleSeconds)
    {
        using var self = Process.GetCurrentProcess();
        var started = self.StartTime;
        using var game = new HeadlessGame();
        GameSetup.Configure(game.Engine);
        var ready = (DateTime.Now - started).TotalMilliseconds;
        // what the title screen starts in the background (the music) gets that long to run
        if (titleSeconds > 0) Thread.Sleep(TimeSpan.FromSeconds(titleSeconds));
        var t = Stopwatch.GetTimestamp();
        if (!game.Engine.Scenes.LoadNow(scene)) throw new InvalidOperationException(game.Engine.Scenes.LastError);
        var load = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        var loaded = (DateTime.Now - started).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ready:F1} {load:F2} {loaded:F1}"));
    }
}
