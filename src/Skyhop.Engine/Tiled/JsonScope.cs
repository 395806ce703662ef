/*
 * Gives typed access to JSON elements while carrying the file and subject names an error needs.
 * The readers that take a field name look the member up and hand it to the matching To method,
 * which checks the JSON kind before converting. Wrong and missing values end in Fail, so their
 * messages share one form. A scope is an immutable value: code going deeper narrows it with For
 * and leaves the caller's copy as it was.
 */
using System.Text.Json;

namespace Skyhop.Engine.Tiled;

/// <summary>
/// Reads members of one JSON object in a Tiled file and turns every wrong or missing value into a
/// <see cref="TiledFormatException"/> that says where it was: the file and the thing being read.
/// </summary>
internal readonly record struct JsonScope(string File, string Subject)
{
    public JsonScope For(string subject) => this with { Subject = subject };

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write the throw inside an
    /// expression, as the fallback operators below do.
    /// </summary>
    public TiledFormatException Fail(string field, string problem, Exception? inner = null) =>
        new(File, Subject, field, problem, inner);

    public JsonElement Required(JsonElement obj, string field) =>
        obj.TryGetProperty(field, out var value) ? value : throw Fail(field, "missing");

    /// <summary>
    /// The fallback stands in only for an absent member; one that is present as null or as another
    /// kind still throws. With no fallback the member is required. The element must be a JSON
    /// object, since TryGetProperty throws its own InvalidOperationException on other kinds.
    /// </summary>
    public int Int(JsonElement obj, string field, int? fallback = null) =>
        obj.TryGetProperty(field, out var v) ? ToInt(v, field) : fallback ?? throw Fail(field, "missing");

    public float Float(JsonElement obj, string field, float? fallback = null) =>
        obj.TryGetProperty(field, out var v) ? ToFloat(v, field) : fallback ?? throw Fail(field, "missing");

    public bool Bool(JsonElement obj, string field, bool? fallback = null) =>
        obj.TryGetProperty(field, out var v) ? ToBool(v, field) : fallback ?? throw Fail(field, "missing");

    public string String(JsonElement obj, string field, string? fallback = null) =>
        obj.TryGetProperty(field, out var v) ? ToText(v, field) : fallback ?? throw Fail(field, "missing");

    /// <summary>An optional array; absent reads as empty so callers can loop without checks.</summary>
    public IEnumerable<JsonElement> Array(JsonElement obj, string field, bool required = false)
    {
        // Not an iterator method, so a value of the wrong kind throws at the call and not at the
        // first step of the caller's loop.
        if (obj.TryGetProperty(field, out var v)) return ToArray(v, field);
        return required ? throw Fail(field, "missing") : [];
    }

    public JsonElement.ArrayEnumerator ToArray(JsonElement value, string field) =>
        value.ValueKind == JsonValueKind.Array ? value.EnumerateArray() : throw WrongKind(field, "an array", value);

    public JsonElement ToObject(JsonElement value, string field) =>
        value.ValueKind == JsonValueKind.Object ? value : throw WrongKind(field, "an object", value);

    /// <summary>
    /// Fractions and overflow count as the wrong kind: 1.5 and 3000000000 both give "expected an
    /// integer". The kind is tested first because TryGetInt32 throws on anything but a number.
    /// </summary>
    public int ToInt(JsonElement value, string field) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? i : throw WrongKind(field, "an integer", value);

    public uint ToUInt(JsonElement value, string field) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetUInt32(out var u) ? u : throw WrongKind(field, "an unsigned 32-bit integer", value);

    public float ToFloat(JsonElement value, string field)
    {
        if (value.ValueKind != JsonValueKind.Number) throw WrongKind(field, "a number", value);
        var d = value.GetDouble();
        // The range is checked before the cast: 1e39 is a finite double but would turn into
        // infinity as a float and spread through later sums.
        return double.IsFinite(d) && Math.Abs(d) <= float.MaxValue ? (float)d : throw Fail(field, $"number {d} is out of range");
    }

    public bool ToBool(JsonElement value, string field) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw WrongKind(field, "true or false", value),
    };

    public string ToText(JsonElement value, string field) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw WrongKind(field, "a string", value);

    private TiledFormatException WrongKind(string field, string expected, JsonElement found) =>
        Fail(field, $"expected {expected}, found {Describe(found)}");

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{Clip(e.GetString()!)}\"",
        JsonValueKind.Number => $"the number {Clip(e.GetRawText())}",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        _ => "an object",
    };

    // A hostile file could hold megabytes in one value; the message only needs a hint of it.
    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
