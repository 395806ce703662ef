using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Skyhop.Game;

/// <summary>
/// The settings the game ships with (content/game-settings.json): the game's identifier at the ad network
/// and the address of its store page. Read once at start; a missing or damaged file, or a value of the
/// wrong shape, costs one log line and leaves that setting empty (no ads identifier, no store page).
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "game-settings.json";

    /// <summary>The largest settings file read; anything bigger is not ours.</summary>
    private const int MaxBytes = 64 * 1024;

    private static readonly ConditionalWeakTable<Skyhop.Engine.Engine, GameSettings> ByEngine = new();

    public static readonly GameSettings Empty = new("", "");

    public GameSettings(string adGameId, string storePage)
    {
        AdGameId = adGameId;
        StorePage = storePage;
    }

    /// <summary>Seven decimal digits, or empty.</summary>
    public string AdGameId { get; }

    /// <summary>An absolute https or http address, or empty.</summary>
    public string StorePage { get; }

    /// <summary>The settings an engine was given; empty ones before <see cref="Use"/>.</summary>
    public static GameSettings Of(Skyhop.Engine.Engine engine) => ByEngine.TryGetValue(engine, out var s) ? s : Empty;

    public static void Use(Skyhop.Engine.Engine engine, GameSettings settings) => ByEngine.AddOrUpdate(engine, settings);

    /// <summary>Reads the file in a content folder; never throws on what the file holds.</summary>
    public static GameSettings Load(string contentRoot, Action<string> log)
    {
        var path = Path.Combine(contentRoot, FileName);
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                log($"game settings: {path} is missing; no ads identifier and no store page");
                return Empty;
            }
            if (info.Length > MaxBytes)
            {
                log($"game settings: {path} is larger than {MaxBytes} bytes; ignored");
                return Empty;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"game settings: {path} could not be read ({e.Message}); ignored");
            return Empty;
        }
        return Parse(bytes, path, log);
    }

    public static GameSettings Parse(ReadOnlySpan<byte> bytes, string source, Action<string> log)
    {
        string? id = null, page = null;
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 8 });
            using var doc = JsonDocument.ParseValue(ref reader);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log($"game settings: {source} does not hold an object; ignored");
                return Empty;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.NameEquals("adGameId")) id = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
                else if (p.NameEquals("storePage")) page = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: text that is not valid UTF-8
            log($"game settings: {source} is damaged ({e.Message}); ignored");
            return Empty;
        }

        if (id is null || !IsGameId(id))
        {
            log($"game settings: {source} has no adGameId of seven digits; the ads start without one");
            id = "";
        }
        if (page is null || !IsWebAddress(page))
        {
            log($"game settings: {source} has no storePage http or https address; rating and the share link are off");
            page = "";
        }
        return new GameSettings(id, page);
    }

    private static bool IsGameId(string id)
    {
        if (id.Length != 7) return false;
        foreach (var c in id)
            if (c is < '0' or > '9') return false;
        return true;
    }

    private static bool IsWebAddress(string page) =>
        page.Length <= 2048
        && Uri.TryCreate(page, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        && !page.Any(char.IsControl);
}
