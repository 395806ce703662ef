/*
 * Turns the JSON of a tileset into a TiledTileset and works out the figures that older saves leave
 * out. LoadFile reads and parses a separate file and passes its root to Read, which can also be
 * given an element that is already parsed. Read settles sizes and counts first, so the tile limit
 * is checked before ReadTiles walks the tiles. TileEntries brings the array form and the object
 * form of "tiles" to one list of ids and elements, so ReadTiles needs a single loop. No state is
 * kept between calls; the scope is narrowed on the way down, so a failure names the tileset or the
 * tile.
 */
using System.Text.Json;

namespace Skyhop.Engine.Tiled;

/// <summary>Reads one tileset, embedded in a map or from its own .tsj file.</summary>
internal static class TilesetReader
{
    /// <summary>Loads an external tileset file (.tsj or .tsx) after checking it is inside the content root.</summary>
    public static TiledTileset LoadFile(ReadContext ctx, string source, uint firstGid, JsonScope from, string field)
    {
        var bytes = ctx.Read(source, from, field);
        var scope = new JsonScope(source, "tileset");
        // The parsed document is disposed when this method returns, so Read has to finish with its
        // elements before then; the tile, frame and shape lists are filled at once rather than
        // lazily for the same reason.
        using var doc = TiledPaths.ParseObject(bytes, scope);
        var root = doc.RootElement;
        // A file without "type" passes, because the fallback is the expected value; only a
        // different type is refused.
        var type = scope.String(root, "type", "tileset");
        if (type != "tileset") throw scope.Fail("type", $"expected \"tileset\", found \"{type}\"");
        return Read(root, scope, firstGid, source, ctx);
    }

    public static TiledTileset Read(JsonElement ts, JsonScope scope, uint firstGid, string? source, ReadContext ctx)
    {
        var contentRoot = ctx.ContentRoot;
        var name = scope.String(ts, "name");
        // The name has to be read under the caller's scope; from here on every failure names this
        // tileset.
        scope = scope.For($"tileset '{name}'");
        var tileWidth = Positive(scope, ts, "tilewidth");
        var tileHeight = Positive(scope, ts, "tileheight");
        var image = scope.String(ts, "image", "");
        var margin = NotNegative(scope, ts, "margin", 0);
        var spacing = NotNegative(scope, ts, "spacing", 0);
        var imageWidth = NotNegative(scope, ts, "imagewidth", 0);
        var imageHeight = NotNegative(scope, ts, "imageheight", 0);
        // maps older than Tiled 1.0 save neither: both follow from the image, the margin and the spacing
        var columns = ts.TryGetProperty("columns", out _)
            ? NotNegative(scope, ts, "columns")
            : Fit(imageWidth, tileWidth, margin, spacing);
        // A saved count wins. Without one, a tileset with an image gets columns times rows, and a
        // collection of single images is counted from its tile ids. The product is taken as a long
        // and capped, so a huge image ends in the limit check below instead of wrapping round to a
        // small or negative count.
        var tileCount = ts.TryGetProperty("tilecount", out _)
            ? NotNegative(scope, ts, "tilecount")
            : image.Length > 0 ? (int)Math.Min(int.MaxValue, (long)columns * Fit(imageHeight, tileHeight, margin, spacing)) : CountTiles(ts);
        if (tileCount > LoadLimits.MaxTilesetTiles)
            throw scope.Fail("tilecount", $"{tileCount} tiles is more than the {LoadLimits.MaxTilesetTiles} a tileset may have");
        var offsetX = 0;
        var offsetY = 0;
        if (ts.TryGetProperty("tileoffset", out var offset))
        {
            scope.ToObject(offset, "tileoffset");
            offsetX = scope.Int(offset, "x", 0);
            offsetY = scope.Int(offset, "y", 0);
        }

        // A tileset without an image keeps an empty string, which is not resolved as a path; a
        // tile without one gets null instead (see ReadTiles).
        return new TiledTileset
        {
            FirstGid = firstGid,
            Name = name,
            Class = scope.String(ts, "class", ""),
            Source = source,
            TileWidth = tileWidth,
            TileHeight = tileHeight,
            Columns = columns,
            TileCount = tileCount,
            Margin = margin,
            Spacing = spacing,
            Image = image.Length == 0 ? "" : TiledPaths.Resolve(contentRoot, image, scope, "image"),
            ImageWidth = imageWidth,
            ImageHeight = imageHeight,
            TileOffsetX = offsetX,
            TileOffsetY = offsetY,
            ObjectAlignment = scope.String(ts, "objectalignment", "unspecified"),
            Properties = PropertyReader.Read(ts, scope, ctx),
            Tiles = ReadTiles(ts, scope, name, ctx),
        };
    }

