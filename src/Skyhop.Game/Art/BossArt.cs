/*
 * Paints the boss frames in code and stores them by name. AddTo describes a frame as a Pose, and
 * Render paints it back to front on one canvas: far limbs, horns, body, near foot, face, near arm.
 * Clearing, outlining and the flash recolour follow in that order, since each works on the result
 * of the one before. The last two death frames use no Pose; Smoke draws them and shares Horn with
 * Render.
 */
using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Art;

/// <summary>
/// The boss: a big horned brute, 48×48, facing left. It is built from shaded ellipses so every frame is
/// the same body in another pose; lighting comes from the top left like everywhere else.
/// </summary>
internal static class BossArt
{
    /// <summary>
    /// Render, Face and Smoke use plain pixel positions for a 48-pixel canvas, so changing this
    /// does not scale the drawing.
    /// </summary>
    public const int Size = 48;

    private enum Arm { Down, Raised, Forward }
    private enum Eyes { Open, Squint, Crossed }

    /// <summary>
    /// new Pose() gives the zeroed struct without running this constructor. Both agree because each
    /// default is zero, false or the first member of its enum; a non-zero default would be ignored
    /// by BossIdle0.
    /// </summary>
    private readonly record struct Pose(
        int Bob = 0, int Lean = 0, int FrontLift = 0, int BackLift = 0, Arm Arm = Arm.Down,
        int Mouth = 0, Eyes Eyes = Eyes.Open, bool Flash = false, int Sink = 0);

    public static void AddTo(IDictionary<string, PixelImage> art)
    {
        art[ArtNames.BossIdle0] = Render(new Pose());
        art[ArtNames.BossIdle1] = Render(new Pose(Bob: 1));

        art[ArtNames.BossWalk0] = Render(new Pose(FrontLift: 3));
        art[ArtNames.BossWalk1] = Render(new Pose(Bob: 1));
        art[ArtNames.BossWalk2] = Render(new Pose(BackLift: 3));
        art[ArtNames.BossWalk3] = Render(new Pose(Bob: 1));

        // The boss faces left, so a positive Lean pulls back and a negative one lunges: x0 in
        // Render goes from 6 to 2, then 3.
        art[ArtNames.BossAttack0] = Render(new Pose(Lean: 2, Arm: Arm.Raised, Mouth: 1));
        art[ArtNames.BossAttack1] = Render(new Pose(Lean: -2, Arm: Arm.Forward, Mouth: 2, Bob: 1));
        art[ArtNames.BossAttack2] = Render(new Pose(Lean: -1, Arm: Arm.Forward, Mouth: 1));

        art[ArtNames.BossHurt0] = Render(new Pose(Lean: 2, Eyes: Eyes.Squint, Mouth: 1, Flash: true));

        art[ArtNames.BossDie0] = Render(new Pose(Lean: 2, Eyes: Eyes.Crossed, Mouth: 1, Flash: true));
        art[ArtNames.BossDie1] = Render(new Pose(Eyes: Eyes.Crossed, Mouth: 1, Sink: 6));
        art[ArtNames.BossDie2] = Smoke(18, true);
        art[ArtNames.BossDie3] = Smoke(10, false);
    }

