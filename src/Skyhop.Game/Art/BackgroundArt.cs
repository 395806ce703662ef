/*
 * Paints the scenery behind the levels, a far, a mid and a near layer for each of four worlds.
 * Layers is the way in: it pairs each name and width with a function that paints on demand, and
 * ArtLibrary turns those entries into its deferred pictures. A painter starts from an empty
 * Scenery layer and works from back to front, since later shapes cover earlier ones; the finished
 * picture is then raised to the view's height, the far ones first being doubled in width.
 * Scattered details take their places from Scenery.Hash of an index, not from a random generator,
 * so repeated painting gives the same picture.
 */
using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Art;

/// <summary>
/// Three parallax layers per world, drawn at 320×180 and raised to the view's height, repeating left to right (the far one
/// twice over, wider than the view, with its sun or moon in one copy only): "far" is the opaque sky with
/// distant shapes, "mid" and "near" are transparent above their skyline. Layers get darker and more
/// saturated as they come closer, and none has the dark outline the playable things have.
/// </summary>
internal static class BackgroundArt
{
    /// <summary>
    /// The painters work in this smaller canvas; the result reaches LayerHeight only through
    /// Scenery.ToViewHeight in Layers. Coordinates below are therefore canvas rows, counted from
    /// the top, and a smaller y is higher up.
    /// </summary>
    private const int W = Scenery.Width, H = Scenery.Height;

    /// <summary>
    /// The twelve layers by name and width, each painted when called (they are the largest pictures of the
    /// game). A far layer is the width of two: it must be wider than the view, see <see cref="Scenery.OneSkyBody"/>.
    /// </summary>
    public static IReadOnlyList<(string Name, int Width, Func<PixelImage> Paint)> Layers { get; } =
    [
        (ArtNames.BgMeadowFar, Scenery.FarWidth, () => Scenery.ToViewHeight(Scenery.OneSkyBody(MeadowFar(), null))),
        (ArtNames.BgMeadowMid, W, () => Scenery.ToViewHeight(MeadowMid())),
        (ArtNames.BgMeadowNear, W, () => Scenery.ToViewHeight(MeadowNear())),
        (ArtNames.BgDesertFar, Scenery.FarWidth, () => Scenery.ToViewHeight(Scenery.OneSkyBody(DesertFar(), DesertSun))),
        (ArtNames.BgDesertMid, W, () => Scenery.ToViewHeight(DesertMid())),
        (ArtNames.BgDesertNear, W, () => Scenery.ToViewHeight(DesertNear())),
        (ArtNames.BgIceFar, Scenery.FarWidth, () => Scenery.ToViewHeight(Scenery.OneSkyBody(IceFar(), IceMoon))),
        (ArtNames.BgIceMid, W, () => Scenery.ToViewHeight(IceMid())),
        (ArtNames.BgIceNear, W, () => Scenery.ToViewHeight(IceNear())),
        (ArtNames.BgVolcanoFar, Scenery.FarWidth, () => Scenery.ToViewHeight(Scenery.SideBySide(VolcanoFar(fuming: true), VolcanoFar(fuming: false)))),
        (ArtNames.BgVolcanoMid, W, () => Scenery.ToViewHeight(VolcanoMid())),
        (ArtNames.BgVolcanoNear, W, () => Scenery.ToViewHeight(VolcanoNear())),
    ];

    /// <summary>Every layer's height: as tall as the view.</summary>
    public const int LayerHeight = Scenery.ViewHeight;

    /// <summary>
    /// Gathers the clouds on a transparent layer of their own and stamps that onto img in one go.
    /// VolcanoFar passes its smoke layer as img, so the target need not be the sky itself.
    /// </summary>
    private static void Clouds(PixelImage img, Color body, Color shade, ReadOnlySpan<(int X, int Y, int Size)> clouds)
    {
        var layer = Scenery.Layer();
        foreach (var (x, y, size) in clouds) Scenery.Cloud(layer, x, y, size, body, shade);
        img.Stamp(layer, 0, 0);
    }

    // ---- meadow: a clear day over green hills

