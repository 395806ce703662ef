/*
 * Checks that XML files, maps from an old editor version, list properties and zstd data all end in
 * the same model, and that broken input is refused with a named error. The twin tests turn a whole
 * model into text through the Describe overloads and compare the two texts. Canonical, Twin and
 * the sorting remove the differences that the file form alone causes. Tests that need a file of
 * their own write it into a TempRoot, which deletes itself.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Skyhop.Engine.Tiled;

namespace Skyhop.Engine.Tests.Tiled;

/// <summary>Files as the editor saves them by default (XML) and as old versions of it saved them.</summary>
public class TiledCompatibilityTests
{
    [Fact]
    public void A_map_saved_as_xml_reads_to_the_same_model_as_the_same_map_saved_as_json()
    {
        var json = TiledFixtures.Load("levels/everything.tmj");
        var xml = TiledFixtures.Load("xml/everything.tmx");

        // One comparison covers whatever Describe prints, so a new field in the model is checked
        // only once it is added there.
        Assert.Equal(Describe(json), Describe(xml));
        // the XML twin takes the XML tileset and template, the paths say so
        Assert.Equal("tilesets/terrain.tsx", xml.Tilesets[1].Source);
        Assert.Equal("templates/door.tx", xml.FindObject(3)!.Template);
    }

    [Fact]
    public void An_xml_tileset_reads_like_its_json_twin()
    {
        // Both are loaded with the same first gid, 5, because it is part of the text compared.
        var json = TiledLoader.LoadTileset(TiledFixtures.Root, "tilesets/terrain.tsj", 5);
        var xml = TiledLoader.LoadTileset(TiledFixtures.Root, "tilesets/terrain.tsx", 5);

        Assert.Equal(Describe(json), Describe(xml));
    }

    [Fact]
    public void A_tiled_1_0_map_reads_its_object_properties_and_derives_the_tile_count_from_the_image()
    {
        var map = TiledFixtures.Load("levels/old-1.0.tmj");

        Assert.Equal("1", map.Version);
        Assert.Equal((3, 1.5f, true, "Old"), (map.Properties.Find("lives")!.AsInt(), map.Properties.Find("speed")!.AsFloat(),
            map.Properties.Find("night")!.AsBool(), map.Properties.Find("title")!.AsString()));
        Assert.Equal("color", map.Properties.Find("sky")!.Type);
        // 72 x 38 pixels, margin 1, spacing 2, 16-pixel tiles: 4 columns, 2 rows
        var tiles = map.Tilesets[0];
        Assert.Equal((4, 8), (tiles.Columns, tiles.TileCount));
        // Tile 5 is in column 1 of row 1, since 5 = 1 * 4 + 1. On both axes it starts at 1 + 1 *
        // (16 + 2) = 19.
        Assert.Equal(new TiledRect(19, 19, 16, 16), tiles.SourceRect(5));
        Assert.True(tiles.FindTile(0)!.Properties.Find("solid")!.AsBool());
        Assert.True(map.Layers[0].Properties.Find("solid")!.AsBool());
        Assert.Equal("left", map.FindObject(1)!.Properties.Find("facing")!.AsString());
    }

    [Fact]
    public void A_list_property_keeps_each_item_typed_and_checks_its_references()
    {
        var route = TiledFixtures.Load("levels/list-property.tmj").Properties.Find("route")!;

        Assert.Equal("list", route.Type);
        // Items are properties themselves, so a list can hold another list, read the same way one
        // level down.
        Assert.Equal(["int", "string", "object", "list"], route.Items.Select(i => i.Type));
        Assert.Equal((3, "left", 1), (route.Items[0].AsInt(), route.Items[1].AsString(), route.Items[2].AsObjectId()));
        Assert.Equal(0.5f, route.Items[3].Items[0].AsFloat());
    }

    [Fact]
    public void A_zstd_layer_with_a_wrong_length_is_refused_by_name()
    {
        using var root = new TempRoot();
        // The 12 bytes make three gids of four bytes, while a 4 x 3 layer needs 48. The data
        // unpacks properly, so only the length check can refuse it.
        var packed = Convert.ToBase64String(ZstdPacked(new byte[12]));
        root.Write("levels/short.tmj", $$"""
            {"type":"map","orientation":"orthogonal","width":4,"height":3,"tilewidth":16,"tileheight":16,"tilesets":[],
             "layers":[{"id":1,"name":"Ground","type":"tilelayer","width":4,"height":3,"encoding":"base64","compression":"zstd","data":"{{packed}}"}]}
            """);

        var e = Assert.Throws<TiledFormatException>(() => TiledLoader.LoadMap(root.Path, "levels/short.tmj"));

        Assert.Equal(("layer 'Ground'", "data"), (e.Subject, e.Field));
        Assert.Contains("expected 12 tiles", e.Problem);
    }

    /// <summary>
    /// The rows are an unfinished tag, entities that expand into one another, a character reference
    /// to a lone surrogate, which XML does not allow, and sound XML with the wrong root. The second
    /// is refused for having a DTD at all, so nothing needs to be expanded.
    /// </summary>
    [Theory]
    [InlineData("<map", "xml", "not valid XML")]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE map [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;\">]><map>&b;</map>", "xml", "holds a DTD")]
    [InlineData("<map version=\"1.10\" width=\"1\" height=\"1\" tilewidth=\"16\" tileheight=\"16\"><properties><property name=\"x\" value=\"&#xD800;\"/></properties></map>", "xml", "not valid XML")]
    [InlineData("<tilesets/>", "xml", "the root element is <tilesets>")]
    public void Broken_or_hostile_xml_is_refused_by_name(string text, string field, string problem)
    {
        using var root = new TempRoot();
        root.Write("levels/x.tmx", text);

        var e = Assert.Throws<TiledFormatException>(() => TiledLoader.LoadMap(root.Path, "levels/x.tmx"));

        Assert.Equal(("levels/x.tmx", field), (e.FilePath, e.Field));
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void Xml_nested_past_the_limit_is_refused_before_it_is_walked()
    {
        using var root = new TempRoot();
        // The file is small but 5000 levels deep. Walking it by recursion could overflow the
        // stack, which .NET cannot catch, so the limit has to act first.
        var deep = new StringBuilder("<map width=\"1\" height=\"1\" tilewidth=\"16\" tileheight=\"16\">");
        for (var i = 0; i < 5000; i++) deep.Append("<group>");
        for (var i = 0; i < 5000; i++) deep.Append("</group>");
        root.Write("levels/deep.tmx", deep.Append("</map>").ToString());

        var e = Assert.Throws<TiledFormatException>(() => TiledLoader.LoadMap(root.Path, "levels/deep.tmx"));

        Assert.Contains("nested more than", e.Problem);
    }

    private static byte[] ZstdPacked(byte[] raw)
    {
        using var zstd = new ZstdSharp.Compressor(3);
        return zstd.Wrap(raw).ToArray();
    }

    // ---- a text of everything the model holds, so two reads can be compared whole ---------------------

    private static string Describe(TiledMap m)
    {
        // Layers are written in their draw order, so a difference in order fails the comparison
        // just as a difference in content does.
        var s = new StringBuilder();
        s.AppendLine(Inv($"map {m.Width}x{m.Height} {m.TileWidth}x{m.TileHeight} {m.Infinite} {m.Orientation} {m.RenderOrder} {m.Class} {m.BackgroundColor} {m.Version} {m.TiledVersion}"));
        Describe(s, "map", m.Properties);
        foreach (var ts in m.Tilesets) s.Append(Describe(ts));
        foreach (var layer in m.Layers)
        {
            // The type name is printed so that layers of different kinds cannot look alike. The
            // switch below adds what only one kind has.
            s.AppendLine(Inv($"layer {layer.GetType().Name} {layer.Id} {layer.FullName} {layer.Class} {layer.Visible} {layer.Opacity} {layer.OffsetX} {layer.OffsetY} {layer.ParallaxX} {layer.ParallaxY}"));
            Describe(s, layer.Name, layer.Properties);
            switch (layer)
            {
                case TiledTileLayer t:
                    s.AppendLine(Inv($"  {t.Width}x{t.Height} at {t.StartX},{t.StartY}: {string.Join(',', t.Gids)}"));
                    break;
                case TiledImageLayer i:
                    s.AppendLine(Inv($"  {i.Image} {i.ImageWidth}x{i.ImageHeight} {i.RepeatX} {i.RepeatY}"));
                    break;
                case TiledObjectLayer o:
                    s.AppendLine($"  {o.DrawOrder}");
                    foreach (var obj in o.Objects) Describe(s, obj);
                    break;
            }
        }
        return s.ToString();
    }

    private static string Describe(TiledTileset t)
    {
        var s = new StringBuilder();
        // Source goes through Twin because the two forms refer to tileset files with different
        // endings.
        s.AppendLine(Inv($"tileset {t.FirstGid} {t.Name} {t.Class} {Twin(t.Source)} {t.TileWidth}x{t.TileHeight} {t.Columns} {t.TileCount} {t.Margin} {t.Spacing} {t.Image} {t.ImageWidth}x{t.ImageHeight} {t.TileOffsetX},{t.TileOffsetY} {t.ObjectAlignment}"));
        Describe(s, t.Name, t.Properties);
        // Sorted by id, so the order in which a file lists its tiles does not count.
        foreach (var tile in t.Tiles.OrderBy(x => x.Id))
        {
            s.AppendLine(Inv($"  tile {tile.Id} {tile.Type} {tile.Image} {tile.ImageWidth}x{tile.ImageHeight} {string.Join(',', tile.Animation)}"));
            Describe(s, $"tile {tile.Id}", tile.Properties);
            foreach (var shape in tile.CollisionShapes) Describe(s, shape);
        }
        return s.ToString();
    }

    /// <summary>
    /// Serves the objects of a map layer and the collision shapes of a tile alike.
    /// </summary>
    private static void Describe(StringBuilder s, TiledObject o)
    {
        s.AppendLine(Inv($"  object {o.Id} {o.Name} {o.Type} {o.X},{o.Y} {o.Width}x{o.Height} {o.Rotation} {o.Visible} {o.Gid} {o.IsPoint} {o.IsEllipse} {Twin(o.Template)} {o.Text}"));
        // Most objects have no outline; the empty fallback keeps their line in the text with
        // nothing on either side of the slash.
        s.AppendLine($"    {string.Join(' ', o.Polygon ?? [])} / {string.Join(' ', o.Polyline ?? [])}");
        Describe(s, $"object {o.Id}", o.Properties);
    }

    // Properties by name: XML files keep them sorted, JSON files in the order they were made.
    private static void Describe(StringBuilder s, string owner, TiledProperties properties)
    {
        foreach (var p in properties.OrderBy(p => p.Name, StringComparer.Ordinal))
            s.AppendLine($"  {owner}.{p.Name} {p.Type} {p.PropertyType} {Canonical(p.Value)} {p.FilePath} {Twin(p.SourceFile)} {p.Owner}");
    }

    /// <summary>
    /// Gives equal JSON values equal text: members are sorted by name at each depth, and numbers
    /// are reprinted from their value, so 1.50 and 1.5 agree. Strings, booleans and null keep their
    /// raw text, quotes and escapes included.
    /// </summary>
    private static string Canonical(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "{" + string.Join(",", e.EnumerateObject().OrderBy(m => m.Name, StringComparer.Ordinal).Select(m => m.Name + ":" + Canonical(m.Value))) + "}",
        JsonValueKind.Array => "[" + string.Join(",", e.EnumerateArray().Select(Canonical)) + "]",
        JsonValueKind.Number => e.GetDouble().ToString(CultureInfo.InvariantCulture),
        _ => e.GetRawText(),
    };

    // The two forms name their own files; "levels/everything.tmj" and "xml/everything.tmx" hold the same map.
    private static string? Twin(string? path) => path?.Replace(".tsx", ".tsj").Replace(".tx", ".tj").Replace("xml/everything.tmx", "levels/everything.tmj");

    /// <summary>
    /// The FormattableString parameter receives the text before its numbers are formatted. The
    /// invariant culture then prints 0.5 with a point on machines that would use a comma.
    /// </summary>
    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A folder of its own for a test that writes map files, used as the root that the loader's
    /// relative paths start from.
    /// </summary>
    private sealed class TempRoot : IDisposable
    {
        /// <summary>
        /// This property hides the Path class inside the type, hence the full System.IO.Path names.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "skyhop-tiled-" + Guid.NewGuid().ToString("N"));

        public void Write(string relative, string text)
        {
            var full = System.IO.Path.Combine(Path, relative);
            // Creates the folders in between, such as "levels", and with them the root itself,
            // which does not exist before the first Write.
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }

        /// <summary>
        /// Directory.Delete throws if the folder is missing, so at least one Write must have come
        /// before.
        /// </summary>
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
