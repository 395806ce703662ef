/*
 * Turns a soak report into a chart, painted pixel by pixel into an image and saved as a PNG. Draw
 * maps game minutes and heap bytes to pixels through two local functions, then paints in layers:
 * paper, grid, axes, dotted warm line, curve and captions, each over the last. Lines, dots and
 * letters alike end up in Fill. HeapRange fixes the vertical scale before anything is placed, and
 * keeps its top above its bottom so the mapping cannot divide by zero.
 */
using System.Globalization;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Art;
using Skyhop.Game.Fonts;

namespace Skyhop.Soak;

/// <summary>
/// The soak's memory curve as a PNG: the managed heap after a full collection against game minutes, the
/// point from which growth counts marked, labels in the game's own pixel font.
/// </summary>
internal static class MemoryPlot
{
    /// <summary>
    /// The margins leave a plot of 790 by 320 pixels.
    /// </summary>
    private const int Width = 960, Height = 480;
    private const int Left = 140, Right = 30, Top = 90, Bottom = 70;
    private const int TextScale = 2;

    private static readonly Color Paper = new(250, 250, 245, 255);
    private static readonly Color Ink = new(30, 30, 40, 255);
    private static readonly Color Grid = new(215, 215, 210, 255);
    private static readonly Color Curve = new(40, 90, 200, 255);
    private static readonly Color Warm = new(200, 60, 50, 255);

    public static void Save(SoakReport report, string path)
    {
        var image = Draw(report);
        var folder = Path.GetDirectoryName(path);
        // A bare file name has an empty folder part, which CreateDirectory would reject.
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        PngWriter.Save(image, path);
    }

    public static PixelImage Draw(SoakReport report)
    {
        var image = new PixelImage(Width, Height);
        Fill(image, 0, 0, Width, Height, Paper);
        var font = PixelFont.Build();
        var c = CultureInfo.InvariantCulture;
        var samples = report.Memory;
        // The last sample sets the width, so samples must be in time order; the floor of 1 avoids
        // dividing by zero.
        var minutes = samples.Count > 0 ? Math.Max(samples[^1].GameMinutes, 1) : 1;
        var (lo, hi) = HeapRange(samples);

        var plotW = Width - Left - Right;
        var plotH = Height - Top - Bottom;
        // In a 600-minute run, minute 300 lands at 140 + 395 = 535.
        int X(double minute) => Left + (int)Math.Round(minute / minutes * plotW);
        // Pixel rows count downwards, so the share of the range is subtracted from the bottom: lo
        // sits on row 410 and hi on row 90.
        int Y(long bytes) => Top + plotH - (int)Math.Round((bytes - lo) / (double)(hi - lo) * plotH);

        // grid: five heap levels, and a line every tenth of the run
        for (var i = 0; i <= 4; i++)
        {
            var bytes = lo + (hi - lo) * i / 4;
            var y = Y(bytes);
            Fill(image, Left, y, plotW, 1, Grid);
            Text(image, font, string.Create(c, $"{bytes / 1048576.0:0.00} MB"), 8, y - 8, Ink);
        }
        var step = NiceStep(minutes / 10);
        // The small tolerance keeps the last line when the run ends a hair short of a whole step.
        for (var m = 0.0; m <= minutes + 1e-9; m += step)
        {
            Fill(image, X(m), Top, 1, plotH, Grid);
            Text(image, font, m.ToString("0", c), X(m) - 6, Top + plotH + 8, Ink);
        }
        Fill(image, Left, Top, 1, plotH + 1, Ink);
        Fill(image, Left, Top + plotH, plotW + 1, 1, Ink);

        // A negative index means there is no warm point: the dotted line is left out and the
        // caption says growth was not measured.
        if (report.WarmIndex >= 0)
        {
            var x = X(samples[report.WarmIndex].GameMinutes);
            for (var y = Top; y < Top + plotH; y += 6) Fill(image, x, y, 2, 3, Warm);
        }
        for (var i = 1; i < samples.Count; i++)
            Line(image, X(samples[i - 1].GameMinutes), Y(samples[i - 1].HeapBytes), X(samples[i].GameMinutes), Y(samples[i].HeapBytes), Curve);
        // The dots make a lone sample visible, as the loop above draws nothing for fewer than two.
        foreach (var s in samples) Fill(image, X(s.GameMinutes) - 1, Y(s.HeapBytes) - 1, 3, 3, Curve);

        var growth = report.WarmIndex >= 0
            ? string.Create(c, $"growth after the dotted line {report.HeapGrowth / 1024.0:0} KB (limit {SoakReport.HeapGrowthLimit / 1024} KB)")
            : "growth not measured";
        Text(image, font, "Skyhop soak: managed heap after a full collection", 16, 16, Ink);
        Text(image, font, string.Create(c, $"{report.GameHours:0.0} h of game time over {report.Levels.Count} scenes; {growth}"), 16, 44, Ink);
        Text(image, font, "game minutes", Left + plotW / 2 - 70, Height - 30, Ink);
        return image;
    }