    private static PixelImage MeadowFar()
    {
        var img = Scenery.Layer();
        Scenery.Sky(img, [(0, Palette.Blue), (60, Palette.Sky), (135, Palette.Ice)], 28);
        Clouds(img, Palette.White, Palette.Ice, [(30, 34, 18), (128, 56, 12), (215, 26, 21), (292, 64, 13)]);
        int Peak(int x) => Scenery.Wave(x, 122, [(2, 13, 0.5f), (5, 8, 1.3f), (9, 3, 2.1f)]);
        Scenery.Ridge(img, Peak, Palette.Silver, Palette.White);
        Scenery.ShadeSlopes(img, Peak, Palette.Silver, Palette.Slate, 40);
        // Snow fills from the summit down to row 109, so a peak at row 104 gets six white rows and
        // one at 110 or lower gets none. It comes after the shading, which would otherwise darken
        // it.
        for (var x = 0; x < W; x++)
            for (var y = Peak(x); y < 110; y++) img.SetPixel(x, y, Palette.White);
        int Hill(int x) => Scenery.Wave(x, 152, [(3, 5, 0.2f), (8, 2, 1f)]);
        Scenery.Ridge(img, Hill, Palette.Sky, Palette.Ice);
        return img;
    }

    private static PixelImage MeadowMid()
    {
        var img = Scenery.Layer();
        int Hill(int x) => Scenery.Wave(x, 130, [(2, 10, 2f), (4, 7, 0.7f), (7, 3, 0.3f)]);
        // Nine trees stand 36 columns apart, nudged by the hash so the row looks uneven. The
        // centre sits at Hill - r + 3, which puts the lowest row of the crown three rows below the
        // crest; the ridge painted afterwards hides that part, so the trees seem to grow from
        // behind the hill.
        for (var i = 0; i < 9; i++)
        {
            var x = i * 36 + Scenery.Hash(i, 5) % 14;
            var r = 7 + Scenery.Hash(i, 9) % 5;
            var y = Hill(Scenery.Mod(x)) - r + 3;
            Scenery.Disc(img, x, y, r, Palette.Forest);
            Scenery.Disc(img, x - 2, y - 2, r - 3, Palette.Green);
            Scenery.Disc(img, x - 3, y - 4, 2, Palette.Lime);
        }
        Scenery.Ridge(img, Hill, Palette.Green, Palette.Lime);
        Scenery.ShadeSlopes(img, Hill, Palette.Green, Palette.Forest, 8);
        // Darkens the hill towards its foot. The dither share grows from 0 at 18 rows below the
        // crest to 1 at 42 rows: with the crest at 130, row 160 asks for (160 - 148) / 24 = 0.5.
        for (var x = 0; x < W; x++)
            for (var y = Hill(x) + 1; y < H; y++)
                if (y > Hill(x) + 18 && Draw.Dither(x, y, Math.Min(1f, (y - Hill(x) - 18) / 24f))) img.SetPixel(x, y, Palette.Forest);
        return img;
    }

    private static PixelImage MeadowNear()
    {
        var img = Scenery.Layer();
        // Fourteen overlapping bushes with radii from 9 to 15. Halving the radius in y sets the
        // bigger ones a little higher, and the flat ridge at row 168, painted next, covers their
        // lower parts so they share one ground line.
        for (var i = 0; i < 14; i++)
        {
            var x = i * 23 + Scenery.Hash(i, 3) % 8;
            var r = 9 + Scenery.Hash(i, 4) % 7;
            var y = 166 - r / 2 + Scenery.Hash(i, 6) % 5;
            Scenery.Disc(img, x, y, r, Palette.Forest);
            Scenery.Disc(img, x - 2, y - 2, r - 4, Palette.Green);
            Scenery.Disc(img, x + 1, y + 1, r - 5, Palette.Forest);
        }
        Scenery.Ridge(img, _ => 168, Palette.Forest);
        // Tries forty spots in rows 150 to 173 and keeps those that land on something already
        // painted. Without the alpha test, blossoms would hang in the transparent gaps between the
        // bushes.
        for (var i = 0; i < 40; i++)
        {
            var x = Scenery.Hash(i, 11) % W;
            var y = 150 + Scenery.Hash(i, 12) % 24;
            if (img.GetPixel(x, y).A != 0) Scenery.Put(img, x, y, i % 3 == 0 ? Palette.Lemon : Palette.Lime);
        }
        return img;
    }

    // ---- desert: a hot sky over mesas and dunes

    // high above the mesas, clear of the clouds: painted last, it covers nothing that was there
    private static void DesertSun(PixelImage img)
    {
        Scenery.Disc(img, 246, 48, 17, Palette.Lemon);
        Scenery.Disc(img, 246, 48, 13, Palette.White);
    }