    private static PixelImage Render(Pose p)
    {
        var img = new PixelImage(Size, Size);
        // The feet take only half of Lean and Sink and none of Bob, so they stay planted while the
        // body moves. The halving rounds toward zero: Lean -1 leaves them in place.
        int x0 = 4 + p.Lean, y0 = 2 + p.Bob + p.Sink;

        // the far foot and arm first, in the darker shade, so the body overlaps them
        Foot(img, 27 + p.Lean / 2, 39 - p.BackLift + p.Sink / 2, Palette.Umber);
        Blob(img, x0 + 30, y0 + 22, 10, 9, Palette.Crimson, Palette.Crimson, Palette.Crimson);

        // horns behind the head outline, curving up and out
        Horn(img, x0 + 10, y0 + 10, -1);
        Horn(img, x0 + 28, y0 + 8, 1);

        Blob(img, x0 + 4, y0 + 6, 34, 32, Palette.Red, Palette.Crimson, Palette.Orange);
        Blob(img, x0 + 5, y0 + 20, 20, 15, Palette.Sand, Palette.Tan, Palette.White);
        Foot(img, 9 + p.Lean / 2, 39 - p.FrontLift + p.Sink / 2, Palette.Brown);

        Face(img, x0, y0, p);
        FrontArm(img, x0, y0, p.Arm);

        // Cuts the lowest rows so the sinking body ends flat. Sink 6 clears rows 45 to 47, and
        // Outline then inks row 45.
        if (p.Sink > 0)
            for (var y = Size - p.Sink / 2; y < Size; y++)
                for (var x = 0; x < Size; x++) img.SetPixel(x, y, Color.Clear);
        img.Outline();
        if (p.Flash) return Pixels.Recolour(img, Brighten);
        return img;
    }

    /// <summary>A filled ellipse lit from the top left: highlight, base and shade bands.</summary>
    private static void Blob(PixelImage img, int x, int y, int w, int h, Color base_, Color shade, Color light)
    {
        float cx = x + w / 2f, cy = y + h / 2f;
        for (var j = y; j < y + h; j++)
            for (var i = x; i < x + w; i++)
            {
                float u = (i + 0.5f - cx) / (w / 2f), v = (j + 0.5f - cy) / (h / 2f);
                // The 1.02 admits rim pixels just past the true ellipse, so the root below has to
                // be clamped at 0.
                if (u * u + v * v > 1.02f) continue;
                // treat the ellipse as a ball and light its surface normal
                var z = MathF.Sqrt(MathF.Max(0f, 1f - u * u - v * v));
                // The weights make a light direction of about unit length. At u = -0.45, v = -0.55
                // lit is near 1 and gives light; at the centre it is 0.7 and gives base_; at u =
                // 0.45, v = 0.55 it is near 0 and gives shade.
                var lit = -u * 0.45f - v * 0.55f + z * 0.7f;
                var c = lit < 0.12f ? shade : lit > 0.86f ? light : base_;
                if (lit is >= 0.12f and < 0.2f && Draw.Dither(i, j, 0.5f)) c = shade;
                if (lit is > 0.8f and <= 0.86f && Draw.Dither(i, j, 0.5f)) c = light;
                img.SetPixel(i, j, c);
            }
    }

    private static void Horn(PixelImage img, int x, int y, int side)
    {
        // a short curved horn: a fat base narrowing to a pale tip
        ReadOnlySpan<(int Dx, int Dy, int R)> steps = [(0, 0, 3), (1, -2, 3), (2, -4, 2), (4, -5, 2), (6, -6, 1), (7, -8, 1)];
        // Each step is a square of side 2r around its point, and side mirrors dx only. The steps
        // with dy -5, -6 and -8 come out white.
        foreach (var (dx, dy, r) in steps)
            img.Fill(x + side * dx - r, y + dy - r, r * 2, r * 2, dy < -4 ? Palette.White : Palette.Silver);
    }

    private static void Foot(PixelImage img, int x, int y, Color c)
    {
        img.Ellipse(x, y, 12, 7, c);
        for (var i = 0; i < 3; i++) img.SetPixel(x + 1 + i * 3, y + 5, Palette.White);
    }

