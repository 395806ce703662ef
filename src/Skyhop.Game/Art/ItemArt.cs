/*
 * Paints the shots, pickups and level furniture and stores them in the caller's art dictionary
 * under their ArtNames keys. AddTo drives the work: small pictures are parsed from the letter
 * grids, while larger ones are drawn in code, with a bool choosing between two states of the same
 * object. Later drawing calls cover earlier ones, so shapes are built from back to front. Outline
 * usually comes last so that it follows the finished silhouette, and many shapes stop a pixel
 * short of the canvas edge to leave it room.
 */
using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Art;

/// <summary>Shots, pickups and the level furniture: coins, flags, the gate, spikes, the moving platform.</summary>
internal static class ItemArt
{
    private const string BulletPlayer = """
        .ooyyyy.
        oyyywwwy
        oyyywwwy
        .ooyyyy.
        """;

    private const string BulletEnemy = """
        .kkkk.
        kvvpwk
        kvvvpk
        kVvvvk
        kVVVvk
        .kkkk.
        """;

    private const string Heart = """
        .rr..rr.
        rpwrrrrr
        rwrrrrrR
        rrrrrrrR
        .rrrrRR.
        ..rrRR..
        ...RR...
        """;

    private const string AmmoBox = """
        ...w.w.w..
        ..yY.yY.yY
        ..yY.yY.yY
        LLLLLLLLLL
        llllllllLL
        LLyyyyyyLe
        LLLLLLLLLe
        LLLLLLLLLe
        eeeeeeeeee
        """;

    private const string Padlock = """
        .ggg.
        g...g
        YYYYY
        YykYY
        YYkYY
        YYYYY
        """;

    public static void AddTo(IDictionary<string, PixelImage> art)
    {
        // Parse throws on a ragged row or an unknown letter, so a slip in a grid surfaces as soon
        // as AddTo runs. Both shots are stored exactly as parsed, without the outline the pickups
        // get.
        art[ArtNames.BulletPlayer] = Pixels.Parse(BulletPlayer);
        art[ArtNames.BulletEnemy] = Pixels.Parse(BulletEnemy);

        // One full spin: the face narrows from 10 to 4, frame 3 is the edge at width 2, and frames
        // 4 and 5 widen again as the back. ArtNames.Coin needs a name for each width, in this
        // order.
        ReadOnlySpan<int> widths = [10, 8, 4, 2, 4, 8];
        for (var i = 0; i < widths.Length; i++) art[ArtNames.Coin[i]] = Coin(widths[i], i >= 4);

        // The offsets keep a clear border for the outline: the 10×9 ammo box at (1, 2) covers
        // columns 1 to 10 of 12.
        art[ArtNames.PickupHealth] = Framed(12, 12, Pixels.Parse(Heart), 2, 2);
        art[ArtNames.PickupBullet] = Framed(12, 12, Pixels.Parse(AmmoBox), 1, 2);

        art[ArtNames.CheckpointOff] = Checkpoint(false);
        art[ArtNames.CheckpointOn] = Checkpoint(true);
        art[ArtNames.FinishFlag] = FinishFlag();
        art[ArtNames.GateLocked] = Gate(true);
        art[ArtNames.GateOpen] = Gate(false);
        art[ArtNames.Spikes] = SpikeRow();
        art[ArtNames.Platform] = MovingPlatform();
        art[ArtNames.WaterSurface] = TileArt.Liquid(Palette.Blue, Palette.Sky, Palette.Ice, 0.82f, surface: true);
        art[ArtNames.LavaSurface] = TileArt.Liquid(Palette.Orange, Palette.Red, Palette.Lemon, 1f, surface: true);
    }

    /// <summary>A coin seen at one angle of its spin; the back side (after the edge) has no shine.</summary>
    internal static PixelImage Coin(int width, bool back, int size = 12)
    {
        var img = new PixelImage(size, size);
        var h = size - 2;
        // Centres the coin, so it seems to turn on the spot: width 10 starts at column 1 and width
        // 2 at column 5. The height stays at size - 2 throughout.
        var x = (size - width) / 2;
        img.Ellipse(x, 1, width, h, Palette.Gold);
        // An inner ellipse two pixels smaller leaves a gold rim. Below width 4 nothing would
        // remain inside that rim, so a single lemon line stands in for it.
        if (width >= 4) img.Ellipse(x + 1, 2, width - 2, h - 2, Palette.Lemon);
        else img.VLine(x + width / 2, 2, h - 1, Palette.Lemon);
        // The embossed stroke moves one column between the sides, 5 on the front and 6 on the back
        // at size 12; narrow frames have no room for it.
        if (width >= 6) img.VLine(size / 2 - (back ? 0 : 1), 4, h - 3, Palette.Gold);
        if (width >= 4 && !back)
        {
            img.SetPixel(x + 1, 4, Palette.White);
            img.SetPixel(x + 1, 5, Palette.White);
            img.SetPixel(x + 2, 3, Palette.White);
        }
        img.Outline();
        return img;
    }

