/*
 * Paints the interface pictures pixel by pixel and files them in a shared dictionary under their
 * ArtNames keys. AddTo is the way in: it calls one private painter per picture, or parses a small
 * text drawing, and stores each result. The painters share no state; each fills a fresh PixelImage
 * from back to front, so later shapes cover earlier ones and the order of the drawing calls
 * matters. Shapes that need a contour are outlined once their pixels are in place.
 */
using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Art;

/// <summary>
/// Buttons, panels, icons and bars for the 1920×1080 interface. Buttons and panels keep all their detail
/// in an 8-pixel border so they can be nine-sliced; the centres are flat so stretching them is invisible.
/// </summary>
internal static class UiArt
{
    private const string Heart = """
        ..rrr...rrr...
        .rpwrr.rrrrr..
        rrpwrrrrrrrrR.
        rrprrrrrrrrrR.
        rrrrrrrrrrrrR.
        .rrrrrrrrrrR..
        ..rrrrrrrrR...
        ...rrrrrrR....
        ....rrrRR.....
        .....rRR......
        ......R.......
        """;

    private const string Bullet = """
        ..gg..
        .wggg.
        .wgggG
        .ggggG
        YYYYYY
        yyyyYY
        wyyyYY
        wyyyYY
        yyyyYY
        YYYYYY
        NNNNNN
        
        """;

    // the hero's head above a collar: the lives icon
    private const string LifeHead = PlayerArt.Head + "\n....yyyyyy...";

    private const string Speaker = """
        ....gg
        ...ggg
        gggggg
        wggggg
        wggggg
        gggggg
        ...ggg
        ....gg
        """;

    /// <summary>
    /// Entries are set through the indexer, so a name already in the dictionary is replaced rather
    /// than refused. Both looks of a control come from one painter and share a size, which lets a
    /// button or star swap pictures without moving.
    /// </summary>
    public static void AddTo(IDictionary<string, PixelImage> art)
    {
        art[ArtNames.UiButton] = Button(false);
        art[ArtNames.UiButtonPressed] = Button(true);
        art[ArtNames.UiPanel] = Panel();

        art[ArtNames.IconCoin] = ItemArt.Coin(12, false, 16);
        art[ArtNames.IconBullet] = Centered(Pixels.Parse(Bullet), 16);
        art[ArtNames.IconHeart] = Centered(Pixels.Parse(Heart), 16);
        art[ArtNames.IconLife] = Centered(Pixels.Parse(LifeHead), 16);

        art[ArtNames.StarFull] = Star(Palette.Lemon, Palette.Gold, Palette.White);
        art[ArtNames.StarEmpty] = Star(Palette.Slate, Palette.Shadow, Palette.Silver);

        art[ArtNames.HealthbarFrame] = BarFrame(64, Palette.Shadow);
        art[ArtNames.HealthbarFill] = BarFill();
        art[ArtNames.BossHealthbarFrame] = BarFrame(128, Palette.Plum);

        art[ArtNames.TouchLeft] = TouchButton(Symbol.Left);
        art[ArtNames.TouchRight] = TouchButton(Symbol.Right);
        art[ArtNames.TouchJump] = TouchButton(Symbol.Up);
        art[ArtNames.TouchShoot] = TouchButton(Symbol.Shoot);
        art[ArtNames.TouchPause] = TouchButton(Symbol.Pause);

        art[ArtNames.IconSoundOn] = SoundIcon(true);
        art[ArtNames.IconSoundOff] = SoundIcon(false);

        art[ArtNames.TitleLogo] = LogoArt.Build();
        art[ArtNames.ParticleDot] = Pixels.Parse("""
            .ww.
            wwww
            wwww
            .ww.
            """);
        art[ArtNames.ParticleSpark] = Pixels.Parse("""
            .w.
            www
            .w.
            """);
        // One white pixel is enough for a flat cover, since stretching it to any size gives the
        // same plain colour.
        var white = new PixelImage(1, 1);
        white.SetPixel(0, 0, Color.White);
        art[ArtNames.FadeWhite] = white;
    }

    /// <summary>
    /// Stamps the content in the middle of a clear square, then outlines it, so the margin must
    /// leave room for the contour. The 14×11 heart in a 16-pixel square lands at (1, 2), with one
    /// clear column on each side; integer division puts the odd spare row at the bottom.
    /// </summary>
    private static PixelImage Centered(PixelImage content, int size)
    {
        var img = new PixelImage(size, size);
        img.Stamp(content, (size - content.Width) / 2, (size - content.Height) / 2);
        img.Outline();
        return img;
    }