    /// <summary>The heap range shown: the samples' range with a margin, at least 1 MB tall so noise stays small.</summary>
    private static (long Low, long High) HeapRange(List<MemorySample> samples)
    {
        long lo = long.MaxValue, hi = 0;
        foreach (var s in samples)
        {
            lo = Math.Min(lo, s.HeapBytes);
            hi = Math.Max(hi, s.HeapBytes);
        }
        if (samples.Count == 0) (lo, hi) = (0, 1);
        var middle = (lo + hi) / 2;
        // Half the height is 60% of the spread, or 512 KB if that is more. Samples from 20 to 30
        // MB give 25 ± 6, so 19 to 31 MB; the bottom is cut at zero, which can make the range
        // shorter.
        var half = Math.Max((hi - lo) * 6 / 10, 512 * 1024);
        return (Math.Max(0, middle - half), middle + half);
    }

    /// <summary>
    /// Takes the first listed step not below the rough one, so the list must stay ascending: 95
    /// minutes ask for 9.5 and get 10. Anything above 600 gets 1200.
    /// </summary>
    private static double NiceStep(double rough)
    {
        foreach (var s in new[] { 1.0, 2, 5, 10, 15, 30, 60, 120, 300, 600 })
            if (s >= rough) return s;
        return 1200;
    }

    private static void Text(PixelImage image, BitmapFont font, string text, int x, int y, Color colour)
    {
        var pen = x;
        foreach (var ch in text)
        {
            var g = font.GetGlyph(ch);
            for (var gy = 0; gy < g.Height; gy++)
            for (var gx = 0; gx < g.Width; gx++)
            {
                // Atlas pixels less than half opaque are skipped; the others become blocks of
                // TextScale pixels a side.
                if (font.Atlas.GetPixel(g.X + gx, g.Y + gy).A < 128) continue;
                Fill(image, pen + gx * TextScale, y + gy * TextScale, TextScale, TextScale, colour);
            }
            pen += g.Advance * TextScale;
        }
    }

    /// <summary>
    /// Bresenham's line in whole numbers, both ends included. dy is kept negative so that err
    /// weighs the two axes against each other: (0,0) to (3,1) visits (1,0) and (2,1) on the way.
    /// </summary>
    private static void Line(PixelImage image, int x0, int y0, int x1, int y1, Color colour)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0);
        int sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        while (true)
        {
            Fill(image, x0, y0, 2, 2, colour);
            if (x0 == x1 && y0 == y1) return;
            // Taken once before either step, so both tests see the same error and a diagonal move
            // can change x and y together.
            var e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    private static void Fill(PixelImage image, int x, int y, int w, int h, Color colour)
    {
        for (var j = y; j < y + h; j++)
        for (var i = x; i < x + w; i++)
            image.SetPixel(i, j, colour);
    }
}