    private static PixelImage Framed(int w, int h, PixelImage content, int x, int y)
    {
        var img = new PixelImage(w, h);
        img.Stamp(content, x, y);
        img.Outline();
        return img;
    }

    /// <summary>
    /// Draws the post shared by both checkpoint states and leaves the outline to the caller, which
    /// has a flag to add first. The foot ends on row 30, so row 31 of the 32 stays free for that
    /// outline.
    /// </summary>
    private static void Pole(PixelImage img, Color knob)
    {
        img.Fill(3, 3, 2, 25, Palette.Silver);
        img.VLine(4, 3, 27, Palette.Slate);
        img.Ellipse(2, 0, 4, 4, knob);
        img.SetPixel(3, 1, Palette.White);
        // a stone foot so the pole stands on the ground rather than in it
        img.Fill(1, 28, 7, 3, Palette.Slate);
        img.HLine(1, 7, 28, Palette.Silver);
    }

    private static PixelImage Checkpoint(bool raised)
    {
        var img = new PixelImage(16, 32);
        Pole(img, raised ? Palette.Lemon : Palette.Slate);
        if (raised)
        {
            // a pennant flying out to the right, with a little wave
            for (var col = 0; col < 10; col++)
            {
                var wave = col is >= 3 and <= 6 ? 1 : 0;
                // Integer division tapers the pennant in steps: half is 4 at column 0, 2 at column
                // 5 and 1 at column 9, so the tip is still two pixels tall. Adding 4 - half to top
                // keeps the column centred: column 5, lowered by the wave, runs from row 6 to row
                // 9.
                var half = 4 - col * 4 / 10;
                var top = 3 + wave + (4 - half);
                img.VLine(5 + col, top, top + half * 2 - 1, col < 2 ? Palette.Green : Palette.Lime);
                img.Paint(5 + col, top + half * 2 - 1, Palette.Green);
            }
            img.SetPixel(8, 7, Palette.White);
            img.SetPixel(9, 7, Palette.White);
            img.SetPixel(8, 8, Palette.White);
        }
        else
        {
            // a red flag hangs limp low on the pole until the hero reaches it
            img.Stamp(Pixels.Parse("""
                rrrR
                rprR
                rrRR
                rrR.
                rRR.
                rR..
                rR..
                R...
                """), 5, 17);
        }
        img.Outline();
        return img;
    }

    private static PixelImage FinishFlag()
    {
        var img = new PixelImage(16, 32);
        img.Fill(2, 4, 2, 24, Palette.Gold);
        img.VLine(3, 4, 27, Palette.Brown);
        img.Fill(0, 28, 8, 3, Palette.Slate);
        img.HLine(0, 7, 28, Palette.Silver);
        // a chequered flag, two-pixel squares, sagging one pixel at the far end
        for (var y = 0; y < 10; y++)
            for (var x = 0; x < 10; x++)
            {
                var sag = x >= 7 ? 1 : 0;
                // Halving both coordinates makes the squares two pixels wide, and an even sum is
                // white: (2, 0) gives 1 and is dark, (2, 2) gives 2 and is white. The sag is left
                // out of the test, so the pattern moves down with the cloth.
                var white = ((x / 2 + y / 2) & 1) == 0;
                img.SetPixel(4 + x, 5 + y + sag, white ? Palette.White : Palette.Shadow);
            }
        // a star on top instead of a knob: the end of the level is special
        ReadOnlySpan<(int X, int Y)> star = [(2, 0), (3, 0), (1, 1), (2, 1), (3, 1), (4, 1), (0, 2), (1, 2), (2, 2), (3, 2), (4, 2), (5, 2), (1, 3), (2, 3), (3, 3), (4, 3)];
        foreach (var (x, y) in star) img.SetPixel(x, y + 0, Palette.Lemon);
        img.SetPixel(2, 1, Palette.White);
        img.Outline();
        return img;
    }

