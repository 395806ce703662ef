using System.Text;
using System.Text.Json;
using Skyhop.Engine.Storage;

namespace Skyhop.Game;

/// <summary>
/// One whole number per level, by scene name, in a JSON file of its own beside the progress (never in the
/// progress store): the best stars and the best times. Reads come from memory; a change is written at once
/// with the store's atomic writer. A damaged file is moved aside with one log line and the table starts over.
/// </summary>
internal sealed class LevelRecordFile
{
    private const int MaxBytes = 256 * 1024;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Shape _shape;
    private readonly Action<string> _log;

    /// <summary>What a file of one kind holds: its name in log lines, its table's member, the values it allows.</summary>
    /// <param name="What">"stars", "times": the start of its log lines.</param>
    /// <param name="Section">The member of the file's object that holds the table.</param>
    /// <param name="Max">Values run from 0 to this.</param>
    /// <param name="Range">How a bad value is described: "0 to 3".</param>
    /// <param name="StartOver">The end of the damaged-file line: "the stars start over".</param>
    internal sealed record Shape(string What, string Section, int Max, string Range, string StartOver);

    /// <param name="path">The file, read at once; null keeps the table in memory (a store without a file).</param>
    public LevelRecordFile(string? path, Shape shape, Action<string> log)
    {
        FilePath = path;
        _shape = shape;
        _log = log;
        if (path is not null) Load(path);
    }

    public string? FilePath { get; }

    /// <summary>Where a file of this name lives for the engine's player: beside its progress store; null without a store file.</summary>
    public static string? BesideStore(Skyhop.Engine.Engine engine, string fileName) =>
        engine.Store.FilePath is { } store && Path.GetDirectoryName(store) is { } folder ? Path.Combine(folder, fileName) : null;

    public bool TryGet(string level, out int value) => _values.TryGetValue(level, out value);

    /// <summary>Keeps the level's new value and writes the file.</summary>
    public void Set(string level, int value)
    {
        _values[level] = value;
        Save();
    }

    /// <summary>Every value goes (the player's reset of their progress); the file is written at once.</summary>
    public void Clear()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        Save();
    }

    /// <summary>Fills the table from a file's bytes; the reason when they are not a file of this shape.</summary>
    public static string? Read(byte[] bytes, Shape shape, Dictionary<string, int> into)
    {
        if (bytes.Length > MaxBytes) return $"larger than {MaxBytes} bytes";
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(shape.Section, out var table) || table.ValueKind != JsonValueKind.Object)
                return $"no \"{shape.Section}\" object";
            foreach (var p in table.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var n) || n < 0 || n > shape.Max)
                    return $"\"{Shorten(p.Name)}\" is not {shape.Range}";
                into[p.Name] = n;
            }
            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a name that is not valid UTF-8
            return e.Message;
        }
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
            _log($"{_shape.What}: could not save {FilePath}: {e.Message}");
        }
    }

    private byte[] Serialize()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject(_shape.Section);
            var names = new List<string>(_values.Keys);
            names.Sort(StringComparer.Ordinal);
            foreach (var name in names) w.WriteNumber(name, _values[name]);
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
            trouble = info.Length > MaxBytes ? $"larger than {MaxBytes} bytes" : Read(File.ReadAllBytes(path), _shape, _values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            trouble = $"unreadable ({e.Message})";
        }
        if (trouble is null) return;
        _values.Clear();
        _log($"{_shape.What}: {path} is damaged ({trouble}); {AtomicFile.MoveAside(path)}; {_shape.StartOver}");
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
