/*
 * Turns the root element of a map into a TiledMap, throwing through JsonScope at the first value
 * it cannot accept. Read first walks the layer tree only to count layers and declared cells, then
 * loads the tilesets into the shared ReadContext, and only then reads the layers. ReadLayers
 * recurses through groups and flattens them: a group adds no layer of its own but passes its
 * combined header to its children. The order matters, because object layers look their gids up in
 * the context's tilesets.
 */
using System.Text.Json;

namespace Skyhop.Engine.Tiled;

/// <summary>Reads a .tmj map: tilesets first (layers are checked against them), then layers, then object references.</summary>
internal static class MapReader
{
    public static TiledMap Read(JsonElement root, string file, ReadContext ctx)
    {
        var scope = new JsonScope(file, "map");
        var type = scope.String(root, "type", "map");
        if (type != "map") throw scope.Fail("type", $"expected \"map\", found \"{type}\"");

        var width = scope.Int(root, "width");
        var height = scope.Int(root, "height");
        // A map of zero cells is accepted, while the tile sizes below must be positive. When both
        // values are wrong, the message names the width.
        if (width < 0 || height < 0) throw scope.Fail(width < 0 ? "width" : "height", "must not be negative");
        var tileWidth = scope.Int(root, "tilewidth");
        var tileHeight = scope.Int(root, "tileheight");
        if (tileWidth <= 0 || tileHeight <= 0) throw scope.Fail(tileWidth <= 0 ? "tilewidth" : "tileheight", "must be above 0");
        var infinite = scope.Bool(root, "infinite", false);

        var layerCount = 0;
        // Run for its exceptions alone; the returned total is dropped. It has to come before
        // ReadLayers, which is what builds the layers in memory.
        CheckDeclaredCells(root, scope, 0, 0, ref layerCount);
        // Stored in the context before any layer is read, since ReadObjectLayer searches this
        // list.
        ctx.Tilesets = ReadTilesets(root, scope, ctx);
        var layers = new List<TiledLayer>();
        ReadLayers(root, scope, LayerHeader.Root, infinite, ctx, layers, depth: 0);

        var map = new TiledMap
        {
            FilePath = file,
            Width = width,
            Height = height,
            TileWidth = tileWidth,
            TileHeight = tileHeight,
            Infinite = infinite,
            Orientation = scope.String(root, "orientation", "orthogonal"),
            RenderOrder = scope.String(root, "renderorder", "right-down"),
            Class = scope.String(root, "class", ""),
            BackgroundColor = scope.String(root, "backgroundcolor", ""),
            Version = ReadVersion(root, scope),
            TiledVersion = scope.String(root, "tiledversion", ""),
            Properties = PropertyReader.Read(root, scope, ctx),
            Layers = layers,
            Tilesets = ctx.Tilesets,
        };
        // Comes last because it takes the finished map, with the objects of all layers in place.
        ObjectReferences.Check(map);
        return map;
    }

    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "...";

    // Old files saved the version as a number; it is only shown, never compared.
    private static string ReadVersion(JsonElement root, JsonScope scope)
    {
        // A number keeps the text it has in the file, so 1.10 does not become 1.1.
        if (!root.TryGetProperty("version", out var v)) return "";
        return v.ValueKind == JsonValueKind.Number ? v.GetRawText() : scope.ToText(v, "version");
    }

    private static List<TiledTileset> ReadTilesets(JsonElement root, JsonScope scope, ReadContext ctx)
    {
        var sets = new List<TiledTileset>();
        var index = 0;
        foreach (var entry in scope.Array(root, "tilesets"))
        {
            var entryScope = scope.For($"tileset #{index++}");
            entryScope.ToObject(entry, "tilesets");
            var firstGid = entryScope.ToUInt(entryScope.Required(entry, "firstgid"), "firstgid");
            // Zero is refused because an object's gid of 0 means it has no tile, and the upper
            // bound is the largest id left once the flag bits are removed.
            if (firstGid == 0 || firstGid > TiledGid.WithoutFlags(uint.MaxValue))
                throw entryScope.Fail("firstgid", $"first gid {firstGid} is not a tile id");
            // A tileset with a source is loaded from its own file, resolved against the content
            // root; otherwise the entry itself holds the tileset and is read in place, with null
            // for its source.
            if (entry.TryGetProperty("source", out var src))
            {
                var source = TiledPaths.Resolve(ctx.ContentRoot, entryScope.ToText(src, "source"), entryScope, "source");
                sets.Add(TilesetReader.LoadFile(ctx, source, firstGid, entryScope, "source"));
            }
            else
            {
                sets.Add(TilesetReader.Read(entry, entryScope, firstGid, null, ctx));
            }
        }
        // Sorting puts equal first gids side by side, so comparing neighbours is enough to find a
        // duplicate: 1, 65, 1 becomes 1, 1, 65 and fails at the second entry.
        sets.Sort((a, b) => a.FirstGid.CompareTo(b.FirstGid));
        for (var i = 1; i < sets.Count; i++)
            if (sets[i].FirstGid == sets[i - 1].FirstGid)
                throw scope.For($"tileset '{sets[i].Name}'").Fail("firstgid", $"first gid {sets[i].FirstGid} is used twice");
        return sets;
    }

