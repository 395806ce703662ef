/*
 * Turns the custom properties of a map element into a checked TiledProperties set. Read takes an
 * owner element and picks the saved form by JSON kind, while ReadOld takes the values and types
 * already separated. Both forms end in Entry, which validates a value through Check and hands
 * lists to ListItems, which calls Entry again for its items. Counts are charged to the ReadContext
 * shared by the whole load before any list is allocated, and faults are raised through the
 * JsonScope, so they carry its file and owner.
 */
using System.Text.Json;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Tiled;

/// <summary>
/// Reads a "properties" member and checks each value against its declared type. Tiled 1.2 and later save
/// an array of {name, type, value}; Tiled 1.0 and 1.1 saved an object of name: value with the types in a
/// "propertytypes" object beside it. Both read into the same properties.
/// </summary>
internal static class PropertyReader
{
    /// <summary>Per owner; a real object carries a handful.</summary>
    public const int MaxPerOwner = 1_000;

    /// <summary>Items of one list property.</summary>
    public const int MaxListItems = 10_000;

    /// <summary>
    /// ObjectReader calls this once for the instance and once for its template, then merges the
    /// two, so duplicates are refused only within one owner.
    /// </summary>
    public static TiledProperties Read(JsonElement owner, JsonScope scope, ReadContext ctx)
    {
        if (!owner.TryGetProperty("properties", out var list)) return TiledProperties.Empty;
        var items = list.ValueKind == JsonValueKind.Object ? ReadOldForm(owner, list, scope, ctx) : ReadList(list, scope, ctx);
        return items.Count == 0 ? TiledProperties.Empty : new TiledProperties(items);
    }

    private static List<TiledProperty> ReadList(JsonElement list, JsonScope scope, ReadContext ctx)
    {
        var count = scope.ToArray(list, "properties").Count();
        // Charged before the list is sized from count, so an oversized file is refused before it
        // costs memory.
        Charge(count, scope, ctx);
        var items = new List<TiledProperty>(count);
        // Ordinal, so "Lives" and "lives" are two properties.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in list.EnumerateArray())
        {
            scope.ToObject(entry, "properties");
            var name = scope.String(entry, "name");
            // A nameless property has nothing to be reported under, so its faults point at
            // "properties"; the stored name stays empty.
            var field = name.Length == 0 ? "properties" : name;
            if (!seen.Add(name)) throw scope.Fail(field, "the property is defined twice");
            // An entry without a type is read as a string.
            items.Add(Entry(name, scope.String(entry, "type", "string"), scope.String(entry, "propertytype", ""),
                scope.Required(entry, "value"), scope, field, ctx, depth: 0));
        }
        return items;
    }

    /// <summary>Properties in the Tiled 1.0 form: an object of name: value, with the types in another such object.</summary>
    public static TiledProperties ReadOld(JsonElement values, JsonElement? types, JsonScope scope, ReadContext ctx)
    {
        // Both elements are checked here because ReadObjectForm enumerates and looks up members
        // directly, which throws a bare InvalidOperationException on any other JSON kind.
        scope.ToObject(values, "properties");
        if (types is { } t) scope.ToObject(t, "propertytypes");
        var items = ReadObjectForm(values, types, scope, ctx);
        return items.Count == 0 ? TiledProperties.Empty : new TiledProperties(items);
    }

    // Tiled 1.0/1.1: {"lives": 3}, types (when saved) in "propertytypes": {"lives": "int"}.
    private static List<TiledProperty> ReadOldForm(JsonElement owner, JsonElement values, JsonScope scope, ReadContext ctx)
    {
        JsonElement? types = owner.TryGetProperty("propertytypes", out var t) ? scope.ToObject(t, "propertytypes") : null;
        return ReadObjectForm(values, types, scope, ctx);
    }

    private static List<TiledProperty> ReadObjectForm(JsonElement values, JsonElement? types, JsonScope scope, ReadContext ctx)
    {
        var count = values.EnumerateObject().Count();
        Charge(count, scope, ctx);
        var items = new List<TiledProperty>(count);
        // JSON lets an object repeat a member name and EnumerateObject yields both, so duplicates
        // have to be caught here too.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in values.EnumerateObject())
        {
            var name = member.Name;
            var field = name.Length == 0 ? "properties" : name;
            if (!seen.Add(name)) throw scope.Fail(field, "the property is defined twice");
            // A declared type beats the guess: 3 declared "float" is read as a float, while 3 with
            // no declaration becomes "int".
            var type = types is { } declared && declared.TryGetProperty(name, out var tv) ? scope.ToText(tv, "propertytypes") : TypeOf(member.Value);
            items.Add(Entry(name, type, "", member.Value, scope, field, ctx, depth: 0));
        }
        return items;
    }

