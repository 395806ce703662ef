using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Art;

/// <summary>
/// Paints the "tiles_&lt;theme&gt;" sheets. Ground tiles are one routine told which sides face the air:
/// those sides get the dark outline and a bevel, the top one gets the theme's cap (grass, sand, snow, ash).
/// The inside texture depends only on the sheet-independent position inside the tile, so neighbours join.
/// </summary>
internal static class TileArt
{
    [Flags]
    private enum Open { None = 0, Top = 1, Left = 2, Right = 4, Bottom = 8, TopLeftCorner = 16, TopRightCorner = 32 }

    private const int S = Tiles.Size;

    public static void AddTo(IDictionary<string, PixelImage> art)
    {
        foreach (var theme in TileTheme.All) art[ArtNames.Tiles(theme.Name)] = Sheet(theme);
    }

    public static PixelImage Sheet(TileTheme t)
    {
        var sheet = new PixelImage(Tiles.Columns * S, Tiles.Rows * S);
        void Put(int id, PixelImage tile)
        {
            var (x, y) = Tiles.Origin(id);
            sheet.Stamp(tile, x, y);
        }

        Put(Tiles.TopLeft, Ground(t, Open.Top | Open.Left, 1));
        Put(Tiles.Top, Ground(t, Open.Top, 2));
        Put(Tiles.TopRight, Ground(t, Open.Top | Open.Right, 3));
        Put(Tiles.Single, Ground(t, Open.Top | Open.Left | Open.Right | Open.Bottom, 4));
        Put(Tiles.Left, Ground(t, Open.Left, 5));
        Put(Tiles.Fill, Ground(t, Open.None, 6));
        Put(Tiles.Right, Ground(t, Open.Right, 7));
        Put(Tiles.BottomLeft, Ground(t, Open.Bottom | Open.Left, 8));
        Put(Tiles.Bottom, Ground(t, Open.Bottom, 9));
        Put(Tiles.BottomRight, Ground(t, Open.Bottom | Open.Right, 10));
        Put(Tiles.OneWay, Plank(t, false, false));
        Put(Tiles.TopVariant, Ground(t, Open.Top, 16, variant: true));
        Put(Tiles.FillVariant, Ground(t, Open.None, 17, variant: true));
        Put(Tiles.InnerTopLeft, Ground(t, Open.TopLeftCorner, 18));
        Put(Tiles.InnerTopRight, Ground(t, Open.TopRightCorner, 19));
        Put(Tiles.PillarTop, Ground(t, Open.Top | Open.Left | Open.Right, 20));
        Put(Tiles.PillarMiddle, Ground(t, Open.Left | Open.Right, 21));
        Put(Tiles.PillarBottom, Ground(t, Open.Left | Open.Right | Open.Bottom, 22));
        Put(Tiles.LedgeLeft, Ground(t, Open.Top | Open.Bottom | Open.Left, 23));
        Put(Tiles.LedgeMiddle, Ground(t, Open.Top | Open.Bottom, 24));
        Put(Tiles.LedgeRight, Ground(t, Open.Top | Open.Bottom | Open.Right, 25));
        Put(Tiles.OneWayLeft, Plank(t, true, false));
        Put(Tiles.OneWayRight, Plank(t, false, true));
        Put(Tiles.LiquidSurface, Liquid(t.Liquid, t.LiquidLight, t.LiquidCrest, t.LiquidAlpha, true));
        Put(Tiles.LiquidBody, Liquid(t.Liquid, t.LiquidLight, t.LiquidCrest, t.LiquidAlpha, false));
        Put(Tiles.Block, Block(t));
        Put(Tiles.Sign, Decorations.Sign());

        var decorations = Decorations.For(t);
        ReadOnlySpan<int> slots = [Tiles.Decoration, Tiles.DecorationA, Tiles.DecorationB, Tiles.DecorationC, Tiles.DecorationD];
        for (var i = 0; i < slots.Length; i++) Put(slots[i], decorations[i]);
        return sheet;
    }