    /// <summary>
    /// Appends to one flat list in file order, with a group's children standing where the group
    /// was. The map's own layers have depth 0, so layers inside 16 nested groups still load and a
    /// 17th level throws.
    /// </summary>
    private static void ReadLayers(JsonElement holder, JsonScope scope, LayerHeader parent, bool infinite, ReadContext ctx, List<TiledLayer> into, int depth)
    {
        if (depth > LoadLimits.MaxGroupDepth)
            throw scope.Fail("layers", $"groups are nested more than {LoadLimits.MaxGroupDepth} deep");
        foreach (var layer in scope.Array(holder, "layers"))
        {
            scope.ToObject(layer, "layers");
            var header = ReadHeader(layer, scope, parent, ctx);
            var layerScope = scope.For($"layer '{header.FullName}'");
            var type = layerScope.String(layer, "type");
            switch (type)
            {
                case "tilelayer":
                    into.Add(TileLayerReader.Read(layer, layerScope, header, infinite, ctx));
                    break;
                case "objectgroup":
                    into.Add(ReadObjectLayer(layer, layerScope, header, ctx));
                    break;
                case "imagelayer":
                    into.Add(ReadImageLayer(layer, layerScope, header, ctx));
                    break;
                case "group":
                    // Copies the parent's path before adding the name, because sibling headers
                    // share the parent's list and would otherwise gain this group's name too.
                    var path = new List<string>(parent.GroupPath) { header.Name };
                    ReadLayers(layer, layerScope, header with { GroupPath = path }, infinite, ctx, into, depth + 1);
                    break;
                default:
                    throw layerScope.Fail("type", $"unknown layer type \"{Clip(type)}\"; expected tilelayer, objectgroup, imagelayer or group");
            }
        }
    }

    /// <summary>
    /// The layers and the sizes every tile layer declares, counted before any layer is read: a map over the
    /// budget is refused without first filling memory with its early layers. Sizes that are not numbers are
    /// left to the layer reader, which names them.
    /// </summary>
    private static long CheckDeclaredCells(JsonElement holder, JsonScope scope, long cells, int depth, ref int count)
    {
        // Ordinary layers, which have no layers array, end the recursion here. Nesting that is too
        // deep also stops quietly, as ReadLayers throws for it later; the limit keeps this walk's
        // own recursion bounded.
        if (depth > LoadLimits.MaxGroupDepth || !holder.TryGetProperty("layers", out var layers) || layers.ValueKind != JsonValueKind.Array)
            return cells;
        foreach (var layer in layers.EnumerateArray())
        {
            if (layer.ValueKind != JsonValueKind.Object) continue;
            // The count is passed by reference so that it runs across the whole tree, groups
            // included. The 500th layer passes and the 501st throws.
            if (++count > LoadLimits.MaxLayers)
                throw scope.Fail("layers", $"the map holds more than {LoadLimits.MaxLayers} layers");
            cells = CheckDeclaredCells(layer, scope, cells, depth + 1, ref count);
            // A layer with chunks is measured by them alone; adding its own width and height as
            // well would count its cells twice.
            if (layer.TryGetProperty("chunks", out var chunks) && chunks.ValueKind == JsonValueKind.Array)
                foreach (var chunk in chunks.EnumerateArray())
                    cells += Declared(chunk);
            else
                cells += Declared(layer);
            // Checked after each layer, so the walk stops at the one that passes the budget. Two
            // layers of 4096 x 4096 make 33554432 cells, exactly the limit, and pass; one more
            // cell fails.
            if (cells > LoadLimits.MaxMapCells)
            {
                var name = layer.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
                throw scope.For($"layer '{(name.Length <= 40 ? name : name[..40] + "...")}'").Fail("width",
                    $"the map's tile layers hold more than {LoadLimits.MaxMapCells} cells together; split the level or shrink its layers");
            }
        }
        return cells;
    }

