/*
 * Builds the hero's animation frames and stores them in a dictionary under their ArtNames keys.
 * AddTo is the entry point: it gets a Pose from Standing, from RunPose or written out in place,
 * and Render turns that into pixels by layering scarf, limbs, torso and head from back to front.
 * The last two death frames show no body and come from Puff instead. No state is kept between
 * calls; the poses hold joint positions as canvas pixels, so a change to the canvas size or the
 * text art means rechecking those numbers.
 */
using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Art;

/// <summary>
/// The hero: red cap, yellow scarf, blue jacket, 16×24, facing right. Head and torso are text; arms and
/// legs are drawn as two-pixel limbs from a pose table, so the run cycle is a list of joint positions.
/// </summary>
internal static class PlayerArt
{
    public const int Width = 16, Height = 24;

    /// <summary>The hero's head; the life icon reuses it.</summary>
    internal const string Head = """
        ....rrrrr....
        ..rrwwrrrrr..
        .rrwrrrrrrrr.
        .rrrrrrrrrrr.
        .RRRRRRRRRRRR
        .NNssssssss..
        .Nssssksskss.
        .Nssssksskss.
        ..ssspsssps..
        ...sssssss...
        """;

    /// <summary>
    /// Drops the upper of the two eye rows. Every head text must stay 13 by 10, because Render
    /// stamps them all at the same spot and the torso starts on the row right below.
    /// </summary>
    private const string HeadBlink = """
        ....rrrrr....
        ..rrwwrrrrr..
        .rrwrrrrrrrr.
        .rrrrrrrrrrr.
        .RRRRRRRRRRRR
        .NNssssssss..
        .Nssssssssss.
        .Nssssksskss.
        ..ssspsssps..
        ...sssssss...
        """;

    private const string HeadHurt = """
        ....rrrrr....
        ..rrwwrrrrr..
        .rrwrrrrrrrr.
        .rrrrrrrrrrr.
        .RRRRRRRRRRRR
        .NNssksssskss
        .Nsssskssksss
        .Nssskssssks.
        ..ssspsRRps..
        ...sssssss...
        """;

    private const string HeadDazed = """
        ....rrrrr....
        ..rrwwrrrrr..
        .rrwrrrrrrrr.
        .rrrrrrrrrrr.
        .RRRRRRRRRRRR
        .NNssssssss..
        .Nssskksskks.
        .Nssssssssss.
        ..sspssRRps..
        ...ssssRRss..
        """;

    /// <summary>
    /// Eight wide and six tall: stamped at row 11 it ends on row 16, the row where the legs start,
    /// so body and legs stay joined at any bob.
    /// </summary>
    private const string Torso = """
        .yyyyyy.
        bbbbbbbb
        Bbbbbbbb
        BBbbbbbB
        NNNNNYNN
        BBBBBBBB
        """;

    /// <summary>
    /// A canvas position, not an offset from the body. It marks the top left pixel of the 2×2 block
    /// that the limb strokes draw there.
    /// </summary>
    private readonly record struct Point(int X, int Y);

    /// <summary>One drawn frame: body bob, both legs as (knee, ankle), both arms as hand positions.</summary>
    private readonly record struct Pose(
        int Bob, Point FarKnee, Point FarAnkle, Point NearKnee, Point NearAnkle,
        Point FarHand, Point NearHand, string HeadText = Head, int Lean = 0, int Scarf = 0, bool Blaster = false, bool Flash = false);

    /// <summary>
    /// The knees and ankles ignore the bob, so the feet stay planted while the body sinks. The
    /// hands must have it added here because Render takes hand positions as they are.
    /// </summary>
    private static Pose Standing(int bob, string head = Head, int scarf = 0) => new(
        bob, new(5, 19), new(5, 20), new(9, 19), new(9, 20),
        new(4, 14 + bob), new(10, 14 + bob), head, Scarf: scarf);