    private static PixelImage Gate(bool locked)
    {
        var img = new PixelImage(16, 32);
        // stone posts and a lintel, outlined like everything the player can touch
        img.Fill(0, 0, 16, 6, Palette.Slate);
        img.Fill(0, 0, 4, 32, Palette.Slate);
        img.Fill(12, 0, 4, 32, Palette.Slate);
        img.HLine(1, 14, 1, Palette.Silver);
        img.VLine(1, 1, 31, Palette.Silver);
        img.VLine(13, 1, 31, Palette.Silver);
        for (var y = 7; y < 32; y += 6)
        {
            img.HLine(1, 2, y, Palette.Shadow);
            img.HLine(13, 14, y + 3, Palette.Shadow);
        }
        img.HLine(4, 11, 3, Palette.Shadow);
        // The stone reaches the canvas edges, where an outline would have no room, so the ink is
        // drawn over it by hand. This must follow the stone fills, and it leaves columns 4 to 11
        // from row 6 down as the opening.
        img.HLine(0, 15, 0, Palette.Ink);
        img.VLine(0, 0, 31, Palette.Ink);
        img.VLine(15, 0, 31, Palette.Ink);
        img.HLine(3, 12, 5, Palette.Ink);
        img.VLine(3, 5, 31, Palette.Ink);
        img.VLine(12, 5, 31, Palette.Ink);
        if (locked)
        {
            // A dark backing closes the whole opening before the bars go on; the open gate skips
            // it, so its doorway stays transparent.
            img.Fill(4, 6, 8, 26, Palette.Shadow);
            foreach (var x in (ReadOnlySpan<int>)[4, 7, 10])
            {
                img.Fill(x, 6, 2, 26, Palette.Silver);
                img.VLine(x + 1, 6, 31, Palette.Slate);
            }
            img.HLine(4, 11, 11, Palette.Slate);
            img.HLine(4, 11, 26, Palette.Slate);
            // An outline cannot grow past its own image. The 5×6 padlock is therefore outlined
            // once inside its bounds, then stamped into a 7×8 canvas whose border has room for a
            // second outline, setting it off from the bars.
            var padlock = Pixels.Parse(Padlock);
            padlock.Outline();
            var framed = new PixelImage(padlock.Width + 2, padlock.Height + 2);
            framed.Stamp(padlock, 1, 1);
            framed.Outline();
            img.Stamp(framed, 4, 14);
        }
        else
        {
            // the bars have slid up into the lintel: only their spiked ends show
            foreach (var x in (ReadOnlySpan<int>)[4, 7, 10])
            {
                img.Fill(x, 6, 2, 2, Palette.Silver);
                img.SetPixel(x + 1, 7, Palette.Slate);
                img.HLine(x, x + 1, 8, Palette.Ink);
            }
        }
        return img;
    }

    private static PixelImage SpikeRow()
    {
        var img = new PixelImage(16, 16);
        img.Fill(0, 13, 16, 3, Palette.Slate);
        img.HLine(0, 15, 13, Palette.Silver);
        img.Outline();
        // two big spikes rather than four small ones: they still read as spikes when the tile is tiny
        for (var s = 0; s < 2; s++)
        {
            // Each spike gets its own canvas because the two touch at the bottom, columns 0 to 7
            // and 8 to 15. Outlined together they would merge into one shape; stamped separately,
            // each keeps its edge over the base and its neighbour.
            var spike = new PixelImage(16, 16);
            var x0 = s * 8;
            for (var row = 0; row < 11; row++)
            {
                // Spread grows from 0 at the tip to 3 on row 10, widening the spike from 2 to 8
                // pixels; that last row lands on y = 12, directly above the base.
                var spread = row * 3 / 10;
                for (var x = x0 + 3 - spread; x <= x0 + 4 + spread; x++)
                    spike.SetPixel(x, 2 + row, x <= x0 + 3 ? (x == x0 + 3 - spread && row > 1 ? Palette.Silver : Palette.White) : Palette.Slate);
            }
            spike.Outline();
            img.Stamp(spike, 0, 0);
        }
        return img;
    }

    private static PixelImage MovingPlatform()
    {
        var img = new PixelImage(48, 8);
        img.Fill(1, 1, 46, 6, Palette.Brown);
        img.HLine(1, 46, 1, Palette.Tan);
        img.HLine(1, 46, 6, Palette.Umber);
        // Plank seams fall at 8, 16, 24 and 32, between the metal caps that cover columns 1 to 6
        // and 41 to 46.
        for (var x = 8; x < 40; x += 8) img.VLine(x, 2, 5, Palette.Umber);
        foreach (var x in (ReadOnlySpan<int>)[1, 41])
        {
            img.Fill(x, 1, 6, 6, Palette.Slate);
            img.HLine(x, x + 5, 1, Palette.Silver);
            img.SetPixel(x + 2, 3, Palette.White);
            img.SetPixel(x + 3, 4, Palette.Shadow);
        }
        img.Outline();
        return img;
    }
}