    /// <summary>A rounded yellow button with a darker lip under it; pressed, it sinks onto the lip.</summary>
    private static PixelImage Button(bool pressed)
    {
        const int w = 96, h = 32, lip = 4;
        var img = new PixelImage(w, h);
        // Pressed, everything starts 3 pixels lower and rows 0-2 stay clear, while the picture
        // keeps its 96×32 size.
        var top = pressed ? lip - 1 : 0;
        img.RoundRect(0, top, w, h - top, 6, Palette.Ink);
        img.RoundRect(1, top + 1, w - 2, h - top - 2, 5, Palette.Gold);
        var face = pressed ? Palette.Gold : Palette.Lemon;
        // The face is 26 rows high in both states: rows 1-26 when raised, leaving gold rows 27-30
        // as the lip, and rows 4-29 when pressed.
        img.RoundRect(1, top + 1, w - 2, h - top - 2 - (pressed ? 1 : lip), 5, face);
        img.HLine(6, w - 7, top + 2, pressed ? Palette.Lemon : Palette.White);
        img.SetPixel(4, top + 4, pressed ? Palette.Lemon : Palette.White);
        img.SetPixel(3, top + 5, pressed ? Palette.Lemon : Palette.White);
        if (!pressed) img.HLine(3, w - 4, h - 1 - lip, Palette.Gold);
        return img;
    }

