using System.Diagnostics;

namespace Skyhop.Fuzz;

/// <summary>
/// Runs inputs round the targets (input i goes to target i mod n) on one worker, timing each and counting what
/// it allocated. Findings, and inputs over the time or memory limit, are saved to <see cref="CrashFolder"/>.
/// </summary>
public sealed class FuzzRun(IReadOnlyList<FuzzTarget> targets, string contentSource)
{
    public const double SlowMilliseconds = 1000;
    public const long HungryBytes = 512L * 1024 * 1024;
    private const int Batch = 256;

    /// <summary>Where inputs worth keeping are written; null keeps none.</summary>
    public string? CrashFolder { get; init; }

    public FuzzReport Run(ulong seed, long first, long count, Action<string>? progress = null)
    {
        var makers = targets.Select(t => new InputMaker(t, targets)).ToArray();
        var report = new FuzzReport();
        var clock = Stopwatch.StartNew();
        using var worker = new FuzzWorker(contentSource);
        var batch = new byte[Batch][];
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        for (var i = first; i < first + count; i++)
        {
            var t = (int)(i % targets.Count);
            // making an input (a copy of a 100 KB map, changed and written out) costs more than loading it, and
            // needs no game: a batch is made on several threads, then loaded here, one by one, in order
            if ((i - first) % Batch == 0)
            {
                var start = i;
                var n = (int)Math.Min(Batch, first + count - i);
                Parallel.For(0, n, parallel, j => batch[j] = makers[(int)((start + j) % targets.Count)].Make(seed, start + j));
            }
            var input = batch[(i - first) % Batch];
            var result = RunOne(targets[t], worker, input);
            string? saved = null;
            if (result.IsFinding || result.Milliseconds > SlowMilliseconds || result.AllocatedBytes > HungryBytes)
                saved = Save(targets[t], seed, i, input, result);
            report.Add(targets[t].Name, i, result, saved);
            if (progress is not null && (i - first + 1) % 1000 == 0)
                progress($"{i - first + 1} inputs, {clock.Elapsed.TotalSeconds:F0} s, findings {report.Findings.Count}");
        }
        report.Seconds = clock.Elapsed.TotalSeconds;
        report.PeakWorkingSet = Process.GetCurrentProcess().PeakWorkingSet64;
        return report;
    }

    public static FuzzResult RunOne(FuzzTarget target, FuzzWorker worker, byte[] input)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        FuzzResult result;
        try
        {
            result = target.Run(worker, input);
        }
        catch (Exception e)
        {
            result = new FuzzResult(Outcome.Escaped, $"{e.GetType().Name}: {e.Message}");
        }
        return result with { Milliseconds = clock.Elapsed.TotalMilliseconds, AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocated };
    }

    private string? Save(FuzzTarget target, ulong seed, long index, byte[] input, FuzzResult result)
    {
        if (CrashFolder is null) return null;
        Directory.CreateDirectory(CrashFolder);
        var path = Path.Combine(CrashFolder, $"{target.Name}-{seed}-{index}{target.Extension}");
        File.WriteAllBytes(path, input);
        File.WriteAllText(path + ".txt", $"{result.Outcome} ({result.Milliseconds:F0} ms, {result.AllocatedBytes} bytes): {result.Message}\n");
        return path;
    }
}
