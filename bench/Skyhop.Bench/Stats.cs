namespace Skyhop.Bench;

/// <summary>Medians and spreads of repeated measurements: the machine is shared, so one sample says little.</summary>
internal static class Stats
{
    public static double Median(IReadOnlyList<double> values) => Quantile(values, 0.5);

    public static double Quantile(IReadOnlyList<double> values, double q)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var at = q * (sorted.Length - 1);
        var lo = (int)Math.Floor(at);
        var hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (at - lo);
    }

    /// <summary>"median [min..max] (n)" with the given number format.</summary>
    public static string Describe(IReadOnlyList<double> values, string format = "F1") =>
        $"{Median(values).ToString(format)} [{Quantile(values, 0).ToString(format)}..{Quantile(values, 1).ToString(format)}]";
}
