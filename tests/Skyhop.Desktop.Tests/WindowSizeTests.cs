using Skyhop.Engine.Rendering;

namespace Skyhop.Desktop.Tests;

public class WindowSizeTests
{
    [Theory]
    // screen → window: the 480×270 view times the largest whole factor that leaves some of the screen free
    [InlineData(1920, 1080, 1440, 810)]
    [InlineData(2560, 1440, 1920, 1080)]
    [InlineData(3840, 2160, 2880, 1620)]
    [InlineData(1366, 768, 960, 540)]
    [InlineData(1280, 720, 960, 540)]
    [InlineData(1280, 1024, 960, 540)]
    [InlineData(800, 600, 480, 270)]
    [InlineData(320, 200, 480, 270)] // tinier than the view: the view at its own size all the same
    public void The_window_opens_at_a_whole_multiple_of_the_view(int screenW, int screenH, int w, int h)
    {
        Assert.Equal((w, h), WindowSize.For(screenW, screenH));
    }

    [Fact]
    public void The_view_is_30_tiles_across_each_art_pixel_4_canvas_pixels()
    {
        Assert.Equal(4, CanvasView.ArtScale);
        Assert.Equal((480, 270), (CanvasView.ArtWidth, CanvasView.ArtHeight));
        var view = new CanvasView(System.Numerics.Vector2.Zero, new Camera().OrthographicSize);
        Assert.Equal(30f, view.WorldBounds.Width, 4);
        Assert.Equal(64f, view.PixelsPerUnit, 4);
    }
}
