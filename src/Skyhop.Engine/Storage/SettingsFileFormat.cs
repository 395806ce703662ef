using System.Text.Encodings.Web;
using System.Text.Json;
using Skyhop.Engine.Input;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Storage;

/// <summary>
/// The settings file: one small JSON object a player can read and edit.
/// <code>
/// { "format": 1, "musicVolume": 0.8, "effectsVolume": 1, "fullScreen": false, "touchControls": "auto",
///   "pauseOnFocusLoss": true,
///   "keys": { "Horizontal-": ["Left", "A"], "Horizontal+": ["Right", "D"], "Space": ["Space", null],
///             "Up": ["Up", null], "F": ["F", null] },
///   "pad": { "Jump": "A", "Shoot": "X", "Pause": "Start" } }
/// </code>
/// A value left out keeps its default, and names the game does not know are skipped (a newer game may
/// add some); anything else that is not what the game writes (a wrong type, a volume outside 0..1, a key
/// that does not exist or may not be bound, a newer format) makes the whole file damaged, so a half-read
/// file never mixes with defaults in a way the player did not choose.
/// </summary>
public static class SettingsFileFormat
{
    public const int Format = 1;

    /// <summary>Far more than the game ever writes; a bigger file is not ours.</summary>
    public const int MaxBytes = 64 * 1024;

    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 8, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    // the default encoder writes "Horizontal+" as "Horizontal\u002B": valid, but not what the README
    // tells a player to look for; the relaxed one still escapes quotes, backslashes and control characters
    private static readonly JsonWriterOptions WriteOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <exception cref="SettingsFormatException">The bytes are not a settings file.</exception>
    public static SettingsValues Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxBytes) throw new SettingsFormatException($"{bytes.Length} bytes is too big");
        // the JSON reader only finds broken UTF-8 inside a string when that string is read, as an exception of
        // another kind: settle it here
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) throw new SettingsFormatException("not UTF-8 text");
        // editors on Windows start a saved file with a byte-order mark
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes.ToArray(), ReadOptions);
        }
        catch (JsonException e)
        {
            throw new SettingsFormatException($"not JSON: {e.Message}");
        }
        using (doc)
        {
            try
            {
                return ReadRoot(doc.RootElement);
            }
            catch (InvalidOperationException e)
            {
                // a name or string that escapes half a surrogate pair ("\ud800") parses, but cannot be read
                throw new SettingsFormatException($"a broken string: {e.Message}");
            }
        }
    }

    private static SettingsValues ReadRoot(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new SettingsFormatException("not a JSON object");
        var values = new SettingsValues();
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "format":
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var f) || f != Format)
                        throw new SettingsFormatException($"format {Shown(p.Value)} is not {Format}");
                    break;
                case "musicVolume": values.MusicVolume = Volume(p); break;
                case "effectsVolume": values.EffectsVolume = Volume(p); break;
                case "fullScreen": values.FullScreen = Bool(p); break;
                case "pauseOnFocusLoss": values.PauseOnFocusLoss = Bool(p); break;
                case "touchControls": values.TouchControls = Touch(p); break;
                case "keys": ReadKeys(p.Value, values.Bindings); break;
                case "pad": ReadPad(p.Value, values.Bindings); break;
            }
        }
        return values;
    }

    public static byte[] Write(SettingsValues values)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriteOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteNumber("musicVolume", values.MusicVolume);
            w.WriteNumber("effectsVolume", values.EffectsVolume);
            w.WriteBoolean("fullScreen", values.FullScreen);
            w.WriteString("touchControls", TouchName(values.TouchControls));
            w.WriteBoolean("pauseOnFocusLoss", values.PauseOnFocusLoss);
            w.WriteStartObject("keys");
            foreach (var name in InputBindings.KeyNames)
            {
                w.WriteStartArray(name);
                for (var s = 0; s < InputBindings.Slots; s++)
                {
                    if (values.Bindings.GetKey(name, s) is { } k) w.WriteStringValue(k.ToString());
                    else w.WriteNullValue();
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
            w.WriteStartObject("pad");
            foreach (var action in InputBindings.PadActions)
            {
                if (values.Bindings.GetPad(action) is { } b) w.WriteString(action, b.ToString());
                else w.WriteNull(action);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    public static string TouchName(TouchControlsMode mode) => mode switch
    {
        TouchControlsMode.On => "on",
        TouchControlsMode.Off => "off",
        _ => "auto",
    };

    private static float Volume(JsonProperty p)
    {
        if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetDouble(out var v) || !(v >= 0 && v <= 1))
            throw new SettingsFormatException($"{p.Name} {Shown(p.Value)} is not a number from 0 to 1");
        return (float)v;
    }

    private static bool Bool(JsonProperty p) => p.Value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new SettingsFormatException($"{p.Name} {Shown(p.Value)} is not true or false"),
    };

    private static TouchControlsMode Touch(JsonProperty p)
    {
        var text = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
        return text switch
        {
            "auto" => TouchControlsMode.Auto,
            "on" => TouchControlsMode.On,
            "off" => TouchControlsMode.Off,
            _ => throw new SettingsFormatException($"touchControls {Shown(p.Value)} is not \"auto\", \"on\" or \"off\""),
        };
    }

    private static void ReadKeys(JsonElement keys, InputBindings into)
    {
        if (keys.ValueKind != JsonValueKind.Object) throw new SettingsFormatException("keys is not an object");
        foreach (var p in keys.EnumerateObject())
        {
            if (!InputBindings.IsKeyName(p.Name)) continue;
            if (p.Value.ValueKind != JsonValueKind.Array || p.Value.GetArrayLength() > InputBindings.Slots)
                throw new SettingsFormatException($"keys.{Shown(p.Name)} is not a list of at most {InputBindings.Slots} keys");
            var slot = 0;
            foreach (var item in p.Value.EnumerateArray())
            {
                Key? key = item.ValueKind switch
                {
                    JsonValueKind.Null => null,
                    JsonValueKind.String when KeyNames.TryParseKey(item.GetString(), out var k) && !InputBindings.IsReserved(k) => k,
                    _ => throw new SettingsFormatException($"keys.{Shown(p.Name)} holds {Shown(item)}, which is not a key that can be bound"),
                };
                into.SetKey(p.Name, slot++, key);
            }
            // a shorter list leaves the rest of the slots empty, as the player left them
            for (; slot < InputBindings.Slots; slot++) into.SetKey(p.Name, slot, null);
        }
    }

    private static void ReadPad(JsonElement pad, InputBindings into)
    {
        if (pad.ValueKind != JsonValueKind.Object) throw new SettingsFormatException("pad is not an object");
        foreach (var p in pad.EnumerateObject())
        {
            if (!IsPadAction(p.Name)) continue;
            GamepadButton? button = p.Value.ValueKind switch
            {
                JsonValueKind.Null => null,
                JsonValueKind.String when KeyNames.TryParseButton(p.Value.GetString(), out var b) => b,
                _ => throw new SettingsFormatException($"pad.{Shown(p.Name)} {Shown(p.Value)} is not a pad button"),
            };
            into.SetPad(p.Name, button);
        }
    }

    private static bool IsPadAction(string name)
    {
        foreach (var a in InputBindings.PadActions)
            if (string.Equals(a, name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>A value as it may go into the log: short, and without line breaks or control characters.</summary>
    private static string Shown(JsonElement e) => Shown(e.GetRawText());

    private static string Shown(string text)
    {
        var cut = text.Length > 40 ? text[..40] + "..." : text;
        return string.Create(cut.Length, cut, static (span, s) =>
        {
            for (var i = 0; i < s.Length; i++) span[i] = char.IsControl(s[i]) ? '?' : s[i];
        });
    }
}
