using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Content;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Art;

namespace Skyhop.Game.Content;

/// <summary>The title screen: the logo, a Play button into the first level and a way into the sandbox.</summary>
public static class MainMenuScene
{
    public static void Build(Skyhop.Engine.Engine engine)
    {
        var camera = engine.CreateObject("Main Camera");
        camera.AddComponent(new Camera { BackgroundColor = CommonTemplates.SkyColor });

        var ui = Screens(engine);
        var logo = engine.Content.Sprite(ArtNames.TitleLogo);
        // the logo at a whole-number zoom keeps its pixels square
        var zoom = MathF.Floor(MathF.Min(1400f / logo.Source.Width, 420f / logo.Source.Height));
        ui.Image("Logo", logo, Anchor.Top, new Vector2(0, 120), new Vector2(logo.Source.Width, logo.Source.Height) * MathF.Max(zoom, 1f));
        ui.Button("Play", "PLAY", Anchor.Center, new Vector2(0, 160), new Vector2(480, 128),
            () => engine.Scenes.LoadScene(GameSetup.FirstLevel), fontSize: 64);
        ui.Button("Sandbox", "SANDBOX", Anchor.Bottom, new Vector2(0, -60), new Vector2(360, 96),
            () => engine.Scenes.LoadScene(GameSetup.SandboxScene), fontSize: 40);
    }

    /// <summary>A layout helper with the game's button look.</summary>
    public static UiBuilder Screens(Skyhop.Engine.Engine engine) => new(engine)
    {
        DefaultButtonSprite = engine.Content.Sprite(ArtNames.UiButton),
        DefaultButtonPressedSprite = engine.Content.Sprite(ArtNames.UiButtonPressed),
        SliceBorder = ArtLibrary.SliceBorder,
    };
}
