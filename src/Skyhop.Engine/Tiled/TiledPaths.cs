using System.Text.Json;

namespace Skyhop.Engine.Tiled;

/// <summary>
/// Keeps every path a level names inside the content root. Levels may come from players, so a path that
/// climbs out with "../", starts at a root or drive, or passes through a symbolic link is refused before
/// anything is opened.
/// </summary>
internal static class TiledPaths
{
    // Far above any real level; stops a hostile file from making us read gigabytes.
    private const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>Groups in groups, class values in class values: a real level nests a handful of levels deep.</summary>
    public const int MaxJsonDepth = 64;

    /// <summary>
    /// Resolves <paramref name="reference"/> (as written in <paramref name="scope"/>'s file, relative to that file)
    /// into a content-root-relative path with '/' separators.
    /// </summary>
    public static string Resolve(string contentRoot, string reference, JsonScope scope, string field)
    {
        var fromDir = scope.File.LastIndexOf('/') is var slash and >= 0 ? scope.File[..slash] : "";
        return ResolveFrom(contentRoot, fromDir, reference, scope, field);
    }

    /// <summary>Resolves a path given relative to the content root itself.</summary>
    public static string ResolveFrom(string contentRoot, string fromDir, string reference, JsonScope scope, string field)
    {
        if (reference.Length == 0) throw scope.Fail(field, "empty path");
        if (reference.Contains('\0')) throw scope.Fail(field, "path contains a NUL character");
        if (Path.IsPathRooted(reference) || reference[0] is '/' or '\\' || reference.Contains(':'))
            throw scope.Fail(field, $"absolute path '{reference}' is not allowed; paths are relative to the file");

        var parts = new List<string>();
        foreach (var p in fromDir.Split('/', StringSplitOptions.RemoveEmptyEntries)) parts.Add(p);
        foreach (var p in reference.Split('/', '\\'))
        {
            if (p.Length == 0 || p == ".") continue;
            if (p == "..")
            {
                if (parts.Count == 0) throw scope.Fail(field, $"path '{reference}' leads outside the content folder");
                parts.RemoveAt(parts.Count - 1);
                continue;
            }
            parts.Add(p);
        }
        if (parts.Count == 0) throw scope.Fail(field, $"path '{reference}' names the content folder itself");

        RefuseLinks(contentRoot, parts, reference, scope, field);
        return string.Join('/', parts);
    }

    /// <summary>Reads a file already resolved by <see cref="Resolve"/>; a missing or oversized file is a format error.</summary>
    public static byte[] Read(string contentRoot, string relativePath, JsonScope scope, string field)
    {
        var full = Full(contentRoot, relativePath);
        var info = new FileInfo(full);
        if (!info.Exists) throw scope.Fail(field, $"file '{relativePath}' does not exist");
        if (info.Length > MaxFileBytes) throw scope.Fail(field, $"file '{relativePath}' is larger than {MaxFileBytes} bytes");
        try
        {
            return File.ReadAllBytes(full);
        }
        catch (IOException e)
        {
            throw scope.Fail(field, $"file '{relativePath}' could not be read: {e.Message}", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw scope.Fail(field, $"file '{relativePath}' could not be read: {e.Message}", e);
        }
    }

    /// <summary>Parses a whole file as one JSON object; Tiled's XML forms are turned into that JSON first.</summary>
    public static JsonDocument ParseObject(byte[] bytes, JsonScope scope)
    {
        if (TmxToJson.IsXml(bytes)) bytes = TmxToJson.Convert(bytes, scope);
        CountValues(bytes, scope);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = MaxJsonDepth });
        }
        catch (JsonException e)
        {
            throw scope.Fail("json", $"not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}){Reason(e)}", e);
        }
        try
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw scope.Fail("json", "the file must hold one JSON object");
            JsonTextCheck.Check(bytes, doc, scope);
        }
        catch
        {
            doc.Dispose();
            throw;
        }
        return doc;
    }

    // The parsed document keeps about 12 bytes for every value besides the text; a file of millions of tiny
    // values (a giant layer saved as csv) would cost hundreds of megabytes before any check could look at it.
    // Counting them first costs nothing but the pass.
    private static void CountValues(byte[] bytes, JsonScope scope)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = MaxJsonDepth });
        long values = 0;
        try
        {
            while (reader.Read())
                if (++values > LoadLimits.MaxJsonValues)
                    throw scope.Fail("json", $"the file holds more than {LoadLimits.MaxJsonValues} values; save big tile layers compressed (base64 with zlib or zstd)");
        }
        catch (JsonException)
        {
            // broken JSON: the parse below says where
        }
    }

    // The parser's own words say which rule broke ("nested too deep", "invalid start of a value").
    private static string Reason(JsonException e)
    {
        var text = e.Message;
        var cut = text.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut > 0) text = text[..cut];
        text = text.Trim();
        if (text.Length == 0) return "";
        return ": " + (text.Length <= 100 ? text : text[..100] + "...");
    }

    public static string Full(string contentRoot, string relativePath) =>
        Path.Combine(contentRoot, relativePath.Replace('/', Path.DirectorySeparatorChar));

    // Every step below the content root is checked, so a linked folder cannot smuggle a path out even when
    // the final file looks harmless. Steps that do not exist yet need no check: nothing there can be opened.
    private static void RefuseLinks(string contentRoot, List<string> parts, string reference, JsonScope scope, string field)
    {
        var path = contentRoot;
        foreach (var part in parts)
        {
            path = Path.Combine(path, part);
            var info = new FileInfo(path);
            if (info.LinkTarget != null)
                throw scope.Fail(field, $"path '{reference}' passes through the symbolic link '{part}'");
            if (!info.Exists && !Directory.Exists(path)) return;
        }
    }
}
