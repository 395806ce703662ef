/*
 * Checks that overlay rectangles reach the backend only when requested from onOverlay, and that
 * AfterOverlay runs once those are recorded.
 */
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Tests.Rendering;

public class OverlayTests
{
    private sealed class Scribbler : Behaviour
    {
        /// <summary>
        /// Called outside the overlay pass, so yellow must be missing from the recorded rectangles.
        /// </summary>
        public override void onFrame() => Engine.Render.Overlay.DrawRect(new RectF(0, 0, 1, 1), Color.Yellow);
        public override void onOverlay() => Engine.Render.Overlay.DrawRect(new RectF(5, 5, 10, 10), Color.Red);
    }

    [Fact]
    public void Overlay_draws_only_during_the_overlay_pass_and_the_after_overlay_hook_comes_last()
    {
        using var w = new DrawnWorld();
        w.Create("hud").AddComponent<Scribbler>();
        var sawRed = false;
        w.Engine.Render.AfterOverlay = b =>
        {
            // Red already being recorded proves that the overlay pass precedes this hook.
            sawRed = ((RecordingBackend)b).Rectangles.Any(r => r.Color == Color.Red);
            b.DrawRectangle(new RectF(0, 0, 2, 2), Color.White);
        };

        w.FrameAndDraw();

        Assert.True(sawRed);
        Assert.Equal(new[] { Color.Red, Color.White }, w.Backend.Rectangles.Select(r => r.Color));
    }
}
