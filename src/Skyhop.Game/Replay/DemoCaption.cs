using System.Numerics;
using Skyhop.Engine.UI;
using Skyhop.Game.Art;
using Skyhop.Game.Templates;

namespace Skyhop.Game.Replay;

/// <summary>
/// The line along the bottom of a level the title screen plays by itself: without it, a player who left
/// the title alone finds the game playing on its own with their lives and coins in the corner.
/// </summary>
public static class DemoCaption
{
    public const string Name = "DemoCaption";
    public const string Text = "DEMO - PRESS ANY KEY TO PLAY";

    public static void Show(Skyhop.Engine.Engine engine)
    {
        var ui = UiKit.Builder(engine);
        var strip = ui.Panel(Name, Anchor.Bottom, new Vector2(0f, -36f), new Vector2(1000f, 84f), color: UiKit.HudBacking,
            order: UiKit.PanelOrder);
        ui.Label("Text", Text, Anchor.Stretch, Vector2.Zero, Vector2.Zero, strip, UiKit.Medium, Palette.White);
        // the level is built already: the strip comes into its world on its own
        engine.Spawn(strip);
    }
}
