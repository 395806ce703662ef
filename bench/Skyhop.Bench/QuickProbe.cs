using Skyhop.Engine;
using System.Diagnostics;

namespace Skyhop.Bench;

/// <summary>
/// A few seconds' look at the frame figures without BenchmarkDotNet: milliseconds and bytes allocated per
/// frame for the engine and for the bare simulation, after the boxes have settled.
/// </summary>
internal static class QuickProbe
{
    // long enough for the boxes to fall asleep and for the JIT to finish optimising the frame code
    private const int Settle = 4000;
    private const int Measured = 2000;

    public static void Run()
    {
        Console.WriteLine($"{BoxField.Boxes} boxes on {BoxField.Tiles} tiles, {BoxField.Behaviours} behaviours; one 0.02 s step per frame");
        foreach (var sleeping in new[] { true, false })
        {
            using var game = BoxField.BuildEngine(sleeping);
            var raw = BoxField.BuildRaw(sleeping);
            var engine = Measure(() => game.Engine.Frame(EngineTime.FixedStep));
            var bare = Measure(() => raw.Step(EngineTime.FixedStep));
            var label = sleeping ? "sleeping allowed" : "never sleeping";
            Console.WriteLine($"{label,-17} engine frame {engine.Ms,7:F4} ms {engine.Bytes,6:F1} B/frame | " +
                              $"raw step {bare.Ms,7:F4} ms {bare.Bytes,6:F1} B/step | ratio {engine.Ms / bare.Ms:F2}");
        }
        using var crowd = BoxField.BuildCrowdOnly();
        var hooks = Measure(() => crowd.Engine.Frame(EngineTime.FixedStep));
        Console.WriteLine($"{"no bodies",-17} engine frame {hooks.Ms,7:F4} ms {hooks.Bytes,6:F1} B/frame (the behaviours' hooks and sequences alone)");
    }

    private static (double Ms, double Bytes) Measure(Action frame)
    {
        for (var i = 0; i < Settle; i++) frame();
        // best of a few rounds: the machine is shared and timings are noisy
        const int perRound = Measured / 5;
        var best = double.MaxValue;
        var bytes = 0.0;
        for (var round = 0; round < 5; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < perRound; i++) frame();
            var elapsed = Stopwatch.GetElapsedTime(start);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            best = Math.Min(best, elapsed.TotalMilliseconds / perRound);
            bytes = Math.Max(bytes, allocated / (double)perRound);
        }
        return (best, bytes);
    }
}