    private static PixelImage DesertFar()
    {
        var img = Scenery.Layer();
        Scenery.Sky(img, [(0, Palette.Sky), (70, Palette.Ice), (128, Palette.Sand)], 28);
        Clouds(img, Palette.White, Palette.Ice, [(60, 40, 12), (150, 24, 9)]);
        // mesas: flat tops with steep sides
        ReadOnlySpan<(int X, int Half, int Top)> mesas = [(40, 34, 104), (150, 22, 116), (236, 44, 98), (300, 18, 112)];
        // Holds the top row of the rock for each column, starting at H for no rock. Within half of
        // the centre the top is flat; beyond it the side falls three rows per column, so the mesa
        // at 40 with half 34 reaches 104 + 3 * 3 = 113 at dx 37. Columns wrap around the edge, and
        // where the skirts of two mesas meet, as those at 300 and 40 do, Math.Min keeps the higher
        // rock.
        var tops = new int[W];
        Array.Fill(tops, H);
        foreach (var (cx, half, top) in mesas)
            for (var dx = -half - 8; dx <= half + 8; dx++)
            {
                var x = Scenery.Mod(cx + dx);
                var y = top + Math.Max(0, Math.Abs(dx) - half) * 3;
                tops[x] = Math.Min(tops[x], y);
            }
        // Columns without a mesa fall back to row 150, which gives the plain between them; the
        // sand painted last covers most of it.
        int Mesa(int x) => Math.Min(tops[x], 150);
        Scenery.Ridge(img, Mesa, Palette.Pink, Palette.Sand);
        // Strata lines every nine rows, starting four below the local top and so following the
        // outline. One column in eight is skipped, and y / 9 shifts that gap from line to line so
        // the breaks don't stack up.
        for (var x = 0; x < W; x++)
            for (var y = Mesa(x) + 4; y < H; y += 9)
                if ((x + y / 9) % 8 != 0) img.SetPixel(x, y, Palette.Tan);
        Scenery.ShadeSlopes(img, Mesa, Palette.Pink, Palette.Tan, 60);
        int Sand(int x) => Scenery.Wave(x, 156, [(4, 3, 0.5f), (9, 1.5f, 0f)]);
        Scenery.Ridge(img, Sand, Palette.Sand, Palette.White);
        return img;
    }

    private static PixelImage DesertMid()
    {
        var img = Scenery.Layer();
        int Dune(int x) => Scenery.Wave(x, 138, [(3, 10, 0.3f), (5, 5, 2.5f), (11, 1.5f, 1f)]);
        Scenery.Ridge(img, Dune, Palette.Sand, Palette.White);
        Scenery.ShadeSlopes(img, Dune, Palette.Sand, Palette.Gold, 40);
        // a second, closer row of dunes in the deeper colour
        int Low(int x) => Scenery.Wave(x, 158, [(4, 5, 1.4f), (7, 3, 0.2f)]);
        Scenery.Ridge(img, Low, Palette.Gold, Palette.Sand);
        Scenery.ShadeSlopes(img, Low, Palette.Gold, Palette.Tan, 12);
        return img;
    }

    private static PixelImage DesertNear()
    {
        var img = Scenery.Layer();
        int Rock(int x) => Scenery.Wave(x, 166, [(6, 4, 0.9f), (13, 2, 0.2f)]);
        Scenery.Ridge(img, Rock, Palette.Brown, Palette.Tan);
        Scenery.ShadeSlopes(img, Rock, Palette.Brown, Palette.Umber, 14);
        // Column and height of each cactus. The right arm's lower bar lies height / 3 + 9 rows
        // below the top, so a height under 14 would put it at or under the foot; the shortest
        // here, 18, leaves it at 15.
        ReadOnlySpan<(int X, int Height)> cacti = [(34, 30), (118, 22), (201, 36), (270, 18)];
        foreach (var (x, height) in cacti)
        {
            // The foot is two rows below the rock's surface, so the trunk overlaps the ground
            // instead of floating where the surface dips beside its centre.
            var foot = Rock(Scenery.Mod(x)) + 2;
            var top = foot - height;
            for (var y = top; y < foot; y++)
                for (var i = -2; i <= 2; i++) Scenery.Put(img, x + i, y, i < 0 ? Palette.Green : Palette.Forest);
            // Both arms hang from this row, at different heights. For a height of 30 it is 10
            // below the top: the left arm stands in rows 6 to 13 and joins the trunk at 13 and 14,
            // the right one stands in rows 12 to 18 and joins at 19.
            var armY = top + height / 3;
            for (var y = armY; y < armY + 8; y++) { Scenery.Put(img, x - 5, y - 4, Palette.Green); Scenery.Put(img, x - 4, y - 4, Palette.Green); }
            for (var i = -5; i <= -3; i++) { Scenery.Put(img, x + i, armY + 3, Palette.Green); Scenery.Put(img, x + i, armY + 4, Palette.Forest); }
            for (var y = armY + 2; y < armY + 9; y++) { Scenery.Put(img, x + 5, y, Palette.Forest); Scenery.Put(img, x + 4, y, Palette.Forest); }
            for (var i = 3; i <= 5; i++) Scenery.Put(img, x + i, armY + 9, Palette.Forest);
            for (var y = top; y < foot; y += 3) Scenery.Put(img, x - 1, y, Palette.Lime);
        }
        return img;
    }

