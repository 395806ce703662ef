using System.Globalization;
using Skyhop.Soak;

// Usage: dotnet run -c Release --project bench/Skyhop.Soak -- [--hours H] [--seed N] [--plot file.png]
var options = SoakOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"Skyhop.Soak: {error}");
    Console.Error.WriteLine(SoakOptions.Usage);
    return 2;
}
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"soak: {options.Hours:0.##} h of game time, seed {options.Seed}"));
var report = new SoakRun(options).Run();
report.Print(Console.Out);
if (options.PlotPath is { } plot)
{
    MemoryPlot.Save(report, plot);
    Console.WriteLine($"memory curve: {plot}");
}
return report.Passed ? 0 : 1;
