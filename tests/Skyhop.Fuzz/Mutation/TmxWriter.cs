/*
 * Turns a JNode tree into XML bytes, building the elements with LINQ to XML and saving them as one
 * document. Map and TilesetFile are the entry points. Both rest on Element, which copies scalar
 * members to attributes, leaves out the names in its skip list and lets a callback add the child
 * elements. Layers calls itself for groups, so nesting in the tree becomes nesting in the XML.
 * Missing members are skipped or written as empty text.
 */
using System.Xml.Linq;

namespace Skyhop.Fuzz.Mutation;

/// <summary>
/// Writes a JSON map or tileset the way Tiled saves the same file as XML (.tmx, .tsx), so the XML reader is
/// fuzzed from the shipped levels too: scalar members become attributes, the rest the elements they stand for.
/// </summary>
internal static class TmxWriter
{
    /// <summary>
    /// A skip list and the callback beside it belong together: a scalar name missing from the list
    /// also becomes an attribute, and a listed name the callback ignores, such as type here, is
    /// dropped.
    /// </summary>
    public static byte[] Map(JNode map) => Save(Element("map", map, ["type", "layers", "tilesets", "properties"], e =>
    {
        Properties(map, e);
        foreach (var ts in map.Member("tilesets")?.Items ?? []) e.Add(Tileset(ts));
        Layers(map, e);
    }));

    public static byte[] TilesetFile(JNode tileset) => Save(Tileset(tileset));

    private static byte[] Save(XElement root)
    {
        var output = new MemoryStream();
        new XDocument(new XDeclaration("1.0", "UTF-8", null), root).Save(output);
        return output.ToArray();
    }

    private static XElement Tileset(JNode ts) => Element("tileset", ts, ["type", "image", "imagewidth", "imageheight", "tiles", "properties", "tileoffset"], e =>
    {
        if (ts.Member("tileoffset") is { } offset) e.Add(Element("tileoffset", offset, [], null));
        // The image path and size are flat members of the node and move into one image element.
        // Attr gives null for a missing size, and XElement ignores null content.
        if (ts.Member("image") is { } image)
            e.Add(new XElement("image", new XAttribute("source", image.Text), Attr("width", ts.Member("imagewidth")), Attr("height", ts.Member("imageheight"))));
        Properties(ts, e);
        foreach (var tile in ts.Member("tiles")?.Items ?? [])
            e.Add(Element("tile", tile, ["properties", "objectgroup", "animation"], t =>
            {
                Properties(tile, t);
                if (tile.Member("objectgroup") is { } group) t.Add(Element("objectgroup", group, ["objects", "type"], g => Objects(group, g)));
                if (tile.Member("animation") is { Items: { } frames })
                    t.Add(new XElement("animation", frames.Select(f => Element("frame", f, [], null))));
            }));
    });

    private static void Layers(JNode holder, XElement into)
    {
        foreach (var layer in holder.Member("layers")?.Items ?? [])
        {
            var type = layer.Member("type")?.Text ?? "";
            switch (type)
            {
                case "tilelayer":
                    into.Add(Element("layer", layer, ["type", "data", "chunks", "encoding", "compression", "properties"], e =>
                    {
                        Properties(layer, e);
                        var data = new XElement("data");
                        // Encoding and compression sit on the data element and cover its chunks
                        // too. Without an encoding member the tiles are taken for a plain array,
                        // which Cells joins with commas, hence csv.
                        if (layer.Member("encoding") is { } enc) data.Add(new XAttribute("encoding", enc.Text));
                        else data.Add(new XAttribute("encoding", "csv"));
                        if (layer.Member("compression") is { Text.Length: > 0 } comp) data.Add(new XAttribute("compression", comp.Text));
                        if (layer.Member("chunks") is { Items: { } chunks })
                            foreach (var c in chunks) data.Add(Element("chunk", c, ["data"], ch => ch.Add(Cells(c.Member("data")))));
                        else data.Add(Cells(layer.Member("data")));
                        e.Add(data);
                    }));
                    break;
                case "objectgroup":
                    into.Add(Element("objectgroup", layer, ["type", "objects", "properties"], e =>
                    {
                        Properties(layer, e);
                        Objects(layer, e);
                    }));
                    break;
                case "imagelayer":
                    into.Add(Element("imagelayer", layer, ["type", "image", "imagewidth", "imageheight", "properties"], e =>
                    {
                        Properties(layer, e);
                        if (layer.Member("image") is { } image) e.Add(new XElement("image", new XAttribute("source", image.Text)));
                    }));
                    break;
                // Takes real groups as well as a missing or unknown type, so a layer whose type
                // was mutated still appears, along with the layers inside it.
                default:
                    into.Add(Element("group", layer, ["type", "layers", "properties"], e =>
                    {
                        Properties(layer, e);
                        Layers(layer, e);
                    }));
                    break;
            }
        }
    }