    // ---- ice: dusk with an aurora over snowy peaks

    // above the aurora's curtains and the peaks
    private static void IceMoon(PixelImage img)
    {
        Scenery.Disc(img, 64, 28, 9, Palette.White);
        Scenery.Disc(img, 61, 26, 2, Palette.Ice);
        Scenery.Disc(img, 67, 32, 1, Palette.Ice);
    }

    private static PixelImage IceFar()
    {
        var img = Scenery.Layer();
        Scenery.Sky(img, [(0, Palette.Navy), (64, Palette.Blue), (132, Palette.Sky)], 32);
        // The stars go in before the aurora and the peaks, which then cover those in their way.
        // Every fifth one is Lemon.
        for (var i = 0; i < 70; i++)
        {
            var x = Scenery.Hash(i, 21) % W;
            var y = Scenery.Hash(i, 22) % 80;
            img.SetPixel(x, y, i % 5 == 0 ? Palette.Lemon : Palette.White);
        }
        // the aurora: a soft ribbon, dithered at its edges
        for (var x = 0; x < W; x++)
        {
            var c = Scenery.Wave(x, 40, [(2, 12, 0f), (5, 5, 1f)]);
            // curtains hang down from the ribbon and fade out towards the horizon
            var curtain = 10 + (int)(6 * MathF.Sin(2 * MathF.PI * 11 * x / W));
            for (var d = 0; d <= curtain; d++)
            {
                var y = c + d;
                // Runs from 1 at the ribbon to 0 at the curtain's foot. In a curtain 10 rows long,
                // row 5 has fade 0.5 and a green share of 0.5 * 0.55 = 0.275.
                var fade = 1f - d / (float)curtain;
                if (d == 0 && Draw.Dither(x, y, 0.75f)) img.SetPixel(x, y, Palette.Lime);
                else if (Draw.Dither(x, y, fade * 0.55f)) img.SetPixel(x, y, Palette.Green);
            }
        }
        int Peak(int x) => Scenery.Wave(x, 118, [(3, 16, 0.9f), (7, 7, 0.2f), (13, 3, 1.1f)]);
        Scenery.Ridge(img, Peak, Palette.Ice, Palette.White);
        Scenery.ShadeSlopes(img, Peak, Palette.Ice, Palette.Silver, 50);
        int Base(int x) => Scenery.Wave(x, 154, [(5, 3, 0.4f)]);
        Scenery.Ridge(img, Base, Palette.White);
        return img;
    }

    private static PixelImage IceMid()
    {
        var img = Scenery.Layer();
        int Floe(int x) => Scenery.Wave(x, 140, [(4, 8, 1f), (9, 4, 0.1f), (16, 1.5f, 0.5f)]);
        Scenery.Ridge(img, Floe, Palette.Sky, Palette.White);
        Scenery.ShadeSlopes(img, Floe, Palette.Sky, Palette.Blue, 30);
        // A lip of Ice below the crest: one full row, then a broken one with four columns painted
        // and four left out. Adding t to x moves the breaks where the crest steps up or down.
        for (var x = 0; x < W; x++)
        {
            var t = Floe(x);
            img.SetPixel(x, t + 1, Palette.Ice);
            if ((x + t) % 8 < 4) img.SetPixel(x, t + 2, Palette.Ice);
        }
        return img;
    }

