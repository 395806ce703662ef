using System.Text.Json;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Tiled;

/// <summary>Reads a "properties" array and checks each value against its declared type.</summary>
internal static class PropertyReader
{
    public static TiledProperties Read(JsonElement owner, JsonScope scope, string contentRoot)
    {
        if (!owner.TryGetProperty("properties", out var list)) return TiledProperties.Empty;
        var items = new List<TiledProperty>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in scope.ToArray(list, "properties"))
        {
            scope.ToObject(entry, "properties");
            var name = scope.String(entry, "name");
            var field = name.Length == 0 ? "properties" : name;
            if (!seen.Add(name)) throw scope.Fail(field, "the property is defined twice");
            var type = scope.String(entry, "type", "string");
            var value = scope.Required(entry, "value");
            var file = Check(type, value, scope, field, contentRoot);
            items.Add(new TiledProperty
            {
                Name = name,
                Type = type,
                PropertyType = scope.String(entry, "propertytype", ""),
                Value = value.Clone(),
                FilePath = file,
                SourceFile = scope.File,
                Owner = scope.Subject,
            });
        }
        return new TiledProperties(items);
    }

    /// <summary>Validates the value; for "file" properties returns the content-root-relative path.</summary>
    private static string? Check(string type, JsonElement value, JsonScope scope, string field, string contentRoot)
    {
        switch (type)
        {
            case "string":
                scope.ToText(value, field);
                return null;
            case "int":
                scope.ToInt(value, field);
                return null;
            case "float":
                scope.ToFloat(value, field);
                return null;
            case "bool":
                scope.ToBool(value, field);
                return null;
            case "color":
                var text = scope.ToText(value, field);
                if (text.Length > 0 && !Color.TryParseHex(text, out _))
                    throw scope.Fail(field, $"colour \"{text}\" is not #AARRGGBB or #RRGGBB");
                return null;
            case "file":
                var path = scope.ToText(value, field);
                return path.Length == 0 ? "" : TiledPaths.Resolve(contentRoot, path, scope, field);
            case "object":
                if (scope.ToInt(value, field) < 0) throw scope.Fail(field, "object ids are never negative");
                return null;
            case "class":
                scope.ToObject(value, field);
                return null;
            default:
                throw scope.Fail(field, $"unknown property type \"{type}\"");
        }
    }
}