    public static void AddTo(IDictionary<string, PixelImage> art)
    {
        // One breath in four frames: the body is up for two and a pixel lower for two, with the
        // blink on the last. PlayerIdle needs a name for each entry.
        var idle = new[] { Standing(0), Standing(0, scarf: 1), Standing(1, scarf: 1), Standing(1, HeadBlink) };
        for (var i = 0; i < idle.Length; i++) art[ArtNames.PlayerIdle[i]] = Render(idle[i]);

        // The count must match the six entries of the stride and bob tables in RunPose.
        for (var i = 0; i < 6; i++) art[ArtNames.PlayerRun[i]] = Render(RunPose(i));

        // Bob -1 puts the top of the cap on row 0, so the body cannot go any higher without being
        // cut off.
        art[ArtNames.PlayerJump0] = Render(new Pose(-1, new(5, 17), new(3, 19), new(11, 17), new(9, 19),
            new(2, 11), new(13, 10), Scarf: 2));
        art[ArtNames.PlayerFall0] = Render(new Pose(0, new(5, 19), new(4, 21), new(10, 19), new(11, 20),
            new(2, 9), new(13, 9), HeadBlink, Scarf: 3));

        // The near hand cannot go further right than x 10: the blaster then covers columns 11 to
        // 14 and the flash takes column 15, the last one.
        art[ArtNames.PlayerShoot0] = Render(Standing(0) with { NearHand = new(10, 13), Blaster = true });
        art[ArtNames.PlayerShoot1] = Render(Standing(0) with { NearHand = new(10, 13), Blaster = true, Flash = true, Lean = -1 });

        var hurt = new Pose(0, new(4, 19), new(3, 20), new(8, 19), new(8, 20),
            new(2, 10), new(13, 11), HeadHurt, Lean: -1, Scarf: 3);
        art[ArtNames.PlayerHurt0] = Render(hurt);

        art[ArtNames.PlayerDie0] = Render(hurt with { HeadText = HeadDazed });
        // Slumped: bob 4 lowers the hips to row 20, level with the knees, and ankles at 21 put the
        // soles on row 23, the bottom of the canvas.
        art[ArtNames.PlayerDie1] = Render(new Pose(4, new(3, 20), new(1, 21), new(10, 20), new(13, 21),
            new(3, 18), new(12, 18), HeadDazed, Scarf: 3));
        art[ArtNames.PlayerDie2] = Puff(big: true);
        art[ArtNames.PlayerDie3] = Puff(big: false);
    }

    /// <summary>
    /// Takes a frame from 0 to 5. Frame 0 reads stride entry 0 for the near leg, giving knee (10,
    /// 19) and ankle (11, 20), and entry 3 for the far leg, giving knee (4, 18) and ankle (2, 17).
    /// </summary>
    private static Pose RunPose(int frame)
    {
        // one leg's path through the stride, relative to its hip; the other leg runs half a stride behind
        ReadOnlySpan<(int Kx, int Ky, int Ax, int Ay)> stride =
        [
            (2, 19, 3, 20), (1, 19, 0, 20), (-1, 19, -3, 19),
            (-1, 18, -3, 17), (2, 18, 0, 19), (3, 18, 3, 19),
        ];
        // Frames 1 and 4 dip by a pixel, the same two frames in which the arms pass the body.
        ReadOnlySpan<int> bob = [0, 1, 0, 0, 1, 0];
        var near = stride[frame];
        var far = stride[(frame + 3) % 6];
        const int nearHip = 8, farHip = 5;
        // arms swing against the legs: the near hand forward while the near foot is back
        var swing = frame < 3 ? -1 : 1;
        // With swing 0 the hands hang at x 5 and 9. Swing -1 moves them to 3 and 12, swing 1 to 7
        // and 6, and both swings lift them one pixel.
        if (frame is 1 or 4) swing = 0;
        return new Pose(bob[frame],
            new(farHip + far.Kx, far.Ky), new(farHip + far.Ax, far.Ay),
            new(nearHip + near.Kx, near.Ky), new(nearHip + near.Ax, near.Ay),
            new(5 + 2 * swing, 14 + bob[frame] - Math.Abs(swing)), new(9 - 3 * swing, 14 + bob[frame] - Math.Abs(swing)),
            Scarf: 1 + frame % 3);
    }

    /// <summary>
    /// The drawing order is the depth order, so moving a call changes what covers what. Lean shifts
    /// the scarf, torso, head and near shoulder, while the legs and hands stay where the pose puts
    /// them.
    /// </summary>
    private static PixelImage Render(Pose p)
    {
        var img = new PixelImage(Width, Height);
        int top = 1 + p.Bob;
        var hipY = 16 + p.Bob;

        DrawScarfTail(img, 3 + p.Lean, 11 + p.Bob, p.Scarf);
        DrawLeg(img, new(5, hipY), p.FarKnee, p.FarAnkle, Palette.Shadow, Palette.Umber);
        DrawArm(img, new(5, 12 + p.Bob), p.FarHand, Palette.Navy);
        img.Stamp(Pixels.Parse(Torso), 4 + p.Lean, 11 + p.Bob);
        DrawLeg(img, new(8, hipY), p.NearKnee, p.NearAnkle, Palette.Navy, Palette.Brown);
        img.Stamp(Pixels.Parse(p.HeadText), 1 + p.Lean, top);
        // the near arm gets its own outline so it reads against the jacket it crosses
        var arm = new PixelImage(Width, Height);
        DrawArm(arm, new(9 + p.Lean, 12 + p.Bob), p.NearHand, Palette.Blue);
        if (p.Blaster)
        {
            var hy = p.NearHand.Y;
            arm.Fill(p.NearHand.X + 1, hy - 1, 4, 2, Palette.Slate);
            arm.HLine(p.NearHand.X + 1, p.NearHand.X + 4, hy - 1, Palette.Silver);
            arm.SetPixel(p.NearHand.X + 1, hy + 1, Palette.Shadow);
        }
        // The blaster is drawn on the arm's layer before this call, so arm and weapon share one
        // outline.
        arm.Outline();
        img.Stamp(arm, 0, 0);
        img.Outline();
        // The flash comes after both outlines, so its three pixels get no dark edge.
        if (p.Flash)
        {
            var fx = p.NearHand.X + 5;
            img.SetPixel(fx, p.NearHand.Y - 1, Palette.Lemon);
            img.SetPixel(fx, p.NearHand.Y - 2, Palette.White);
            img.SetPixel(fx, p.NearHand.Y, Palette.White);
        }
        return img;
    }

