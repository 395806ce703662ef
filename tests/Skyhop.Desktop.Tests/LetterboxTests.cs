using System.Numerics;
using Skyhop.Desktop;

namespace Skyhop.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    // window w, h → canvas placed at x, y with this size
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1280, 1024, 0, 152, 1280, 720)]   // taller: bars above and below
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]  // wider: bars left and right
    [InlineData(800, 800, 0, 175, 800, 450)]
    public void Keeps_16_by_9_centred_as_large_as_fits(int w, int h, float x, float y, float width, float height)
    {
        var box = Letterbox.For(w, h);
        Assert.Equal(new Letterbox(x, y, width, height, width / 1920f), box);
    }

    [Theory]
    [InlineData(1280, 1024, 0, 152, 0, 0)]
    [InlineData(1280, 1024, 1280, 872, 1920, 1080)]
    [InlineData(1280, 1024, 640, 512, 960, 540)]
    [InlineData(2560, 1080, 100, 540, -220, 540)] // on the left bar: off the canvas, so no button is hit
    public void Maps_window_points_onto_the_canvas(int w, int h, float wx, float wy, float cx, float cy)
    {
        var box = Letterbox.For(w, h);
        var canvas = box.ToCanvas(new Vector2(wx, wy));
        Assert.Equal(cx, canvas.X, 3);
        Assert.Equal(cy, canvas.Y, 3);
        Assert.Equal(wx, box.ToWindow(canvas).X, 3);
    }

    [Fact]
    public void A_minimised_window_does_not_divide_by_zero()
    {
        var box = Letterbox.For(0, 0);
        Assert.True(float.IsFinite(box.ToCanvas(Vector2.Zero).X));
    }
}
