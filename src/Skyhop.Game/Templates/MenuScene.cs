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
/// "MainMenu", the title screen: the meadow drifting behind the logo and the hero idling on a strip of
/// grass; Play (to the world map), Shop, Free coins, Settings; Share, Rate and Quit; the coin balance, the
/// sound toggle, the banner, and the privacy popup until the player accepts it.
/// </summary>
public static class MenuScene
{
    private static readonly Vector2 RowButton = new(440f, 110f);
    private static readonly Vector2 SmallButton = new(300f, 90f);

    public static void Build(Skyhop.Engine.Engine engine)
    {
        MenuKit.Scenery(engine, ArtNames.ThemeMeadow);
        Ground(engine);
        Screen(engine);
        MenuKit.Services(engine);
        // left alone for half a minute, the title screen plays a demo of the first level
        engine.CreateObject("Attract Mode").AddComponent<Skyhop.Game.Replay.AttractMode>();
    }

    private static void Ground(Skyhop.Engine.Engine e)
    {
        // a strip of grass along the bottom of the view, three tiles deep
        var top = GameContent.Tile(e, ArtNames.ThemeMeadow, Tiles.Top);
        var fill = GameContent.Tile(e, ArtNames.ThemeMeadow, Tiles.Fill);
        var view = CanvasView.WorldSize;
        var bottom = -view.Y / 2f;
        const int depth = 3;
        for (var x = -(int)view.X / 2; x < (int)view.X / 2; x++)
            for (var row = 0; row < depth; row++)
                e.CreateObject(row == depth - 1 ? "Grass" : "Soil").At(x + 0.5f, bottom + row + 0.5f)
                    .AddComponent(new SpriteRenderer { Sprite = row == depth - 1 ? top : fill, SortingOrder = -10 });

        var hero = e.CreateObject("Hero").At(-view.X * 0.425f, bottom + depth + 0.75f);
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
        var zoom = MathF.Max(1f, MathF.Floor(MathF.Min(1400f / logo.Source.Width, 380f / logo.Source.Height)));
        ui.Image("Logo", logo, Anchor.Top, new Vector2(0f, 120f), new Vector2(logo.Source.Width, logo.Source.Height) * zoom);

        var play = new ScreenLink { screen = MenuNames.WorldMap };
        UiKit.TextButton(ui, "Play", "PLAY", Anchor.Center, new Vector2(0f, 20f), new Vector2(560f, 140f), play.Open, null, UiKit.Large)
            .AddComponent(play);

        var shop = new ScreenLink { screen = MenuNames.Shop };
        IconButton(ui, "Shop", "SHOP", ArtNames.IconHeart, new Vector2(-470f, 190f), RowButton, shop.Open).AddComponent(shop);
        var free = new FreeCoins();
        IconButton(ui, "FreeCoins", "FREE COINS", ArtNames.IconVideo, new Vector2(0f, 190f), RowButton, free.RewardedVideo).AddComponent(free);
        // the settings screen is its own scene; until it exists the scene manager says so and the menu stays
        var settings = new ScreenLink { screen = MenuNames.Settings };
        IconButton(ui, "Settings", "SETTINGS", ArtNames.IconGear, new Vector2(470f, 190f), RowButton, settings.Open).AddComponent(settings);

        var share = e.Templates.Get(MenuNames.ShareAndRate).Build(e).GetComponent<ShareAndRate>()!;
        IconButton(ui, "Share", "SHARE", ArtNames.IconShare, new Vector2(-340f, 330f), SmallButton, share.ShareText, UiKit.Small);
        IconButton(ui, "Rate", "RATE", ArtNames.StarFull, new Vector2(0f, 330f), SmallButton, share.RateUs, UiKit.Small);
        var quit = new QuitGame();
        IconButton(ui, "Quit", "QUIT", ArtNames.IconPower, new Vector2(340f, 330f), SmallButton, quit.Quit, UiKit.Small).AddComponent(quit);

        MenuKit.Coins(e, Anchor.TopLeft, new Vector2(40f, 40f));

        var sound = new AudioController { soundOn = content.Sprite(ArtNames.IconSoundOn), soundOff = content.Sprite(ArtNames.IconSoundOff) };
        var toggle = UiKit.TextButton(ui, "SoundButton", "", Anchor.TopRight, new Vector2(-40f, 40f), new Vector2(144f, 144f), sound.TurnSound, null);
        sound.soundImage = UiKit.Icon(ui, "SoundIcon", ArtNames.IconSoundOn, Anchor.Center, Vector2.Zero, 96f, toggle).GetComponent<Image>();
        toggle.AddComponent(sound);

        e.Templates.Get(MenuNames.PrivacyPopup).Build(e);
        MenuKit.Loading(ui);
    }

    /// <summary>A yellow button with an icon on its left and its words beside it.</summary>
    private static GameObject IconButton(UiBuilder ui, string name, string text, string icon, Vector2 offset, Vector2 size, Action onClick,
        float fontSize = UiKit.Medium)
    {
        var go = UiKit.TextButton(ui, name, "", Anchor.Center, offset, size, onClick, null);
        var iconSize = fontSize >= UiKit.Medium ? 64f : 48f;
        UiKit.Icon(ui, "Icon", icon, Anchor.Left, new Vector2(24f, -2f), iconSize, go);
        ui.Label("Text", text, Anchor.Left, new Vector2(24f + iconSize + 12f, -2f), new Vector2(size.X - iconSize - 60f, size.Y - 20f), go,
            fontSize, UiKit.Ink, TextAlign.Center);
        return go;
    }
}
