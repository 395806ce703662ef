using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Art;

/// <summary>
/// Drawing helpers for the parallax layers. Everything wraps around the left and right edges and every
/// wave has a whole number of periods across the width, so a layer repeats without a seam.
/// </summary>
internal static class Scenery
{
    public const int Width = 320, Height = 180;

    /// <summary>A layer as the game uses it: as tall as the view, so it fills the view from top to bottom.</summary>
    public const int ViewHeight = Skyhop.Engine.Rendering.CanvasView.ArtHeight;

    public static PixelImage Layer() => new(Width, Height);

    /// <summary>How many layer widths a far layer repeats over: it must be wider than the view.</summary>
    public const int FarRepeats = 2;

    /// <summary>The width of a far layer, which repeats less often than the view is wide.</summary>
    public const int FarWidth = FarRepeats * Width;

    /// <summary>
    /// A far layer as wide as <see cref="FarWidth"/>: the layer side by side with itself, the sun or moon
    /// (if any) painted into the first copy only. A layer narrower than the view shows its repeat at the
    /// same time as itself, which nobody notices in hills and clouds but everybody does in two suns.
    /// </summary>
    public static PixelImage OneSkyBody(PixelImage layer, Action<PixelImage>? skyBody)
    {
        var lit = Pixels.Clone(layer);
        skyBody?.Invoke(lit);
        return SideBySide(lit, layer);
    }

    /// <summary>
    /// A far layer of two different copies (the volcano's cone stands in the first only); they must join
    /// without a seam, as each does with itself.
    /// </summary>
    public static PixelImage SideBySide(PixelImage first, PixelImage rest)
    {
        var wide = new PixelImage(FarWidth, first.Height);
        wide.Stamp(first, 0, 0);
        for (var i = 1; i < FarRepeats; i++) wide.Stamp(rest, i * Width, 0);
        return wide;
    }

    /// <summary>
    /// The layer drawn at its own height, raised to the view's: the scene sits at the bottom and each column's
    /// top pixel goes on up (sky over an opaque layer, clear air over the others). Across, the layer repeats.
    /// </summary>
    public static PixelImage ToViewHeight(PixelImage layer)
    {
        var extra = Math.Max(ViewHeight - layer.Height, 0);
        var tall = new PixelImage(layer.Width, layer.Height + extra);
        for (var x = 0; x < layer.Width; x++)
        {
            var top = layer.GetPixel(x, 0);
            for (var y = 0; y < extra; y++) tall.SetPixel(x, y, top);
            for (var y = 0; y < layer.Height; y++) tall.SetPixel(x, extra + y, layer.GetPixel(x, y));
        }
        return tall;
    }

    public static void Put(PixelImage img, int x, int y, Color c) => img.SetPixel(Mod(x), y, c);

    public static int Mod(int x) => ((x % Width) + Width) % Width;

    /// <summary>A skyline height: a sum of sines whose periods divide the layer width.</summary>
    public static int Wave(int x, int baseY, ReadOnlySpan<(int Cycles, float Amp, float Phase)> parts)
    {
        var y = (float)baseY;
        foreach (var (k, amp, phase) in parts) y += amp * MathF.Sin(2 * MathF.PI * k * x / Width + phase);
        return (int)MathF.Round(y);
    }

    /// <summary>Vertical bands of colour, dithered into each other over the given number of rows.</summary>
    public static void Sky(PixelImage img, ReadOnlySpan<(int Y, Color C)> stops, int blend = 16)
    {
        for (var y = 0; y < Height; y++)
        {
            var i = 0;
            while (i + 1 < stops.Length && y >= stops[i + 1].Y) i++;
            for (var x = 0; x < Width; x++)
            {
                var c = stops[i].C;
                if (i + 1 < stops.Length)
                {
                    var into = y - (stops[i + 1].Y - blend);
                    if (into >= 0 && Draw.Dither(x, y, (into + 1f) / (blend + 1f))) c = stops[i + 1].C;
                }
                img.SetPixel(x, y, c);
            }
        }
    }

    /// <summary>Fills below a skyline, with an optional bright rim along its top.</summary>
    public static void Ridge(PixelImage img, Func<int, int> top, Color fill, Color? rim = null, int bottom = Height)
    {
        for (var x = 0; x < Width; x++)
        {
            var t = Math.Max(0, top(x));
            for (var y = t; y < bottom; y++) img.SetPixel(x, y, fill);
            if (rim is { } r && t < bottom) img.SetPixel(x, t, r);
        }
    }

    /// <summary>
    /// Shades the faces of a ridge turned away from the light, which comes from the upper left: wherever
    /// the skyline runs downhill to the right, a band below it takes the darker colour.
    /// </summary>
    public static void ShadeSlopes(PixelImage img, Func<int, int> top, Color fill, Color shade, int depth, int bottom = Height)
    {
        for (var x = 0; x < Width; x++)
        {
            var t = top(x);
            if (top(Mod(x + 3)) - top(Mod(x - 3)) <= 0) continue;
            for (var y = t + 1; y < Math.Min(bottom, t + depth); y++)
                if (img.GetPixel(x, y) == fill) img.SetPixel(x, y, shade);
        }
    }

    public static void Disc(PixelImage img, int cx, int cy, int r, Color c)
    {
        for (var y = -r; y <= r; y++)
            for (var x = -r; x <= r; x++)
                if (x * x + y * y <= r * r + r) Put(img, cx + x, cy + y, c);
    }

    /// <summary>A flat-bottomed cumulus, lit from above. Draw it on its own layer: it cuts its base flat.</summary>
    public static void Cloud(PixelImage img, int x, int y, int size, Color body, Color shade)
    {
        var r = size / 3;
        Disc(img, x, y, r, body);
        Disc(img, x + r, y - r / 2, r + 1, body);
        Disc(img, x + 2 * r + 1, y, r, body);
        Disc(img, x - r + 1, y + 1, r - 1, body);
        for (var i = x - 2 * r; i <= x + 3 * r + 2; i++)
            for (var j = y + 1; j <= y + r + 2; j++)
                Put(img, i, j, Color.Clear);
        for (var i = x - r; i <= x + 3 * r; i++)
            if (img.GetPixel(Mod(i), y).A != 0) Put(img, i, y, shade);
    }

    public static int Hash(int x, int seed) => TileArt.Hash(x, 17, seed);
}
