/*
 * Runs the fuzzer from the command line. Options are read as name and value pairs, the targets are
 * narrowed by name, and then either one saved file is replayed or a whole run of inputs is made.
 * The exit code is 0 without findings, 1 with findings, and 2 for an unknown option or target.
 */
using System.Globalization;
using Skyhop.Fuzz;

// dotnet run --project tests/Skyhop.Fuzz -c Release -- [--inputs N] [--seed S] [--first I] [--out DIR] [--target NAME]
//                                                    [--file PATH --target NAME]   (runs one saved input)
var inputs = 100_000L;
var seed = 20261223UL;
var first = 0L;
var output = Path.Combine(Directory.GetCurrentDirectory(), "fuzz-findings");
string? only = null;
string? file = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    var value = args[i + 1];
    switch (args[i])
    {
        case "--inputs": inputs = long.Parse(value, CultureInfo.InvariantCulture); break;
        case "--seed": seed = ulong.Parse(value, CultureInfo.InvariantCulture); break;
        case "--first": first = long.Parse(value, CultureInfo.InvariantCulture); break;
        case "--out": output = value; break;
        case "--target": only = value; break;
        case "--file": file = value; break;
        default:
            Console.Error.WriteLine($"unknown option {args[i]}");
            return 2;
    }
}

var content = Path.Combine(AppContext.BaseDirectory, "content");
var targets = FuzzTargets.All(content).Where(t => only is null || t.Name == only).ToList();
if (targets.Count == 0)
{
    Console.Error.WriteLine($"no target named {only}");
    return 2;
}

if (file is not null)
{
    using var worker = new FuzzWorker(content);
    // The first remaining target is the one --target named, or the first in the list when no name
    // was given.
    var result = FuzzRun.RunOne(targets[0], worker, File.ReadAllBytes(file));
    Console.WriteLine($"{result.Outcome} in {result.Milliseconds:F0} ms, {result.AllocatedBytes / 1048576.0:F1} MB: {result.Message}");
    return result.IsFinding ? 1 : 0;
}

// The seed and the first index are passed on together, with progress lines going to the console.
var report = new FuzzRun(targets, content) { CrashFolder = output }.Run(seed, first, inputs, Console.WriteLine);
Console.WriteLine(report);
return report.Findings.Count > 0 ? 1 : 0;
