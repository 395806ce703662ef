/*
 * Builds the title logo in code from six letter grids of 6×7 cells. Build has Letter enlarge and
 * shade each grid, stamps the results in a row with alternating heights, outlines the whole word,
 * and lays it over a plum copy of its own silhouette. The order matters: the shadow is taken from
 * the outlined word, so it includes the outline's thickness.
 */
using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Art;

/// <summary>
/// "SKYHOP" in chunky rounded letters, 160×40: the sky half in blues, the hop half in warm yellows,
/// each letter bouncing a little, with a thick outline and a drop shadow.
/// </summary>
internal static class LogoArt
{
    public const int Width = 160, Height = 40;
    private const int Cell = 4;

    /// <summary>
    /// Listed in reading order, since Build takes position, bounce and colour from the index: the
    /// first three are blue, the rest yellow. A different count also needs a new bounce list and
    /// the literals 6 and 5 in the centring sum.
    /// </summary>
    private static readonly string[] Glyphs =
    [
        """
        .####.
        ##..##
        ##....
        .####.
        ....##
        ##..##
        .####.
        """,
        """
        ##..##
        ##.##.
        ####..
        ###...
        ####..
        ##.##.
        ##..##
        """,
        """
        ##..##
        ##..##
        .####.
        ..##..
        ..##..
        ..##..
        ..##..
        """,
        """
        ##..##
        ##..##
        ##..##
        ######
        ##..##
        ##..##
        ##..##
        """,
        """
        .####.
        ##..##
        ##..##
        ##..##
        ##..##
        ##..##
        .####.
        """,
        """
        #####.
        ##..##
        ##..##
        #####.
        ##....
        ##....
        ##....
        """,
    ];

    public static PixelImage Build()
    {
        var letters = new PixelImage(Width, Height);
        var shadow = new PixelImage(Width, Height);
        ReadOnlySpan<int> bounce = [2, 0, 2, 0, 2, 0];
        const int glyphW = 6 * Cell, gap = 2;
        // Six 24-pixel letters and five gaps take 154 of 160 pixels, so the word starts at x = 3,
        // leaving space for the outline on both sides.
        var x = (Width - (6 * glyphW + 5 * gap)) / 2;
        for (var i = 0; i < Glyphs.Length; i++)
        {
            var warm = i >= 3;
            var letter = Letter(Glyphs[i], Palette.White, warm ? Palette.Lemon : Palette.Sky,
                warm ? Palette.Gold : Palette.Blue, warm ? Palette.Orange : Palette.Navy);
            letters.Stamp(letter, x, 3 + bounce[i]);
            x += glyphW + gap;
        }
        letters.Outline();
        // The second pass outlines the result of the first, which thickens the edge.
        letters.Outline();
        for (var y = 0; y < Height; y++)
            for (var i = 0; i < Width; i++)
                if (Draw.Opaque(letters, i, y)) shadow.SetPixel(i, y + 3, Palette.Plum);
        shadow.Stamp(letters, 0, 0);
        return shadow;
    }

    /// <summary>One glyph, cells filled and their outer corners rounded, shaded top to bottom.</summary>
    private static PixelImage Letter(string glyph, Color shine, Color light, Color mid, Color dark)
    {
        // Parse accepts only palette letters, so '#' becomes 'w'; that colour is never shown, as
        // only the cells' opacity is read.
        var cells = Pixels.Parse(glyph.Replace('#', 'w'));
        var img = new PixelImage(cells.Width * Cell, cells.Height * Cell);
        // Also asked about cells just outside the grid, which have to count as empty for the
        // border corners to be rounded.
        bool On(int cx, int cy) => Draw.Opaque(cells, cx, cy);
        for (var cy = 0; cy < cells.Height; cy++)
            for (var cx = 0; cx < cells.Width; cx++)
            {
                if (!On(cx, cy)) continue;
                for (var j = 0; j < Cell; j++)
                    for (var i = 0; i < Cell; i++)
                    {
                        // cut the outermost pixel of a corner that sticks out on both sides
                        var cornerX = i == 0 ? -1 : i == Cell - 1 ? 1 : 0;
                        var cornerY = j == 0 ? -1 : j == Cell - 1 ? 1 : 0;
                        if (cornerX != 0 && cornerY != 0 && !On(cx + cornerX, cy) && !On(cx, cy + cornerY)) continue;
                        var y = cy * Cell + j;
                        // Splits the 28 rows into four bands of seven: rows 0 to 13 are light, 14
                        // to 20 mid and 21 to 27 dark.
                        var band = y * 4 / img.Height;
                        img.SetPixel(cx * Cell + i, y, band switch { 0 => light, 1 => light, 2 => mid, _ => dark });
                    }
            }
        // a shine along every top edge
        for (var y = 0; y < img.Height; y++)
            for (var x = 0; x < img.Width; x++)
                if (Draw.Opaque(img, x, y) && !Draw.Opaque(img, x, y - 1) && y < img.Height / 2) img.SetPixel(x, y, shine);
        return img;
    }
}
