using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Tests.Rendering;

/// <summary>
/// Tile maps drawn as chunk pictures: each cell's texels are the ones its tile drawn alone would show
/// (flips and turns included), the pictures sit where the cells do, only chunks in view are drawn, the
/// painting is spread over frames, and a map that goes away hands its pictures to the next one.
/// </summary>
public class TileChunkTests
{
    private const uint H = 0x80000000, V = 0x40000000, D = 0x20000000;
    private const int Tile = 4;
    // the camera shows 20 units across at 96 canvas px a unit
    private const float Ppu = 96f;

    /// <summary>A 3-column sheet of 4 px tiles, 1 px margin, 1 px spacing; every texel tells its tile and place.</summary>
    private static Texture2D Sheet()
    {
        var image = new PixelImage(1 + 3 * (Tile + 1), 1 + 2 * (Tile + 1));
        for (var local = 0; local < 6; local++)
            for (var v = 0; v < Tile; v++)
                for (var u = 0; u < Tile; u++)
                    image.SetPixel(1 + local % 3 * (Tile + 1) + u, 1 + local / 3 * (Tile + 1) + v, Texel(local, u, v));
        return new Texture2D("sheet", image);
    }

    private static Color Texel(int local, int u, int v) => new((byte)(10 + local), (byte)u, (byte)v, 255);

    private static TileMapRenderer Map(DrawnWorld w, int width, int height, uint[] gids, float x = 0, float y = 0, Texture2D? sheet = null)
    {
        var map = w.Create("terrain", x, y).AddComponent<TileMapRenderer>();
        map.Tileset = sheet ?? Sheet();
        map.TilesetColumns = 3;
        map.TileCount = 6;
        map.TileWidth = map.TileHeight = Tile;
        map.Margin = 1;
        map.Spacing = 1;
        map.SetMap(width, height, gids);
        return map;
    }

    /// <summary>The texel a tile drawn alone puts at (x, y) of its cell: its source mirrored, then turned clockwise.</summary>
    private static (int U, int V) Reference(uint flags, int x, int y)
    {
        var (mirror, degrees) = Orientation(flags);
        // undo the turn, then the mirror
        var (u, v) = degrees switch
        {
            90f => (y, Tile - 1 - x),
            180f => (Tile - 1 - x, Tile - 1 - y),
            270f => (Tile - 1 - y, x),
            _ => (x, y),
        };
        return (mirror ? Tile - 1 - u : u, v);
    }

    // the per-tile draw's table (TileMapTests holds the per-tile renderer to it)
    private static (bool, float) Orientation(uint flags) => flags switch
    {
        0u => (false, 0f),
        H => (true, 0f),
        V => (true, 180f),
        H | V => (false, 180f),
        D | H => (false, 90f),
        D | V => (false, 270f),
        D => (true, 270f),
        _ => (true, 90f), // D | H | V
    };

    /// <summary>The colour the chunk quads put on the canvas point at the middle of a cell's texel, or null.</summary>
    private static Color? Seen(DrawnWorld w, float canvasX, float canvasY)
    {
        foreach (var d in w.Backend.Textures)
        {
            var a = d.Area;
            if (canvasX < a.X || canvasX >= a.Right || canvasY < a.Y || canvasY >= a.Bottom) continue;
            Assert.Equal(0f, d.Rotation);
            var tx = (int)(d.Source.X + (canvasX - a.X) / a.Width * d.Source.Width);
            var ty = (int)(d.Source.Y + (canvasY - a.Y) / a.Height * d.Source.Height);
            return d.Texture.Image.GetPixel(tx, ty);
        }
        return null;
    }

