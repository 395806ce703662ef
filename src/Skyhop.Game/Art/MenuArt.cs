using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Art;

/// <summary>
/// The menus' own icons, 16 pixels square like the HUD's: the padlock of unbought levels and worlds, the
/// gear, share, power, arrows and the free-coins film.
/// </summary>
internal static class MenuArt
{
    private const string Lock = """
        ....KKKK....
        ...KggggK...
        ..KggKKggK..
        ..KgK..KgK..
        ..KgK..KgK..
        .KKKKKKKKKK.
        .KwyyyyyyYK.
        .KyyyyyyyYK.
        .KyyyKKyyYK.
        .KyyyKKyyYK.
        .KyyyyKyyYK.
        .KyyyyyyyYK.
        .KYYYYYYYYK.
        .KKKKKKKKKK.
        """;

    public static void AddTo(IDictionary<string, PixelImage> art)
    {
        art[ArtNames.IconLock] = Centered(Pixels.Parse(Lock));
        art[ArtNames.IconGear] = Gear();
        art[ArtNames.IconShare] = Share();
        art[ArtNames.IconPower] = Power();
        art[ArtNames.IconBack] = Arrow(left: true);
        art[ArtNames.IconNext] = Arrow(left: false);
        art[ArtNames.IconVideo] = Video();
    }

    private static PixelImage Centered(PixelImage content)
    {
        var img = new PixelImage(16, 16);
        img.Stamp(content, (16 - content.Width) / 2, (16 - content.Height) / 2);
        img.Outline();
        return img;
    }

    /// <summary>Eight teeth round a wheel with a hole, in silver.</summary>
    private static PixelImage Gear()
    {
        var img = new PixelImage(16, 16);
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
            {
                float dx = x - 7.5f, dy = y - 7.5f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var angle = MathF.Atan2(dy, dx) + MathF.PI;
                // sixteen slices round the wheel, every other one a tooth
                var tooth = (int)MathF.Floor(angle / (MathF.PI / 8f)) % 2 == 0;
                if (r < 2.2f) continue;
                if (r < 5.2f || (tooth && r < 7.3f))
                    img.SetPixel(x, y, r < 3.3f ? Palette.Slate : Palette.Silver);
            }
        img.Outline();
        return img;
    }

    /// <summary>Three dots joined by two strokes.</summary>
    private static PixelImage Share()
    {
        var img = new PixelImage(16, 16);
        img.Line(4, 8, 11, 4, Palette.White);
        img.Line(4, 8, 11, 12, Palette.White);
        img.Ellipse(1, 5, 6, 6, Palette.Sky);
        img.Ellipse(9, 1, 6, 6, Palette.Sky);
        img.Ellipse(9, 9, 6, 6, Palette.Sky);
        img.SetPixel(3, 6, Palette.White);
        img.SetPixel(11, 2, Palette.White);
        img.SetPixel(11, 10, Palette.White);
        img.Outline();
        return img;
    }

    /// <summary>A ring open at the top with a bar through the gap: the power sign of Quit.</summary>
    private static PixelImage Power()
    {
        var img = new PixelImage(16, 16);
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
            {
                float dx = x - 7.5f, dy = y - 8.5f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var inGap = dy < 0 && MathF.Abs(dx) < 3f;
                if (r is > 4.2f and < 6.6f && !inGap) img.SetPixel(x, y, Palette.Red);
            }
        img.Fill(7, 1, 2, 8, Palette.Red);
        img.Outline();
        return img;
    }

    private static PixelImage Arrow(bool left)
    {
        var img = new PixelImage(16, 16);
        // drawn pointing right; the back arrow is its mirror
        img.Fill(2, 6, 7, 4, Palette.White);
        for (var i = 0; i < 7; i++) img.VLine(8 + i, 1 + i, 14 - i, Palette.White);
        img.Outline();
        return left ? Pixels.FlipX(img) : img;
    }

    /// <summary>A little screen with a play triangle: the rewarded video.</summary>
    private static PixelImage Video()
    {
        var img = new PixelImage(16, 16);
        img.RoundRect(1, 3, 14, 10, 2, Palette.Navy);
        img.RoundRect(2, 4, 12, 8, 1, Palette.Blue);
        for (var i = 0; i < 4; i++) img.VLine(6 + i, 5 + i, 10 - i, Palette.White);
        img.Outline();
        return img;
    }
}
