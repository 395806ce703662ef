/*
 * Loads real maps through ContentFixture and checks the scene that comes out: merged ground
 * colliders, drawn layers, object placement and property binding. Two maps serve the tests:
 * terrain for tiles, layers and physics, objects for placement and fields. Positions are in tiles
 * with y pointing up, and level.Objects is looked up by the object's id in the map. Expected
 * values were chosen to differ from a field's default where that matters, so an unset field fails.
 */
using System.Numerics;
using Skyhop.Engine.Content;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Tests.Content;

public class LevelLoaderTests
{
    [Fact]
    public void Solid_tiles_of_every_layer_merge_into_few_boxes_on_one_ground_body()
    {
        using var f = new ContentFixture();
        var level = f.Load("levels/terrain.tmj");

        var ground = Assert.IsType<GameObject>(level.Ground);
        Assert.Equal(("Ground", "Ground", 8), (ground.Tag, f.Engine.Physics.LayerName(ground.Layer), ground.Layer));
        var boxes = new List<BoxCollider2D>();
        ground.GetComponents(boxes);
        // the floor (split by the block above it), the 2×3 block and the ledge; "Back" opts out, the flower is not solid
        var found = boxes.Select(b => (X: b.Offset.X, Y: b.Offset.Y, W: b.Size.X, H: b.Size.Y)).OrderBy(b => b.X).ThenBy(b => b.Y).ToArray();
        // Each entry is centre and size. The floor spans x 0 to 10, but the block takes x 7 to 9
        // down to height 0, which leaves a piece 7 wide centred on 3.5 and a piece 1 wide centred
        // on 9.5.
        Assert.Equal(new (float X, float Y, float W, float H)[] { (3.5f, 0.5f, 7f, 1f), (3.5f, 4.5f, 3f, 1f), (8f, 1.5f, 2f, 3f), (9.5f, 0.5f, 1f, 1f) }, found);
        // Apart from the crate, no other object may carry a collider; otherwise a layer would have
        // made ground of its own beside the shared body.
        Assert.DoesNotContain(f.Engine.Objects, o => o.GetComponent<Collider2D>() is not null && o != ground && o.Name != "Crate");
    }

    [Fact]
    public void A_crate_dropped_on_the_terrain_comes_to_rest_on_the_floor()
    {
        using var f = new ContentFixture();
        var level = f.Load("levels/terrain.tmj");
        var crate = level.Objects[1];
        // The crate starts just right of the ledge, which covers x 2 to 5, so nothing but the
        // floor can catch it.
        Assert.Equal(new Vector2(5.5f, 4.5f), crate.Transform.Position2);

        f.Game.StepSeconds(3f);

        // The floor's top is at 1 and the crate's centre rests half a tile above it. One decimal
        // leaves room for the small gap or overlap a physics solver settles with.
        Assert.Equal(1.5f, crate.Transform.Position.Y, 1);
        Assert.Equal(5.5f, crate.Transform.Position.X, 1);
        Assert.Equal(0f, crate.GetComponent<Rigidbody2D>()!.Velocity.Length(), 2);
    }

    [Fact]
    public void Each_tile_layer_draws_its_grid_from_the_tileset_texture()
    {
        using var f = new ContentFixture();
        var level = f.Load("levels/terrain.tmj");

        Assert.Equal(new[] { "Back", "Ground", "Ledge", "Mist" }, level.Layers.Select(l => l.Name));
        var ground = level.Layers[1].GetComponent<TileMapRenderer>()!;
        Assert.Same(f.Engine.Content.Texture("blocks"), ground.Tileset);
        Assert.Equal((10, 6), (ground.MapWidth, ground.MapHeight));
        // Rows count from the top, so row 3 of six covers heights 2 to 3, the top row of the solid
        // block.
        Assert.Equal(2u, ground.GidAt(7, 3));
        Assert.Equal(Vector2.Zero, level.Layers[1].Transform.Position2);
        // under the first object layer: behind the objects, in map order
        Assert.Equal(new[] { -3, -2, -1 }, level.Layers.Take(3).Select(l => l.GetComponent<TileMapRenderer>()!.SortingOrder));
    }

    [Fact]
    public void An_image_layer_hangs_its_picture_from_its_offset_in_front_of_the_objects_before_it()
    {
        using var f = new ContentFixture();
        var mist = f.Load("levels/terrain.tmj").Layers[3];

        var picture = mist.GetComponent<SpriteRenderer>()!;
        Assert.Equal(new Vector2(0f, 4f), mist.Transform.Position2); // two tiles down from the top of a six-tile map
        Assert.Equal((1, 128), (picture.SortingOrder, picture.Color.A));
        Assert.Equal(new Vector2(10f, 1f), picture.TiledSize); // repeated across the map
        // Without wrapping, a picture stretched over ten tiles could not repeat its texture.
        Assert.True(picture.Sprite!.Texture.Wrap);
    }

