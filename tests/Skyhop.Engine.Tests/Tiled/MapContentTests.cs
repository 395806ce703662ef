/*
 * Reads one fixture map that holds a bit of everything and checks the finished model: flattened
 * layers, object references, templates, shapes and the change to world units. The map is loaded in
 * a field initialiser, and xunit makes a new instance per test, so the tests share no state. The
 * expected numbers belong to levels/everything.tmj and have to change along with it.
 */
using System.Numerics;
using Skyhop.Engine.Tiled;

namespace Skyhop.Engine.Tests.Tiled;

public class MapContentTests
{
    private readonly TiledMap _map = TiledFixtures.Load("levels/everything.tmj");

    [Fact]
    public void Groups_flatten_into_draw_order_combining_offsets_opacity_visibility_and_parallax()
    {
        // Groups are no entries of their own in Layers; they live on only in GroupPath and
        // FullName.
        Assert.Equal(["Sky", "Decor", "Things"], _map.Layers.Select(l => l.Name));

        var decor = Assert.IsType<TiledTileLayer>(_map.Layers[1]);
        Assert.Equal(["World", "Back"], decor.GroupPath);
        // GroupPath runs from the outermost group inwards. The figures are the effective ones,
        // with both groups already worked in, so code that draws a layer need not look at its
        // groups.
        Assert.Equal((13f, 6f, 0.25f, false, 0.25f), (decor.OffsetX, decor.OffsetY, decor.Opacity, decor.Visible, decor.ParallaxX));

        var things = Assert.IsType<TiledObjectLayer>(_map.Layers[2]);
        Assert.Equal(("World/Things", 10f, 5f, 0.5f, true, "index"),
            (things.FullName, things.OffsetX, things.OffsetY, things.Opacity, things.Visible, things.DrawOrder));

        var sky = Assert.IsType<TiledImageLayer>(_map.Layers[0]);
        Assert.Equal(("images/sky.png", true, false, 0.25f), (sky.Image, sky.RepeatX, sky.RepeatY, sky.ParallaxX));
    }

    [Fact]
    public void Object_properties_refer_to_objects_by_id()
    {
        var door = _map.FindObject(3)!;

        Assert.Equal("Key", _map.FindObject(door.Properties.Find("target")!.AsObjectId())!.Name);
        Assert.Equal("Key", _map.FindObject(_map.Properties.Find("boss")!.AsObjectId())!.Name);
        // Same, not Equal: looking an object up by id must hand back the one instance the model
        // holds.
        Assert.Same(door, _map.FindObject(_map.Layers[2].Properties.Find("leader")!.AsObjectId()));
    }

    [Fact]
    public void A_template_instance_keeps_its_own_fields_and_merges_properties_by_name()
    {
        var door = _map.FindObject(3)!;

        Assert.Equal(("FrontDoor", "door", 32f, 48f, 16f, 32f), (door.Name, door.Type, door.X, door.Y, door.Width, door.Height));
        Assert.Equal("templates/door.tj", door.Template);
        Assert.Equal(["locked", "sound", "target"], door.Properties.Select(p => p.Name));
        Assert.False(door.Properties.Find("locked")!.AsBool());
        Assert.Equal("sounds/door.wav", door.Properties.Find("sound")!.AsFile()); // relative to the template file

        // The template counts its gid from its own tileset entry; this map put that tileset at 5.
        var tileset = _map.FindTileset(door.Gid, out var local);
        // The local id is the gid minus the first gid of the tileset: 8 - 5 = 3.
        Assert.Equal(("terrain", 3, 8u), (tileset.Name, local, door.Gid));
    }

    [Fact]
    public void Objects_keep_their_shape_and_either_spelling_of_type()
    {
        var key = _map.FindObject(7)!;
        Assert.Equal(("pickup", true, false), (key.Type, key.IsPoint, key.IsEllipse));

        var ledge = _map.FindObject(8)!;
        Assert.Equal(("platform", 15f, false), (ledge.Type, ledge.Rotation, ledge.Visible));
        // The points are offsets from the object's own position, and y still grows downwards here,
        // so -8 lies above the start.
        Assert.Equal([new Vector2(0, 0), new Vector2(32, 0), new Vector2(16, -8)], ledge.Polygon!);
        Assert.Null(ledge.Polyline);

        var gem = _map.FindObject(9)!;
        // Tile is the gid with its flip flags taken apart: tile 2, flipped horizontally only.
        Assert.Equal(new TiledCell(2, true, false, false), gem.Tile);
        Assert.Equal("items", _map.FindTileset(gem.Gid).Name);
    }

    [Theory]
    [InlineData(0f, 160f, 0f, 0f)] // bottom-left of the 20x10 map
    [InlineData(0f, 0f, 0f, 10f)]
    [InlineData(48f, 120f, 3f, 2.5f)]
    public void Tiled_pixels_become_world_units_with_y_up(float x, float y, float worldX, float worldY)
    {
        // Tiles are 16 pixels and the map is 10 tiles high, so for (48, 120) x is 48 / 16 = 3 and
        // y is 10 - 120 / 16 = 2.5.
        Assert.Equal(new Vector2(worldX, worldY), TiledCoords.ToWorld(x, y, _map));
    }
}
