using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using Skyhop.Engine.Storage;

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
    private const int MaxBytes = 256 * 1024;

    private static readonly ConditionalWeakTable<Skyhop.Engine.Engine, LevelTimes> ByEngine = new();

    private readonly Dictionary<string, int> _best = new(StringComparer.Ordinal);
    private readonly Action<string> _log;

    /// <param name="path">The file, read at once; null keeps the times in memory (a store without a file).</param>
    public LevelTimes(string? path, Action<string> log)
    {
        FilePath = path;
        _log = log;
        if (path is not null) Load(path);
    }

    public string? FilePath { get; }

    /// <summary>The times of the engine's player, beside its progress store; loaded on first use.</summary>
    public static LevelTimes Of(Skyhop.Engine.Engine engine) =>
        ByEngine.GetValue(engine, static e =>
        {
            var folder = e.Store.FilePath is { } store ? Path.GetDirectoryName(store) : null;
            return new LevelTimes(folder is null ? null : Path.Combine(folder, FileName), e.Log.Write);
        });

    /// <summary>The best time the level was completed in, in milliseconds, or null before its first completion.</summary>
    public int? Get(string level) => _best.TryGetValue(level, out var ms) ? ms : null;

    /// <summary>Keeps a time when it beats the best so far (and writes the file then); true when it did.</summary>
    public bool Record(string level, int milliseconds)
    {
        milliseconds = Math.Clamp(milliseconds, 0, MaxMilliseconds);
        if (Get(level) is { } best && milliseconds >= best) return false;
        _best[level] = milliseconds;
        Save();
        return true;
    }

    /// <summary>Every time goes (the player's reset of their progress); the file is written at once.</summary>
    public void Clear()
    {
        if (_best.Count == 0) return;
        _best.Clear();
        Save();
    }

    /// <summary>"1:05.42": minutes, seconds and hundredths.</summary>
    public static string Format(int milliseconds)
    {
        milliseconds = Math.Clamp(milliseconds, 0, MaxMilliseconds);
        var hundredths = milliseconds / 10;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{hundredths / 6000}:{hundredths / 100 % 60:00}.{hundredths % 100:00}");
    }

    private void Save()
    {
        if (FilePath is null) return;
        try
        {
            AtomicFile.Write(FilePath, Serialize(), keepBackup: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"times: could not save {FilePath}: {e.Message}");
        }
    }

    private byte[] Serialize()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("bestMilliseconds");
            var names = new List<string>(_best.Keys);
            names.Sort(StringComparer.Ordinal);
            foreach (var name in names) w.WriteNumber(name, _best[name]);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load(string path)
    {
        string? trouble;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return;
            trouble = info.Length > MaxBytes ? $"larger than {MaxBytes} bytes" : Read(File.ReadAllBytes(path), _best);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            trouble = $"unreadable ({e.Message})";
        }
        if (trouble is null) return;
        _best.Clear();
        _log($"times: {path} is damaged ({trouble}); {AtomicFile.MoveAside(path)}; the best times start over");
    }

    /// <summary>The best times a file's bytes hold; <see cref="InvalidDataException"/> when they are not a times file.</summary>
    public static Dictionary<string, int> Parse(byte[] bytes)
    {
        var times = new Dictionary<string, int>(StringComparer.Ordinal);
        if (bytes.Length > MaxBytes) throw new InvalidDataException($"larger than {MaxBytes} bytes");
        if (Read(bytes, times) is { } trouble) throw new InvalidDataException(trouble);
        return times;
    }

    /// <summary>Fills the table from the file's bytes; the reason when they are not a times file.</summary>
    private static string? Read(byte[] bytes, Dictionary<string, int> into)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("bestMilliseconds", out var times) || times.ValueKind != JsonValueKind.Object)
                return "no \"bestMilliseconds\" object";
            foreach (var p in times.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var ms) || ms < 0 || ms > MaxMilliseconds)
                    return $"\"{Shorten(p.Name)}\" is not a time of 0 to {MaxMilliseconds} ms";
                into[p.Name] = ms;
            }
            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a name that is not valid UTF-8
            return e.Message;
        }
    }

    private static string Shorten(string s)
    {
        var b = new StringBuilder();
        foreach (var c in s)
        {
            if (b.Length >= 40) { b.Append('…'); break; }
            b.Append(char.IsControl(c) ? '?' : c);
        }
        return b.ToString();
    }
}
