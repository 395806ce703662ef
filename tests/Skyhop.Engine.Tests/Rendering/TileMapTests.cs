using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Tests.Rendering;

public class TileMapTests
{
    private const uint H = 0x80000000, V = 0x40000000, D = 0x20000000;

    private static TileMapRenderer Map(DrawnWorld w, int width, int height, uint[] gids, float x = 0, float y = 0)
    {
        var map = w.Create("terrain", x, y).AddComponent<TileMapRenderer>();
        // a 4-column sheet of 16 px tiles with a 1 px margin and 2 px spacing
        map.Tileset = DrawnWorld.Texture("tiles", 1 + 4 * 18, 1 + 2 * 18);
        map.TilesetColumns = 4;
        map.Margin = 1;
        map.Spacing = 2;
        map.SetMap(width, height, gids);
        // one quad per tile: what the chunk pictures are painted to match (TileChunkTests)
        map.Chunked = false;
        return map;
    }

    [Fact]
    public void Tiles_sit_above_the_objects_position_and_come_from_their_cell_of_the_sheet()
    {
        using var w = new DrawnWorld();
        // row 0 is the top row: gid 6 (local 5: column 1, row 1 of the sheet) sits at the bottom-left
        Map(w, 2, 2, [0, 2, 6, 0]);

        w.FrameAndDraw();

        Assert.Equal(2, w.Backend.Textures.Count);
        var bottomLeft = w.Backend.Textures.Single(t => t.Source.X == 19 && t.Source.Y == 19);
        RectAssert.Near(new RectF(960, 444, 96, 96), bottomLeft.Area);
        var topRight = w.Backend.Textures.Single(t => t.Source.X == 19 && t.Source.Y == 1);
        RectAssert.Near(new RectF(1056, 348, 96, 96), topRight.Area);
    }

    [Fact]
    public void Only_the_cells_in_view_are_drawn()
    {
        using var w = new DrawnWorld();
        // 100 tiles to the right of x = -5; the view reaches from -10 to 10
        Map(w, 100, 1, Enumerable.Repeat(1u, 100).ToArray(), x: -5);

        w.FrameAndDraw();

        Assert.Equal(15, w.Backend.Textures.Count);
    }

    // Diagonal first, then horizontal, then vertical, as the map editor writes them.
    [Theory]
    [InlineData(0u, false, 0f)]
    [InlineData(H, true, 0f)]
    [InlineData(V, true, 180f)]
    [InlineData(H | V, false, 180f)]
    [InlineData(D | H, false, 90f)]
    [InlineData(D | V, false, 270f)]
    [InlineData(D, true, 270f)]
    [InlineData(D | H | V, true, 90f)]
    public void Flip_flags_become_a_mirrored_source_and_a_turn_about_the_cell_centre(uint flags, bool mirrored, float degrees)
    {
        using var w = new DrawnWorld();
        Map(w, 1, 1, [1u | flags]);

        w.FrameAndDraw();

        var draw = Assert.Single(w.Backend.Textures);
        Assert.Equal(mirrored ? -16 : 16, draw.Source.Width);
        Assert.Equal(degrees, draw.Rotation, 3);
        Assert.Equal(new System.Numerics.Vector2(48, 48), draw.Origin);
    }
}
