/*
 * Maps a field's declared type to a conversion and runs it on one level-data value. Convert picks
 * the branch: scalars and vectors are read directly, content types are looked up by name in the
 * engine, object types go through the objects lookup by id, and lists call Convert again for each
 * item. RefersToObjects uses the same type tests, so a caller can hold such values back until the
 * lookup can answer. Nothing is remembered between calls. Each refusal is an exception made by the
 * site, so a failed list yields no partial result.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Content;

/// <summary>
/// Turns a value from level data into the type of the field it is meant for. Anything that does not fit is
/// refused with the site's file, object and field: a quiet default would hide a broken level until play.
/// </summary>
internal sealed class ValueConverter(Engine engine, Func<int, GameObject?>? objects)
{
    /// <summary>
    /// The branches compare exact types first and fall through to enums, content, references and
    /// lists, ending in a failure. A null result means the data asked for none: an empty content
    /// name or object id 0.
    /// </summary>
    public object? Convert(Type type, BindValue v, in BindSite site)
    {
        // An int? field is read as an int, since a boxed int can be stored in either.
        if (Nullable.GetUnderlyingType(type) is { } inner) type = inner;

        if (type == typeof(string)) return Text(v, site, "a string");
        // Whole has already checked the int range, so this cast cannot wrap.
        if (type == typeof(int)) return (int)Whole(v, site, int.MinValue, int.MaxValue);
        if (type == typeof(long)) return Whole(v, site, long.MinValue, long.MaxValue);
        if (type == typeof(float)) return (float)Number(v, site);
        if (type == typeof(double)) return Number(v, site);
        if (type == typeof(bool)) return v.TryBool(out var b) ? b : throw Wrong(v, site, "true or false");
        if (type == typeof(Color)) return ToColor(v, site);
        if (type == typeof(Vector2)) { var c = Components(v, site, 2, 2); return new Vector2(c[0], c[1]); }
        // Two numbers are enough: "3,4" gives (3, 4, 0).
        if (type == typeof(Vector3)) { var c = Components(v, site, 2, 3); return new Vector3(c[0], c[1], c.Length > 2 ? c[2] : 0f); }
        // A single number fills both ends, so "5" gives the range 5 to 5.
        if (type == typeof(FloatRange)) { var c = Components(v, site, 1, 2); return new FloatRange(c[0], c.Length > 1 ? c[1] : c[0]); }
        if (type.IsEnum) return ToEnum(type, v, site);

        // The lookups answer null for an unknown name, and Named turns that null into a failure.
        if (type == typeof(Template)) return Named(v, site, "template", n => engine.Templates.TryGet(n, out var t) ? t : null);
        if (type == typeof(Sprite)) return Named(v, site, "sprite", n => engine.Content.Sprites.GetValueOrDefault(n));
        if (type == typeof(AudioClip)) return Named(v, site, "sound", n => engine.Content.Sounds.GetValueOrDefault(n));
        if (type == typeof(AnimatorController)) return Named(v, site, "animation controller", n => engine.Content.Animations.GetValueOrDefault(n));
        if (type == typeof(Texture2D)) return Named(v, site, "texture", n => engine.Content.Textures.GetValueOrDefault(n));

        if (IsObjectReference(type)) return Reference(type, v, site);
        if (ElementType(type) is { } element) return List(type, element, v, site);

        throw site.Fail($"a field of type {type.Name} cannot be set from level data");
    }

    /// <summary>Whether values for this type name other objects of the level, so they wait until every object is built.</summary>
    public static bool RefersToObjects(Type type)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner) type = inner;
        // A list counts by its element type, so both Transform[] and List<GameObject> answer true.
        return IsObjectReference(type) || (ElementType(type) is { } e && IsObjectReference(e));
    }

    private static bool IsObjectReference(Type type) =>
        type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);

    /// <summary>The element type of T[] or of List&lt;T&gt; (and the interfaces a list fills); null for anything else.</summary>
    private static Type? ElementType(Type type)
    {
        // Only one-dimensional arrays qualify; int[,] gives null and ends in Convert's final
        // failure.
        if (type.IsArray) return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        if (!type.IsGenericType || type.GetGenericArguments().Length != 1) return null;
        var element = type.GetGenericArguments()[0];
        // Asking whether a List of the element fits the field accepts IReadOnlyList<int> and
        // IEnumerable<int> along with List<int>, and turns down HashSet<int>, which a list cannot
        // fill.
        return type.IsAssignableFrom(typeof(List<>).MakeGenericType(element)) ? element : null;
    }

    // ---- scalars -------------------------------------------------------------------------------------

    private static string Text(BindValue v, in BindSite site, string expected) =>
        v.TryText(out var t) ? t : throw Wrong(v, site, expected);

    private static long Whole(BindValue v, in BindSite site, long min, long max)
    {
        if (!v.TryLong(out var n)) throw Wrong(v, site, "a whole number");
        // The bounds are inclusive and belong to the target type: 3000000000 is refused for an int
        // field but accepted for a long.
        return n >= min && n <= max ? n : throw site.Fail($"{n} is out of range");
    }

    private static double Number(BindValue v, in BindSite site)
    {
        if (!v.TryDouble(out var d)) throw Wrong(v, site, "a number");
        // NaN and the infinities are numbers to a double, so they need this separate refusal.
        return double.IsFinite(d) ? d : throw site.Fail($"{d} is not a finite number");
    }

    private static Color ToColor(BindValue v, in BindSite site)
    {
        var text = Text(v, site, "a colour (#AARRGGBB or #RRGGBB)");
        return Color.TryParseHex(text, out var c) ? c : throw Wrong(v, site, "a colour (#AARRGGBB or #RRGGBB)");
    }

    /// <summary>
    /// Surrounding spaces are trimmed, but case counts, and a combination such as "A, B" is refused
    /// because it is not itself a member name.
    /// </summary>
    private static object ToEnum(Type type, BindValue v, in BindSite site)
    {
        var names = Enum.GetNames(type);
        var text = Text(v, site, $"one of {string.Join(", ", names)}").Trim();
        // by exact name only: "2" or "left" must not slip through as some member
        return Array.IndexOf(names, text) >= 0 ? Enum.Parse(type, text) : throw Wrong(v, site, $"one of {string.Join(", ", names)}");
    }

    /// <summary>"x,y[,z]" (or a JSON array or {"x":..,"y":..} inside class values).</summary>
    private static float[] Components(BindValue v, in BindSite site, int min, int max)
    {
        var expected = max == 1 ? "a number" : min == max ? $"{max} numbers \"x,y\"" : $"{min} to {max} numbers separated by commas";
        var parts = new List<float>(max);
        if (v.Type == "json" && v.Json.ValueKind == JsonValueKind.Array)
        {
            foreach (var e in v.Json.EnumerateArray())
                parts.Add(e.ValueKind == JsonValueKind.Number ? (float)e.GetDouble() : throw Wrong(v, site, expected));
        }
        else if (v.Type == "json" && v.Json.ValueKind == JsonValueKind.Object)
        {
            // Only the first max axes are read, so a z given for a Vector2 is ignored. A missing
            // axis adds nothing, and {"x":1} for a Vector2 then fails the count check below.
            foreach (var axis in new[] { "x", "y", "z" }[..max])
                if (v.Json.TryGetProperty(axis, out var e))
                    parts.Add(e.ValueKind == JsonValueKind.Number ? (float)e.GetDouble() : throw Wrong(v, site, expected));
        }
        else if (v.TryDouble(out var single) && v.Type != "string")
        {
            // A lone number yields one part, which passes only where min is 1, as for FloatRange.
            parts.Add((float)single);
        }
        else
        {
            // The invariant culture keeps the dot as decimal mark whatever the machine's locale,
            // leaving the comma free as separator: "1.5, 2" gives 1.5 and 2. An empty piece, as in
            // "1,,2", does not parse and is refused.
            foreach (var piece in Text(v, site, expected).Split(','))
                parts.Add(float.TryParse(piece.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)
                    ? f
                    : throw Wrong(v, site, expected));
        }
        // One count check serves all the input forms: "1,2,3" is refused for a Vector2 rather than
        // cut short.
        return parts.Count >= min && parts.Count <= max ? parts.ToArray() : throw Wrong(v, site, expected);
    }

    // ---- content by name -----------------------------------------------------------------------------

    private static object? Named(BindValue v, in BindSite site, string what, Func<string, object?> lookup)
    {
        var name = Text(v, site, $"the name of a {what}");
        if (name.Length == 0) return null; // left empty on purpose: none
        return lookup(name) ?? throw site.Fail($"there is no {what} named \"{name}\"");
    }

    // ---- references ----------------------------------------------------------------------------------

    private object? Reference(Type type, BindValue v, in BindSite site)
    {
        // The type is tested before the value, so a text property holding "12" is not taken for an
        // id.
        if (v.Type is not ("object" or "int" or "json") || !v.TryLong(out var id))
            throw Wrong(v, site, "a reference to an object (an \"object\" property)");
        // Id 0 means no object. It is answered before the lookup is needed, so an empty reference
        // also converts when no level is being built.
        if (id == 0) return null;
        if (objects is null) throw site.Fail("object references can only be set while a level is built");
        // The range is checked before the cast because 4294967297 would wrap to 1 and pick the
        // wrong object. Ids outside the range and ids the lookup does not know end in the same
        // failure.
        var target = (id is > 0 and <= int.MaxValue ? objects((int)id) : null)
            ?? throw site.Fail($"refers to object {id}, which is not built in this level");
        if (type == typeof(GameObject)) return target;
        if (type == typeof(Transform)) return target.Transform;
        // The object's own components win over its children's, and the first match in component
        // order is taken. A field of a base type accepts a derived component.
        foreach (var c in target.Components)
            if (type.IsInstanceOfType(c)) return c;
        return FindInChildren(target, type)
            ?? throw site.Fail($"refers to object {id} '{target.Name}', which has no {type.Name}");
    }

    /// <summary>
    /// Searches depth first: with children A and B, and A1 under A, the order is A, A1, B, so a
    /// match on A1 beats one on B. Inactive objects are searched too.
    /// </summary>
    private static Component? FindInChildren(GameObject go, Type type)
    {
        foreach (var child in go.Transform.Children)
        {
            foreach (var c in child.GameObject.Components)
                if (type.IsInstanceOfType(c)) return c;
            if (FindInChildren(child.GameObject, type) is { } deeper) return deeper;
        }
        return null;
    }

    // ---- lists ---------------------------------------------------------------------------------------

    /// <summary>A JSON array ("[1, 2]"), or comma-separated text ("1, 2"); an empty string is an empty list.</summary>
    private object List(Type type, Type element, BindValue v, in BindSite site)
    {
        // Every input form is first gathered here, so the item count is known and one loop
        // converts them all.
        var items = new List<BindValue>();
        if (v.Type == "json" && v.Json.ValueKind == JsonValueKind.Array)
        {
            foreach (var e in v.Json.EnumerateArray()) items.Add(BindValue.FromJson(e));
        }
        else
        {
            var text = Text(v, site, "a list (a JSON array or values separated by commas)").Trim();
            if (text.StartsWith('['))
            {
                JsonDocument doc;
                try
                {
                    doc = JsonDocument.Parse(text);
                }
                catch (JsonException e)
                {
                    throw site.Fail($"the list is not a valid JSON array: {e.Message}", e);
                }
                using (doc)
                {
                    if (doc.RootElement.ValueKind != JsonValueKind.Array) throw site.Fail("the list is not a JSON array");
                    // the text was read fine, but its own escapes may still name half a surrogate pair
                    if (Tiled.JsonTextCheck.FindLoneSurrogate(doc.RootElement) is { } bad)
                        throw site.Fail($"the list's item at {bad} holds half a surrogate pair (a lone \\uD800-\\uDFFF escape)");
                    // The clone outlives the document, which is disposed at the end of this block,
                    // before the items are converted.
                    foreach (var e in doc.RootElement.EnumerateArray()) items.Add(BindValue.FromJson(e.Clone()));
                }
            }
            else if (text.Length > 0)
            {
                // The split happens at every comma, so items that contain commas themselves, such
                // as vectors, need the JSON form: "0,1" for a List<Vector2> becomes two items of
                // one number each, and is refused.
                foreach (var piece in text.Split(','))
                    items.Add(BindValue.FromText(piece.Trim()));
            }
        }

        var array = Array.CreateInstance(element, items.Count);
        // Each item gets its own field name, so a failure in the third item of Points is reported
        // at Points[2].
        for (var i = 0; i < items.Count; i++)
            array.SetValue(Convert(element, items[i], site.WithField($"{site.Field}[{i}]")), i);
        if (type.IsArray) return array;
        // The element type is known only at run time, so the list is made by reflection and filled
        // through the non-generic IList. It also serves fields declared as one of the list's
        // interfaces.
        var list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element), items.Count)!;
        foreach (var item in array) list.Add(item);
        return list;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Wrong(...)" inside
    /// an expression and the compiler sees that the path ends there.
    /// </summary>
    private static Scenes.SceneLoadException Wrong(BindValue v, in BindSite site, string expected) =>
        site.Fail($"expected {expected}, found {v.Describe()}");
}