    private static PixelImage Ground(TileTheme t, Open open, int seed, bool variant = false)
    {
        var img = new PixelImage(S, S);
        for (var y = 0; y < S; y++)
            for (var x = 0; x < S; x++)
                img.SetPixel(x, y, Texture(t, x, y, variant ? seed : 0));

        // bevel: light on the open left side, shade on the open right and bottom sides
        if (open.HasFlag(Open.Left)) { img.VLine(1, 0, S - 1, t.BodyLight); img.VLine(0, 0, S - 1, Palette.Ink); }
        if (open.HasFlag(Open.Right)) { img.VLine(S - 2, 0, S - 1, t.BodyDark); img.VLine(S - 1, 0, S - 1, Palette.Ink); }
        if (open.HasFlag(Open.Bottom))
        {
            img.HLine(0, S - 1, S - 2, t.BodyDark);
            img.HLine(0, S - 1, S - 1, Palette.Ink);
            if (open.HasFlag(Open.Left)) { img.SetPixel(0, S - 1, Color.Clear); img.SetPixel(1, S - 2, Palette.Ink); }
            if (open.HasFlag(Open.Right)) { img.SetPixel(S - 1, S - 1, Color.Clear); img.SetPixel(S - 2, S - 2, Palette.Ink); }
        }

        if (open.HasFlag(Open.Top)) Cap(img, t, open, variant);
        if (open.HasFlag(Open.TopLeftCorner)) CornerCap(img, t, 0, 1);
        if (open.HasFlag(Open.TopRightCorner)) CornerCap(img, t, S - 1, -1);
        return img;
    }

    /// <summary>The inside of the ground. Patterns repeat every tile, so a wall of fill tiles is seamless.</summary>
    private static Color Texture(TileTheme t, int x, int y, int seed)
    {
        var h = Hash(x, y, seed);
        switch (t.Texture)
        {
            case GroundTexture.Pebbles:
                // small stones: a dark pixel with a light one up-left of it
                if (Hash(x, y, seed + 7) % 23 == 0) return t.BodyDark;
                if (Hash(x + 1, y + 1, seed + 7) % 23 == 0) return t.BodyLight;
                if (h % 41 == 0) return t.BodyDark;
                return t.Body;
            case GroundTexture.Strata:
                // wind-cut sandstone: a straight seam every eight rows, broken here and there
                if (y % 8 == 6 && Hash(x / 3, y, seed + 1) % 5 != 0) return t.Vein;
                if (y % 8 == 7 && Hash(x / 2, y, seed + 2) % 4 == 0) return t.BodyDark;
                if (h % 37 == 0) return t.BodyLight;
                if (h % 53 == 0) return t.BodyDark;
                return t.Body;
            case GroundTexture.Shine:
                // clear ice: pale diagonal glints and a few deep cracks
                var d = (x + y) % 16;
                if (d is 3 or 11 && y % 8 < 5) return t.BodyLight;
                if (d == 4 && y % 8 < 3) return t.Vein;
                if (h % 31 == 0) return t.BodyDark;
                return t.Body;
            default:
                // cooling rock: one short glowing crack per tile, placed differently in the variant
                ReadOnlySpan<int> crack = [0, 0, 0, 11, 11, 12, 12, 11, 10, 10, 9, 0, 0, 0, 0, 0];
                var cx = (x + seed * 5) % S;
                if (crack[cx] != 0 && y == crack[cx]) return t.Vein;
                if (crack[cx] != 0 && y == crack[cx] + 1 && cx % 3 == 0) return Palette.Red;
                if (Hash(x, y, seed + 3) % 19 == 0) return t.BodyLight;
                if (h % 13 == 0) return t.BodyDark;
                return t.Body;
        }
    }

    private static void Cap(PixelImage img, TileTheme t, Open open, bool variant)
    {
        // drips hang below the cap; the pattern is fixed per theme so caps in a row join up
        ReadOnlySpan<int> drip = [1, 2, 2, 1, 0, 1, 3, 2, 1, 0, 0, 1, 2, 1, 0, 1];
        for (var x = 0; x < S; x++)
        {
            var depth = t.CapDepth + drip[x];
            img.SetPixel(x, 0, Palette.Ink);
            img.SetPixel(x, 1, t.CapTop);
            for (var y = 2; y <= depth; y++) img.SetPixel(x, y, t.Cap);
            img.SetPixel(x, depth, t.CapShade);
            if (drip[x] >= 2) img.SetPixel(x, depth + 1, Palette.Ink);
        }
        if (variant)
        {
            // a brighter tuft so long runs of the same cap do not look stamped
            for (var x = 5; x < 10; x++) img.SetPixel(x, 2, t.CapTop);
            img.SetPixel(7, 3, t.CapTop);
        }
        if (open.HasFlag(Open.Left))
        {
            img.SetPixel(0, 0, Color.Clear);
            for (var y = 1; y <= t.CapDepth + 2; y++) { img.SetPixel(0, y, Palette.Ink); img.SetPixel(1, y, t.Cap); }
            img.SetPixel(1, 1, Palette.Ink);
            img.SetPixel(2, 1, t.CapTop);
        }
        if (open.HasFlag(Open.Right))
        {
            img.SetPixel(S - 1, 0, Color.Clear);
            for (var y = 1; y <= t.CapDepth + 2; y++) { img.SetPixel(S - 1, y, Palette.Ink); img.SetPixel(S - 2, y, t.CapShade); }
            img.SetPixel(S - 2, 1, Palette.Ink);
        }
    }

