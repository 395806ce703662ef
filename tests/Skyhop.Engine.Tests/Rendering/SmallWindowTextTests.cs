using Skyhop.Engine.Rendering;
using Skyhop.Engine.Services;
using Skyhop.Engine.Testing;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.Rendering;

/// <summary>
/// Small text in small windows: the quads the engine asks for are rasterised here as the GPU does with
/// nearest sampling (a device pixel takes the texel under its centre), into a window of the given size with
/// the canvas letterboxed in it, and every row of the glyph must come out, in order.
/// </summary>
public class SmallWindowTextTests
{
    // seven rows, no two alike, so a dropped or merged row shows
    private static readonly string[] Rows = ["#....", ".#...", "..#..", "...#.", "....#", "##...", "...##"];

    private static readonly BitmapFont Font = BitmapFont.FromGlyphGrids(
        new Dictionary<char, string[]> { ['A'] = Rows, ['?'] = ["#"] }, glyphHeight: 7, fallback: '?', letterSpacing: 1, lineSpacing: 1);

    [Theory]
    [InlineData(800, 600, "house ad line")]
    [InlineData(640, 360, "house ad line")]
    [InlineData(800, 600, "label")]
    [InlineData(640, 360, "label")]
    [InlineData(1366, 768, "label")]
    public void Every_row_of_a_two_pixel_glyph_reaches_the_window(int windowWidth, int windowHeight, string painter)
    {
        var scale = MathF.Min(windowWidth / (float)RenderSystem.CanvasWidth, windowHeight / (float)RenderSystem.CanvasHeight);
        var backend = new RecordingRenderBackend { DevicePixelsPerCanvasPixel = scale };
        var quads = new List<(RectF Source, RectF Destination)>();
        backend.OnTexture = (_, source, destination) => quads.Add((source, destination));
        var atlas = new Texture2D("font", Font.Atlas);

        // each font pixel 2 canvas pixels: the banner's small line
        if (painter == "label")
            TextPainter.Draw(backend, Font, atlas, "A", new RectF(101, 51, 100, 40), fontSize: 2 * Font.LineHeight, Color.White, TextAlign.Left);
        else
            CanvasText.Draw(backend, Font, "A", 101, 51, 2, Color.White);

        var (source, destination) = Assert.Single(quads);
        var found = RowsSeen(source, destination, scale, windowWidth, windowHeight);
        Assert.Equal(Rows, found);
    }

    /// <summary>The glyph's rows as the window shows them: each device row read at the centres of the glyph's columns, repeats folded.</summary>
    private static List<string> RowsSeen(RectF source, RectF destination, float scale, int windowWidth, int windowHeight)
    {
        var offsetX = MathF.Floor((windowWidth - RenderSystem.CanvasWidth * scale) / 2);
        var offsetY = MathF.Floor((windowHeight - RenderSystem.CanvasHeight * scale) / 2);
        var x0 = offsetX + destination.X * scale;
        var y0 = offsetY + destination.Y * scale;
        var w = destination.Width * scale;
        var h = destination.Height * scale;
        var columns = (int)source.Width;
        var rows = new List<string>();
        for (var py = (int)MathF.Floor(y0); py < y0 + h + 1; py++)
        {
            var cy = py + 0.5f;
            if (cy < y0 || cy >= y0 + h) continue;
            var texelY = (int)(source.Y + (cy - y0) / h * source.Height);
            var line = new char[columns];
            for (var c = 0; c < columns; c++)
            {
                // the device pixel nearest the column's centre, and the texel under that pixel's own centre
                var px = MathF.Floor(x0 + (c + 0.5f) * w / columns);
                var texelX = (int)(source.X + (px + 0.5f - x0) / w * source.Width);
                line[c] = Font.Atlas.GetPixel(texelX, texelY).A > 0 ? '#' : '.';
            }
            var text = new string(line);
            if (rows.Count == 0 || rows[^1] != text) rows.Add(text);
        }
        return rows;
    }
}
