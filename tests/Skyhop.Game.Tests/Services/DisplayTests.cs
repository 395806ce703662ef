/*
 * Runs a headless game to check that a camera object and a frame-rate object make the application
 * ask for 1920 by 1080 full screen at 60 frames.
 */
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Testing;

namespace Skyhop.Game.Tests.Services;

public class DisplayTests
{
    [Fact]
    public void The_display_settings_ask_for_full_screen_1920_by_1080_at_60_frames()
    {
        using var game = new HeadlessGame();
        var camera = game.Create("Main Camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<Resolution>();
        game.Create("Frame rate").AddComponent<TargetFRMRNew>();
        Assert.Equal(60, game.Engine.App.TargetFrameRate); // at creation
        Assert.Equal((1920, 1080, false), game.Engine.App.Resolution); // not before the first frame

        game.Step();

        Assert.Equal((1920, 1080, true), game.Engine.App.Resolution);
        // The aspect follows the resolution just set: 1920 / 1080 = 1.7777778.
        Assert.Equal(1.7777778f, camera.GetComponent<Camera>()!.Aspect);
    }
}
