/*
 * Draws the small props of each theme as fresh images on every call. For picks a set of five by
 * theme name, and a name it does not list falls to the last set. The prop methods either paint
 * with the Draw primitives or parse a text picture, then pass through Finish for the ink outline.
 * Shapes reach row 15, the bottom of the tile, so they stand on the ground below; Icicles instead
 * hang from row 0. Sign is asked for separately, as it does not depend on the theme.
 */
using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Art;

/// <summary>The non-solid props that stand on the ground tiles, five per theme, each in a 16×16 tile.</summary>
internal static class Decorations
{
    /// <summary>
    /// The coordinates below are written out for 16 pixels, with 15 as the ground row, so they
    /// would not follow a change of tile size.
    /// </summary>
    private const int S = Tiles.Size;

    /// <summary>The props for tile ids 7, 12, 13, 14 and 15 of a theme, in that order.</summary>
    public static PixelImage[] For(TileTheme t) => t.Name switch
    {
        ArtNames.ThemeDesert =>
        [
            Tuft(Palette.Sand, Palette.Gold, Palette.Tan), Cactus(), Skull(), Rock(Palette.Sand, Palette.Tan, Palette.Brown), Urn(),
        ],
        ArtNames.ThemeIce =>
        [
            Tuft(Palette.White, Palette.Ice, Palette.Sky), Icicles(), Crystal(Palette.White, Palette.Ice, Palette.Sky), SnowPile(), Snowman(),
        ],
        ArtNames.ThemeVolcano =>
        [
            EmberRock(), Flame(), Skull(), Crystal(Palette.Pink, Palette.Red, Palette.Crimson), DeadTree(),
        ],
        _ =>
        [
            Tuft(Palette.Lime, Palette.Green, Palette.Forest), Flower(Palette.Red, Palette.Lemon), Flower(Palette.White, Palette.Gold, 2),
            Bush(), Rock(Palette.Silver, Palette.Slate, Palette.Shadow),
        ],
    };

    /// <summary>
    /// Has to come last: Outline rings what is opaque at that moment, so pixels added later get no
    /// edge. It changes the image it is given and returns that same one.
    /// </summary>
    private static PixelImage Finish(PixelImage img)
    {
        img.Outline();
        return img;
    }

    private static PixelImage Tuft(Color light, Color mid, Color dark)
    {
        var img = new PixelImage(S, S);
        ReadOnlySpan<(int X, int H, int Lean)> blades = [(4, 4, -1), (6, 6, 0), (7, 8, 1), (9, 5, 1), (10, 7, 2), (12, 4, 1)];
        foreach (var (x, h, lean) in blades)
        {
            // A blade runs from the ground up H rows and sideways by Lean. For (7, 8, 1) that is
            // from (7, 15) to (8, 7), with the light colour on the tip.
            img.Line(x, 15, x + lean, 15 - h, mid);
            img.SetPixel(x + lean, 15 - h, light);
        }
        // Drawn after the blades so that it covers their roots and ties them into one clump.
        img.HLine(4, 12, 15, dark);
        return Finish(img);
    }

    private static PixelImage Flower(Color petal, Color centre, int count = 1)
    {
        var img = new PixelImage(S, S);
        for (var i = 0; i < count; i++)
        {
            // A single flower stands centred with its middle at (8, 6). A pair stands at x = 4 and
            // 11, the second two rows lower. The spacing leaves room for two: a third would be
            // centred at x = 18, off the tile.
            int x = count == 1 ? 8 : 4 + i * 7, top = count == 1 ? 6 : 8 + i * 2;
            // The stem starts inside the flower head, so it must be drawn before the petals that
            // cover its top.
            img.VLine(x, top + 2, 15, Palette.Green);
            img.SetPixel(x - 1, 13, Palette.Lime);
            img.SetPixel(x + 1, 12, Palette.Lime);
            img.Fill(x - 1, top - 2, 3, 1, petal);
            img.Fill(x - 2, top - 1, 5, 3, petal);
            img.Fill(x - 1, top + 2, 3, 1, petal);
            img.SetPixel(x, top, centre);
            img.SetPixel(x - 1, top - 1, Palette.White);
        }
        return Finish(img);
    }