    /// <summary>
    /// Cells one layer or chunk claims, or 0 without data or with sizes that are not positive
    /// integers. The product is taken as a long, since 100000 x 100000 overflows an int, and is
    /// capped at 16777217 to keep the running sum small.
    /// </summary>
    private static long Declared(JsonElement o) =>
        o.ValueKind == JsonValueKind.Object && o.TryGetProperty("data", out _)
        && o.TryGetProperty("width", out var w) && w.ValueKind == JsonValueKind.Number && w.TryGetInt32(out var width) && width > 0
        && o.TryGetProperty("height", out var h) && h.ValueKind == JsonValueKind.Number && h.TryGetInt32(out var height) && height > 0
            ? Math.Min((long)width * height, LoadLimits.MaxLayerCells + 1)
            : 0;

    // Groups pass their look on to what they hold: offsets add up, opacity and parallax multiply, hidden hides all.
    private static LayerHeader ReadHeader(JsonElement layer, JsonScope scope, LayerHeader parent, ReadContext ctx)
    {
        // Read with the enclosing scope, because the layer's own scope needs this name. That scope
        // then spells the path as FullName does, the header not being built yet.
        var name = scope.String(layer, "name", "");
        var s = scope.For($"layer '{(parent.GroupPath.Count == 0 ? name : string.Join('/', parent.GroupPath) + "/" + name)}'");
        // Combines with a parent that already holds its own ancestors: offsets of 10 and 5 give
        // 15, opacities of 0.5 and 0.5 give 0.25. Id, class and properties come from the layer
        // alone.
        return new LayerHeader(
            s.Int(layer, "id", 0),
            name,
            s.String(layer, "class", ""),
            parent.GroupPath,
            parent.Visible && s.Bool(layer, "visible", true),
            parent.Opacity * s.Float(layer, "opacity", 1f),
            parent.OffsetX + s.Float(layer, "offsetx", 0f),
            parent.OffsetY + s.Float(layer, "offsety", 0f),
            parent.ParallaxX * s.Float(layer, "parallaxx", 1f),
            parent.ParallaxY * s.Float(layer, "parallaxy", 1f),
            PropertyReader.Read(layer, s, ctx));
    }

    private static TiledObjectLayer ReadObjectLayer(JsonElement layer, JsonScope scope, LayerHeader header, ReadContext ctx)
    {
        var objects = new List<TiledObject>();
        var index = 0;
        foreach (var obj in scope.Array(layer, "objects"))
        {
            var o = ObjectReader.Read(obj, scope, $"layer '{header.FullName}'", index++, ctx);
            // Gid 0 skips the lookup, as such an object shows no tile. The message strips the flag
            // bits so that it shows the plain tile id.
            if (o.Gid != 0 && !TiledMap.TryFind(ctx.Tilesets, o.Gid, out _, out _))
                throw scope.For($"{o.Describe()} (layer '{header.FullName}')")
                    .Fail("gid", $"gid {TiledGid.WithoutFlags(o.Gid)} is outside every tileset");
            objects.Add(o);
        }
        return new TiledObjectLayer(header)
        {
            DrawOrder = scope.String(layer, "draworder", "topdown"),
            Objects = objects,
        };
    }

    private static TiledImageLayer ReadImageLayer(JsonElement layer, JsonScope scope, LayerHeader header, ReadContext ctx)
    {
        // An absent or empty image stays empty and is not resolved as a path.
        var image = scope.String(layer, "image", "");
        return new TiledImageLayer(header)
        {
            Image = image.Length == 0 ? "" : TiledPaths.Resolve(ctx.ContentRoot, image, scope, "image"),
            ImageWidth = scope.Int(layer, "imagewidth", 0),
            ImageHeight = scope.Int(layer, "imageheight", 0),
            RepeatX = scope.Bool(layer, "repeatx", false),
            RepeatY = scope.Bool(layer, "repeaty", false),
        };
    }
}
