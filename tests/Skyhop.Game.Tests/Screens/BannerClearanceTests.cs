/*
 * Checks the banner from two sides: that no screen draws anything beneath it, and that its own
 * letters do not spill out of it. The first test loads each scene named by Scenes and compares the
 * UI rectangles with the banner's place on the canvas. The second attaches the ad network to the
 * game and watches the textures sent to a recording backend during one draw, at several window
 * scales.
 */
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Services;
using Skyhop.Engine.Testing;
using Skyhop.Engine.UI;

namespace Skyhop.Game.Tests.Screens;

/// <summary>The banner sits at the top centre of every screen: nothing of the game is drawn under it.</summary>
public class BannerClearanceTests
{
    /// <summary>
    /// The names come from the game's own build list, so a scene added there is tested without a
    /// change here. The game is disposed on return; only the strings leave it.
    /// </summary>
    public static TheoryData<string> Scenes()
    {
        using var game = new HeadlessGame();
        GameSetup.Configure(game.Engine);
        var names = new TheoryData<string>();
        foreach (var scene in game.Engine.Scenes.BuildList) names.Add(scene.Name);
        return names;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Nothing_of_the_screen_sits_under_the_banner(string scene)
    {
        using var game = new HeadlessGame(ads: new HouseAdNetwork());
        GameSetup.Configure(game.Engine);
        Assert.True(game.Engine.Scenes.LoadNow(scene), game.Engine.Scenes.LastError);
        game.StepSeconds(1.5f); // past the level's intro

        // Worked out from the constants, centred on the canvas's width and touching its top edge.
        var banner = new RectF((RenderSystem.CanvasWidth - HouseAdNetwork.BannerWidth) / 2f, 0f, HouseAdNetwork.BannerWidth, HouseAdNetwork.BannerHeight);
        var under = new List<string>();
        foreach (var rect in game.Engine.UI.DrawOrder)
        {
            var r = rect.CanvasRect;
            // a veil over the whole canvas is under everything by design
            if (r.Width >= RenderSystem.CanvasWidth && r.Height >= RenderSystem.CanvasHeight) continue;
            // An empty label or an image without a sprite shows nothing, so it may overlap the
            // banner.
            var drawn = rect.GetComponent<Label>() is { Text.Length: > 0 } || rect.GetComponent<Image>() is { Sprite: not null };
            if (drawn && r.Overlaps(banner)) under.Add($"{rect.GameObject.Name} {r}");
        }

        Assert.Empty(under);
    }

    [Theory]
    [InlineData(1f)]        // the canvas's own 1920x1080
    [InlineData(0.5f)]      // 960x540
    [InlineData(1f / 6f)]   // 320x180, the smallest window
    public void The_banners_letters_stay_inside_it_at_every_window_size(float devicePixelsPerCanvasPixel)
    {
        var backend = new RecordingRenderBackend { DevicePixelsPerCanvasPixel = devicePixelsPerCanvasPixel };
        var ads = new HouseAdNetwork();
        using var game = new HeadlessGame(ads: ads, renderer: backend);
        GameSetup.Configure(game.Engine);
        // The banner has to be attached before the scene runs, as this test needs it really drawn,
        // not just its measurements.
        ads.Attach(game.Engine);
        Assert.True(game.Engine.Scenes.LoadNow("Shop"), game.Engine.Scenes.LastError);
        game.StepSeconds(2.5f);
        Assert.True(ads.BannerVisible);

        var banner = ads.BannerRect;
        var letters = 0;
        var outside = new List<RectF>();
        // Set only after the scene has been stepped, so the letters counted are those of the one
        // Draw call below.
        backend.OnTexture = (texture, _, at) =>
        {
            // Glyphs are known by the atlas they are drawn from; text that does not touch the
            // banner belongs to the screen and is skipped.
            if (texture.Name != "font-atlas" || !at.Overlaps(banner)) return;
            letters++;
            if (at.X < banner.X || at.Right > banner.Right || at.Y < banner.Y || at.Bottom > banner.Bottom) outside.Add(at);
        };
        game.Engine.Draw();

        // Without this check the test would pass when no text was drawn at all.
        Assert.True(letters > 0, "no letters drawn on the banner");
        Assert.Empty(outside);
    }
}
