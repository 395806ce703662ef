using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using Skyhop.Engine.Storage;

namespace Skyhop.Game;

/// <summary>
/// The best star rating of every level, by scene name, kept in a file of its own beside the progress
/// ("stars.json"), never in the progress store. Reads come from memory; a better rating is written at once
/// with the store's atomic writer. A damaged file is moved aside with one log line and the stars start over
/// (the levels stay open: ownership lives in the progress store).
/// </summary>
public sealed class LevelStars
{
    public const string FileName = "stars.json";
    public const int MaxStars = 3;
    private const int MaxBytes = 256 * 1024;

    private static readonly ConditionalWeakTable<Skyhop.Engine.Engine, LevelStars> ByEngine = new();

    private readonly Dictionary<string, int> _best = new(StringComparer.Ordinal);
    private readonly Action<string> _log;

    /// <param name="path">The file, read at once; null keeps the stars in memory (a store without a file).</param>
    public LevelStars(string? path, Action<string> log)
    {
        FilePath = path;
        _log = log;
        if (path is not null) Load(path);
    }

    public string? FilePath { get; }

    /// <summary>The stars of the engine's player, beside its progress store; loaded on first use.</summary>
    public static LevelStars Of(Skyhop.Engine.Engine engine) =>
        ByEngine.GetValue(engine, static e =>
        {
            var folder = e.Store.FilePath is { } store ? Path.GetDirectoryName(store) : null;
            return new LevelStars(folder is null ? null : Path.Combine(folder, FileName), e.Log.Write);
        });

    /// <summary>0 to 3: the best rating the level has been completed with.</summary>
    public int Get(string level) => _best.TryGetValue(level, out var n) ? n : 0;

    /// <summary>Keeps a rating when it beats the best so far, and writes the file then.</summary>
    public void Record(string level, int stars)
    {
        stars = Math.Clamp(stars, 0, MaxStars);
        if (stars <= Get(level)) return;
        _best[level] = stars;
        Save();
    }

    /// <summary>Every rating goes (the player's reset of their progress); the file is written at once.</summary>
    public void Clear()
    {
        if (_best.Count == 0) return;
        _best.Clear();
        Save();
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
            _log($"stars: could not save {FilePath}: {e.Message}");
        }
    }

    private byte[] Serialize()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("stars");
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
            trouble = info.Length > MaxBytes ? $"larger than {MaxBytes} bytes" : Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            trouble = $"unreadable ({e.Message})";
        }
        if (trouble is null) return;
        _best.Clear();
        _log($"stars: {path} is damaged ({trouble}); {AtomicFile.MoveAside(path)}; the stars start over");
    }

    /// <summary>Fills the table from the file's bytes; the reason when they are not a stars file.</summary>
    private string? Read(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("stars", out var stars) || stars.ValueKind != JsonValueKind.Object)
                return "no \"stars\" object";
            foreach (var p in stars.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var n) || n < 0 || n > MaxStars)
                    return $"\"{Shorten(p.Name)}\" is not 0 to {MaxStars}";
                _best[p.Name] = n;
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