    private static List<TiledTileInfo> ReadTiles(JsonElement ts, JsonScope scope, string tilesetName, ReadContext ctx)
    {
        var contentRoot = ctx.ContentRoot;
        var tiles = new List<TiledTileInfo>();
        var ids = new HashSet<int>();
        // Tiled 1.0 kept tile properties apart, in "tileproperties" (and their types in "tilepropertytypes"),
        // both keyed by the tile id as text
        var oldProperties = ts.TryGetProperty("tileproperties", out var op) ? scope.ToObject(op, "tileproperties") : default;
        var oldTypes = ts.TryGetProperty("tilepropertytypes", out var ot) ? scope.ToObject(ot, "tilepropertytypes") : default;
        foreach (var (id, tile) in TileEntries(ts, scope, oldProperties))
        {
            // Ids from the array form can be negative. Repeats can come from either form: the
            // object keys "5" and "05" both parse to 5, and the second is refused here.
            if (id < 0 || !ids.Add(id)) throw scope.Fail("tiles", $"tile id {id} is negative or listed twice");
            var tileScope = scope.For($"tile {id} of tileset '{tilesetName}'");
            var image = tileScope.String(tile, "image", "");
            var properties = PropertyReader.Read(tile, tileScope, ctx);
            // Without "tileproperties" the element is a default one, on which TryGetProperty would
            // throw, so its kind is tested first. The same goes for the types on the next step.
            if (oldProperties.ValueKind == JsonValueKind.Object && oldProperties.TryGetProperty(Key(id), out var old))
            {
                // Types are optional for each tile: null tells ReadOld that nothing was saved for
                // this id.
                JsonElement? types = oldTypes.ValueKind == JsonValueKind.Object && oldTypes.TryGetProperty(Key(id), out var t) ? t : null;
                properties = TiledProperties.Merge(PropertyReader.ReadOld(old, types, tileScope, ctx), properties);
            }
            tiles.Add(new TiledTileInfo
            {
                Id = id,
                Type = tileScope.String(tile, "type", tileScope.String(tile, "class", "")),
                Properties = properties,
                Animation = ReadAnimation(tile, tileScope),
                CollisionShapes = ReadShapes(tile, tileScope, ctx),
                Image = image.Length == 0 ? null : TiledPaths.Resolve(contentRoot, image, tileScope, "image"),
                ImageWidth = NotNegative(tileScope, tile, "imagewidth", 0),
                ImageHeight = NotNegative(tileScope, tile, "imageheight", 0),
            });
        }
        return tiles;
    }

