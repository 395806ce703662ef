/*
 * Puts many pictures on one sheet for a person to look over. Everything splits the art into
 * background layers and the rest, ByGroup turns each part into rows, and Compose draws them.
 * Compose first records a place for each picture, because the sheet's size is known only after
 * that, and then paints the board and the pictures.
 */
using Skyhop.Engine.Rendering;
using Skyhop.Game.Art;

namespace Skyhop.Game.Tests.Art;

/// <summary>Lays pictures out in rows, scaled up, on a checkerboard so transparency shows.</summary>
internal static class ContactSheet
{
    public static PixelImage Compose(IEnumerable<(IReadOnlyList<PixelImage> Images, int Zoom)> rows, int maxWidth = 2400)
    {
        const int gap = 6;
        var placed = new List<(PixelImage Image, int X, int Y, int Zoom)>();
        int x = gap, y = gap, rowHeight = 0, width = 0;
        foreach (var (images, zoom) in rows)
        {
            foreach (var image in images)
            {
                var w = image.Width * zoom;
                // Starts a new line when the picture would pass maxWidth. The test x > gap stops a
                // picture wider than the limit from wrapping off an empty line; it is placed there
                // and widens the sheet.
                if (x + w + gap > maxWidth && x > gap) { x = gap; y += rowHeight + gap; rowHeight = 0; }
                placed.Add((image, x, y, zoom));
                x += w + gap;
                width = Math.Max(width, x);
                rowHeight = Math.Max(rowHeight, image.Height * zoom);
            }
            x = gap; y += rowHeight + gap * 2; rowHeight = 0;
        }
        // Without pictures the width stays 0, so at least one pixel is asked for.
        var sheet = new PixelImage(Math.Max(width, 1), Math.Max(y, 1));
        for (var j = 0; j < sheet.Height; j++)
            for (var i = 0; i < sheet.Width; i++)
                sheet.SetPixel(i, j, ((i / 8 + j / 8) & 1) == 0 ? new Color(92, 96, 108) : new Color(110, 114, 126));
        foreach (var (image, px, py, zoom) in placed)
            for (var j = 0; j < image.Height * zoom; j++)
                for (var i = 0; i < image.Width * zoom; i++)
                {
                    var c = image.GetPixel(i / zoom, j / zoom);
                    if (c.A == 0) continue;
                    var under = sheet.GetPixel(px + i, py + j);
                    // Partly transparent pixels are mixed with the board, using the colour at full
                    // opacity so that the sheet itself stays opaque.
                    sheet.SetPixel(px + i, py + j, c.A == 255 ? c : Color.Lerp(under, c with { A = 255 }, c.A / 255f));
                }
        return sheet;
    }

    /// <summary>One row per first word of the names ("player", "enemy", ...), names in order within a row.</summary>
    public static IEnumerable<(IReadOnlyList<PixelImage> Images, int Zoom)> ByGroup(
        IReadOnlyDictionary<string, PixelImage> art, Func<string, bool> include, int zoom) =>
        art.Keys.Where(include)
            .GroupBy(n => n.Split('_')[0])
            .Select(g => ((IReadOnlyList<PixelImage>)g.OrderBy(n => n, StringComparer.Ordinal).Select(n => art[n]).ToList(), zoom));

    /// <summary>Everything at 4×, except the big parallax layers, which are shown at 2× to keep the sheet viewable.</summary>
    public static PixelImage Everything(IReadOnlyDictionary<string, PixelImage> art)
    {
        static bool IsLayer(string n) => n.StartsWith("bg_", StringComparison.Ordinal);
        // All layer names share the first word bg, so they form one group that wraps over several
        // lines.
        return Compose(ByGroup(art, n => !IsLayer(n), 4).Concat(ByGroup(art, IsLayer, 2)));
    }
}
