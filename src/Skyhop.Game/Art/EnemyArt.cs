/*
 * Builds the walk, squash and flight frames of the small enemies and stores them by name. AddTo
 * holds the animation tables and passes each frame's offsets to Mushroom, Bat or Bee, which
 * assemble it from parsed text pieces and simple shapes. Stamping order decides which piece covers
 * which. Where a part needs its own edge colour or an edge against the body, it is outlined on a
 * separate layer first.
 */
using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Art;

/// <summary>
/// The small enemies, 16×16, all facing left (negative x) so the game flips them to walk right:
/// a grumpy mushroom on feet, a bat and a bee.
/// </summary>
internal static class EnemyArt
{
    public const int Size = 16;

    private const string MushroomCap = """
        ....rrrrrr....
        ..rrrrrwwrrr..
        .rwwrrrwwrrrr.
        rrwwrrrrrrrwwr
        rrrrrrrrrrrwwr
        RrrrwwrrrrrrrR
        .RRRRRRRRRRRR.
        """;

    private const string MushroomFace = """
        uuuuuuuuuu
        uwwuwwuuun
        kwukwuuuun
        kwukwuuunn
        .nnnnnnnn.
        """;

    private const string BatBody = """
        .v....v.
        .vv..vv.
        .vvvvvv.
        kwvkwvvv
        kwvkwvvV
        vvvvvvvV
        .wvwvvV.
        ..VVVV..
        """;

    /// <summary>
    /// Left wings, indexed by the Wing value in AddTo: raised, level, lowered. Bat mirrors them for
    /// the right side, so the outer tip belongs in the first column.
    /// </summary>
    private static readonly string[] BatWings =
    [
        """
        V.....
        VV....
        VvV...
        VvvV..
        VvvvV.
        .VvvvV
        ..VVVV
        """,
        """
        ......
        ......
        VVV...
        VvvVVV
        VvvvvV
        VvVvVV
        V.V.V.
        """,
        """
        ......
        ......
        .....V
        ....VV
        ..VVvV
        VVvvvV
        VvVvV.
        """,
    ];

    private const string BeeHead = """
        .yyyy.
        yywwyy
        ykwwyy
        yyyyyY
        .YYYY.
        """;

    public static void AddTo(IDictionary<string, PixelImage> art)
    {
        // The lifting frames alternate with frames where both feet are down, the body drops and
        // stride draws each foot one pixel inward.
        ReadOnlySpan<(int Bob, int BackLift, int FrontLift)> walk = [(0, 0, 1), (1, 0, 0), (0, 1, 0), (1, 0, 0)];
        for (var i = 0; i < 4; i++)
            art[ArtNames.EnemyGroundWalk[i]] = Mushroom(walk[i].Bob, walk[i].BackLift, walk[i].FrontLift, i is 1 or 3 ? 1 : 0);
        art[ArtNames.EnemyGroundDie0] = SquashedMushroom();

        // Going 0, 1, 2, 1 makes a smooth loop from three wing pictures.
        ReadOnlySpan<(int Wing, int Bob)> flap = [(0, 0), (1, 1), (2, 2), (1, 1)];
        for (var i = 0; i < 4; i++) art[ArtNames.EnemyFly[i]] = Bat(flap[i].Wing, flap[i].Bob);
        // The bob runs 0, 1, 1, 0 against wings that alternate, so the four frames all differ.
        for (var i = 0; i < 4; i++) art[ArtNames.EnemyFlyTwo[i]] = Bee(i % 2 == 0, i is 1 or 2 ? 1 : 0);
    }

    private static PixelImage Mushroom(int bob, int backLift, int frontLift, int stride)
    {
        var img = new PixelImage(Size, Size);
        img.Fill(3 + stride, 13 - frontLift, 3, 2, Palette.Brown);
        img.Fill(9 - stride, 13 - backLift, 3, 2, Palette.Brown);
        img.Stamp(Pixels.Parse(MushroomFace), 3, 8 + bob);
        // The cap drops two pixels for the face's one, so with bob 1 its last row covers the top
        // row of the face and the mushroom looks squeezed.
        img.Stamp(Pixels.Parse(MushroomCap), 1, 1 + bob * 2);
        img.Outline();
        return img;
    }

    private static PixelImage SquashedMushroom()
    {
        var img = new PixelImage(Size, Size);
        img.Ellipse(1, 8, 14, 6, Palette.Red);
        img.HLine(2, 13, 13, Palette.Crimson);
        img.Fill(4, 9, 2, 1, Palette.White);
        img.Fill(9, 10, 2, 1, Palette.White);
        // The face strip ends on row 14, the same row as the feet when standing, so the squashed
        // body stays on the ground.
        img.Fill(3, 13, 10, 2, Palette.Sand);
        img.SetPixel(5, 13, Palette.Ink);
        img.SetPixel(7, 13, Palette.Ink);
        img.HLine(4, 11, 14, Palette.Tan);
        img.Outline();
        return img;
    }

    private static PixelImage Bat(int wing, int bob)
    {
        var img = new PixelImage(Size, Size);
        var shape = Pixels.Parse(BatWings[wing]);
        var wy = 2 + bob;
        img.Stamp(shape, 0, wy);
        img.Stamp(shape, Size - shape.Width, wy, flipX: true);
        // Stamped last to hide the wing roots, which reach two columns under it on each side. The
        // body moves half as far as the wings: bob 1 leaves it still and bob 2 moves it one pixel.
        img.Stamp(Pixels.Parse(BatBody), 4, 5 + bob / 2);
        img.Outline();
        return img;
    }

    private static PixelImage Bee(bool wingsUp, int bob)
    {
        var img = new PixelImage(Size, Size);
        var wings = new PixelImage(Size, Size);
        if (wingsUp)
        {
            wings.Ellipse(7, 1 + bob, 4, 6, Palette.Ice);
            wings.Ellipse(10, 2 + bob, 4, 5, Palette.White);
        }
        else
        {
            wings.Ellipse(6, 5 + bob, 5, 3, Palette.Ice);
            wings.Ellipse(10, 5 + bob, 5, 3, Palette.White);
        }
        // Outlined here and stamped after the body's own outline pass, so the wings keep a softer
        // slate edge instead of ink.
        wings.Outline(Palette.Slate);

        img.Ellipse(5, 6 + bob, 10, 7, Palette.Lemon);
        for (var x = 5; x < 15; x++)
        {
            img.Paint(x, 11 + bob, Palette.Gold);
            img.Paint(x, 12 + bob, Palette.Gold);
        }
        // Paint skips transparent pixels, so these tall columns are trimmed to the curve of the
        // body.
        foreach (var x in (ReadOnlySpan<int>)[9, 12])
            for (var y = 5; y < 14; y++) img.Paint(x, y + bob, Palette.Ink);
        img.Outline();
        img.SetPixel(15, 9 + bob, Palette.Ink);
        img.Stamp(wings, 0, 0);

        var head = Pixels.Parse(BeeHead);
        // A layer of its own gives the head an ink edge where it overlaps the body.
        var headLayer = new PixelImage(Size, Size);
        headLayer.Stamp(head, 1, 6 + bob);
        headLayer.Outline();
        img.Stamp(headLayer, 0, 0);
        // antennae go on after the outline pass: outlined, one-pixel feelers turn into blobs
        img.Line(2, 3 + bob, 3, 5 + bob, Palette.Ink);
        img.Line(6, 3 + bob, 5, 5 + bob, Palette.Ink);
        img.SetPixel(6, 13 + bob, Palette.Ink);
        img.SetPixel(10, 13 + bob, Palette.Ink);
        return img;
    }
}
