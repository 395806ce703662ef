/*
 * Turns the store's entries into file bytes and back for KeyValueStore. Write sorts the entries,
 * builds the JSON text by hand and ends it with a checksum of the same sorted list. Read walks the
 * tokens once, collects the four properties, and returns the values only after marker, version and
 * checksum have passed. Content it refuses surfaces as StoreFormatException, the type
 * KeyValueStore catches to fall back to the backup, so a new kind of failure here must be turned
 * into it as well.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Skyhop.Engine.Storage;

/// <summary>
/// The store file: indented JSON a person can read, with a format marker and a checksum so that a cut-off
/// or altered file is recognised instead of being half believed.
/// <code>
/// {
///   "format": "skyhop-store",
///   "version": 1,
///   "values": {
///     "BuyWorld2": 1
///   },
///   "checksum": "…sha-256 of the entries…"
/// }
/// </code>
/// </summary>
internal static class StoreFileFormat
{
    public const string Marker = "skyhop-store";
    public const int Version = 1;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static byte[] Write(IEnumerable<KeyValuePair<string, int>> entries)
    {
        // Sorted so the same content always gives the same bytes, which keeps diffs and checksums simple.
        var sorted = StoreChecksum.Sorted(entries);
        // Only a starting capacity: 10 entries reserve 304 characters, and the builder grows if
        // keys are longer.
        var text = new StringBuilder(64 + sorted.Count * 24);
        text.Append("{\n");
        text.Append("  \"format\": \"").Append(Marker).Append("\",\n");
        text.Append("  \"version\": ").Append(Version.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        text.Append("  \"values\": {");
        for (var i = 0; i < sorted.Count; i++)
        {
            // The separator goes before each entry, so no comma trails the last one, which the
            // strict reader would refuse.
            text.Append(i == 0 ? "\n    " : ",\n    ");
            JsonKeyText.AppendQuoted(text, sorted[i].Key);
            text.Append(": ").Append(sorted[i].Value.ToString(CultureInfo.InvariantCulture));
        }
        // An empty store closes on the same line, giving "values": {}, and reads back as an empty
        // dictionary.
        text.Append(sorted.Count == 0 ? "},\n" : "\n  },\n");
        // Covers keys and numbers only; the marker and version lie outside it and are compared by
        // themselves when read.
        text.Append("  \"checksum\": \"").Append(StoreChecksum.Compute(sorted)).Append("\"\n");
        text.Append("}\n");
        return Utf8.GetBytes(text.ToString());
    }

    /// <summary>Reads a whole store file; throws <see cref="StoreFormatException"/> when it cannot be trusted.</summary>
    public static Dictionary<string, int> Read(ReadOnlySpan<byte> bytes)
    {
        try
        {
            return ReadDocument(bytes);
        }
        catch (JsonException e)
        {
            throw new StoreFormatException($"not valid JSON ({e.Message})");
        }
        catch (InvalidOperationException e)
        {
            // The reader refuses some texts (a lone surrogate in a property name) only when asked for them.
            throw new StoreFormatException($"unreadable text ({e.Message})");
        }
    }

    private static Dictionary<string, int> ReadDocument(ReadOnlySpan<byte> bytes)
    {
        // An editor may have added a byte order mark; the JSON reader does not skip it by itself.
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        if (!reader.Read()) throw new StoreFormatException("the file is empty");
        Expect(ref reader, JsonTokenType.StartObject, "the file is not a JSON object");

        string? marker = null;
        int? version = null;
        Dictionary<string, int>? values = null;
        string? checksum = null;
        // The loop ends at the first token that is not a property name, which the check after it
        // requires to be the closing brace.
        while (Next(ref reader) == JsonTokenType.PropertyName)
        {
            var name = reader.GetString();
            Next(ref reader);
            switch (name)
            {
                // The null guards catch repeats: a second "format" no longer matches its case and
                // drops to default, which throws. Unknown names end there too, so adding a
                // property to the file makes this reader reject it unless it gets a case.
                case "format" when marker is null:
                    marker = ReadString(ref reader, "format");
                    break;
                case "version" when version is null:
                    if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var v))
                        throw new StoreFormatException("the version is not a whole number");
                    version = v;
                    break;
                case "values" when values is null:
                    values = ReadValues(ref reader);
                    break;
                case "checksum" when checksum is null:
                    checksum = ReadString(ref reader, "checksum");
                    break;
                default:
                    throw new StoreFormatException($"unexpected or repeated property \"{name}\"");
            }
        }
        Expect(ref reader, JsonTokenType.EndObject, "the file is not a JSON object");
        if (reader.Read()) throw new StoreFormatException("there is more after the closing brace");

        // These checks wait until the object is closed, so the four properties may come in any
        // order.
        if (marker != Marker) throw new StoreFormatException("the format marker is missing or wrong");
        // A missing version is null, which also differs from Version, and is reported as "(none)".
        if (version != Version) throw new StoreFormatException($"unknown version {version?.ToString(CultureInfo.InvariantCulture) ?? "(none)"}");
        if (values is null) throw new StoreFormatException("there are no values");
        if (checksum is null) throw new StoreFormatException("there is no checksum");
        // Recomputed from the parsed entries, not from the file's bytes: new indentation or
        // reordered keys still pass, while a value edited from 1 to 2 does not. The comparison is
        // exact, so the hex digits must be lower case.
        if (checksum != StoreChecksum.Compute(StoreChecksum.Sorted(values)))
            throw new StoreFormatException("the checksum does not match the values");
        return values;
    }

    private static Dictionary<string, int> ReadValues(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartObject, "the values are not an object");
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        while (Next(ref reader) == JsonTokenType.PropertyName)
        {
            // ValueSpan is the name still escaped, which is what Unescape expects; GetString would
            // throw on a lone surrogate. It must be taken before Next moves the reader on to the
            // value.
            var key = JsonKeyText.Unescape(reader.ValueSpan);
            Next(ref reader);
            // Refuses 1.5 as well as 2147483648, one past the largest int. The message gives the
            // entry's position counted from 1, not the key itself.
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
                throw new StoreFormatException($"a value is not a 32-bit whole number (key {values.Count + 1})");
            if (!values.TryAdd(key, value))
                throw new StoreFormatException($"a key appears twice (key {values.Count + 1})");
        }
        return values;
    }

    private static string ReadString(ref Utf8JsonReader reader, string what)
    {
        if (reader.TokenType != JsonTokenType.String) throw new StoreFormatException($"the {what} is not a string");
        return reader.GetString()!;
    }

    /// <summary>
    /// Steps and returns the new token type, for use where the document may not end yet.
    /// </summary>
    private static JsonTokenType Next(ref Utf8JsonReader reader)
    {
        if (!reader.Read()) throw new StoreFormatException("the file ends too early");
        return reader.TokenType;
    }

    /// <summary>
    /// Checks the current token without moving the reader.
    /// </summary>
    private static void Expect(ref Utf8JsonReader reader, JsonTokenType type, string otherwise)
    {
        if (reader.TokenType != type) throw new StoreFormatException(otherwise);
    }
}
