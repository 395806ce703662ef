/*
 * Checks what UI images send to the renderer, using a DrawnWorld whose backend records the draw
 * calls. Tests build widgets, run FrameAndDraw once, and compare the recorded rectangles, textures
 * or call order. Bar supplies the sprite image whose fill the first two tests vary; the last test
 * builds nested panels to check drawing order.
 */
using System.Numerics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Tests.Rendering;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.UI;

public class ImageTests
{
    /// <summary>
    /// The top-left anchor and zero pivot make the offset the bar's top-left corner on the canvas.
    /// The 40×8 texture is drawn at ten times its size, so cuts are easy to compare. The caller
    /// must dispose the returned world.
    /// </summary>
    private static (DrawnWorld World, Image Image) Bar()
    {
        var w = new DrawnWorld();
        var go = w.Create("bar");
        go.AddComponent(new UIRect { Anchor = Anchor.TopLeft, Pivot = Vector2.Zero, Offset = new Vector2(100, 200), Size = new Vector2(400, 80) });
        var image = go.AddComponent(new Image { Sprite = Sprite.Whole(DrawnWorld.Texture("bar", 40, 8)) });
        return (w, image);
    }

    /// <summary>
    /// Horizontal keeps the left part: a quarter of 400 is 100 and of 40 is 10. Vertical keeps the
    /// bottom part: 20 of 80 pixels, starting at 200 + 60 = 260, and 2 of 8 texture rows, starting
    /// at row 6. Cutting both alike keeps the picture from being squashed.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.None, 1f, 100f, 200f, 400f, 80f, 0f, 0f, 40f, 8f)]
    [InlineData(FillMethod.Horizontal, 0.25f, 100f, 200f, 100f, 80f, 0f, 0f, 10f, 8f)]
    [InlineData(FillMethod.Vertical, 0.25f, 100f, 260f, 400f, 20f, 0f, 6f, 40f, 2f)]
    public void A_fill_cuts_the_destination_and_the_source_alike(FillMethod method, float amount,
        float x, float y, float width, float height, float sx, float sy, float sw, float sh)
    {
        var (w, image) = Bar();
        using var _ = w;
        image.FillMethod = method;
        image.FillAmount = amount;

        w.FrameAndDraw();

        var draw = Assert.Single(w.Backend.Of("bar"));
        RectAssert.Near(new RectF(x, y, width, height), draw.Destination);
        RectAssert.Near(new RectF(sx, sy, sw, sh), draw.Source);
    }

    [Fact]
    public void An_empty_fill_draws_nothing_and_a_plain_image_is_a_coloured_rect()
    {
        var (w, image) = Bar();
        using var _ = w;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        // Has no sprite, so it is drawn as a plain rectangle, and the stretch anchor makes that
        // the whole 1920×1080 canvas.
        var plain = w.Create("shade");
        plain.AddComponent(new UIRect { Anchor = Anchor.Stretch });
        plain.AddComponent(new Image { Color = new Color(0, 0, 0, 128) });

        w.FrameAndDraw();

        Assert.Empty(w.Backend.Textures);
        var rect = Assert.Single(w.Backend.Rectangles);
        Assert.Equal((new RectF(0, 0, 1920, 1080), new Color(0, 0, 0, 128)), rect);
    }

    [Fact]
    public void Children_draw_after_parents_and_siblings_by_order()
    {
        using var w = new DrawnWorld();
        GameObject Widget(string name, int order, GameObject? parent = null)
        {
            var go = w.Create(name, parent: parent);
            go.AddComponent(new UIRect { Order = order });
            go.AddComponent(new Image { Sprite = Sprite.Whole(DrawnWorld.Texture(name, 4, 4)) });
            return go;
        }
        // Widgets are created against the expected order, so creation order cannot pass by chance.
        // The child's -1 ranks it only among its siblings: it still draws after its parent and
        // after the whole low panel.
        var top = Widget("top-panel", 5);
        Widget("top-child", -1, top);
        var low = Widget("low-panel", 0);
        Widget("low-second", 2, low);
        Widget("low-first", 1, low);

        w.FrameAndDraw();

        Assert.Equal(
            new[] { "texture:low-panel", "texture:low-first", "texture:low-second", "texture:top-panel", "texture:top-child" },
            w.Backend.Calls);
    }
}