    [Fact]
    public void Every_cell_shows_the_texels_its_tile_drawn_alone_would_flips_and_turns_included()
    {
        using var w = new DrawnWorld();
        uint[] flags = [0u, H, V, H | V, D, D | H, D | V, D | H | V];
        // top row: tile 5 in all eight orientations across a chunk edge, then an empty cell, another tileset's
        // tile and tile 1; bottom row: tiles 1..6 plainly
        var top = flags.Select(f => 5u | f).Concat([0u, 99u, 1u]).ToArray();
        var bottom = new uint[] { 1, 2, 3, 4, 5, 6, 0, 0, 0, 0, 0 };
        Map(w, 11, 2, [.. top, .. bottom], x: -5, y: -1);

        for (var i = 0; i < 4; i++) w.FrameAndDraw();

        Assert.All(w.Backend.Textures, d => Assert.NotEqual("sheet", d.Texture.Name));
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < 11; col++)
            {
                var raw = row == 0 ? top[col] : bottom[col];
                for (var y = 0; y < Tile; y++)
                {
                    for (var x = 0; x < Tile; x++)
                    {
                        // the cell's texel centre on the canvas: the map's top-left is at (-5, 1), the view's centre at (0, 0)
                        var cx = 960 + (-5 + col + (x + 0.5f) / Tile) * Ppu;
                        var cy = 540 - (1 - row - (y + 0.5f) / Tile) * Ppu;
                        var seen = Seen(w, cx, cy);
                        var gid = raw & 0x1fffffff;
                        if (gid is 0 or > 6)
                        {
                            Assert.True(seen is null || seen.Value.A == 0, $"cell {col},{row} shows {seen}");
                            continue;
                        }
                        var (u, v) = Reference(raw & ~0x1fffffffu, x, y);
                        Assert.Equal(Texel((int)gid - 1, u, v), seen);
                    }
                }
            }
        }
    }

    [Fact]
    public void Only_chunks_in_view_are_drawn_and_painting_is_spread_over_frames()
    {
        using var w = new DrawnWorld();
        // 40 × 24 cells from (-12, -12): the 20 × 11.25 view sees cells 2..21 across and 6..17 down, three
        // chunks across and three down, more than a frame paints
        Map(w, 40, 24, Enumerable.Repeat(1u, 40 * 24).ToArray(), x: -12, y: -12);

        w.FrameAndDraw();
        var first = w.Backend.Textures.ToList();
        w.FrameAndDraw();
        w.FrameAndDraw();

        Assert.Equal(TileChunks.PaintsPerFrame, first.Count(d => d.Texture.Name != "sheet"));
        Assert.Contains(first, d => d.Texture.Name == "sheet");
        Assert.Equal(9, w.Backend.Textures.Count);
        Assert.Single(w.Backend.Textures.Select(d => d.Texture).Distinct());
    }

    [Fact]
    public void A_map_that_goes_away_hands_its_pictures_to_the_next_one_and_the_same_cells_are_not_painted_again()
    {
        using var w = new DrawnWorld();
        var sheet = Sheet();
        var first = Map(w, 16, 8, Enumerable.Repeat(2u, 16 * 8).ToArray(), x: -8, y: -4, sheet);
        for (var i = 0; i < 3; i++) w.FrameAndDraw();
        var pictures = w.Backend.Textures.Select(d => d.Texture).ToHashSet();
        var painted = pictures.Single().Version;

        w.Engine.Destroy(first.GameObject);
        w.FrameAndDraw();
        // a level started again: a new map of the same cells from the same tileset
        Map(w, 16, 8, Enumerable.Repeat(2u, 16 * 8).ToArray(), x: -8, y: -4, sheet);
        for (var i = 0; i < 3; i++) w.FrameAndDraw();

        // the map's two chunks are two quads from one picture, drawn as one batch
        var picture = Assert.Single(pictures);
        Assert.Equal(2, w.Backend.Textures.Count);
        Assert.All(w.Backend.Textures, d => Assert.Same(picture, d.Texture));
        // the chunks still painted
        Assert.Equal(painted, picture.Version);

        // other cells: painted over
        w.Engine.Destroy(w.Engine.FindObjectOfType<TileMapRenderer>()!.GameObject);
        w.FrameAndDraw();
        Map(w, 16, 8, Enumerable.Repeat(3u, 16 * 8).ToArray(), x: -8, y: -4, sheet);
        for (var i = 0; i < 3; i++) w.FrameAndDraw();
        Assert.Same(picture, Assert.Single(w.Backend.Textures.Select(d => d.Texture).Distinct()));
        Assert.True(picture.Version > painted);
        Assert.Equal(Texel(2, 0, 0), Seen(w, 960 - 8 * Ppu + 1, 540 - 4 * Ppu + 1));
    }
}
