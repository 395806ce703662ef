using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tiled;

namespace Skyhop.Engine.Content;

/// <summary>
/// The drawn layers of a map: each tile layer becomes an object drawing its grid, each image layer a picture.
/// Solid cells (a layer with "solid": true, or tiles whose tileset tile says "solid": true) of every layer are
/// merged into few boxes on one static body, which keeps the physics fast and bodies from catching on seams.
/// One-way cells (a layer with "oneWay": true, or tiles whose tileset tile says "oneWay": true) are merged
/// among themselves into boxes of their own on that body, which hold bodies up only from above.
/// </summary>
internal static class LayerBuilder
{
    public static (List<GameObject> Layers, GameObject? Ground) Build(LevelBuild build)
    {
        var map = build.Map;
        var layers = new List<GameObject>();
        var solidByOffset = new Dictionary<(float X, float Y), List<(TiledTileLayer Layer, bool[] Solid)>>();
        var oneWayByOffset = new Dictionary<(float X, float Y), List<(TiledTileLayer Layer, bool[] Solid)>>();
        var solidTiles = new Dictionary<TiledTileset, bool[]>();
        var oneWayTiles = new Dictionary<TiledTileset, bool[]>();

        for (var i = 0; i < map.Layers.Count; i++)
        {
            switch (map.Layers[i])
            {
                case TiledTileLayer tiles:
                    layers.Add(TileLayer(build, tiles, build.DefaultSortingOrder(i)));
                    var oneWay = MarkedCells(map, tiles, oneWayTiles, OneWayProperty, null);
                    if (oneWay is not null) Group(oneWayByOffset, tiles, oneWay);
                    if (MarkedCells(map, tiles, solidTiles, SolidProperty, oneWay) is { } solid) Group(solidByOffset, tiles, solid);
                    break;
                case TiledImageLayer image when image.Image.Length > 0:
                    layers.Add(ImageLayer(build, image, build.DefaultSortingOrder(i)));
                    break;
            }
        }
        if (solidByOffset.Count == 0 && oneWayByOffset.Count == 0) return (layers, null);
        var ground = CreateGround(build);
        Ground(build, ground, solidByOffset, oneWay: false);
        Ground(build, ground, oneWayByOffset, oneWay: true);
        return (layers, ground);
    }

    private const string SolidProperty = "solid", OneWayProperty = "oneWay";

    private static void Group(Dictionary<(float X, float Y), List<(TiledTileLayer Layer, bool[] Solid)>> groups, TiledTileLayer tiles, bool[] cells)
    {
        var key = (tiles.OffsetX, tiles.OffsetY);
        if (!groups.TryGetValue(key, out var group)) groups[key] = group = new();
        group.Add((tiles, cells));
    }

    // ---- drawing -------------------------------------------------------------------------------------

    private static GameObject TileLayer(LevelBuild build, TiledTileLayer layer, int defaultOrder)
    {
        var map = build.Map;
        var go = build.Create(layer.Name.Length > 0 ? layer.Name : "Tiles");
        // the renderer puts the grid's bottom-left corner at the object
        go.Transform.Position = new Vector3(
            layer.StartX + layer.OffsetX / map.TileWidth,
            map.Height - layer.StartY - layer.Height - layer.OffsetY / map.TileHeight,
            0f);
        var order = layer.Properties.Find("sortingOrder")?.AsInt() ?? defaultOrder;
        foreach (var tileset in UsedTilesets(map, layer))
        {
            var renderer = go.AddComponent(new TileMapRenderer());
            renderer.SetMap(layer.Width, layer.Height, layer.Gids);
            renderer.UseTileset(tileset, TextureOf(build, tileset));
            renderer.SortingOrder = order;
            renderer.Color = Color.White.WithAlpha(layer.Opacity);
            renderer.Enabled = layer.Visible;
        }
        return go;
    }

    /// <summary>The tilesets a layer draws from; one renderer each, all sharing the layer's grid.</summary>
    private static List<TiledTileset> UsedTilesets(TiledMap map, TiledTileLayer layer)
    {
        var used = new List<TiledTileset>(1);
        TiledTileset? last = null;
        uint lastGid = 0;
        foreach (var raw in layer.Gids)
        {
            var gid = TiledGid.WithoutFlags(raw);
            if (gid == 0 || gid == lastGid) continue;
            lastGid = gid;
            if (last is not null && gid >= last.FirstGid && gid - last.FirstGid < (uint)last.TileCount) continue;
            if (!map.TryFindTileset(gid, out var tileset, out _)) continue; // the reader already refused such gids
            last = tileset;
            if (!used.Contains(tileset)) used.Add(tileset);
        }
        return used;
    }

