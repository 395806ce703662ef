using System.Diagnostics.Tracing;

namespace Skyhop.Bench;

/// <summary>
/// What a steady frame of Level 1 (drawn through the recording backend), or of the enemies' arena with
/// `enemies`, still allocates, by type: the runtime reports a sample about every 100 KB allocated, so a long
/// run names the types behind a few bytes a frame.
/// </summary>
internal static class AllocationProbe
{
    public static void Run(bool enemies = false, int frames = 200_000)
    {
        var bench = new LevelFrameBench();
        EnemyField? field = null;
        if (enemies)
        {
            field = new EnemyField(withEnemies: true);
            // the spawner has released its five and every pool has grown
            for (var i = 0; i < 1500; i++) field.Frame();
        }
        else bench.Setup();
        using var listener = new AllocationListener();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            if (field is not null) field.Frame();
            else bench.Level1Frame();
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (field is not null) field.Dispose();
        else bench.Cleanup();
        Console.WriteLine($"{frames} frames, {bytes / (double)frames:F2} B a frame; sampled allocations by type:");
        foreach (var (type, count) in listener.ByType.OrderByDescending(p => p.Value))
            Console.WriteLine($"  {count,5} x ~100 KB  {type}");
    }

    /// <summary>The same for a shipped level, the character standing at its start (as -- levels measures it).</summary>
    public static void RunLevel(int level, int frames = 100_000)
    {
        var bench = new ShippedLevelsBench { Level = level };
        bench.Setup();
        using var listener = new AllocationListener();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) bench.LevelFrame();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        bench.Cleanup();
        Console.WriteLine($"Level{level}: {frames} frames, {bytes / (double)frames:F2} B a frame; sampled allocations by type:");
        foreach (var (type, count) in listener.ByType.OrderByDescending(p => p.Value))
            Console.WriteLine($"  {count,5} x ~100 KB  {type}");
    }

    /// <summary>
    /// The same over whole plays: the stored ways through the levels of <see cref="TapeRunBench"/> played one
    /// after the other in one engine, <paramref name="rounds"/> times after one round to warm up.
    /// </summary>
    public static void RunPlays(int rounds = 20)
    {
        var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        var tapes = TapeRunBench.Levels.Select(scene => TapeRunBench.TapeOf(contentRoot, scene)).ToArray();
        using var game = TapeRunBench.NewGame();
        for (var i = 0; i < tapes.Length; i++) TapeRunBench.PlayOnce(game, TapeRunBench.Levels[i], tapes[i]);
        using var listener = new AllocationListener();
        long bytes = 0, frames = 0;
        for (var r = 0; r < rounds; r++)
            for (var i = 0; i < tapes.Length; i++)
            {
                var play = TapeRunBench.PlayOnce(game, TapeRunBench.Levels[i], tapes[i]);
                frames += play.Frames;
                bytes += play.Bytes;
            }
        Console.WriteLine($"{rounds} rounds of {string.Join(", ", TapeRunBench.Levels)} in one engine: {frames} frames, {bytes / (double)frames:F2} B a frame in play; " +
                          "sampled allocations by type (the loads included):");
        foreach (var (type, count) in listener.ByType.OrderByDescending(p => p.Value))
            Console.WriteLine($"  {count,5} x ~100 KB  {type}");
    }

    private sealed class AllocationListener : EventListener
    {
        public readonly Dictionary<string, int> ByType = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName is not "GCAllocationTick_V4" and not "GCAllocationTick_V3") return;
            var i = e.PayloadNames!.IndexOf("TypeName");
            var type = i >= 0 ? e.Payload![i]?.ToString() ?? "?" : "?";
            lock (ByType) ByType[type] = ByType.GetValueOrDefault(type) + 1;
        }
    }
}
