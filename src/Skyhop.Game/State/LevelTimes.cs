using System.Runtime.CompilerServices;

namespace Skyhop.Game;

/// <summary>
/// The best time of every level, by scene name, in milliseconds, kept in a file of its own beside the
/// progress ("times.json"), never in the progress store. Reads come from memory; a better time is written
/// at once with the store's atomic writer. A damaged file is moved aside with one log line and the times
/// start over.
/// </summary>
public sealed class LevelTimes
{
    public const string FileName = "times.json";

    /// <summary>Longer attempts are kept as this long (99:59.99): what the panels can show.</summary>
    public const int MaxMilliseconds = (99 * 60 + 59) * 1000 + 990;

    private static readonly LevelRecordFile.Shape Shape =
        new("times", "bestMilliseconds", MaxMilliseconds, $"a time of 0 to {MaxMilliseconds} ms", "the best times start over");
    private static readonly ConditionalWeakTable<Skyhop.Engine.Engine, LevelTimes> ByEngine = new();

    private readonly LevelRecordFile _file;

    /// <param name="path">The file, read at once; null keeps the times in memory (a store without a file).</param>
    public LevelTimes(string? path, Action<string> log) => _file = new LevelRecordFile(path, Shape, log);

    public string? FilePath => _file.FilePath;

    /// <summary>The times of the engine's player, beside its progress store; loaded on first use.</summary>
    public static LevelTimes Of(Skyhop.Engine.Engine engine) =>
        ByEngine.GetValue(engine, static e => new LevelTimes(LevelRecordFile.BesideStore(e, FileName), e.Log.Write));

    /// <summary>The best time the level was completed in, in milliseconds, or null before its first completion.</summary>
    public int? Get(string level) => _file.TryGet(level, out var ms) ? ms : null;

    /// <summary>Keeps a time when it beats the best so far (and writes the file then); true when it did.</summary>
    public bool Record(string level, int milliseconds)
    {
        milliseconds = Math.Clamp(milliseconds, 0, MaxMilliseconds);
        if (Get(level) is { } best && milliseconds >= best) return false;
        _file.Set(level, milliseconds);
        return true;
    }

    /// <summary>Every time goes (the player's reset of their progress); the file is written at once.</summary>
    public void Clear() => _file.Clear();

    /// <summary>"1:05.42": minutes, seconds and hundredths.</summary>
    public static string Format(int milliseconds)
    {
        milliseconds = Math.Clamp(milliseconds, 0, MaxMilliseconds);
        var hundredths = milliseconds / 10;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{hundredths / 6000}:{hundredths / 100 % 60:00}.{hundredths % 100:00}");
    }

    /// <summary>The best times a file's bytes hold; <see cref="InvalidDataException"/> when they are not a times file.</summary>
    public static Dictionary<string, int> Parse(byte[] bytes)
    {
        var times = new Dictionary<string, int>(StringComparer.Ordinal);
        if (LevelRecordFile.Read(bytes, Shape, times) is { } trouble) throw new InvalidDataException(trouble);
        return times;
    }
}