    /// <summary>Tileset images name textures the game made: "tilesets/tiles_meadow.png" draws with "tiles_meadow".</summary>
    private static Texture2D TextureOf(LevelBuild build, TiledTileset tileset)
    {
        var site = new BindSite(tileset.Source ?? build.File, $"tileset '{tileset.Name}'", "image");
        if (tileset.Columns == 0 || tileset.Image.Length == 0)
            throw site.Fail("tile layers need a tileset cut from one image, not a collection of images");
        return Texture(build, tileset.Image, site);
    }

    private static Texture2D Texture(LevelBuild build, string imagePath, BindSite site)
    {
        var name = Path.GetFileNameWithoutExtension(imagePath);
        return build.Engine.Content.Textures.TryGetValue(name, out var texture)
            ? texture
            : throw site.Fail($"there is no texture named \"{name}\" for the image '{imagePath}'");
    }

    private static GameObject ImageLayer(LevelBuild build, TiledImageLayer layer, int defaultOrder)
    {
        var map = build.Map;
        var texture = Texture(build, layer.Image, new BindSite(build.File, $"layer '{layer.FullName}'", "image"));
        var go = build.Create(layer.Name.Length > 0 ? layer.Name : "Image");
        go.Transform.Position = new Vector3(layer.OffsetX / map.TileWidth, map.Height - layer.OffsetY / map.TileHeight, 0f);
        var sprite = Sprite.Whole(texture, pivot: new Vector2(0f, 1f), pixelsPerUnit: map.TileWidth);
        var renderer = go.AddComponent(new SpriteRenderer
        {
            Sprite = sprite,
            Color = Color.White.WithAlpha(layer.Opacity),
            Enabled = layer.Visible,
            SortingOrder = layer.Properties.Find("sortingOrder")?.AsInt() ?? defaultOrder,
        });
        if (layer.RepeatX || layer.RepeatY)
        {
            // a repeated picture covers the map along the repeated axis, which needs a texture that wraps
            texture.Wrap = true;
            var size = sprite.WorldSize;
            renderer.TiledSize = new Vector2(layer.RepeatX ? map.Width : size.X, layer.RepeatY ? map.Height : size.Y);
        }
        return go;
    }

    // ---- terrain -------------------------------------------------------------------------------------

    /// <summary>
    /// Which cells of the layer carry the property (by the layer's own value, or else by their tiles'), or
    /// null when none does; cells marked in <paramref name="except"/> never do (a one-way tile is not solid).
    /// </summary>
    private static bool[]? MarkedCells(TiledMap map, TiledTileLayer layer, Dictionary<TiledTileset, bool[]> solidTiles, string property, bool[]? except)
    {
        var layerSolid = layer.Properties.Find(property)?.AsBool();
        // a layer that says it is not solid holds nothing up, one-way tiles included
        if (layerSolid == false || layer.Properties.Find(SolidProperty)?.AsBool() == false) return null;
        bool[]? solid = null; // made at the first marked cell: most layers have no one-way cell at all
        // runs of one tile are the rule (a floor, or a big layer of nothing): look each gid up once per run
        uint lastGid = 0;
        var lastSolid = false;
        for (var i = 0; i < layer.Gids.Length; i++)
        {
            var gid = TiledGid.WithoutFlags(layer.Gids[i]);
            if (gid == 0) continue;
            if (gid != lastGid)
            {
                lastGid = gid;
                lastSolid = layerSolid == true || IsSolid(map, gid, solidTiles, property);
            }
            if (!lastSolid || (except is not null && except[i])) continue;
            solid ??= new bool[layer.Gids.Length];
            solid[i] = true;
        }
        return solid;
    }

    private static bool IsSolid(TiledMap map, uint gid, Dictionary<TiledTileset, bool[]> solidTiles, string property)
    {
        if (!map.TryFindTileset(gid, out var tileset, out var local)) return false;
        if (!solidTiles.TryGetValue(tileset, out var flags)) solidTiles[tileset] = flags = SolidFlags(tileset, property);
        return (uint)local < (uint)flags.Length && flags[local];
    }

