/*
 * Checks how sprite renderers become backend draw calls: placement, mirroring, rotation, order,
 * culling, tiling and the clear colour. Each test arranges objects in a DrawnWorld, calls
 * FrameAndDraw once, then reads what the backend recorded. World y points up and canvas y down, so
 * expected tops are subtracted from 540.
 */
using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Tests.Rendering;

public class SpriteDrawingTests
{
    // At the default camera size one unit is 96 canvas px, and the camera's centre is the canvas centre.
    [Theory]
    [InlineData(2f, 1f, 1f, 0.5f, 0.5f, 0f, 1104f, 396f, 96f, 96f)]
    [InlineData(0f, 0f, 2f, 0f, 0f, 0f, 960f, 348f, 192f, 192f)]
    [InlineData(10f, 0f, 1f, 0.5f, 0f, 10f, 912f, 444f, 96f, 96f)]
    public void A_sprite_lands_on_its_canvas_rect(float x, float y, float scale, float pivotX, float pivotY, float cameraX,
        float left, float top, float width, float height)
    {
        using var w = new DrawnWorld();
        w.Camera.Transform.Position = new Vector3(cameraX, 0, -10);
        var r = w.CreateSprite("box", x, y, pivot: new Vector2(pivotX, pivotY));
        r.Transform.LocalScale = new Vector3(scale, scale, 1);

        w.FrameAndDraw();

        var draw = Assert.Single(w.Backend.Of("box"));
        // First case: x is 960 + 2 * 96 = 1152, less half the 96 px width gives 1104; y is 540 -
        // 96 - 48 = 396. In the second, a pivot of (0, 0) is the bottom-left corner, so the
        // doubled sprite rises 192 px from 540 to 348.
        RectAssert.Near(new RectF(left, top, width, height), draw.Area);
        Assert.Equal(new RectF(0, 0, 16, 16), draw.Source);
        Assert.Equal(0f, draw.Rotation, 3);
    }

    public static TheoryData<string> Mirrors => new() { "half turn about y", "negative x scale" };

    [Theory]
    [MemberData(nameof(Mirrors))]
    public void A_mirrored_object_is_drawn_flipped_and_its_child_moves_to_the_other_side(string how)
    {
        using var w = new DrawnWorld();
        var body = w.CreateSprite("body", pivot: new Vector2(0.25f, 0.5f));
        var hand = w.CreateSprite("hand", 1, 0, parent: body.GameObject);
        // Any name but the half turn takes the scale branch, so a new entry in Mirrors needs its
        // own case here.
        if (how == "half turn about y") body.Transform.Rotation = Transform.HalfTurnY;
        else body.Transform.LocalScale = new Vector3(-1, 1, 1);

        w.FrameAndDraw();

        var b = Assert.Single(w.Backend.Of("body"));
        // A mirror shows as a negative source width, while the destination keeps its positive size
        // and the rotation stays 0.
        Assert.Equal(-16, b.Source.Width);
        // the pivot a quarter in from the left becomes a quarter in from the right
        RectAssert.Near(new RectF(960 - 72, 492, 96, 96), b.Area);
        Assert.Equal(0f, b.Rotation, 3);
        var h = Assert.Single(w.Backend.Of("hand"));
        Assert.Equal(-16, h.Source.Width);
        // The child's local x of 1 becomes world -1, one unit (96 px) left of centre; its own
        // centred pivot takes off another 48.
        RectAssert.Near(new RectF(960 - 96 - 48, 492, 96, 96), h.Area);
    }

    [Fact]
    public void A_turn_about_z_is_a_rotation_about_the_pivot_not_a_mirror()
    {
        using var w = new DrawnWorld();
        var r = w.CreateSprite("box", 1, 0);
        r.Transform.Rotation = Transform.FromEuler(0, 0, 90);

        w.FrameAndDraw();

        var draw = Assert.Single(w.Backend.Of("box"));
        Assert.Equal(16, draw.Source.Width);
        Assert.Equal(-90f, draw.Rotation, 3); // the backend turns clockwise, so a world quarter turn is -90
        // The origin is the pivot in canvas pixels: half of 96 on both axes.
        Assert.True(Vector2.Distance(new Vector2(48, 48), draw.Origin) < 1e-3f);
        // the turn is about the pivot, which the backend puts on the destination's corner
        Assert.True(Vector2.Distance(new Vector2(1056, 540), new Vector2(draw.Destination.X, draw.Destination.Y)) < 1e-3f);
        RectAssert.Near(new RectF(1008, 492, 96, 96), draw.Area);
    }

    [Fact]
    public void Renderers_draw_by_sorting_order_then_farther_first_then_oldest_first_and_off_screen_ones_not_at_all()
    {
        using var w = new DrawnWorld();
        w.CreateSprite("front").SortingOrder = 1;
        w.CreateSprite("middle-old");
        // Same sorting order as the middle pair but a greater z, so it is farther from the camera
        // and must be drawn before them.
        w.CreateSprite("far").Transform.Position = new Vector3(0, 0, 5);
        w.CreateSprite("middle-new");
        w.CreateSprite("back").SortingOrder = -3;
        w.CreateSprite("hidden").Enabled = false;
        // The view reaches 10 units to each side of the centre, so x = 30 lies well outside it.
        w.CreateSprite("away", 30, 0);

        w.FrameAndDraw();

        Assert.Equal(
            new[] { "texture:back", "texture:far", "texture:middle-old", "texture:middle-new", "texture:front" },
            w.Backend.Calls);
    }

    // A 32×16 wrapping texture tiled over 4×2 units: the source spans the area and starts at the offset's fraction.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.25f, 0f, 8f, 0f)]
    [InlineData(1.5f, 0f, 16f, 0f)]
    [InlineData(-0.25f, 0f, 24f, 0f)]
    [InlineData(0f, 0.25f, 0f, 12f)]
    public void Texture_offset_shifts_the_source_of_a_tiled_sprite(float offsetX, float offsetY, float srcX, float srcY)
    {
        using var w = new DrawnWorld();
        var tex = DrawnWorld.Texture("sky", 32, 16);
        // The source spans 64x32 texels, twice the texture each way, so it has to repeat.
        tex.Wrap = true;
        var r = w.Create("background").AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Whole(tex, Vector2.Zero);
        r.TiledSize = new Vector2(4, 2);
        r.TextureOffset = new Vector2(offsetX, offsetY);

        w.FrameAndDraw();

        var draw = Assert.Single(w.Backend.Of("sky"));
        // Only the offset's fraction counts: 1.5 gives 0.5 * 32 = 16, and -0.25 wraps to 0.75 * 32
        // = 24. Vertically the offset runs upwards while source rows run down, so 0.25 gives 0.75
        // * 16 = 12.
        RectAssert.Near(new RectF(srcX, srcY, 64, 32), draw.Source);
        // The zero pivot puts the bottom-left corner on the canvas centre, so 4x2 units cover
        // 384x192 px up and to the right of it.
        RectAssert.Near(new RectF(960, 540 - 192, 384, 192), draw.Area);
    }

    [Fact]
    public void The_frame_is_cleared_with_the_main_cameras_background()
    {
        using var w = new DrawnWorld();
        w.Camera.BackgroundColor = new Color(1, 2, 3);

        w.FrameAndDraw();

        Assert.Equal(new Color(1, 2, 3), w.Backend.ClearedWith);
    }
}