    [Theory]
    [InlineData(1, 3f, 6.5f, 0f)]      // rectangle: its centre
    [InlineData(2, 10f, 8f, 0f)]       // point: where it is
    [InlineData(3, -0.5f, 0.5f, -90f)] // turned a quarter clockwise about its top-left corner
    [InlineData(4, 15f, 3f, 0f)]
    [InlineData(5, 4.5f, 0.5f, 0f)]    // tile object: the centre of its picture above the bottom-left anchor
    public void Objects_are_placed_with_y_up_in_tile_units(int id, float x, float y, float degrees)
    {
        using var f = new ContentFixture();
        var level = f.Load("levels/objects.tmj");

        var t = level.Objects[id].Transform;
        Assert.Equal(x, t.Position.X, 3);
        Assert.Equal(y, t.Position.Y, 3);
        // Maps measure turns clockwise, the engine counter-clockwise, so a quarter turn in the map
        // reads as -90 here.
        Assert.Equal(degrees, t.AngleDegrees, 2);
    }

    [Fact]
    public void Class_field_properties_set_every_kind_of_field()
    {
        using var f = new ContentFixture();
        var level = f.Load("levels/objects.tmj");
        var widget = level.Objects[1];
        var g = widget.GetComponent<Gadget>()!;

        Assert.Equal((7, 2.5f, true, "hello"), (g.count, g.speed, g.armed, g.label));
        Assert.Equal(new Color(255, 0, 0, 128), g.tint);
        Assert.Equal(new Vector2(1.5f, -2f), g.dir);
        Assert.Equal(new Vector3(1, 2, 3), g.spot);
        Assert.Equal(Mood.Angry, g.mood);
        Assert.Equal(new[] { 1, 2, 3 }, g.steps);
        Assert.Equal(new[] { 0.5f, 1.5f }, g.weights);
        // Assets and templates are compared by reference: the name in the map must resolve to the
        // shared instance in the registry, not to an equal copy.
        Assert.Same(f.Engine.Templates.Get("Crate"), g.spawn);
        Assert.Same(f.Engine.Content.Sprite("dot"), g.icon);
        Assert.Same(f.Engine.Content.Sound("beep"), g.sound);
        Assert.Same(f.Engine.Content.Animation("walker"), g.anim);
        Assert.Equal(("Widget", "Enemy", 5), (widget.Name, widget.Tag, widget.Layer));
        Assert.Equal(4, widget.GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void Object_properties_refer_to_the_objects_built_for_those_ids()
    {
        using var f = new ContentFixture();
        var level = f.Load("levels/objects.tmj");
        var g = level.Objects[1].GetComponent<Gadget>()!;

        // The field's type decides what a reference yields: the same object fills target as a
        // GameObject and anchorPoint as its Transform.
        Assert.Same(level.Objects[2], g.target);
        Assert.Same(level.Objects[2].Transform, g.anchorPoint);
        Assert.Same(level.Objects[3].GetComponent<Gadget>(), g.partner); // "Other" comes later in the file
    }

    [Fact]
    public void Plain_names_set_the_object_or_its_only_behaviour_and_class_names_reach_children()
    {
        using var f = new ContentFixture();
        var level = f.Load("levels/objects.tmj");

        var other = level.Objects[3];
        Assert.Equal(3, other.GetComponent<Gadget>()!.count);
        Assert.False(other.ActiveSelf);
        // Find skips inactive objects, so this confirms that the plain property really switched
        // the object off.
        Assert.Null(f.Engine.Find("Other"));
        // Wheel sits on a child and defaults to 0.5, so 0.75 proves that the binder searched below
        // the object and wrote the value.
        Assert.Equal(0.75f, level.Objects[4].GetComponentInChildren<Wheel>()!.radius);
    }

    [Fact]
    public void Map_properties_fill_the_level_info_and_the_one_behaviour_of_their_class()
    {
        using var f = new ContentFixture();
        var level = f.Load("levels/objects.tmj");

        var info = f.Engine.FindObjectOfType<LevelInfo>()!;
        Assert.Same(level.Info, info);
        Assert.Equal(("Level", "ice", 3), (info.GameObject.Name, info.Theme, info.GetInt("lives")));
        // A property addressed to a behaviour is used up by that behaviour and does not stay among
        // the level's free values.
        Assert.False(info.Properties.ContainsKey("Director.levelToLoad"));
        var director = level.Objects[6].GetComponent<Director>()!;
        Assert.Equal("Level2", director.levelToLoad);
        Assert.Same(level.Objects[2], director.star);
        // templates see the level's values while they are built
        Assert.Equal("ice", level.Objects[3].GetComponent<Gadget>()!.themeAtBuild);
    }
}
