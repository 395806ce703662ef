/*
 * Brings up each of three panels over a running Level1 and measures it against the canvas and the
 * HUD. Panels supplies object names, and the test maps each name to the action that should show
 * it, steps the game a second, then looks the veil up by that same name.
 */
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Tests.EndToEnd.Maps;

namespace Skyhop.Game.Tests.EndToEnd;

/// <summary>The pause, game-over and level-complete panels stand on a dim veil and leave the HUD readable.</summary>
public class PanelLayoutTests
{
    public static TheoryData<string> Panels() => new("GamePause", "Gameover", "GameFinish");

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_panel_dims_the_whole_game_behind_it_and_keeps_off_the_HUD(string name)
    {
        using var level = new PlayedLevel("Level1", Level1Course.File);
        level.Game.StepSeconds(1f);
        // A name added to Panels without a case of its own falls through to GameFinish.
        switch (name)
        {
            case "GamePause": level.Menu.Pause(); break;
            // Only the health is set; the game itself has to raise the panel during the step
            // below.
            case "Gameover": PlayerHealth.currentHealth = 0; break;
            default: level.Manager.GameFinish(); break;
        }
        level.Game.StepSeconds(1f);

        var veil = level.Engine.Find(name);
        Assert.NotNull(veil);
        var cover = veil!.GetComponent<UIRect>()!.CanvasRect;
        Assert.Equal(new RectF(0f, 0f, RenderSystem.CanvasWidth, RenderSystem.CanvasHeight), cover);
        var dim = veil.GetComponent<Image>()!;
        Assert.True(dim.BlocksPointer);
        Assert.InRange(dim.Color.A, 80, 200); // dim, not black

        var panel = veil.Transform.Children.Single(c => c.GameObject.Name == "Panel").GameObject.GetComponent<UIRect>()!.CanvasRect;
        var hud = level.Engine.Find("HUD")!.GetComponent<UIRect>()!.CanvasRect;
        Assert.False(panel.Overlaps(hud), $"the panel {panel} covers the HUD {hud}");
        // drawn over the HUD and the touch buttons
        Assert.True(veil.GetComponent<UIRect>()!.Order > level.Engine.Find("HUD")!.GetComponent<UIRect>()!.Order);
    }
}