    private static void Face(PixelImage img, int x0, int y0, Pose p)
    {
        // eyes sit on the left half of the body: the brute looks where it walks
        Eye(img, x0 + 9, y0 + 13, p.Eyes);
        Eye(img, x0 + 19, y0 + 12, p.Eyes);
        // angry brows slanting down to the middle
        img.Line(x0 + 8, y0 + 10, x0 + 13, y0 + 12, Palette.Ink);
        img.Line(x0 + 8, y0 + 11, x0 + 13, y0 + 13, Palette.Ink);
        img.Line(x0 + 18, y0 + 11, x0 + 24, y0 + 9, Palette.Ink);
        img.Line(x0 + 18, y0 + 12, x0 + 24, y0 + 10, Palette.Ink);

        int mx = x0 + 8, my = y0 + 22, mw = 16;
        // Mouth 0, 1 and 2 give ink 2, 5 and 8 rows high; at 0 the red and the lower teeth are
        // skipped.
        var open = p.Mouth * 3;
        img.Fill(mx, my, mw, 2 + open, Palette.Ink);
        if (open > 0) img.Fill(mx + 2, my + 1 + open / 2, mw - 4, open, Palette.Crimson);
        for (var i = 0; i < 4; i++)
        {
            img.Fill(mx + 1 + i * 4, my, 2, 2, Palette.White);
            // The fourth lower tooth would start at column 15 of 16 and stick out of the mouth, so
            // it moves back two.
            if (open > 0) img.Fill(mx + 3 + i * 4 - (i == 3 ? 2 : 0), my + open, 2, 2, Palette.White);
        }
    }

    private static void Eye(PixelImage img, int x, int y, Eyes eyes)
    {
        switch (eyes)
        {
            case Eyes.Open:
                img.Fill(x, y, 5, 5, Palette.Lemon);
                img.Fill(x, y + 1, 2, 3, Palette.Ink);
                img.SetPixel(x + 3, y + 1, Palette.White);
                break;
            case Eyes.Squint:
                img.Line(x, y + 1, x + 4, y + 2, Palette.Ink);
                img.Line(x, y + 3, x + 4, y + 2, Palette.Ink);
                break;
            case Eyes.Crossed:
                img.Line(x, y, x + 4, y + 4, Palette.Ink);
                img.Line(x, y + 4, x + 4, y, Palette.Ink);
                break;
        }
    }

    private static void FrontArm(PixelImage img, int x0, int y0, Arm arm)
    {
        // Outline marks only transparent pixels, so an arm drawn straight onto the body would get
        // no ink edge there. Its own layer gives it one.
        var layer = new PixelImage(Size, Size);
        var (ax, ay) = arm switch
        {
            Arm.Raised => (x0 + 1, y0 + 6),
            Arm.Forward => (x0 - 4, y0 + 22),
            _ => (x0 + 0, y0 + 26),
        };
        Blob(layer, ax, ay, 11, 10, Palette.Red, Palette.Crimson, Palette.Orange);
        // three claws on the leading edge
        for (var i = 0; i < 3; i++)
            layer.Fill(ax - 1, ay + 2 + i * 3, 2, 2, Palette.White);
        layer.Outline();
        img.Stamp(layer, 0, 0);
    }

    private static Color Brighten(Color c)
    {
        // Ink becomes crimson, which keeps the border and face readable once red and crimson merge
        // into one flat pink.
        if (c == Palette.Ink) return Palette.Crimson;
        if (c == Palette.Red || c == Palette.Crimson) return Palette.Pink;
        if (c == Palette.Orange) return Palette.White;
        return Palette.White;
    }

    private static PixelImage Smoke(int size, bool withHorns)
    {
        var img = new PixelImage(Size, Size);
        int cx = 24, cy = 30;
        ReadOnlySpan<(int Dx, int Dy, int R)> lumps = [(-9, 3, 14), (9, 3, 14), (0, -5, 18), (0, 6, 14), (-4, -2, 12), (6, -1, 12)];
        foreach (var (dx, dy, r) in lumps)
        {
            // The lumps are laid out for size 18. At size 10 a lump of 18 becomes 10 and one of 14
            // becomes 7, as the division drops the remainder.
            var d = r * size / 18;
            img.Ellipse(cx + dx * size / 18 - d / 2, cy + dy * size / 18 - d / 2, d, d, Palette.White);
        }
        // An opaque pixel with nothing opaque three rows below turns silver, which shades the
        // underside. It stays opaque, so recolouring in place does not disturb later tests.
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                if (Draw.Opaque(img, x, y) && !Draw.Opaque(img, x, y + 3)) img.SetPixel(x, y, Palette.Silver);
        if (withHorns)
        {
            Horn(img, 12, 14, -1);
            Horn(img, 34, 12, 1);
        }
        img.Outline();
        return img;
    }
}
