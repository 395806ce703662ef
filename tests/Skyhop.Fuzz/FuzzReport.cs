/*
 * Gathers the results of a fuzz run and prints them as a text summary. Add is called once per
 * input and keeps the totals, the extremes and the findings up to date. Seconds and PeakWorkingSet
 * are not touched by Add, so the caller sets them before printing. ToString then derives the text
 * from that state, folding similar findings together by their Signature.
 */
using System.Globalization;
using System.Text;

namespace Skyhop.Fuzz;

/// <summary>What a run found: counts by target and outcome, the costliest inputs, and every finding.</summary>
public sealed class FuzzReport
{
    /// <summary>
    /// Limits the Findings list only; Counts goes on counting after the list is full.
    /// </summary>
    public const int KeptFindings = 50;

    public long Inputs { get; set; }
    public Dictionary<(string Target, Outcome Outcome), long> Counts { get; } = new();
    public List<(string Target, long Index, FuzzResult Result, string? SavedAs)> Findings { get; } = new();
    /// <summary>
    /// Starts with zero cost and a null target; a tie keeps the earlier input, since only a greater
    /// cost replaces it.
    /// </summary>
    public (string Target, long Index, double Milliseconds) Slowest { get; set; }
    public (string Target, long Index, long Bytes) Hungriest { get; set; }
    public long PeakWorkingSet { get; set; }
    public double Seconds { get; set; }

    public long Count(Outcome outcome) => Counts.Where(c => c.Key.Outcome == outcome).Sum(c => c.Value);

    /// <summary>Time spent loading inputs (the rest of a run is making them).</summary>
    public double LoadMilliseconds { get; private set; }

    public void Add(string target, long index, FuzzResult result, string? savedAs)
    {
        Inputs++;
        LoadMilliseconds += result.Milliseconds;
        Counts[(target, result.Outcome)] = Counts.GetValueOrDefault((target, result.Outcome)) + 1;
        if (result.IsFinding && Findings.Count < KeptFindings) Findings.Add((target, index, result, savedAs));
        if (result.Milliseconds > Slowest.Milliseconds) Slowest = (target, index, result.Milliseconds);
        if (result.AllocatedBytes > Hungriest.Bytes) Hungriest = (target, index, result.AllocatedBytes);
    }

    /// <summary>
    /// Reduces a message to its kind: the text before the first colon plus the top stack frame, so
    /// differing details still group. "FormatException: bad 7 [at A() | at B()]" becomes
    /// "FormatException [at A()". A message without a stack is its own signature.
    /// </summary>
    private static string Signature(string message)
    {
        var at = message.IndexOf(" [at ", StringComparison.Ordinal);
        if (at < 0) return message;
        var end = message.IndexOf(" | ", at, StringComparison.Ordinal);
        return message[..(message.IndexOf(':') is var c and > 0 && c < at ? c : at)] + (end > 0 ? message[at..end] : message[at..]);
    }

    public override string ToString()
    {
        var s = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        s.Append(inv, $"inputs {Inputs} in {Seconds:F1} s ({LoadMilliseconds / 1000:F1} s loading): loaded {Count(Outcome.Loaded)}, refused by name {Count(Outcome.Refused)}, ")
            .Append(inv, $"unnamed refusals {Count(Outcome.Unnamed)}, escapes {Count(Outcome.Escaped)}, faults in play {Count(Outcome.PlayFault)}\n");
        foreach (var target in Counts.Keys.Select(k => k.Target).Distinct().Order(StringComparer.Ordinal))
        {
            s.Append(inv, $"  {target,-9}");
            // Outcomes that never occurred print as 0, so each target's line has the same columns.
            foreach (var o in Enum.GetValues<Outcome>()) s.Append(inv, $" {o} {Counts.GetValueOrDefault((target, o))}");
            s.Append('\n');
        }
        s.Append(inv, $"slowest input: {Slowest.Milliseconds:F0} ms ({Slowest.Target} #{Slowest.Index}); ")
            .Append(inv, $"most allocated by one input: {Hungriest.Bytes / 1048576.0:F1} MB ({Hungriest.Target} #{Hungriest.Index}); ")
            .Append(inv, $"peak working set {PeakWorkingSet / 1048576.0:F0} MB\n");
        // one line per kind of finding: the same fault found a hundred times is one fault
        foreach (var kind in Findings.GroupBy(f => (f.Target, f.Result.Outcome, Signature(f.Result.Message))))
        {
            // Grouping keeps the order of adding, so the earliest finding stands for its kind. The
            // count before the "x" covers kept findings only and can be lower than the totals
            // above.
            var (target, index, result, saved) = kind.First();
            s.Append(inv, $"  {kind.Count()}x {result.Outcome} {target} #{index}{(saved is null ? "" : " -> " + saved)}: {result.Message}\n");
        }
        return s.ToString();
    }
}