    /// <summary>
    /// The counterpart of TileId: id 12 looks up the member "12", whatever the culture of the
    /// machine.
    /// </summary>
    private static string Key(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // "tiles" is an array of tiles with their ids (Tiled 1.2 on) or an object keyed by id (Tiled 1.0, 1.1);
    // a tile that only has old-style properties has no entry there and reads as an empty tile
    private static List<(int Id, JsonElement Tile)> TileEntries(JsonElement ts, JsonScope scope, JsonElement oldProperties)
    {
        var entries = new List<(int, JsonElement)>();
        if (ts.TryGetProperty("tiles", out var tiles) && tiles.ValueKind == JsonValueKind.Object)
        {
            foreach (var member in tiles.EnumerateObject())
                entries.Add((TileId(member.Name, scope, "tiles"), scope.ToObject(member.Value, "tiles")));
        }
        else
        {
            foreach (var tile in scope.Array(ts, "tiles"))
            {
                scope.ToObject(tile, "tiles");
                entries.Add((scope.Int(tile, "id"), tile));
            }
        }
        // From here on only tiles known solely by their old-style properties are added.
        if (oldProperties.ValueKind != JsonValueKind.Object) return entries;
        // The element is cloned below because this document is disposed on return, while the list
        // goes on being used by ReadTiles.
        using var empty = JsonDocument.Parse("{}");
        foreach (var member in oldProperties.EnumerateObject())
        {
            // An id that already has an entry is not added again; ReadTiles would take the second
            // one for a duplicate and refuse the file.
            var id = TileId(member.Name, scope, "tileproperties");
            if (!entries.Exists(e => e.Item1 == id)) entries.Add((id, empty.RootElement.Clone()));
        }
        return entries;
    }

    /// <summary>
    /// NumberStyles.None takes digits alone, so "-1", "+3", " 5" and "1.0" fail, as does a number
    /// too large for an int. A long key is cut to 20 characters in the message.
    /// </summary>
    private static int TileId(string key, JsonScope scope, string field) =>
        int.TryParse(key, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id)
            ? id
            : throw scope.Fail(field, $"\"{(key.Length <= 20 ? key : key[..20] + "...")}\" is not a tile id");

    /// <summary>
    /// Frames keep the order of the file, which is the order they play in. A duration of 0 is
    /// accepted, a negative one is not.
    /// </summary>
    private static List<TiledFrame> ReadAnimation(JsonElement tile, JsonScope scope)
    {
        var frames = new List<TiledFrame>();
        foreach (var frame in scope.Array(tile, "animation"))
        {
            scope.ToObject(frame, "animation");
            frames.Add(new TiledFrame(NotNegative(scope, frame, "tileid"), NotNegative(scope, frame, "duration")));
        }
        return frames;
    }

    /// <summary>
    /// A tile without "objectgroup" gets an empty list, not null. Each shape is read with its
    /// position in the array, counted from 0.
    /// </summary>
    private static List<TiledObject> ReadShapes(JsonElement tile, JsonScope scope, ReadContext ctx)
    {
        var shapes = new List<TiledObject>();
        if (!tile.TryGetProperty("objectgroup", out var group)) return shapes;
        scope.ToObject(group, "objectgroup");
        var index = 0;
        foreach (var shape in scope.Array(group, "objects"))
            shapes.Add(ObjectReader.Read(shape, scope, scope.Subject, index++, ctx));
        return shapes;
    }

    /// <summary>How many tiles of <paramref name="tile"/> pixels fit across <paramref name="image"/> pixels.</summary>
    private static int Fit(int image, int tile, int margin, int spacing)
    {
        // The last tile has no spacing after it, so one spacing is added back before dividing.
        // With an image of 100, tiles of 16, margin 2 and spacing 1, the room is 100 - 4 + 1 = 97,
        // and 97 / 17 gives 5 tiles.
        var room = (long)image - 2L * margin + spacing;
        // An image of size 0, or one smaller than its margins, holds no tiles. The divisor is at
        // least 1, since Read has already refused tile sizes below 1 and negative spacing.
        return room <= 0 ? 0 : (int)Math.Min(int.MaxValue, room / ((long)tile + spacing));
    }

    // An image collection without "tilecount": one past the highest tile id.
    private static int CountTiles(JsonElement ts)
    {
        if (!ts.TryGetProperty("tiles", out var tiles) || tiles.ValueKind != JsonValueKind.Array) return 0;
        var count = 0;
        // Gaps count too: ids 0, 3 and 7 give 8. Entries without a usable id are passed over here.
        // The highest int is kept as it is, because adding 1 would wrap to a negative number that
        // Math.Max drops, hiding the id from the limit check.
        foreach (var tile in tiles.EnumerateArray())
            if (tile.ValueKind == JsonValueKind.Object && tile.TryGetProperty("id", out var id) && id.ValueKind == JsonValueKind.Number && id.TryGetInt32(out var n) && n >= 0)
                count = Math.Max(count, n == int.MaxValue ? n : n + 1);
        return count;
    }

    /// <summary>
    /// Tile sizes go through here because Fit divides by them.
    /// </summary>
    private static int Positive(JsonScope scope, JsonElement obj, string field)
    {
        var v = scope.Int(obj, field);
        return v > 0 ? v : throw scope.Fail(field, $"must be above 0, found {v}");
    }

    /// <summary>
    /// The sign is tested after the fallback has been applied, so a fallback has to be 0 or more as
    /// well.
    /// </summary>
    private static int NotNegative(JsonScope scope, JsonElement obj, string field, int? fallback = null)
    {
        var v = scope.Int(obj, field, fallback);
        return v >= 0 ? v : throw scope.Fail(field, $"must not be negative, found {v}");
    }
}