    // As long as the highest solid tile id, not the tile count: the count comes from the file.
    private static bool[] SolidFlags(TiledTileset tileset, string property)
    {
        var highest = -1;
        foreach (var tile in tileset.Tiles)
            if (tile.Id > highest && tileset.HasTile(tile.Id) && tile.Properties.Find(property)?.AsBool() == true)
                highest = tile.Id;
        var flags = new bool[highest + 1];
        foreach (var tile in tileset.Tiles)
            if (tile.Id <= highest && tileset.HasTile(tile.Id) && tile.Properties.Find(property)?.AsBool() == true)
                flags[tile.Id] = true;
        return flags;
    }

    /// <summary>
    /// One static body for the whole map. Layers drawn at the same offset share one grid, so a floor split
    /// over two layers is still one box.
    /// </summary>
    private static GameObject CreateGround(LevelBuild build)
    {
        var ground = build.Create("Ground");
        ground.Layer = TiledSceneLoader.GroundLayer;
        ground.Tag = TiledSceneLoader.GroundTag;
        return ground;
    }

    private static void Ground(LevelBuild build, GameObject ground, Dictionary<(float X, float Y), List<(TiledTileLayer Layer, bool[] Solid)>> groups, bool oneWay)
    {
        var map = build.Map;
        foreach (var ((offsetX, offsetY), layers) in groups)
        {
            var shift = new Vector2(offsetX / map.TileWidth, offsetY / map.TileHeight);
            long minX = long.MaxValue, minY = long.MaxValue, maxX = long.MinValue, maxY = long.MinValue;
            foreach (var (layer, _) in layers)
            {
                minX = Math.Min(minX, layer.StartX);
                minY = Math.Min(minY, layer.StartY);
                maxX = Math.Max(maxX, (long)layer.StartX + layer.Width);
                maxY = Math.Max(maxY, (long)layer.StartY + layer.Height);
            }
            var width = maxX - minX;
            var height = maxY - minY;
            if (layers.Count == 1 || width > LoadLimits.MaxLayerCells || height > LoadLimits.MaxLayerCells || width * height > LoadLimits.MaxLayerCells)
            {
                // one layer uses its own cells; layers far apart (infinite maps) each get their own boxes, since
                // one grid over the space between them would cost more than any layer may
                foreach (var (layer, solid) in layers)
                    AddBoxes(build, ground, TileRectMerger.MergeInPlace(solid, layer.Width, layer.Height, BoxesLeft(build)), layer.StartX, layer.StartY, shift, oneWay);
                continue;
            }
            var grid = new bool[width * height];
            foreach (var (layer, solid) in layers)
                for (var row = 0; row < layer.Height; row++)
                {
                    var to = (layer.StartY - minY + row) * width + layer.StartX - minX;
                    var from = row * layer.Width;
                    for (var col = 0; col < layer.Width; col++)
                        grid[to + col] |= solid[from + col];
                }
            AddBoxes(build, ground, TileRectMerger.MergeInPlace(grid, (int)width, (int)height, BoxesLeft(build)), minX, minY, shift, oneWay);
        }
    }

    private static int BoxesLeft(LevelBuild build) => LoadLimits.MaxGroundBoxes - build.GroundBoxes;

    private static void AddBoxes(LevelBuild build, GameObject ground, List<TiledRect> rects, long startX, long startY, Vector2 shift, bool oneWay)
    {
        var mapHeight = build.Map.Height;
        build.GroundBoxes += rects.Count;
        if (build.GroundBoxes > LoadLimits.MaxGroundBoxes)
            throw new BindSite(build.File, "map", "layers").Fail(
                $"the solid tiles make more than {LoadLimits.MaxGroundBoxes} boxes; a level needs far fewer (long runs of solid tiles make one box each)");
        foreach (var r in rects)
        {
            var box = ground.AddComponent(new BoxCollider2D { OneWay = oneWay });
            box.Size = new Vector2(r.Width, r.Height);
            box.Offset = new Vector2(
                startX + r.X + r.Width / 2f + shift.X,
                mapHeight - (startY + r.Y + r.Height / 2f) - shift.Y);
        }
    }
}