    private static PixelImage IceNear()
    {
        var img = Scenery.Layer();
        // Eleven pines, 32 to 53 rows tall, share the foot row 172. The drift is painted after
        // them so that it buries the bottoms of their trunks.
        for (var i = 0; i < 11; i++)
        {
            var x = i * 29 + Scenery.Hash(i, 31) % 10;
            var height = 32 + Scenery.Hash(i, 32) % 22;
            Pine(img, x, 172, height);
        }
        int Drift(int x) => Scenery.Wave(x, 170, [(5, 3, 0.3f), (12, 1.5f, 1f)]);
        Scenery.Ridge(img, Drift, Palette.Ice, Palette.White);
        return img;
    }

    /// <summary>
    /// Paints a two-column trunk and then the crown over its top row. The crown takes the rows from
    /// foot - height to foot - 6, so it has none when height is 5 or less, and the divisor height -
    /// 5 is at least 1 whenever the loop runs.
    /// </summary>
    private static void Pine(PixelImage img, int x, int foot, int height)
    {
        for (var y = foot - 6; y < foot; y++) { Scenery.Put(img, x, y, Palette.Umber); Scenery.Put(img, x + 1, y, Palette.Umber); }
        var top = foot - height;
        for (var y = top; y < foot - 5; y++)
        {
            // three tiers, each widening to the bottom, like the branches of a fir
            var tier = (y - top) * 3 / (height - 5);
            var local = (y - top) - tier * (height - 5) / 3;
            var half = 1 + tier * 2 + local / 2;
            // The extra column on the right centres the crown on the two-column trunk, so half 4
            // gives ten columns.
            for (var i = -half; i <= half + 1; i++)
            {
                // Snow covers the first two rows of a tier and the inner part of the third,
                // leaving that row's ends dark.
                var snow = local <= 1 || (local == 2 && Math.Abs(i) < half - 1);
                Scenery.Put(img, x + i, y, snow ? Palette.White : i <= 0 ? Palette.Forest : Palette.Navy);
            }
        }
    }

    // ---- volcano: a glowing sky, a fuming cone and cooling rock

    /// <summary>The glowing sky over a ridge; <paramref name="fuming"/> raises the cone with its plume and lava on it (one to a view).</summary>
    private static PixelImage VolcanoFar(bool fuming)
    {
        var img = Scenery.Layer();
        Scenery.Sky(img, [(0, Palette.Plum), (78, Palette.Crimson), (140, Palette.Orange)], 30);
        const int cx = 168;
        // the plume: puffs rising from the crater and leaning with the wind, the last one still under the
        // layer's top row (that row goes on up to the top of the view: a puff cut there would become a pillar)
        var smoke = Scenery.Layer();
        // Each puff is bigger, higher and farther right than the one before. The last, i = 6, has
        // its centre at row 20 with radius 17, so it tops out at row 3, and its highlight at row
        // 1; an eighth would cross the top.
        for (var i = 0; i < (fuming ? 7 : 0); i++)
        {
            var r = 5 + i * 2;
            Scenery.Disc(smoke, cx + i * i / 2 + i * 2, 56 - i * 6, r, Palette.Slate);
            Scenery.Disc(smoke, cx + i * i / 2 + i * 2 - r / 3, 56 - i * 6 - r / 3, r - 3, Palette.Silver);
        }
        // Turns about half of the highlight to Slate for a softer plume. Plume and clouds share
        // the smoke layer and are stamped before the ridge, so the cone stands in front of them.
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
                if (smoke.GetPixel(x, y) == Palette.Silver && Draw.Dither(x, y, 0.5f)) smoke.SetPixel(x, y, Palette.Slate);
        Clouds(smoke, Palette.Slate, Palette.Shadow, [(40, 50, 12), (268, 44, 14), (100, 24, 9)]);
        img.Stamp(smoke, 0, 0);
        int Cone(int x)
        {
            // The shorter distance to the cone's centre, going around the edge if need be: column
            // 0 gives 152, not 168. The inner + W is needed because % keeps the sign of a negative
            // number.
            var dx = Math.Abs(((x - cx + W / 2) % W + W) % W - W / 2);
            var rough = Scenery.Wave(x, 0, [(16, 2, 0.3f), (29, 1.2f, 1.1f)]);
            // The crater floor is at row 66 within 5 columns of the centre and its rim at 64 out
            // to 8; beyond that the flank falls seven rows per eight columns, so dx 40 gives 93
            // plus the roughness.
            var cone = dx < 9 ? 64 + (dx < 6 ? 2 : 0) : 58 + dx * 7 / 8 + rough;
            var ridge = Scenery.Wave(x, 132, [(3, 6, 0.7f), (8, 3, 0.1f)]);
            // The smaller row is the higher ground, so the cone shows only where it rises above
            // the ridge. Far from it the ridge wins, which lets the fuming and the quiet copy join
            // without a step in the skyline.
            return fuming ? Math.Min(cone, ridge) : ridge;
        }
        Scenery.Ridge(img, Cone, Palette.Plum, Palette.Violet);
        Scenery.ShadeSlopes(img, Cone, Palette.Plum, Palette.Shadow, 90);
        // lava running down from the crater, wandering a little as it goes
        ReadOnlySpan<(int Start, int Drift)> streams = fuming ? [(-5, -1), (2, 1), (6, 1)] : [];
        foreach (var (start, drift) in streams)
        {
            var x = cx + start;
            for (var y = 64; y < 150; y++)
            {
                // A stream shifts one column every 8, 12 or 10 rows for starts -5, 2 and 6, since
                // -5 % 3 is -2. This happens before the surface test, so the stream also wanders
                // over rows that are then skipped as air.
                if (y % (7 + start % 3 + 3) == 0) x += drift;
                if (y < Cone(Scenery.Mod(x)) + 1) continue;
                Scenery.Put(img, x, y, y < 84 ? Palette.Lemon : Palette.Orange);
                if (y < 100) Scenery.Put(img, x + 1, y, Palette.Orange);
            }
        }
        if (fuming)
            for (var x = cx - 8; x <= cx + 8; x++) Scenery.Put(img, x, Cone(Scenery.Mod(x)), Palette.Lemon);
        int Near(int x) => Scenery.Wave(x, 156, [(4, 4, 1.6f), (10, 2, 0.3f)]);
        Scenery.Ridge(img, Near, Palette.Shadow, Palette.Crimson);
        return img;
    }

