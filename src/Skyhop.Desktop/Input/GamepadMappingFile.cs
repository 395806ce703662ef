using System.Text;
using Skyhop.Engine.Diagnostics;

namespace Skyhop.Desktop.Input;

/// <summary>
/// A player's own gamepad mappings, in the SDL game-controller format (the format of the community's
/// gamecontrollerdb.txt), kept as "gamecontrollerdb.txt" in the data folder. The window library already
/// knows the common pads; this file adds or replaces mappings for the rest. Each line is checked here
/// before the window library sees it, because its own reader drops bad lines without a word: a bad line
/// costs one log line naming it and why, and the good lines still apply.
/// </summary>
public static class GamepadMappingFile
{
    public const string FileName = "gamecontrollerdb.txt";

    /// <summary>The full community database is well under 1 MB; anything far bigger is not a mapping file.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    // the window library copies a line into a 1024-byte buffer and a name into 128 bytes, both with the NUL
    private const int MaxLineBytes = 1023;
    private const int MaxNameBytes = 127;

    private static readonly HashSet<string> Elements = new(StringComparer.Ordinal)
    {
        "a", "b", "x", "y", "back", "start", "guide", "leftshoulder", "rightshoulder", "leftstick", "rightstick",
        "dpup", "dpright", "dpdown", "dpleft", "lefttrigger", "righttrigger", "leftx", "lefty", "rightx", "righty",
    };

    /// <summary>The good lines of a mapping text, and one message for each bad line.</summary>
    public readonly record struct Parsed(IReadOnlyList<string> Lines, IReadOnlyList<string> Problems, int OtherSystems);

    /// <summary>
    /// Reads the file in <paramref name="dataDir"/> if there is one and hands its good lines to
    /// <paramref name="apply"/> (the window library's SetGamepadMappings). Never throws.
    /// </summary>
    public static void ApplyFrom(string dataDir, DebugLog log, Action<string> apply)
    {
        var path = Path.Combine(dataDir, FileName);
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return;
            if (info.Length > MaxBytes)
            {
                log.Write($"gamepad mappings: {path} is {info.Length} bytes, more than a mapping file ever is; not read");
                return;
            }
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"gamepad mappings: could not read {path}: {e.Message}");
            return;
        }

        var parsed = Parse(text, CurrentPlatform());
        foreach (var problem in parsed.Problems) log.Write($"gamepad mappings: {FileName} {problem}");
        if (parsed.Lines.Count > 0) apply(string.Join('\n', parsed.Lines) + "\n");
        log.Write($"gamepad mappings: {parsed.Lines.Count} read from {path}"
            + (parsed.OtherSystems > 0 ? $" ({parsed.OtherSystems} for other systems left out)" : ""));
    }

    /// <summary>The platform name the window library matches against a line's "platform:" field.</summary>
    public static string CurrentPlatform() =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "Mac OS X" : "Linux";

    public static Parsed Parse(string text, string platform)
    {
        var lines = new List<string>();
        var problems = new List<string>();
        var otherSystems = 0;
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var reason = Check(line, platform, out var forOtherSystem);
            if (reason is not null) problems.Add($"line {number} skipped: {reason}");
            else if (forOtherSystem) otherSystems++;
            else lines.Add(line);
        }
        return new Parsed(lines, problems, otherSystems);
    }

    /// <summary>Null for a good line; otherwise what is wrong with it.</summary>
    private static string? Check(string line, string platform, out bool forOtherSystem)
    {
        forOtherSystem = false;
        foreach (var c in line)
            if (char.IsControl(c)) return "it holds a control character";
        if (Encoding.UTF8.GetByteCount(line) > MaxLineBytes) return $"it is longer than {MaxLineBytes} bytes";

        var fields = line.Split(',');
        if (fields.Length < 3) return "it needs a GUID, a name and mappings, separated by commas";
        if (fields[0].Length != 32 || !IsHex(fields[0])) return "the GUID is not 32 hexadecimal digits";
        if (Encoding.UTF8.GetByteCount(fields[1]) > MaxNameBytes) return $"the name is longer than {MaxNameBytes} bytes";

        var mapped = 0;
        for (var i = 2; i < fields.Length; i++)
        {
            var field = fields[i];
            if (field.Length == 0) continue;
            var colon = field.IndexOf(':');
            if (colon <= 0 || colon == field.Length - 1) return $"\"{field}\" is not name:value";
            var name = field[..colon];
            var value = field[(colon + 1)..];
            if (name[0] is '+' or '-') return $"\"{field}\": half-axis outputs are not supported";
            if (name == "platform")
            {
                forOtherSystem = value != platform;
                continue;
            }
            if (!Elements.Contains(name)) continue; // newer fields (misc1, paddles, touchpad, crc, hints) are fine
            if (!IsInput(value)) return $"\"{field}\": not a button (b3), an axis (a1, +a1, a1~) or a hat (h0.4)";
            mapped++;
        }
        return mapped == 0 ? "it maps no button or axis" : null;
    }

    /// <summary>b&lt;n&gt;, a&lt;n&gt; with an optional +/- half and ~ inversion, or h&lt;hat&gt;.&lt;1|2|4|8&gt;.</summary>
    private static bool IsInput(string value)
    {
        var s = value.AsSpan();
        if (s.Length > 0 && s[0] is '+' or '-') s = s[1..];
        if (s.Length < 2) return false;
        switch (s[0])
        {
            case 'b':
                return IsIndex(s[1..], 255);
            case 'a':
                if (s[^1] == '~') s = s[..^1];
                return IsIndex(s[1..], 255);
            case 'h':
                var dot = s.IndexOf('.');
                return dot > 1 && IsIndex(s[1..dot], 15) && s[(dot + 1)..] is "1" or "2" or "4" or "8";
            default:
                return false;
        }
    }

    private static bool IsIndex(ReadOnlySpan<char> digits, int max)
    {
        if (digits.Length is 0 or > 3) return false;
        var n = 0;
        foreach (var c in digits)
        {
            if (c is < '0' or > '9') return false;
            n = n * 10 + (c - '0');
        }
        return n <= max;
    }

    private static bool IsHex(string s)
    {
        foreach (var c in s)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }
}
