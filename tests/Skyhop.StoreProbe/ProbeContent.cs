namespace Skyhop.StoreProbe;

/// <summary>
/// What the probe writes in round <c>n</c>: key "n" and many others whose values all follow from n, so a
/// reader can tell whether a file holds one round completely.
/// </summary>
public static class ProbeContent
{
    public const string RoundKey = "n";
    public const int KeyCount = 300;

    /// <summary>Mixed names, some with quotes, spaces and non-ASCII text, so escaping is in the test too.</summary>
    public static string KeyName(int k) => (k % 4) switch
    {
        0 => $"Buylvl{k}",
        1 => $"score \"{k}\"",
        2 => $"welt-{k}-ü☃",
        _ => $"k\\{k}\t",
    };

    public static int ValueFor(int round, int k) => unchecked(round * 1000 + k);
}
