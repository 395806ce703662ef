using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Content;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Art;
using Skyhop.Game.Content;

namespace Skyhop.Game.Templates;

/// <summary>
/// The title screen: the meadow drifting slowly behind the logo, the hero idling on a strip of grass, the
/// Play button into the first level, the sound toggle, the banner and the loading panel.
/// </summary>
public static class MenuScene
{
    /// <summary>Texture widths per second of the three drifting layers: the far sky barely moves.</summary>
    private static readonly float[] DriftSpeeds = [0.004f, 0.01f, 0.02f];
    private static readonly int[] DriftOrders = [CommonTemplates.FarOrder, CommonTemplates.MidOrder, CommonTemplates.NearOrder];

    public static void Build(Skyhop.Engine.Engine engine)
    {
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0f, 0f, SystemTemplates.CameraDepth);
        camera.AddComponent(new Camera { BackgroundColor = CommonTemplates.SkyColor });

        Scenery(engine);
        Screen(engine);
        // built, not instantiated: they arrive with the scene instead of before it and its clearing
        engine.Templates.Get(PlayNames.AdManager).Build(engine);
        engine.Templates.Get(PlayNames.Display).Build(engine);
    }

    private static void Scenery(Skyhop.Engine.Engine e)
    {
        var layers = ArtNames.BackgroundLayers;
        for (var i = 0; i < layers.Count; i++)
        {
            var sprite = e.Content.Sprite(ArtNames.Background(ArtNames.ThemeMeadow, layers[i]));
            var go = e.CreateObject($"Background {layers[i]}");
            go.AddComponent(new SpriteRenderer { Sprite = sprite, TiledSize = sprite.WorldSize, SortingOrder = DriftOrders[i] });
            go.AddComponent(new ScrollingEffect { speed = DriftSpeeds[i] });
        }

        // a strip of grass along the bottom of the view, two tiles deep
        var top = GameContent.Tile(e, ArtNames.ThemeMeadow, Tiles.Top);
        var fill = GameContent.Tile(e, ArtNames.ThemeMeadow, Tiles.Fill);
        for (var x = -10; x < 10; x++)
        {
            e.CreateObject("Grass").At(x + 0.5f, -4.125f).AddComponent(new SpriteRenderer { Sprite = top, SortingOrder = -10 });
            e.CreateObject("Soil").At(x + 0.5f, -5.125f).AddComponent(new SpriteRenderer { Sprite = fill, SortingOrder = -10 });
        }

        var hero = e.CreateObject("Hero").At(-6f, -2.875f);
        hero.AddComponent(new SpriteRenderer { Sprite = e.Content.Sprite(ArtNames.PlayerIdle0), SortingOrder = CharacterTemplates.CharacterOrder });
        var idle = new Sprite[ArtNames.PlayerIdle.Count];
        for (var i = 0; i < idle.Length; i++) idle[i] = e.Content.Sprite(ArtNames.PlayerIdle[i]);
        hero.AddComponent(new Animator
        {
            Controller = AnimatorController.Create("hero idle").State("idle", new SpriteAnimation("idle", idle, 5f)).Build(),
        });
    }

    private static void Screen(Skyhop.Engine.Engine e)
    {
        var ui = UiKit.Builder(e);
        var content = e.Content;
        var logo = content.Sprite(ArtNames.TitleLogo);
        // a whole-number zoom keeps the logo's pixels square
        var zoom = MathF.Max(1f, MathF.Floor(MathF.Min(1400f / logo.Source.Width, 400f / logo.Source.Height)));
        ui.Image("Logo", logo, Anchor.Top, new Vector2(0f, 130f), new Vector2(logo.Source.Width, logo.Source.Height) * zoom);

        var link = new LoadScenes { loadscene = GameSetup.FirstLevel };
        UiKit.TextButton(ui, "Play", "PLAY", Anchor.Center, new Vector2(0f, 150f), new Vector2(520f, 140f), link.LoadScene, null, UiKit.Large)
            .AddComponent(link);

        // the engine's sandbox (physics, parallax, widgets), for the curious and for checking a new machine
        var sandbox = new LoadScenes { loadscene = GameSetup.SandboxScene };
        UiKit.TextButton(ui, "Sandbox", "SANDBOX", Anchor.BottomLeft, new Vector2(40f, -120f), new Vector2(300f, 90f), sandbox.LoadScene, null, UiKit.Small)
            .AddComponent(sandbox);

        var sound = new AudioController { soundOn = content.Sprite(ArtNames.IconSoundOn), soundOff = content.Sprite(ArtNames.IconSoundOff) };
        var toggle = UiKit.TextButton(ui, "SoundButton", "", Anchor.TopRight, new Vector2(-40f, 40f), new Vector2(144f, 144f), sound.TurnSound, null);
        sound.soundImage = UiKit.Icon(ui, "SoundIcon", ArtNames.IconSoundOn, Anchor.Center, Vector2.Zero, 96f, toggle).GetComponent<Image>();
        toggle.AddComponent(sound);

        ui.Label("Hint", "ARROWS RUN   SPACE JUMPS   F SHOOTS   ESC PAUSES", Anchor.Bottom, new Vector2(0f, -40f), new Vector2(1800f, 60f),
            fontSize: UiKit.Small, color: Palette.White);

        // active at the start, so it registers itself and hides at once: ready for the Play button
        var loading = ui.Panel("Loading", Anchor.Stretch, Vector2.Zero, Vector2.Zero, color: Palette.Ink.WithAlpha(0.92f), order: UiKit.LoadingOrder);
        ui.Label("Title", "LOADING", Anchor.Center, Vector2.Zero, new Vector2(900f, 100f), loading, UiKit.Large, Palette.White);
        loading.AddComponent<LoadingSreen>();
    }
}