    private static PixelImage VolcanoMid()
    {
        var img = Scenery.Layer();
        int Spires(int x)
        {
            // The wave swings around zero and Math.Abs folds it, leaving sharp notches where it
            // crosses. The top is 144 - 2 * |jag|: a jag of 5 gives row 134, and 144 is the lowest
            // it gets.
            var jag = Scenery.Wave(x, 0, [(8, 6, 0.4f), (13, 5, 1.9f), (21, 3, 0.8f)]);
            return 138 - Math.Abs(jag) * 2 + 6;
        }
        Scenery.Ridge(img, Spires, Palette.Shadow, Palette.Red);
        Scenery.ShadeSlopes(img, Spires, Palette.Shadow, Palette.Ink, 16);
        ReadOnlySpan<int> falls = [70, 230];
        foreach (var fx in falls)
        {
            // Each fall is three columns wide and starts four rows inside the rock, measured at
            // its left column. The middle stays Orange while the sides change colour every three
            // rows, which reads as flowing.
            var start = Spires(fx) + 4;
            for (var y = start; y < H; y++)
                for (var i = 0; i < 3; i++)
                    Scenery.Put(img, fx + i, y, i == 1 || (y % 6 < 3) ? Palette.Orange : Palette.Lemon);
        }
        return img;
    }

    private static PixelImage VolcanoNear()
    {
        var img = Scenery.Layer();
        int Rock(int x)
        {
            var jag = Scenery.Wave(x, 0, [(5, 7, 0.1f), (11, 4, 2.2f), (23, 2, 0.6f)]);
            return 160 - Math.Abs(jag) * 2 + 8;
        }
        Scenery.Ridge(img, Rock, Palette.Ink, Palette.Crimson);
        for (var x = 0; x < W; x++)
        {
            var t = Rock(x);
            // The crack winds 3 to 9 rows below the surface. As the surface is never lower than
            // row 168, it stays at or above 177, inside the canvas; nine whole waves let it meet
            // itself at the seam.
            var crack = t + 6 + (int)(3 * MathF.Sin(2 * MathF.PI * 9 * x / W));
            // Leaves out 5 columns of every 20, breaking the crack into dashes of 15.
            if ((x / 5) % 4 != 0) img.SetPixel(x, crack, Palette.Orange);
        }
        // Embers in rows 100 to 159, painted without an alpha test, unlike the blossoms in
        // MeadowNear, because they are meant to show against the transparent air as well.
        for (var i = 0; i < 30; i++)
        {
            var x = Scenery.Hash(i, 41) % W;
            var y = 100 + Scenery.Hash(i, 42) % 60;
            img.SetPixel(x, y, i % 3 == 0 ? Palette.Lemon : Palette.Orange);
        }
        return img;
    }
}