    /// <summary>
    /// Guesses by JSON kind: 3 is "int", but 3.5 and 3000000000 are "float" because neither fits an
    /// Int32. Everything that is not a number or a boolean goes to Check as "string".
    /// </summary>
    private static string TypeOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.True or JsonValueKind.False => "bool",
        JsonValueKind.Number => value.TryGetInt32(out _) ? "int" : "float",
        _ => "string",
    };

    private static void Charge(int count, JsonScope scope, ReadContext ctx)
    {
        // Two limits apply: this one per owner, where 1,000 passes and 1,001 fails, and the
        // running total for the map in ctx.
        if (count > MaxPerOwner) throw scope.Fail("properties", $"{count} properties on one owner, more than {MaxPerOwner}");
        ctx.ChargeProperties(count, scope, "properties");
    }

    /// <summary>
    /// name is what gets stored and field is what faults show; they differ only when the property
    /// has no name.
    /// </summary>
    private static TiledProperty Entry(string name, string type, string propertyType, JsonElement value, JsonScope scope, string field, ReadContext ctx, int depth)
    {
        // Must run before ListItems, which takes the array length without checking the kind
        // itself.
        var file = Check(type, value, scope, field, ctx.ContentRoot);
        IReadOnlyList<TiledProperty> items = [];
        if (type == "list") items = ListItems(name, value, scope, field, ctx, depth);
        // The value is cloned so that the property stays readable after the JsonDocument it came
        // from is disposed.
        return new TiledProperty
        {
            Name = name,
            Type = type,
            PropertyType = propertyType,
            Value = value.Clone(),
            FilePath = file,
            SourceFile = scope.File,
            Owner = scope.Subject,
            Items = items,
        };
    }

    // Tiled 1.12: "value": [{"type": "int", "value": 3}, ...]; an item may be a list again.
    private static List<TiledProperty> ListItems(string name, JsonElement value, JsonScope scope, string field, ReadContext ctx, int depth)
    {
        // A top-level list has depth 0 and each nested one adds 1, so eight levels (0 to 7) pass
        // and the ninth fails. This bounds the recursion between Entry and ListItems.
        if (depth >= 8) throw scope.Fail(field, "lists are nested more than 8 deep");
        var count = value.GetArrayLength();
        if (count > MaxListItems) throw scope.Fail(field, $"the list holds {count} items, more than {MaxListItems}");
        // Items count towards the map's total on top of the list itself, so a list of three costs
        // four. They do not count towards MaxPerOwner.
        ctx.ChargeProperties(count, scope, field);
        var items = new List<TiledProperty>(count);
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            // The index makes faults point at the exact item: the first item of the second item of
            // "path" is "path[1][0]".
            var itemField = $"{field}[{i}]";
            scope.ToObject(item, itemField);
            items.Add(Entry($"{name}[{i}]", scope.String(item, "type", "string"), scope.String(item, "propertytype", ""),
                scope.Required(item, "value"), scope, itemField, ctx, depth + 1));
            i++;
        }
        return items;
    }

    /// <summary>Validates the value; for "file" properties returns the content-root-relative path.</summary>
    private static string? Check(string type, JsonElement value, JsonScope scope, string field, string contentRoot)
    {
        // Only "file" returns a path; the other types return null. The converted values are
        // dropped, since the call is made for the fault it raises on a mismatch.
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
                // A colour of zero length is accepted without being parsed.
                if (text.Length > 0 && !Color.TryParseHex(text, out _))
                    throw scope.Fail(field, $"colour \"{Clip(text)}\" is not #AARRGGBB or #RRGGBB");
                return null;
            case "file":
                var path = scope.ToText(value, field);
                // A path of zero length skips the resolver and comes back as it is, not as null.
                return path.Length == 0 ? "" : TiledPaths.Resolve(contentRoot, path, scope, field);
            case "object":
                // Zero passes, and ObjectReferences skips it as well. Whether a positive id exists
                // can't be known until every layer is read, so that check is made there.
                if (scope.ToInt(value, field) < 0) throw scope.Fail(field, "object ids are never negative");
                return null;
            case "class":
                // Only the shape is checked; the members inside a class value are not validated
                // here.
                scope.ToObject(value, field);
                return null;
            case "list":
                // The items are checked later, one by one, when ListItems passes them to Entry.
                _ = scope.ToArray(value, field);
                return null;
            default:
                throw scope.Fail(field, $"unknown property type \"{Clip(type)}\"");
        }
    }

    /// <summary>
    /// Keeps a long value from the file out of the message: 41 characters become the first 40 and
    /// "...".
    /// </summary>
    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