    /// <summary>
    /// A string passes unchanged as already encoded tile data, and an array of 1, 2 and 0 becomes
    /// 1,2,0. An entry that is no scalar leaves an empty slot, as in 1,,0.
    /// </summary>
    private static string Cells(JNode? data) =>
        data is null ? "" : data.Kind == JKind.String ? data.Text : string.Join(",", (data.Items ?? []).Select(Scalar));

    private static void Objects(JNode group, XElement into)
    {
        foreach (var o in group.Member("objects")?.Items ?? [])
            into.Add(Element("object", o, ["properties", "point", "ellipse", "polygon", "polyline", "text"], e =>
            {
                Properties(o, e);
                if (o.Member("point") is { Bool: true }) e.Add(new XElement("point"));
                if (o.Member("ellipse") is { Bool: true }) e.Add(new XElement("ellipse"));
                // The points of a shape share one attribute: (0, 0) and (10, 5) become 0,0 10,5.
                foreach (var shape in new[] { "polygon", "polyline" })
                    if (o.Member(shape) is { Items: { } points })
                        e.Add(new XElement(shape, new XAttribute("points", string.Join(" ", points.Select(p => $"{Scalar(p.Member("x"))},{Scalar(p.Member("y"))}")))));
                if (o.Member("text") is { } text) e.Add(new XElement("text", text.Member("text")?.Text ?? ""));
            }));
    }

    private static void Properties(JNode owner, XElement into)
    {
        if (owner.Member("properties") is not { Items: { } list }) return;
        into.Add(new XElement("properties", list.Select(Property)));
    }

    private static XElement Property(JNode p)
    {
        var e = new XElement("property", new XAttribute("name", p.Member("name")?.Text ?? ""));
        var type = p.Member("type")?.Text ?? "string";
        if (type != "string") e.Add(new XAttribute("type", type));
        if (p.Member("propertytype") is { } pt) e.Add(new XAttribute("propertytype", pt.Text));
        var value = p.Member("value");
        // Class members and list entries go one level deep: an object or array inside them comes
        // out as an empty value through Scalar. If the value lacks the shape its type calls for,
        // the last branch writes a plain value attribute.
        if (type == "class" && value?.Members is { } members)
            e.Add(new XElement("properties", members.Select(m => new XElement("property", new XAttribute("name", m.Key), new XAttribute("value", Scalar(m.Value))))));
        else if (type == "list" && value?.Items is { } items)
            e.Add(items.Select(i => new XElement("item", new XAttribute("type", i.Member("type")?.Text ?? "string"), new XAttribute("value", Scalar(i.Member("value"))))));
        else e.Add(new XAttribute("value", Scalar(value)));
        return e;
    }

    // An element with the node's scalar members as attributes, except those written as elements.
    private static XElement Element(string name, JNode node, string[] skip, Action<XElement>? children)
    {
        // Members with an empty name or a surrogate in it are left out, and so are arrays,
        // objects, nulls and raw nodes, whether or not skip lists them.
        var e = new XElement(name);
        foreach (var m in node.Members ?? [])
            if (Array.IndexOf(skip, m.Key) < 0 && m.Value.Kind is JKind.Number or JKind.String or JKind.Bool && m.Key.Length > 0 && !m.Key.Any(char.IsSurrogate))
                e.Add(new XAttribute(XmlConvertName(m.Key), BoolAsDigit(m.Key, m.Value)));
        children?.Invoke(e);
        return e;
    }

    /// <summary>
    /// The four named keys turn a bool into a digit, so visible set to false gives 0, while a bool
    /// under another key gives false.
    /// </summary>
    private static string BoolAsDigit(string key, JNode v) =>
        v.Kind == JKind.Bool && key is "visible" or "infinite" or "repeatx" or "repeaty" ? (v.Bool ? "1" : "0") : Scalar(v);

    /// <summary>
    /// Strings lose characters below 0x20 other than tab and newline, since XML 1.0 forbids nearly
    /// all of them, and surrogates, paired or not, since a lone half cannot be encoded. Kinds
    /// without a scalar form give empty text.
    /// </summary>
    private static string Scalar(JNode? v) => v is null ? "" : v.Kind switch
    {
        JKind.Bool => v.Bool ? "true" : "false",
        JKind.String => new string(v.Text.Where(c => !char.IsSurrogate(c) && c >= 0x20 || c is '\t' or '\n').ToArray()),
        JKind.Number => v.Text,
        _ => "",
    };

    private static XAttribute? Attr(string name, JNode? value) => value is null ? null : new XAttribute(name, Scalar(value));

    /// <summary>
    /// Mutated keys may hold characters an XML name does not allow, on which XAttribute would
    /// throw. A key of a b becomes a_x0020_b.
    /// </summary>
    private static string XmlConvertName(string key) => System.Xml.XmlConvert.EncodeLocalName(key)!;
}