    private static PixelImage Bush()
    {
        var img = new PixelImage(S, S);
        img.Ellipse(1, 7, 8, 9, Palette.Green);
        img.Ellipse(7, 6, 8, 10, Palette.Green);
        img.Ellipse(4, 4, 8, 8, Palette.Lime);
        // One pixel smaller on each side than the lime ellipse before it, so a light rim is left
        // around the middle clump.
        img.Ellipse(5, 5, 6, 6, Palette.Green);
        // Paint touches only opaque pixels, so the two bottom rows darken without widening the
        // bush.
        for (var x = 1; x < 15; x++) { img.Paint(x, 15, Palette.Forest); img.Paint(x, 14, Palette.Forest); }
        img.SetPixel(5, 6, Palette.Lime);
        img.SetPixel(10, 9, Palette.Red);
        img.SetPixel(4, 11, Palette.Red);
        return Finish(img);
    }

    /// <summary>
    /// EmberRock builds on the result, which is already outlined.
    /// </summary>
    private static PixelImage Rock(Color light, Color mid, Color dark)
    {
        var img = new PixelImage(S, S);
        img.Ellipse(2, 9, 12, 8, mid);
        img.Ellipse(3, 10, 5, 3, light);
        for (var x = 0; x < S; x++) { img.Paint(x, 15, dark); img.Paint(x, 14, dark); }
        // Squares off the sole. The ellipse curves in at row 15 and misses columns 2 and 13; this
        // fills them, so the rock sits flat.
        img.Fill(2, 14, 12, 2, dark);
        img.SetPixel(9, 11, dark);
        img.SetPixel(10, 12, dark);
        return Finish(img);
    }

    private static PixelImage Cactus()
    {
        var img = new PixelImage(S, S);
        img.Fill(6, 3, 4, 13, Palette.Green);
        img.Fill(2, 7, 3, 3, Palette.Green);
        // Joins the left arm to the trunk: it ends at column 5 and the trunk starts at 6. The
        // right arm's lower box does the same at column 10.
        img.Fill(2, 9, 4, 2, Palette.Green);
        img.Fill(11, 5, 3, 4, Palette.Green);
        img.Fill(10, 8, 4, 2, Palette.Green);
        img.VLine(7, 4, 15, Palette.Lime);
        img.VLine(9, 4, 15, Palette.Forest);
        img.SetPixel(7, 3, Palette.Pink);
        img.SetPixel(8, 2, Palette.Pink);
        img.SetPixel(3, 7, Palette.Lime);
        img.SetPixel(12, 5, Palette.Lime);
        return Finish(img);
    }

    private static PixelImage Skull()
    {
        // One character stands for one pixel, so rows must keep their length. The closing quotes
        // set the indentation that is stripped from each row.
        var img = Pixels.Parse("""
            ................
            ................
            ................
            ................
            ................
            ................
            ................
            ....wwwwww......
            ...wwwwwwwg.....
            ...wkkwkkwg.....
            ...wkkwkkwg.....
            ...wwwgwwwg.....
            ....gwwwwg......
            .....wgwg.......
            ..........gg.gg.
            ..gwwwwwwwwwwwg.
            """);
        return Finish(img);
    }

    private static PixelImage Urn()
    {
        // The neck begins on row 4, which leaves row 3 free for the ring Finish adds.
        var img = Pixels.Parse("""
            ................
            ................
            ................
            ................
            ......NNNN......
            .....NnnnnN.....
            ......nnnn......
            .....nnnnnn.....
            ....nuunnnnN....
            ...nuunnnnnnN...
            ...NNNNNNNNNN...
            ...nnrrnnrrnN...
            ...NNNNNNNNNN...
            ....nnnnnnnN....
            .....nnnnnN.....
            ......NNNN......
            """);
        return Finish(img);
    }

    private static PixelImage Icicles()
    {
        var img = new PixelImage(S, S);
        ReadOnlySpan<(int X, int Len)> spikes = [(2, 7), (6, 11), (10, 5), (13, 8)];
        foreach (var (x, len) in spikes)
            for (var y = 0; y < len; y++)
            {
                // The upper two thirds of a spike are two pixels wide and the rest is one. A
                // length of 7 gives 7 * 2 / 3 = 4, so rows 0 to 3 are wide and 4 to 6 form the
                // point.
                var w = y < len * 2 / 3 ? 1 : 0;
                img.SetPixel(x, y, Palette.White);
                if (w > 0) img.SetPixel(x + 1, y, Palette.Sky);
            }
        return Finish(img);
    }

