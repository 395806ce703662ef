using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Skyhop.Bench;

/// <summary>
/// A drawn frame of the 40-enemy arena against the same arena whose 40 bodies carry no enemy behaviour.
/// Targets: 0 B a frame in steady play, the enemies' frame at most 1.5 times the bodies' frame, and the
/// headless arena above 1,000 times real time (`dotnet run -c Release -- enemies` prints the last two).
/// </summary>
[MemoryDiagnoser]
public class EnemyFrameBench
{
    private EnemyField _field = null!;

    [Params(true, false)]
    public bool WithEnemies;

    [GlobalSetup]
    public void Setup()
    {
        _field = new EnemyField(WithEnemies);
        // the spawner has released its five, the shooters have fired, every pool has grown
        for (var i = 0; i < 1500; i++) _field.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _field.Dispose();

    [Benchmark]
    public void EnemyArenaFrame() => _field.Frame();

    /// <summary>
    /// Interleaved rounds of both arenas on this thread (the machine is shared, so each round of one is
    /// compared with the round of the other next to it), then a minute of play of the enemies' arena
    /// without drawing for the real-time figure.
    /// </summary>
    public static void RunRatio(int rounds = 15, int framesPerRound = 600)
    {
        // each arena plays with its own managers: the game's statics are saved after each arena's turn
        // and put back before its next one (outside the timed frames)
        var enemiesStatics = new GameStatics();
        var bodiesStatics = new GameStatics();
        using var enemies = new EnemyField(withEnemies: true);
        enemiesStatics.Save();
        using var bodies = new EnemyField(withEnemies: false);
        bodiesStatics.Save();
        // three minutes of play each: the runtime compiles the hot paths again with what it has learnt
        for (var i = 0; i < 3 * 60; i++)
        {
            Turn(enemies, enemiesStatics, 60);
            Turn(bodies, bodiesStatics, 60);
        }
        var withUs = new List<double>();
        var withoutUs = new List<double>();
        var ratios = new List<double>();
        var bytes = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            var (a, allocated) = Turn(enemies, enemiesStatics, framesPerRound);
            var (b, _) = Turn(bodies, bodiesStatics, framesPerRound);
            withUs.Add(a);
            withoutUs.Add(b);
            ratios.Add(a / b);
            bytes.Add(allocated);
        }
        enemiesStatics.Restore();
        Console.WriteLine($"{enemies.Enemies} enemies in play (the bodies' arena: {EnemyField.PerKind * 4 + EnemyField.SpawnedWalkers} bodies), drawn frames, {rounds} interleaved rounds of {framesPerRound}:");
        Console.WriteLine($"  enemies {Stats.Describe(withUs, "F1")} us/frame, bodies only {Stats.Describe(withoutUs, "F1")} us/frame");
        Console.WriteLine($"  ratio {Stats.Describe(ratios, "F2")} (target at most 1.5); allocated {Stats.Describe(bytes, "F1")} B/frame (target 0)");

        using var headless = new EnemyField(withEnemies: true, drawn: false);
        for (var i = 0; i < 3 * 60 * 60; i++) headless.Frame();
        var speeds = new List<double>();
        const int minute = 60 * 60;
        for (var r = 0; r < 5; r++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < minute; i++) headless.Frame();
            speeds.Add(60 / Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
        Console.WriteLine($"  headless, undrawn: 60 s of play {Stats.Describe(speeds, "F0")}x real time over 5 minutes (target above 1,000x)");
    }

    private static (double Us, double Bytes) Turn(EnemyField field, GameStatics statics, int frames)
    {
        statics.Restore();
        var result = Round(field, frames);
        statics.Save();
        return result;
    }

    /// <summary>
    /// Plays one arena undrawn for a long while, for a sampling profiler to watch (`perf record`):
    /// "fight" the enemies' arena, "bodies" the bodies-only one, "drawn" the enemies' arena drawn.
    /// </summary>
    public static void Profile(string which, int seconds = 20)
    {
        using var field = new EnemyField(withEnemies: which != "bodies", drawn: which == "drawn");
        var start = Stopwatch.GetTimestamp();
        var frames = 0;
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < seconds)
        {
            for (var i = 0; i < 600; i++) field.Frame();
            frames += 600;
        }
        Console.WriteLine($"{frames} frames, {Stopwatch.GetElapsedTime(start).TotalMicroseconds / frames:F1} us/frame");
    }

    private static (double Us, double Bytes) Round(EnemyField field, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++) field.Frame();
        var us = Stopwatch.GetElapsedTime(start).TotalMicroseconds / frames;
        return (us, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
    }
}
