using System.Globalization;
using System.Text.Json;
using Skyhop.Engine.Tiled;

namespace Skyhop.Engine.Content;

/// <summary>
/// One value on its way into a field: a Tiled property (with its declared type), a plain string from code,
/// or a bare JSON value (a member of a class property, an element of a list).
/// </summary>
internal readonly struct BindValue
{
    /// <summary>The declared type: Tiled's ("string", "int", "float", "bool", "color", "file", "object", "class") or "json".</summary>
    public readonly string Type;
    public readonly JsonElement Json;
    private readonly string? _text;

    private BindValue(string type, JsonElement json, string? text)
    {
        Type = type;
        Json = json;
        _text = text;
    }

    public static BindValue FromText(string text) => new("string", default, text);

    public static BindValue FromJson(JsonElement json) => new("json", json, null);

    public static BindValue From(TiledProperty p) => p.Type switch
    {
        "file" => new BindValue("file", p.Value, p.FilePath ?? ""),
        "list" => FromJson(ListValues(p)),
        _ => new BindValue(p.Type, p.Value, null),
    };

    // A list property's items are {type, value}; the field wants the values, as a JSON list would give them
    // (file items as their content-root path, so they mean what a file property means).
    private static JsonElement ListValues(TiledProperty p)
    {
        var output = new MemoryStream();
        using (var w = new Utf8JsonWriter(output))
        {
            w.WriteStartArray();
            foreach (var item in p.Items)
            {
                if (item.Type == "file") w.WriteStringValue(item.FilePath ?? "");
                else if (item.Type == "list") ListValues(item).WriteTo(w);
                else item.Value.WriteTo(w);
            }
            w.WriteEndArray();
        }
        using var doc = JsonDocument.Parse(output.ToArray());
        return doc.RootElement.Clone();
    }

    /// <summary>Text for the kinds that are text (strings, file paths, colours, JSON strings).</summary>
    public bool TryText(out string text)
    {
        if (_text is not null) { text = _text; return true; }
        if (Type is "string" or "color" or "json" && Json.ValueKind == JsonValueKind.String)
        {
            text = Json.GetString()!;
            return true;
        }
        text = "";
        return false;
    }

    public bool TryLong(out long value)
    {
        if (Type is "int" or "object" || (Type == "json" && Json.ValueKind == JsonValueKind.Number))
            return Json.TryGetInt64(out value);
        value = 0;
        return Type == "string" && TryText(out var t) && long.TryParse(t.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    public bool TryDouble(out double value)
    {
        if (Type is "int" or "float" || (Type == "json" && Json.ValueKind == JsonValueKind.Number))
        {
            value = Json.GetDouble();
            return true;
        }
        value = 0;
        return Type == "string" && TryText(out var t) && double.TryParse(t.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    public bool TryBool(out bool value)
    {
        if (Type is "bool" || (Type == "json" && Json.ValueKind is JsonValueKind.True or JsonValueKind.False))
        {
            value = Json.GetBoolean();
            return true;
        }
        value = false;
        if (Type != "string" || !TryText(out var t)) return false;
        if (t.Trim() == "true") { value = true; return true; }
        return t.Trim() == "false";
    }

    /// <summary>How an error message shows the value: "the int 3", "the string \"abc\"".</summary>
    public string Describe()
    {
        if (_text is not null) return $"the {Type} \"{Clip(_text)}\"";
        var raw = Json.ValueKind == JsonValueKind.Undefined ? "" : Json.GetRawText();
        return Type == "json" ? $"the value {Clip(raw)}" : $"the {Type} {Clip(raw)}";
    }

    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
