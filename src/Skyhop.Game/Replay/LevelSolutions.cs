namespace Skyhop.Game.Replay;

/// <summary>
/// The stored ways through a level, one tape from each checkpoint, in
/// content/levels/solutions/&lt;scene in lower case&gt;.txt. A line is "from K tape", K the checkpoint's place
/// from the left (0 = the start); lines starting with '#' are notes.
/// </summary>
public static class LevelSolutions
{
    public const string Folder = "levels/solutions";

    /// <summary>
    /// The random source's seed at the level's build when the ways were found. Spawners, drops and effects
    /// draw from it, so a tape plays the same only from the same numbers: whoever plays one reseeds first.
    /// </summary>
    public const int Seed = 1234;

    public static string FileFor(string scene) => $"{Folder}/{scene.ToLowerInvariant()}.txt";

    /// <summary>The tapes by checkpoint index; empty when the file is missing; null (with why) when damaged.</summary>
    public static Dictionary<int, InputTape>? Read(string contentRoot, string scene, out string? error)
    {
        error = null;
        var found = new Dictionary<int, InputTape>();
        var path = Path.Combine(contentRoot, FileFor(scene));
        if (!File.Exists(path)) return found;
        var number = 0;
        foreach (var raw in File.ReadLines(path))
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || parts[0] != "from"
                || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var from)
                || from > 100 || found.ContainsKey(from))
            {
                error = $"{FileFor(scene)} line {number}: expected \"from K tape\" once per checkpoint";
                return null;
            }
            var tape = InputTape.Parse(parts.Length > 2 ? parts[2] : "", out var why);
            if (tape is null)
            {
                error = $"{FileFor(scene)} line {number}: {why}";
                return null;
            }
            found[from] = tape;
        }
        return found;
    }
}
