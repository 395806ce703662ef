/*
 * Rewrites a Tiled XML file as JSON bytes. Callers can ask IsXml about the first bytes and then
 * call Convert, which loads the XML into a tree and picks Map, Tileset or Template by the root
 * element. Those walk the tree and write straight to one Utf8JsonWriter that is handed from method
 * to method, so the order of calls is the order of the output, and each method has to close what
 * it opens. Attributes, Value and Number decide whether a text becomes a number, a boolean or a
 * string. Groups of layers and nested property values are handled by recursion, which the depth
 * check in Load keeps bounded.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;

namespace Skyhop.Engine.Tiled;

/// <summary>
/// Turns Tiled's XML forms (.tmx maps, .tsx tilesets, .tx templates) into the JSON Tiled itself would have
/// saved, so both forms go through the same readers, limits and path rules. Attributes become members of
/// their JSON type where the text is a number (anything else is kept as text, for the reader to refuse by
/// name); child elements become the JSON arrays and objects they stand for. DTDs (and with them every
/// entity that could read a file or blow up in memory) are refused before any element is read.
/// </summary>
internal static partial class TmxToJson
{
    /// <summary>
    /// An attribute becomes a JSON number only if its name is in one of the number sets; a layer
    /// named "123" stays text because "name" is in none. The sets all lead to Number, which keeps
    /// fractions, so "12.5" under a name listed here is still written as 12.5 and left for the
    /// reader to judge.
    /// </summary>
    private static readonly HashSet<string> Integers = new(StringComparer.Ordinal)
    {
        "width", "height", "tilewidth", "tileheight", "nextlayerid", "nextobjectid", "id", "firstgid", "tilecount",
        "columns", "margin", "spacing", "x", "y", "gid", "tileid", "duration", "hexsidelength", "compressionlevel",
        "startx", "starty", "pixelsize",
    };

    private static readonly HashSet<string> Floats = new(StringComparer.Ordinal)
    {
        "opacity", "offsetx", "offsety", "parallaxx", "parallaxy", "parallaxoriginx", "parallaxoriginy", "rotation", "probability",
    };

    /// <summary>
    /// Under these names "0", "1", "true" and "false" become JSON booleans; any other text is
    /// passed on as a string.
    /// </summary>
    private static readonly HashSet<string> Bools = new(StringComparer.Ordinal)
    {
        "visible", "infinite", "repeatx", "repeaty", "locked", "bold", "italic", "underline", "strikeout", "kerning", "wrap",
    };

    /// <summary>Objects hold positions and sizes in pixels that may have fractions.</summary>
    private static readonly HashSet<string> ObjectFloats = new(StringComparer.Ordinal) { "x", "y", "width", "height" };

    /// <summary>
    /// Each nested group costs two JSON levels, its object and its "layers" array, hence the half.
    /// The 4 leaves room for the levels around and inside the innermost element. With a JSON limit
    /// of 64 this would give 28.
    /// </summary>
    public const int MaxDepth = TiledPaths.MaxJsonDepth / 2 - 4;

    /// <summary>Whether the file holds XML rather than JSON (whatever its name says): its first mark is '&lt;'.</summary>
    public static bool IsXml(ReadOnlySpan<byte> bytes)
    {
        // The UTF-8 byte order mark takes three bytes and would otherwise be taken for the first
        // character.
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        foreach (var b in bytes)
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) return b == '<';
        // Empty or blank input does not count as XML.
        return false;
    }

    /// <summary>The XML file as the bytes of the equivalent JSON file.</summary>
    public static byte[] Convert(byte[] xml, JsonScope scope)
    {
        // A document without a root element has already failed in Load as invalid XML, so Root is
        // not null here.
        var root = Load(xml, scope).Root!;
        var output = new MemoryStream(xml.Length + 1024);
        // With validation off, the writer does not notice a missing end or a value without a name,
        // so a change to any method below has to keep its starts and ends paired.
        using (var w = new Utf8JsonWriter(output, new JsonWriterOptions { SkipValidation = true }))
        {
            switch (root.Name.LocalName)
            {
                case "map": Map(root, w); break;
                case "tileset": Tileset(root, w, type: "tileset"); break;
                case "template": Template(root, w); break;
                default: throw scope.Fail("xml", $"the root element is <{Clip(root.Name.LocalName)}>, not <map>, <tileset> or <template>");
            }
        }
        // The bytes can be taken only after the using block, because disposing the writer flushes
        // what it still holds.
        return output.ToArray();
    }

    private static XDocument Load(byte[] xml, JsonScope scope)
    {
        // A DOCTYPE makes the reader throw an XmlException, which is turned into a scope failure
        // below. With no resolver, the reader fetches nothing from outside.
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersFromEntities = 1024,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            CloseInput = true,
        };
        try
        {
            // the depth is checked on the way in: the converter walks the tree by recursion, and the JSON it
            // writes nests about twice as deep (a group's layers are an array in an object)
            using (var scan = XmlReader.Create(new MemoryStream(xml), settings))
                while (scan.Read())
                    if (scan.Depth > MaxDepth)
                        throw scope.Fail("xml", $"elements are nested more than {MaxDepth} deep (line {((IXmlLineInfo)scan).LineNumber})");
            // The first reader is used up, so the same bytes are read again; the tree is built
            // only once the whole file has passed the depth check. The root has depth 0, and a
            // node at exactly MaxDepth still passes.
            using var reader = XmlReader.Create(new MemoryStream(xml), settings);
            return XDocument.Load(reader, LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            // The cause is recognised only by the message text. The file is refused either way;
            // just the wording changes.
            var why = e.Message.Contains("DTD", StringComparison.Ordinal)
                ? "holds a DTD (<!DOCTYPE>), which Tiled never writes and which could name outside files"
                : "not valid XML";
            throw scope.Fail("xml", $"{why} (line {e.LineNumber}, column {e.LinePosition})", e);
        }
    }

    // ---- the three kinds of file ---------------------------------------------------------------------

    private static void Map(XElement map, Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteString("type", "map");
        Attributes(map, w, objectLike: false);
        Properties(map, w);
        // "tilesets" and "layers" are written even when empty, whereas "properties" and a
        // tileset's "tiles" are left out when there are none.
        w.WriteStartArray("tilesets");
        foreach (var ts in map.Elements("tileset")) Tileset(ts, w, type: null);
        w.WriteEndArray();
        Layers(map, w);
        w.WriteEndObject();
    }

    private static void Template(XElement template, Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteString("type", "template");
        // Only the attributes of the tileset are copied here, not its image or tiles, so a
        // template carries a reference to a tileset rather than its contents.
        if (template.Element("tileset") is { } ts)
        {
            w.WritePropertyName("tileset");
            w.WriteStartObject();
            Attributes(ts, w, objectLike: false);
            w.WriteEndObject();
        }
        if (template.Element("object") is { } o)
        {
            w.WritePropertyName("object");
            Object(o, w);
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// The type is written for a tileset that is a file of its own, where TilesetReader.LoadFile
    /// checks it, and left out for one inside a map.
    /// </summary>
    private static void Tileset(XElement ts, Utf8JsonWriter w, string? type)
    {
        w.WriteStartObject();
        if (type is not null) w.WriteString("type", type);
        Attributes(ts, w, objectLike: false);
        Image(ts, w);
        if (ts.Element("tileoffset") is { } offset)
        {
            w.WritePropertyName("tileoffset");
            w.WriteStartObject();
            Attributes(offset, w, objectLike: false);
            w.WriteEndObject();
        }
        Properties(ts, w);
        // Listed first so that the count is known before the array is opened. The output is the
        // array form, with each id inside its tile.
        var tiles = ts.Elements("tile").ToList();
        if (tiles.Count > 0)
        {
            w.WriteStartArray("tiles");
            foreach (var tile in tiles) Tile(tile, w);
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    private static void Tile(XElement tile, Utf8JsonWriter w)
    {
        w.WriteStartObject();
        Attributes(tile, w, objectLike: false);
        Image(tile, w);
        Properties(tile, w);
        // The shapes end up in "objects" inside "objectgroup", where TilesetReader.ReadShapes
        // looks for them.
        if (tile.Element("objectgroup") is { } group)
        {
            w.WritePropertyName("objectgroup");
            w.WriteStartObject();
            w.WriteString("type", "objectgroup");
            Attributes(group, w, objectLike: false);
            Objects(group, w);
            w.WriteEndObject();
        }
        // The JSON form has no object around the frames: "animation" is the array itself.
        if (tile.Element("animation") is { } animation)
        {
            w.WriteStartArray("animation");
            foreach (var frame in animation.Elements("frame"))
            {
                w.WriteStartObject();
                Attributes(frame, w, objectLike: false);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    // <image source width height/> is "image", "imagewidth", "imageheight" on the owner in JSON.
    private static void Image(XElement owner, Utf8JsonWriter w)
    {
        // Nothing is written for an owner without an image, and a missing attribute only leaves
        // out its own member.
        if (owner.Element("image") is not { } image) return;
        if (image.Attribute("source") is { } source) w.WriteString("image", source.Value);
        if (image.Attribute("width") is { } width) Value(w, "imagewidth", width.Value, "width", objectLike: false);
        if (image.Attribute("height") is { } height) Value(w, "imageheight", height.Value, "height", objectLike: false);
    }

    // ---- layers --------------------------------------------------------------------------------------

    private static void Layers(XElement holder, Utf8JsonWriter w)
    {
        w.WriteStartArray("layers");
        // All children are walked in one pass, rather than kind by kind, so that tile, object and
        // image layers keep their order relative to each other.
        foreach (var layer in holder.Elements())
        {
            var kind = layer.Name.LocalName switch
            {
                "layer" => "tilelayer",
                "objectgroup" => "objectgroup",
                "imagelayer" => "imagelayer",
                "group" => "group",
                _ => null,
            };
            // Properties, tilesets and other children that are not layers also turn up in this
            // loop and are passed over.
            if (kind is null) continue;
            w.WriteStartObject();
            w.WriteString("type", kind);
            Attributes(layer, w, objectLike: false);
            Properties(layer, w);
            switch (kind)
            {
                case "tilelayer": Data(layer, w); break;
                case "objectgroup": Objects(layer, w); break;
                case "imagelayer": Image(layer, w); break;
                // A group holds layers of its own, so the same method writes a nested "layers"
                // array inside it.
                default: Layers(layer, w); break;
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static void Data(XElement layer, Utf8JsonWriter w)
    {
        if (layer.Element("data") is not { } data) return;
        // Encoding and compression stand on the data element in XML but on the layer in JSON, so
        // they are written one level up, before the cells.
        var encoding = data.Attribute("encoding")?.Value;
        var compression = data.Attribute("compression")?.Value;
        if (encoding is not null) w.WriteString("encoding", encoding);
        if (compression is not null) w.WriteString("compression", compression);
        var chunks = data.Elements("chunk").ToList();
        if (chunks.Count == 0)
        {
            w.WritePropertyName("data");
            Cells(data, encoding, w);
            return;
        }
        // An infinite map has "chunks" in place of "data". Each chunk brings its own position and
        // size as attributes, but its cells are read with the encoding of the data element around
        // it.
        w.WriteStartArray("chunks");
        foreach (var chunk in chunks)
        {
            w.WriteStartObject();
            Attributes(chunk, w, objectLike: false);
            w.WritePropertyName("data");
            Cells(chunk, encoding, w);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    // csv text, base64 text, or (no encoding) one <tile gid=".."/> per cell
    private static void Cells(XElement holder, string? encoding, Utf8JsonWriter w)
    {
        if (encoding == "base64")
        {
            // Line breaks and indentation around the text are not part of the base64 data.
            // Compressed data stays compressed; nothing is decoded here.
            w.WriteStringValue(Whitespace().Replace(holder.Value, ""));
            return;
        }
        w.WriteStartArray();
        if (encoding is null)
        {
            // A tile element without a gid is an empty cell and is written as 0; leaving it out
            // would shift every cell after it.
            foreach (var tile in holder.Elements("tile"))
                Number(w, tile.Attribute("gid")?.Value ?? "0");
        }
        else
        {
            // Any encoding other than base64 is split as csv. Rows end in a comma and a line
            // break, which trimming takes care of, and an empty piece is dropped: "1,2,\n3,4,\n"
            // gives 1, 2, 3, 4.
            foreach (var cell in holder.Value.Split(',', StringSplitOptions.TrimEntries))
                if (cell.Length > 0) Number(w, cell);
        }
        w.WriteEndArray();
    }

    // ---- objects -------------------------------------------------------------------------------------

    private static void Objects(XElement group, Utf8JsonWriter w)
    {
        w.WriteStartArray("objects");
        foreach (var o in group.Elements("object")) Object(o, w);
        w.WriteEndArray();
    }

    private static void Object(XElement o, Utf8JsonWriter w)
    {
        w.WriteStartObject();
        Attributes(o, w, objectLike: true);
        Properties(o, w);
        // In XML the mere presence of an empty child marks a point or an ellipse; in JSON it is a
        // member set to true, which is left out otherwise.
        if (o.Element("point") is not null) w.WriteBoolean("point", true);
        if (o.Element("ellipse") is not null) w.WriteBoolean("ellipse", true);
        foreach (var shape in new[] { "polygon", "polyline" })
        {
            if (o.Element(shape) is not { } points) continue;
            w.WriteStartArray(shape);
            // Points are pairs split by spaces: "0,0 32,16.5" becomes two objects, x 0 and y 0,
            // then x 32 and y 16.5. A missing attribute gives an empty array.
            foreach (var pair in (points.Attribute("points")?.Value ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var xy = pair.Split(',');
                w.WriteStartObject();
                Value(w, "x", xy[0], "x", objectLike: true);
                // A pair without a comma gets an empty text as its y, so the reader meets a value
                // of the wrong kind instead of an invented 0.
                Value(w, "y", xy.Length > 1 ? xy[1] : "", "y", objectLike: true);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        if (o.Element("text") is { } text)
        {
            w.WritePropertyName("text");
            w.WriteStartObject();
            Attributes(text, w, objectLike: false);
            w.WriteString("text", text.Value);
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    // ---- properties ----------------------------------------------------------------------------------

    private static void Properties(XElement owner, Utf8JsonWriter w)
    {
        if (owner.Element("properties") is not { } list) return;
        w.WriteStartArray("properties");
        foreach (var p in list.Elements("property"))
        {
            w.WriteStartObject();
            w.WriteString("name", p.Attribute("name")?.Value ?? "");
            TypedValue(p, w);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>A property's or a list item's "type", "propertytype" and "value" members.</summary>
    private static void TypedValue(XElement p, Utf8JsonWriter w)
    {
        // XML leaves out the type of a string property; the JSON always gets one.
        var type = p.Attribute("type")?.Value ?? "string";
        w.WriteString("type", type);
        if (p.Attribute("propertytype") is { } propertyType) w.WriteString("propertytype", propertyType.Value);
        w.WritePropertyName("value");
        PropertyValue(p, type, w);
    }

    private static void PropertyValue(XElement p, string type, Utf8JsonWriter w)
    {
        switch (type)
        {
            case "class":
                // members as JSON saves them: name to value, typed where the member says so
                w.WriteStartObject();
                foreach (var member in p.Element("properties")?.Elements("property") ?? [])
                {
                    // Only the value goes under the member's name, not its type: an int member hp
                    // of 5 gives "hp": 5. A member that is itself a class or a list recurses.
                    w.WritePropertyName(member.Attribute("name")?.Value ?? "");
                    PropertyValue(member, member.Attribute("type")?.Value ?? "string", w);
                }
                w.WriteEndObject();
                return;
            // Unlike class members, list items have no names and keep their type beside the value,
            // so an int item of 5 becomes an object with "type" and "value".
            case "list":
                w.WriteStartArray();
                foreach (var item in p.Elements().Where(e => e.Name.LocalName is "item" or "property"))
                {
                    w.WriteStartObject();
                    TypedValue(item, w);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                return;
        }
        // long strings are saved as the element's text instead of the attribute
        var text = p.Attribute("value")?.Value ?? p.Value;
        switch (type)
        {
            case "int" or "float" or "object":
                Number(w, text);
                return;
            // Only the exact words count here; "1" falls through to the default and stays text,
            // unlike in Value, where attributes may use 0 and 1.
            case "bool" when text is "true" or "false":
                w.WriteBooleanValue(text == "true");
                return;
            default:
                w.WriteStringValue(text);
                return;
        }
    }

    // ---- attributes ----------------------------------------------------------------------------------

    private static void Attributes(XElement e, Utf8JsonWriter w, bool objectLike)
    {
        // Attributes are copied in file order whether their name is known or not; an unknown one
        // comes out as text.
        foreach (var a in e.Attributes())
        {
            var name = a.Name.LocalName;
            // the JSON form names the object's kind "type"; Tiled 1.9 wrote "class" in both forms
            Value(w, name, a.Value, name, objectLike);
        }
    }

    /// <summary>
    /// The member is the name written, the kind is the name looked up in the sets. They differ for
    /// images: "imagewidth" is in no set, so it is written with the kind "width" to become a
    /// number.
    /// </summary>
    private static void Value(Utf8JsonWriter w, string member, string text, string kind, bool objectLike)
    {
        w.WritePropertyName(member);
        if (Bools.Contains(kind) && text is "0" or "1" or "true" or "false") w.WriteBooleanValue(text is "1" or "true");
        else if (Integers.Contains(kind) || Floats.Contains(kind) || (objectLike && ObjectFloats.Contains(kind))) Number(w, text);
        else w.WriteStringValue(text);
    }

    // A number as written, when it is one; otherwise the text, which the reader then names as the wrong kind.
    private static void Number(Utf8JsonWriter w, string text)
    {
        // The text is trimmed for the test and for the number, but kept whole when it is written
        // as a string. Writing the digits raw keeps them exactly as they stand, so a gid with a
        // flip bit, such as 2147483649, is not squeezed through an int.
        var t = text.Trim();
        if (JsonNumber().IsMatch(t)) w.WriteRawValue(t, skipInputValidation: true);
        else w.WriteStringValue(text);
    }

    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "...";

    /// <summary>
    /// The number form JSON allows: "-0.5" and "1e3" match, while "+5", "007", ".5" and "1." do not
    /// and stay text. Number relies on this, since it writes a match without further checks.
    /// </summary>
    [GeneratedRegex(@"^-?(0|[1-9][0-9]*)(\.[0-9]+)?([eE][+-]?[0-9]+)?$")]
    private static partial Regex JsonNumber();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Whitespace();
}