    /// <summary>
    /// The boot replaces the lower row of the stroke at the ankle, and the sole below is one pixel
    /// longer to the right, as a toe. An ankle at 20 gives a boot on row 21 and a sole on row 22.
    /// </summary>
    private static void DrawLeg(PixelImage img, Point hip, Point knee, Point ankle, Color trousers, Color boot)
    {
        Thick(img, hip, knee, trousers);
        Thick(img, knee, ankle, trousers);
        img.Fill(ankle.X, ankle.Y + 1, 3, 1, boot);
        img.Fill(ankle.X, ankle.Y + 2, 3, 1, Palette.Umber);
        img.SetPixel(ankle.X + 3, ankle.Y + 2, Palette.Umber);
    }

    private static void DrawArm(PixelImage img, Point shoulder, Point hand, Color sleeve)
    {
        Thick(img, shoulder, hand, sleeve);
        img.Fill(hand.X, hand.Y, 2, 2, Palette.Skin);
    }

    /// <summary>
    /// Here x is the column just left of the torso. Wave 2 reaches x - 3, which is column 0 without
    /// lean. Wave 0 matches no case and draws no tail.
    /// </summary>
    private static void DrawScarfTail(PixelImage img, int x, int y, int wave)
    {
        // the scarf end trails behind and flutters: each wave value is one shape of the flap
        switch (wave)
        {
            case 1: img.HLine(x - 2, x, y, Palette.Gold); img.SetPixel(x - 2, y + 1, Palette.Gold); break;
            case 2: img.HLine(x - 2, x, y + 1, Palette.Gold); img.SetPixel(x - 3, y, Palette.Gold); break;
            case 3: img.HLine(x - 1, x, y - 1, Palette.Gold); img.SetPixel(x - 2, y - 2, Palette.Gold); break;
        }
    }

    /// <summary>A two-pixel-wide stroke, the thickness of every limb.</summary>
    private static void Thick(PixelImage img, Point a, Point b, Color c)
    {
        // Bresenham's line with a 2×2 brush. dy is kept negative so that one error term serves
        // both axes, and a step may move both at once: (0, 0) to (2, 1) visits (1, 1) on the way.
        // Equal end points paint a single block.
        int x0 = a.X, y0 = a.Y, x1 = b.X, y1 = b.Y;
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0);
        int sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        while (true)
        {
            img.Fill(x0, y0, 2, 2, c);
            if (x0 == x1 && y0 == y1) return;
            var e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    private const string BigPuff = """
        .....www......
        ...wwwwwww.ww.
        ..wwwwwwwwwwww
        .wwwwwgwwwwwww
        wwwwwgwwwwgwww
        wwwwwwggwgwwwg
        .wwwwwwwwwwwgg
        gwwwwwwwwwwggg
        .ggwwwwwwgggg.
        ..ggg.gggg....
        """;

    private const string SmallPuffs = """
        ..ww.....ww.
        .wwww...wwww
        .wwgg...wwgg
        ..gg.ww..gg.
        ....wwww....
        ....wwgg....
        .....gg.....
        """;

    /// <summary>The poof the hero vanishes in: a cloud with the cap thrown up out of it, then wisps.</summary>
    private static PixelImage Puff(bool big)
    {
        // The big cloud covers columns 1 to 14 and rows 11 to 20, leaving rows 3 to 5 free for the
        // cap. The wisps cover rows 12 to 18.
        var img = new PixelImage(Width, Height);
        if (big)
        {
            img.Stamp(Pixels.Parse(BigPuff), 1, 11);
            img.Fill(6, 3, 4, 2, Palette.Red);
            img.HLine(5, 11, 5, Palette.Crimson);
            img.SetPixel(7, 3, Palette.White);
        }
        else img.Stamp(Pixels.Parse(SmallPuffs), 2, 12);
        img.Outline();
        // Sparks are set after the outline so they stay bare. The small puff uses just the first
        // two, those above the cloud.
        ReadOnlySpan<(int X, int Y)> spots = [(2, 8), (12, 7), (13, 22), (1, 22)];
        for (var i = 0; i < (big ? 4 : 2); i++)
        {
            img.SetPixel(spots[i].X, spots[i].Y, Palette.Lemon);
            img.SetPixel(spots[i].X + 1, spots[i].Y, Palette.Gold);
        }
        return img;
    }
}
