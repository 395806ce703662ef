/*
 * Checks how gids map to tilesets and what a loaded tileset holds. The gid tests use
 * levels/csv.tmj, whose two tilesets together cover gids 1 to 12. The others read the terrain
 * tileset, once through that map and once directly with LoadTileset, to check its data and the
 * pixel rectangles SourceRect works out.
 */
using Skyhop.Engine.Tiled;

namespace Skyhop.Engine.Tests.Tiled;

public class TilesetTests
{
    /// <summary>
    /// Terrain starts at gid 1 with 8 tiles and items at 9, so gid 8 is terrain's tile 7 and gid 12
    /// is items' tile 12 - 9 = 3. The flip flag must be masked off before the lookup.
    /// </summary>
    [Theory]
    [InlineData(1u, "terrain", 0)]
    [InlineData(8u, "terrain", 7)]
    [InlineData(9u, "items", 0)]
    [InlineData(12u | TiledGid.FlipHorizontal, "items", 3)]
    public void A_gid_belongs_to_the_tileset_with_the_largest_first_gid_not_above_it(uint gid, string tileset, int localId)
    {
        var map = TiledFixtures.Load("levels/csv.tmj");

        var found = map.FindTileset(gid, out var local);

        Assert.Equal((tileset, localId), (found.Name, local));
    }

    /// <summary>
    /// The values sit just outside both ends of the range: 0 is below the first gid and 13 is one
    /// past the last tile.
    /// </summary>
    [Theory]
    [InlineData(0u)]
    [InlineData(13u)]
    public void A_gid_outside_every_tileset_is_an_error(uint gid)
    {
        var map = TiledFixtures.Load("levels/csv.tmj");

        var e = Assert.Throws<TiledFormatException>(() => map.FindTileset(gid));
        Assert.Equal(("levels/csv.tmj", "gid"), (e.FilePath, e.Field));
    }

    [Fact]
    public void An_external_tileset_keeps_its_layout_and_tile_data_with_paths_from_the_content_root()
    {
        var terrain = TiledFixtures.Load("levels/csv.tmj").Tilesets[0];

        Assert.Equal(("tilesets/terrain.tsj", "images/terrain.png"), (terrain.Source, terrain.Image));
        Assert.Equal((1u, 16, 16, 4, 8, 1, 2), (terrain.FirstGid, terrain.TileWidth, terrain.TileHeight,
            terrain.Columns, terrain.TileCount, terrain.Margin, terrain.Spacing));
        Assert.Equal("grass", terrain.Properties.Find("theme")!.AsString());
        Assert.Equal(0.5f, terrain.FindTile(0)!.Properties.Find("friction")!.AsFloat());
        Assert.Equal("solid", terrain.FindTile(0)!.Type);
        Assert.Equal("water", terrain.FindTile(5)!.Type);
        Assert.Equal([new TiledFrame(5, 100), new TiledFrame(6, 150)], terrain.FindTile(5)!.Animation);
        var shape = Assert.Single(terrain.FindTile(0)!.CollisionShapes);
        Assert.Equal((0f, 8f, 16f, 8f), (shape.X, shape.Y, shape.Width, shape.Height));
        // A tile for which the tileset stores no data gives null, though 3 is a valid id among the
        // 8 tiles.
        Assert.Null(terrain.FindTile(3));
    }

    /// <summary>
    /// With 4 columns, margin 1, spacing 2 and 16-pixel tiles, a step is 18 pixels. Tile 3 is in
    /// column 3, so x = 1 + 3 × 18 = 55; tile 5 is in column 1 of row 1, so both x and y are 1 + 18
    /// = 19.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(3, 55, 1)]
    [InlineData(5, 19, 19)]
    public void SourceRect_steps_over_margin_and_spacing(int localId, int x, int y)
    {
        var terrain = TiledLoader.LoadTileset(TiledFixtures.Root, "tilesets/terrain.tsj");

        Assert.Equal(new TiledRect(x, y, 16, 16), terrain.SourceRect(localId));
    }
}