    /// <summary>
    /// Each rounded rectangle is inset in the one before, so what stays visible is a ring: one
    /// pixel of ink, two of brown, one of tan, then the flat sand centre. The highlight on row 5
    /// and the rivets stay inside the 8-pixel border, where nine-slicing does not stretch the
    /// corners.
    /// </summary>
    private static PixelImage Panel()
    {
        const int s = 64;
        var img = new PixelImage(s, s);
        img.RoundRect(0, 0, s, s, 7, Palette.Ink);
        img.RoundRect(1, 1, s - 2, s - 2, 6, Palette.Brown);
        img.RoundRect(3, 3, s - 6, s - 6, 4, Palette.Tan);
        img.RoundRect(4, 4, s - 8, s - 8, 3, Palette.Sand);
        img.HLine(5, s - 6, 2, Palette.Tan);
        img.HLine(6, s - 7, 5, Palette.White);
        // rivets in the corners of the frame
        foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(3, 3), (s - 5, 3), (3, s - 5), (s - 5, s - 5)])
        {
            // Each rivet is 2×2, so s - 5 = 59 covers pixels 59-60, the mirror of 3-4 in a
            // 64-pixel picture.
            img.Fill(x, y, 2, 2, Palette.Umber);
            img.SetPixel(x, y, Palette.Sand);
        }
        return img;
    }

    /// <summary>A five-pointed star, lit on its left half.</summary>
    private static PixelImage Star(Color body, Color shade, Color light)
    {
        const int s = 32;
        var img = new PixelImage(s, s);
        float cx = 16f, cy = 17f, outer = 14.5f, inner = 6.2f;
        Span<(float X, float Y)> points = stackalloc (float, float)[10];
        for (var i = 0; i < 10; i++)
        {
            // Ten corners 36° apart, alternately on the outer and inner radius. Starting at -90°
            // points the first one up, because y grows downwards: corner 0 is at (16, 2.5).
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = (cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        for (var y = 0; y < s; y++)
            for (var x = 0; x < s; x++)
            {
                // Testing the pixel's centre, not its corner, keeps the two halves even around x =
                // 16.
                if (!Inside(points, x + 0.5f, y + 0.5f)) continue;
                img.SetPixel(x, y, x >= 16 || y > 24 ? shade : body);
            }
        // Lights the upper edges of the left half: body pixels with nothing opaque above them. A
        // lit pixel is still opaque, so the light does not run on down the column. This has to
        // come before the outline, which would fill the clear pixels it looks for.
        for (var y = 0; y < s; y++)
            for (var x = 0; x < 16; x++)
                if (img.GetPixel(x, y) == body && x > 4 && Draw.Opaque(img, x, y - 1) == false) img.SetPixel(x, y, light);
        img.SetPixel(12, 13, light);
        img.SetPixel(13, 12, light);
        img.SetPixel(12, 14, light);
        img.Outline();
        return img;
    }

    /// <summary>
    /// Even-odd test: counts the edges crossed by a ray going right from the point, and an odd
    /// count means inside. From (16.5, 17.5) in the star, one edge is crossed, near x = 23.6.
    /// Comparing both ends with the same strict &gt; counts a shared corner once and skips level
    /// edges, so the division never meets a zero height.
    /// </summary>
    private static bool Inside(ReadOnlySpan<(float X, float Y)> poly, float x, float y)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if ((poly[i].Y > y) != (poly[j].Y > y) &&
                x < (poly[j].X - poly[i].X) * (y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        return inside;
    }

    /// <summary>A bar frame: the fill is drawn at (1, 1), the dark inside shows what is lost.</summary>
    private static PixelImage BarFrame(int w, Color inside)
    {
        var img = new PixelImage(w, 8);
        // Two overlapping fills, one short of the full width and one short of the full height,
        // leave the four corner pixels clear and so round the frame.
        img.Fill(1, 0, w - 2, 8, Palette.Ink);
        img.Fill(0, 1, w, 6, Palette.Ink);
        img.Fill(1, 1, w - 2, 6, inside);
        return img;
    }

    /// <summary>
    /// 62×6 is exactly the inside of the 64×8 frame, so the two sizes must change together. Every
    /// row is a single colour from end to end, so the bar looks the same wherever it is cut off.
    /// </summary>
    private static PixelImage BarFill()
    {
        var img = new PixelImage(62, 6);
        img.Fill(0, 0, 62, 6, Palette.Red);
        img.HLine(0, 61, 0, Palette.Pink);
        img.HLine(0, 61, 1, Palette.Pink);
        img.HLine(0, 61, 5, Palette.Crimson);
        return img;
    }

    private enum Symbol { Left, Right, Up, Shoot, Pause }

    /// <summary>A see-through round button for touch play, light enough to leave the level visible.</summary>
    private static PixelImage TouchButton(Symbol symbol)
    {
        const int s = 32;
        var img = new PixelImage(s, s);
        img.Ellipse(0, 0, s, s, Palette.Ink.WithAlpha(0.45f));
        img.Ellipse(1, 1, s - 2, s - 2, Palette.White.WithAlpha(0.6f));
        img.Ellipse(3, 3, s - 6, s - 6, Palette.Silver.WithAlpha(0.3f));

        // The glyph gets its own image so that its outline follows the symbol alone and not the
        // disc behind it.
        var glyph = new PixelImage(s, s);
        var c = Palette.White;
        switch (symbol)
        {
            case Symbol.Left:
            case Symbol.Right:
                // Columns shrink by two pixels per step, from 16 high at x = 11 to 2 high at x =
                // 18.
                for (var i = 0; i < 9; i++) glyph.VLine(11 + i, 16 - (8 - i), 15 + (8 - i), c);
                // drawn pointing right (the wide side of the triangle at the left); the left arrow is its mirror
                if (symbol == Symbol.Left) glyph = Pixels.FlipX(glyph);
                break;
            case Symbol.Up:
                // The arrowhead widens from 2 pixels on row 8 to 16 on row 15; the stem continues
                // from row 16.
                for (var i = 0; i < 8; i++) glyph.HLine(16 - i - 1, 15 + i + 1, 8 + i, c);
                glyph.Fill(13, 16, 6, 7, c);
                break;
            case Symbol.Shoot:
                // A bullet flying right: the rectangle squares off the ellipse's left end, then
                // the lemon parts are painted over and behind it.
                glyph.Ellipse(9, 12, 14, 8, c);
                glyph.Fill(9, 12, 6, 8, c);
                glyph.Fill(8, 13, 3, 6, Palette.Lemon);
                glyph.Fill(5, 14, 2, 4, Palette.Lemon);
                glyph.SetPixel(18, 14, Palette.Lemon);
                glyph.SetPixel(19, 14, Palette.Lemon);
                break;
            case Symbol.Pause:
                glyph.Fill(10, 9, 4, 14, c);
                glyph.Fill(18, 9, 4, 14, c);
                break;
        }
        glyph.Outline(Palette.Ink.WithAlpha(0.7f));
        img.Stamp(glyph, 0, 0);
        return img;
    }

    /// <summary>
    /// The speaker fills rows 4-11 and the sound waves are centred on the same middle line. They
    /// are drawn before the outline, so one pass contours both.
    /// </summary>
    private static PixelImage SoundIcon(bool on)
    {
        var img = new PixelImage(16, 16);
        img.Stamp(Pixels.Parse(Speaker), 1, 4);
        if (on)
        {
            img.VLine(9, 6, 9, Palette.White);
            img.VLine(11, 4, 11, Palette.White);
            img.SetPixel(10, 5, Palette.White);
            img.SetPixel(10, 10, Palette.White);
            img.VLine(13, 3, 12, Palette.White);
            img.SetPixel(12, 3, Palette.White);
            img.SetPixel(12, 12, Palette.White);
        }
        img.Outline();
        if (!on)
        {
            // The cross is outlined on its own image and stamped last, over the finished speaker.
            // Its runs are two pixels wide so that the diagonals, one step per row, stay joined.
            var cross = new PixelImage(16, 16);
            for (var i = 0; i < 5; i++)
            {
                cross.Fill(9 + i, 5 + i, 2, 1, Palette.Red);
                cross.Fill(13 - i, 5 + i, 2, 1, Palette.Red);
            }
            cross.Outline();
            img.Stamp(cross, 0, 0);
        }
        return img;
    }
}
