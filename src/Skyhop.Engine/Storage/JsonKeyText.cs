/*
 * Translates store keys between strings and the text inside JSON quotes. StoreFileFormat.Write
 * passes keys to AppendQuoted, and StoreFileFormat.ReadValues hands the raw bytes of each property
 * name to Unescape. The two must stay inverse, since a key that came back changed would also break
 * the file's checksum. Unescape accepts more escapes than AppendQuoted writes, and reports bad
 * input as StoreFormatException, which makes KeyValueStore turn to its backup.
 */
using System.Globalization;
using System.Text;

namespace Skyhop.Engine.Storage;

/// <summary>
/// Key text inside JSON quotes. System.Text.Json replaces or rejects lone surrogates, yet a key may hold any
/// character, so keys are escaped and unescaped here: every UTF-16 code unit survives the trip.
/// </summary>
internal static class JsonKeyText
{
    /// <summary>
    /// Throws on malformed bytes; a lenient decoder would put U+FFFD in their place and quietly
    /// yield a different key.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Appends the key as a quoted JSON string; readable characters stay as they are.</summary>
    public static void AppendQuoted(StringBuilder text, string key)
    {
        text.Append('"');
        for (var i = 0; i < key.Length; i++)
        {
            var c = key[i];
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                default:
                    // A proper pair is copied whole, and ++i steps over its second half. A high
                    // surrogate at the end of the key fails the bounds check and is escaped below.
                    if (char.IsHighSurrogate(c) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1]))
                    {
                        text.Append(c).Append(key[++i]);
                    }
                    else if (c < 0x20 || c == 0x7F || char.IsSurrogate(c))
                    {
                        text.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        text.Append(c);
                    }
                    break;
            }
        }
        text.Append('"');
    }

    /// <summary>Turns the raw bytes between the quotes (as the JSON reader saw them) back into the key.</summary>
    public static string Unescape(ReadOnlySpan<byte> raw)
    {
        var key = new StringBuilder(raw.Length);
        var runStart = 0;
        var i = 0;
        while (i < raw.Length)
        {
            // Scanning bytes is enough: in UTF-8 every byte of a multi-byte character is 0x80 or
            // above, so none can look like a backslash.
            if (raw[i] != (byte)'\\')
            {
                i++;
                continue;
            }
            AppendUtf8(key, raw[runStart..i]);
            if (i + 1 >= raw.Length) throw new StoreFormatException("a key ends in a lone backslash");
            var kind = raw[i + 1];
            i += 2;
            switch (kind)
            {
                case (byte)'"': key.Append('"'); break;
                case (byte)'\\': key.Append('\\'); break;
                case (byte)'/': key.Append('/'); break;
                case (byte)'b': key.Append('\b'); break;
                case (byte)'f': key.Append('\f'); break;
                case (byte)'n': key.Append('\n'); break;
                case (byte)'r': key.Append('\r'); break;
                case (byte)'t': key.Append('\t'); break;
                case (byte)'u':
                    if (i + 4 > raw.Length || !ushort.TryParse(raw.Slice(i, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var unit))
                        throw new StoreFormatException("a key has a broken \\u escape");
                    key.Append((char)unit);
                    i += 4;
                    break;
                default:
                    throw new StoreFormatException("a key has an unknown escape");
            }
            runStart = i;
        }
        // The text after the last escape, or the whole key when it has none.
        AppendUtf8(key, raw[runStart..]);
        return key.ToString();
    }

    private static void AppendUtf8(StringBuilder key, ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty) return;
        try
        {
            key.Append(StrictUtf8.GetString(bytes));
        }
        catch (DecoderFallbackException)
        {
            throw new StoreFormatException("a key is not valid UTF-8");
        }
    }
}
