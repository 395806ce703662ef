/*
 * Turns a CSV of frame timings into a chart image. Run finds each series by its column name, sets
 * the scales, then paints back to front: paper, grid and labels, the three series, the titles.
 * Everything ends up in Fill, which writes pixels into the one shared image, so what is drawn
 * later covers what was drawn before. The number of frames in the work series sets the horizontal
 * scale for all of them.
 */
using System.Globalization;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Art;
using Skyhop.Game.Fonts;

namespace Skyhop.Bench;

/// <summary>
/// Draws the desktop host's frame log (<c>--frame-log</c>) as a PNG: each frame's engine work and GL waits,
/// and the interval between frames, in milliseconds over the frame number, with the game's own pixel font.
/// </summary>
internal static class FramePlot
{
    /// <summary>
    /// The margins leave a plot area of 1480 by 540 pixels.
    /// </summary>
    private const int Width = 1600, Height = 700, Left = 90, Right = 30, Top = 100, Bottom = 60;
    private static readonly Color Paper = new(250, 250, 246), Grid = new(220, 220, 214), Ink = new(40, 40, 50);
    private static readonly Color Work = new(40, 110, 220), Gl = new(120, 190, 120), Interval = new(235, 120, 40);

    public static void Run(string csvPath, string pngPath, string title)
    {
        var rows = File.ReadAllLines(csvPath).Skip(1).Select(l => l.Split(',')).ToList();
        var header = File.ReadLines(csvPath).First().Split(',');
        int Col(string name) => Array.IndexOf(header, name);
        // A column missing from the header gives an empty series, which Plot skips, so the other
        // curves are still drawn.
        float[] Series(string name) => Col(name) < 0 ? [] : rows.Select(r => float.Parse(r[Col(name)], CultureInfo.InvariantCulture)).ToArray();
        var work = Series("work_ms");
        var gl = Series("gl_ms");
        var interval = Series("interval_ms");
        var image = new PixelImage(Width, Height);
        Fill(image, 0, 0, Width, Height, Paper);

        var top = 40f; // ms at the top of the chart
        var plotW = Width - Left - Right;
        var plotH = Height - Top - Bottom;
        // Pixel rows grow downwards, so a higher time gives a smaller row: 0 ms is row 640, 20 ms
        // row 370, 40 ms row 100. Anything longer is held at the top edge.
        float Y(float ms) => Top + plotH - Math.Clamp(ms / top, 0f, 1f) * plotH;
        var font = PixelFont.Build();
        for (var ms = 0; ms <= top; ms += 5)
        {
            Fill(image, Left, (int)Y(ms), plotW, 1, Grid);
            Text(image, font, $"{ms}", Left - 14 - Measure(font, $"{ms}", 2), (int)Y(ms) - 8, 2, Ink);
        }
        // At least 1, because the label positions and the scale divide by it.
        var n = Math.Max(work.Length, 1);
        // The step is a tenth of the frames rounded down to a multiple of 60: 3,000 frames are
        // labelled every 300, 1,000 frames every 60. The lower bound of 1 keeps the loop advancing
        // when the rounding gives 0.
        for (var f = 0; f < n; f += Math.Max(1, n / 10 / 60 * 60))
        {
            // each number centred under its frame; one that would run past the right edge is left out
            var label = $"{f}";
            var x = Left + (int)((long)f * plotW / n) - Measure(font, label, 2) / 2;
            if (x + Measure(font, label, 2) > Width - 4) break;
            Text(image, font, label, Math.Max(x, Left - 10), Height - Bottom + 12, 2, Ink);
        }
        // Work is drawn last so that it stays visible where the curves meet.
        Plot(image, interval, n, plotW, Y, Interval);
        Plot(image, gl, n, plotW, Y, Gl);
        Plot(image, work, n, plotW, Y, Work);
        Text(image, font, title, Left, 16, 3, Ink);
        Text(image, font, "engine work ms", Left, 58, 2, Work);
        Text(image, font, "GL waits ms", Left + 240, 58, 2, Gl);
        Text(image, font, "interval ms", Left + 450, 58, 2, Interval);
        Text(image, font, "(each column: the highest of the frames it covers)", Left + 650, 58, 2, Ink);
        Text(image, font, "frame", Width - Right - 60, Height - 24, 2, Ink);
        PngWriter.Save(image, pngPath);
        Console.WriteLine($"wrote {pngPath} ({work.Length} frames)");
    }

    private static void Plot(PixelImage image, float[] series, int n, int plotW, Func<float, float> y, Color color)
    {
        // one column per pixel: the highest value of the frames it covers, so spikes stay visible
        for (var px = 0; px < plotW; px++)
        {
            // With 2,960 frames column 10 covers frames 20 and 21. With 740 the range would be
            // empty for some columns, so it is widened to one frame and neighbouring columns
            // repeat it.
            var from = px * n / plotW;
            var to = Math.Max(from + 1, (px + 1) * n / plotW);
            var high = 0f;
            // A series shorter than n stops at its own end; columns past it stay at 0 and are
            // drawn on the baseline.
            for (var i = from; i < to && i < series.Length; i++) high = Math.Max(high, series[i]);
            if (series.Length == 0) return;
            var yy = (int)y(high);
            // Three pixels tall, centred on the value's row.
            Fill(image, Left + px, yy - 1, 1, 3, color);
        }
    }

    private static void Fill(PixelImage image, int x, int y, int w, int h, Color c)
    {
        for (var j = y; j < y + h; j++)
            for (var i = x; i < x + w; i++) image.SetPixel(i, j, c);
    }

    private static int Measure(BitmapFont font, string text, int scale) => (int)font.MeasureWidth(text, scale);

    private static void Text(PixelImage image, BitmapFont font, string text, int x, int y, int scale, Color c)
    {
        foreach (var ch in text)
        {
            var g = font.GetGlyph(ch);
            // Each atlas pixel that is not fully transparent becomes a square of scale by scale
            // pixels in the given colour; the atlas's own colour is ignored.
            for (var gy = 0; gy < g.Height; gy++)
                for (var gx = 0; gx < g.Width; gx++)
                    if (font.Atlas.GetPixel(g.X + gx, g.Y + gy).A > 0)
                        Fill(image, x + gx * scale, y + gy * scale, scale, scale, c);
            x += g.Advance * scale;
        }
    }
}
