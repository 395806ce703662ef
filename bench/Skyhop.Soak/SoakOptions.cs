/*
 * Turns the soak's command line into an immutable settings record, or into an error text that the
 * program prints with the usage before it exits with code 2. Parsing starts from the defaults and
 * replaces one property for each name and value pair it accepts; the first argument it can't
 * accept ends it with null.
 */
using System.Globalization;

namespace Skyhop.Soak;

/// <summary>How long to play, with which seed, and where to draw the memory curve.</summary>
internal sealed record SoakOptions
{
    public const string Usage =
        """
        usage: Skyhop.Soak [options]
          --hours H        game hours to play (default 1; fractions allowed)
          --seed N         seed of the bot's choices (default 1)
          --plot <file>    draw the memory curve as a PNG
        """;

    public double Hours { get; init; } = 1;
    public int Seed { get; init; } = 1;
    public string? PlotPath { get; init; }

    public static SoakOptions? Parse(string[] args, out string? error)
    {
        var options = new SoakOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // NaN and infinity fail these bounds too. The upper bound also caps the sample
                // list, which the run sizes from the hours.
                case "--hours" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var h) && h > 0 && h <= 1000:
                    options = options with { Hours = h };
                    break;
                case "--seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s):
                    options = options with { Seed = s };
                    break;
                case "--plot" when !string.IsNullOrWhiteSpace(value):
                    options = options with { PlotPath = Path.GetFullPath(value) };
                    break;
                // An unknown name, a missing value and a value that fails its guard all land here.
                default:
                    error = $"option \"{args[i]}\" without a valid value";
                    return null;
            }
            i++;
        }
        return options;
    }
}
