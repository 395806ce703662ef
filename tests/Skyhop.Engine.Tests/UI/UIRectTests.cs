/*
 * Checks where UIRect puts a rectangle, comparing each result with coordinates worked out by hand.
 * Two tests call Place directly with a parent rectangle, so they need no game. The third builds a
 * small object tree in a headless game and reads CanvasRect, which has to find the parent by
 * itself.
 */
using System.Numerics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Testing;
using Skyhop.Engine.Tests.Rendering;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.UI;

public class UIRectTests
{
    // Placed in a parent at (100, 100) of 400×200.
    [Theory]
    [InlineData(Anchor.TopLeft, 10f, 20f, 0f, 0f, 110f, 120f)]
    [InlineData(Anchor.Center, 0f, 0f, 0.5f, 0.5f, 250f, 175f)]
    [InlineData(Anchor.BottomRight, -10f, -10f, 1f, 1f, 390f, 240f)]
    [InlineData(Anchor.Top, 0f, 30f, 0.5f, 0f, 250f, 130f)]
    [InlineData(Anchor.Right, 0f, 0f, 1f, 0.5f, 400f, 175f)]
    [InlineData(Anchor.Bottom, 0f, -5f, 0.5f, 1f, 250f, 245f)]
    public void The_anchor_point_plus_offset_minus_pivot_places_the_rect(Anchor anchor, float ox, float oy, float px, float py, float x, float y)
    {
        // Center, for example: the parent's middle is (300, 200), and half of 100×50 taken off
        // gives (250, 175).
        var rect = new UIRect { Anchor = anchor, Offset = new Vector2(ox, oy), Pivot = new Vector2(px, py), Size = new Vector2(100, 50) };

        RectAssert.Near(new RectF(x, y, 100, 50), rect.Place(new RectF(100, 100, 400, 200)));
    }

    [Fact]
    public void Stretch_fills_the_parent_inset_by_the_offset()
    {
        // Size stays unset because the parent decides it: the offset comes off both sides, so 400
        // - 2·20 = 360 and 200 - 2·10 = 180.
        var rect = new UIRect { Anchor = Anchor.Stretch, Offset = new Vector2(20, 10) };

        RectAssert.Near(new RectF(120, 110, 360, 180), rect.Place(new RectF(100, 100, 400, 200)));
    }

    [Fact]
    public void A_rect_is_placed_in_its_nearest_rect_ancestor_or_the_canvas()
    {
        using var g = new HeadlessGame();
        var panel = g.Create("panel");
        panel.AddComponent(new UIRect { Anchor = Anchor.TopLeft, Pivot = Vector2.Zero, Offset = new Vector2(100, 100), Size = new Vector2(400, 200) });
        var group = g.Create("group", parent: panel); // no rect of its own
        var badge = g.Create("badge", parent: group);
        var rect = badge.AddComponent(new UIRect { Anchor = Anchor.BottomRight, Pivot = Vector2.One, Size = new Vector2(50, 50) });

        // The panel's far corner is (500, 300); a pivot of one takes off the whole 50×50, which
        // shows the group was passed over.
        RectAssert.Near(new RectF(450, 250, 50, 50), rect.CanvasRect);
        RectAssert.Near(new RectF(100, 100, 400, 200), panel.GetComponent<UIRect>()!.CanvasRect);
    }
}