    private static PixelImage Crystal(Color light, Color mid, Color dark)
    {
        var img = new PixelImage(S, S);
        void Shard(int x, int top, int w)
        {
            for (var y = top; y < S; y++)
            {
                // Narrows the top to a point. With w = 6 the taper is 3, 2, 1, 0 over the first
                // four rows, giving widths 0, 2, 4 and 6, so the visible tip lies one row below
                // top.
                var taper = Math.Max(0, w / 2 - (y - top));
                for (var i = x + taper; i < x + w - taper; i++)
                    img.SetPixel(i, y, i < x + w / 2 ? light : mid);
            }
        }
        Shard(2, 8, 4);
        Shard(10, 6, 4);
        // The tall shard comes last because it overlaps the inner column of both side shards.
        Shard(5, 2, 6);
        // Darkens the last light column as a ridge between the two faces, from the row where the
        // shard reaches full width.
        img.VLine(7, 5, 15, dark);
        return Finish(img);
    }

    private static PixelImage SnowPile()
    {
        var img = new PixelImage(S, S);
        // Ten rows high from row 9, so the lowest three fall off the tile and leave a dome with a
        // broad base.
        img.Ellipse(1, 9, 14, 10, Palette.Ice);
        img.Ellipse(3, 10, 7, 4, Palette.White);
        img.HLine(2, 13, 15, Palette.Sky);
        img.SetPixel(11, 12, Palette.Sky);
        return Finish(img);
    }

    private static PixelImage Snowman()
    {
        var img = new PixelImage(S, S);
        img.Ellipse(3, 7, 10, 9, Palette.Ice);
        img.Ellipse(5, 1, 7, 7, Palette.White);
        img.Ellipse(4, 8, 6, 5, Palette.White);
        img.SetPixel(6, 3, Palette.Ink);
        img.SetPixel(9, 3, Palette.Ink);
        // The head begins at column 5 on this row, so the nose sticks out two pixels to the left.
        img.HLine(3, 6, 5, Palette.Orange);
        img.HLine(5, 11, 7, Palette.Red);
        img.SetPixel(8, 10, Palette.Ink);
        img.SetPixel(8, 12, Palette.Ink);
        return Finish(img);
    }

    private static PixelImage EmberRock()
    {
        // Rock has already outlined this image, so it is returned without Finish. A second pass
        // would thicken the border and ring the two loose sparks above the rock, which are meant
        // to stay bare pixels.
        var img = Rock(Palette.Slate, Palette.Shadow, Palette.Ink);
        img.SetPixel(6, 12, Palette.Orange);
        img.SetPixel(7, 13, Palette.Orange);
        img.SetPixel(10, 11, Palette.Lemon);
        img.SetPixel(5, 7, Palette.Orange);
        img.SetPixel(11, 6, Palette.Red);
        return img;
    }

    private static PixelImage Flame()
    {
        // The topmost flame pixel is on row 2, so the ring fits above it.
        var img = Pixels.Parse("""
            ................
            ................
            .......r........
            .......rr.......
            ......rror......
            .....rroor..r...
            ....rrooor.rr...
            ....rooyoorr....
            ...rrooyyoor....
            ...roooyyyoor...
            ...rooyywyoor...
            ....royywwyor...
            ....rroyyyor....
            .....KKKKKKK....
            ....KGGGGGGGK...
            ....KKKKKKKKK...
            """);
        return Finish(img);
    }

    private static PixelImage DeadTree()
    {
        var img = new PixelImage(S, S);
        img.Fill(7, 6, 2, 10, Palette.Shadow);
        img.Line(7, 9, 3, 5, Palette.Shadow);
        img.Line(8, 8, 12, 3, Palette.Shadow);
        // Starts at (4, 6), a pixel of the left branch, so the twig is attached. The next line
        // likewise starts on the right branch at (11, 4).
        img.Line(4, 6, 3, 3, Palette.Shadow);
        img.Line(11, 4, 13, 4, Palette.Shadow);
        img.VLine(7, 6, 15, Palette.Slate);
        img.HLine(5, 10, 15, Palette.Shadow);
        return Finish(img);
    }

    /// <summary>A wooden arrow sign pointing right, the same in every world.</summary>
    public static PixelImage Sign()
    {
        // The board spans columns 1 to 13, leaving a free column on either side of the arrow for
        // the outline.
        var img = Pixels.Parse("""
            ................
            ................
            ................
            .nnnnnnnnnn.....
            .nuuuuuuuunn....
            .nNNNNNNNNnnn...
            .nuuuuuuuunnnn..
            .nNNNNNNNNnnn...
            .nnnnnnnnnnn....
            .NNNNNNNNNN.....
            .....NN.........
            .....Nm.........
            .....Nm.........
            .....Nm.........
            .....Nm.........
            ....NNmm........
            """);
        return Finish(img);
    }
}
