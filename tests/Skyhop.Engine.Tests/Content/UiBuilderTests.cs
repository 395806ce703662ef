/*
 * Builds a small pause panel with UiBuilder in a headless game, then checks where its nested
 * widgets land and that a click reaches the button's action.
 */
using System.Numerics;
using Skyhop.Engine.Content;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Testing;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.Content;

public class UiBuilderTests
{
    [Fact]
    public void Nested_widgets_are_placed_in_their_parent_and_buttons_run_their_action()
    {
        using var g = new HeadlessGame();
        var ui = new UiBuilder(g.Engine);
        var clicks = 0;

        var panel = ui.Panel("Panel", Anchor.Center, Vector2.Zero, new Vector2(800, 600), color: Color.Black);
        var title = ui.Label("Title", "PAUSED", Anchor.Top, new Vector2(0, 40), new Vector2(600, 80), panel);
        var resume = ui.Button("Resume", "RESUME", Anchor.Bottom, new Vector2(0, -40), new Vector2(400, 100), () => clicks++, panel);
        g.Spawn(panel);

        // The panel is centred on a 1920×1080 canvas with y pointing down, so it covers x 560 to
        // 1360 and y 240 to 840. The title starts at 960 - 300 = 660 and 240 + 40 = 280; the
        // button at 840 - 40 - 100 = 700.
        Assert.Equal(new RectF(660, 280, 600, 80), title.GetComponent<UIRect>()!.CanvasRect);
        var button = resume.GetComponent<UIRect>()!.CanvasRect;
        Assert.Equal(new RectF(760, 700, 400, 100), button);
        Assert.Equal("RESUME", resume.GetComponent<Label>()!.Text);
        g.Click(button.Center);
        g.Step();
        Assert.Equal(1, clicks);
    }
}
