/*
 * Checks two effects that advance with frame time, the loading bar and the full-screen fade, each
 * alone in a HeadlessGame. Frames last 0.0625 s, a sixteenth that floats hold exactly, so the sums
 * come out exact and the tests can name the very frame in which something ends.
 */
using Skyhop.Engine;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Testing;
using Skyhop.Engine.UI;

namespace Skyhop.Game.Tests.Screens;

public class LoadingAndFadeTests
{
    [Fact]
    public void The_loading_bar_fills_on_its_own_and_logs_its_whole_percent_until_full()
    {
        using var game = new HeadlessGame();
        var bar = game.Create("Bar");
        var image = bar.AddComponent(new Image { FillAmount = 0f });
        var loading = game.Create("Loading").AddComponent(new Loadinginmenu { LoadingBar = bar, speed = 40f });

        game.Step(4, dt: 0.0625f); // 2.5 % a frame

        // The amounts are 2.5, 5, 7.5 and 10, and the log drops the fraction.
        Assert.Equal(new[] { "2", "5", "7", "10" }, game.Log);
        Assert.Equal(0.1f, image.FillAmount, 5);

        game.Step(60, dt: 0.0625f);
        Assert.Equal(100f, loading.currentAmount);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal("100", game.Log[^1]);
        // 100 / 2.5 is 40 frames with one entry each; the other 24 of the 64 frames add none.
        Assert.Equal(40, game.Log.Count); // nothing more once full
    }

    [Fact]
    public void A_fade_starts_in_its_colour_turns_transparent_over_its_time_and_then_removes_itself()
    {
        using var game = new HeadlessGame();
        var white = new Texture2D("white", new PixelImage(1, 1));
        var fade = game.Create("Fade").AddComponent(new FadeEffect { whiteTexture = white, color = new Color(200, 100, 50, 255), time = 1f });

        game.Step(dt: 0.0625f);
        // 15/16 of each channel with the fraction dropped: 200 gives 187.5 and so 187, 255 gives
        // 239.06 and so 239.
        Assert.Equal(new Color(187, 93, 46, 239), fade.colorLerp); // 1/16 of the way

        game.Step(7, dt: 0.0625f);
        Assert.Equal(new Color(100, 50, 25, 127), fade.colorLerp);

        game.Step(8, dt: 0.0625f); // exactly 1 s: transparent, not yet gone
        Assert.Equal(Color.Clear, fade.colorLerp);
        Assert.False(fade.GameObject.IsDestroyed);

        game.Step(dt: 0.0625f);
        Assert.True(fade.GameObject.IsDestroyed);
    }
}
