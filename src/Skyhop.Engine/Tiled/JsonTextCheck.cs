using System.Text.Json;
using System.Text.Unicode;

namespace Skyhop.Engine.Tiled;

/// <summary>
/// The JSON parser lets two kinds of broken text through and only throws when a string is read: bytes that
/// are not UTF-8 and escapes of half a surrogate pair ("\ud800"). Both are found right after parsing, so no
/// later read (nor the code that quotes a value in an error message) ever meets them.
/// </summary>
internal static class JsonTextCheck
{
    public static void Check(ReadOnlySpan<byte> bytes, JsonDocument doc, JsonScope scope)
    {
        if (!Utf8.IsValid(bytes))
        {
            var at = FirstInvalidByte(bytes);
            throw scope.Fail("json", $"the text is not valid UTF-8 (line {LineOf(bytes, at)}, byte {at + 1} of the file)");
        }
        if (HasSurrogateEscape(bytes) && FindLoneSurrogate(doc.RootElement) is { } path)
            throw scope.Fail(LastName(path), $"the string at {path} holds half a surrogate pair (a lone \\uD800-\\uDFFF escape)");
    }

    /// <summary>The path of the first name or string that cannot be read as text, or null when all can.</summary>
    public static string? FindLoneSurrogate(JsonElement root)
    {
        var stack = new Stack<(JsonElement Element, string Path)>();
        stack.Push((root, "$"));
        while (stack.Count > 0)
        {
            var (e, path) = stack.Pop();
            switch (e.ValueKind)
            {
                case JsonValueKind.Object:
                    foreach (var p in e.EnumerateObject())
                    {
                        string name;
                        try
                        {
                            name = p.Name;
                        }
                        catch (InvalidOperationException)
                        {
                            return path + ".(a member name)";
                        }
                        if (p.Value.ValueKind is JsonValueKind.Object or JsonValueKind.Array or JsonValueKind.String)
                            stack.Push((p.Value, path + "." + name));
                    }
                    break;
                case JsonValueKind.Array:
                    var i = 0;
                    foreach (var item in e.EnumerateArray())
                    {
                        if (item.ValueKind is JsonValueKind.Object or JsonValueKind.Array or JsonValueKind.String)
                            stack.Push((item, $"{path}[{i}]"));
                        i++;
                    }
                    break;
                case JsonValueKind.String:
                    try
                    {
                        _ = e.GetString();
                    }
                    catch (InvalidOperationException)
                    {
                        return path;
                    }
                    break;
            }
        }
        return null;
    }

    // Only files that escape a surrogate at all need the walk; "\uD" followed by 8-F starts one.
    private static bool HasSurrogateEscape(ReadOnlySpan<byte> bytes)
    {
        for (var i = bytes.IndexOf("\\u"u8); i >= 0 && i + 3 < bytes.Length;)
        {
            if ((bytes[i + 2] | 0x20) == 'd' && (bytes[i + 3] | 0x20) is >= (byte)'8' and <= (byte)'9' or >= (byte)'a' and <= (byte)'f')
                return true;
            var next = bytes[(i + 2)..].IndexOf("\\u"u8);
            i = next < 0 ? -1 : i + 2 + next;
        }
        return false;
    }

    private static int FirstInvalidByte(ReadOnlySpan<byte> bytes)
    {
        var at = 0;
        while (at < bytes.Length)
        {
            var status = System.Text.Rune.DecodeFromUtf8(bytes[at..], out _, out var used);
            if (status != System.Buffers.OperationStatus.Done) return at;
            at += used;
        }
        return at;
    }

    private static int LineOf(ReadOnlySpan<byte> bytes, int index) => bytes[..index].Count((byte)'\n') + 1;

    private static string LastName(string path)
    {
        var dot = path.LastIndexOf('.');
        var name = dot >= 0 ? path[(dot + 1)..] : path;
        var bracket = name.IndexOf('[');
        return bracket > 0 ? name[..bracket] : name.StartsWith('(') ? "json" : name;
    }
}