    /// <summary>The concave corner: the neighbour's cap tucks a few pixels into this tile's top corner.</summary>
    private static void CornerCap(PixelImage img, TileTheme t, int x, int dir)
    {
        img.SetPixel(x, 0, Palette.Ink);
        img.SetPixel(x + dir, 0, t.CapShade);
        img.SetPixel(x, 1, t.CapShade);
    }

    private static PixelImage Plank(TileTheme t, bool leftEnd, bool rightEnd)
    {
        var img = new PixelImage(S, S);
        for (var x = 0; x < S; x++)
        {
            img.SetPixel(x, 0, Palette.Ink);
            img.SetPixel(x, 1, t.PlankLight);
            for (var y = 2; y <= 4; y++) img.SetPixel(x, y, t.Plank);
            img.SetPixel(x, 5, t.PlankDark);
            img.SetPixel(x, 6, Palette.Ink);
        }
        // board joints every 8 pixels with a nail each side
        foreach (var x in (ReadOnlySpan<int>)[7])
        {
            img.VLine(x, 1, 5, t.PlankDark);
            img.SetPixel(x - 2, 3, t.PlankDark);
            img.SetPixel(x + 2, 3, t.PlankDark);
        }
        if (leftEnd)
        {
            img.VLine(0, 1, 5, Palette.Ink);
            img.SetPixel(0, 0, Color.Clear);
            img.SetPixel(0, 6, Color.Clear);
        }
        if (rightEnd)
        {
            img.VLine(S - 1, 1, 5, Palette.Ink);
            img.SetPixel(S - 1, 0, Color.Clear);
            img.SetPixel(S - 1, 6, Color.Clear);
        }
        return img;
    }

    /// <summary>A square of liquid; the wave repeats every 8 pixels so surface tiles chain.</summary>
    public static PixelImage Liquid(Color body, Color light, Color crest, float alpha, bool surface)
    {
        var img = new PixelImage(S, S);
        ReadOnlySpan<int> wave = [1, 0, 0, 1, 2, 3, 3, 2];
        for (var x = 0; x < S; x++)
        {
            var top = surface ? 2 + wave[x % 8] : 0;
            if (surface)
            {
                img.SetPixel(x, top, crest);
                img.SetPixel(x, top + 1, light.WithAlpha(alpha));
            }
            for (var y = surface ? top + 2 : 0; y < S; y++)
                img.SetPixel(x, y, (y % 5 == 0 && (x + y) % 6 < 2 ? light : body).WithAlpha(alpha));
        }
        return img;
    }

    private static PixelImage Block(TileTheme t)
    {
        var img = new PixelImage(S, S);
        img.Fill(0, 0, S, S, t.Block);
        if (t.Crate)
        {
            // a wooden crate: frame, diagonal brace
            img.Fill(1, 1, S - 2, S - 2, t.BlockDark);
            img.Fill(3, 3, S - 6, S - 6, t.Block);
            img.Line(3, S - 4, S - 4, 3, t.BlockDark);
            img.Line(3, S - 5, S - 5, 3, t.BlockLight);
            img.HLine(1, S - 2, 1, t.BlockLight);
            img.VLine(1, 1, S - 2, t.BlockLight);
        }
        else
        {
            // two courses of bricks, offset by half a brick
            for (var y = 0; y < S; y++)
                for (var x = 0; x < S; x++)
                {
                    var row = y / 5;
                    var bx = (x + (row % 2 == 1 ? 4 : 0)) % 8;
                    var by = y % 5;
                    if (by == 4 || bx == 7) img.SetPixel(x, y, t.BlockDark);
                    else if (by == 0 || bx == 0) img.SetPixel(x, y, t.BlockLight);
                }
        }
        for (var i = 0; i < S; i++)
        {
            img.SetPixel(i, 0, Palette.Ink); img.SetPixel(i, S - 1, Palette.Ink);
            img.SetPixel(0, i, Palette.Ink); img.SetPixel(S - 1, i, Palette.Ink);
        }
        return img;
    }

    internal static int Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1274126177);
            h = (h ^ (h >> 13)) * 1274126177u;
            return (int)((h ^ (h >> 16)) & 0x7fffffff);
        }
    }
}
