/*
 * Covers the forms a map can be saved in and the maps that are refused whole. The same terrain is
 * loaded from JSON and from XML and both scenes are reduced to text by Describe, so a difference
 * shows as a changed line. The refusals check an unsupported orientation and a limit on ground
 * boxes, the latter with a map generated in a temporary folder.
 */
using System.Globalization;
using Skyhop.Engine.Content;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Tests.Content;

public class TiledFormsTests
{
    [Fact]
    public void A_level_saved_as_tmx_builds_the_same_scene_as_its_tmj_twin()
    {
        // Each format gets its own engine, so the second load cannot replace or reuse the first
        // scene.
        using var json = new ContentFixture();
        using var xml = new ContentFixture();

        var a = Describe(json.Load("levels/terrain.tmj"));
        var b = Describe(xml.Load("levels/terrain-xml.tmx"));

        Assert.Equal(a, b);
        Assert.Contains("Ground", a); // the scene is more than nothing
    }

    [Fact]
    public void The_scene_loader_finds_a_level_saved_in_the_other_format()
    {
        using var f = new ContentFixture();

        // The .tmj name is asked for, but the level is found under .tmx, as the map's own path
        // shows below.
        var level = f.Load("levels/terrain-xml.tmj");

        Assert.Equal("levels/terrain-xml.tmx", level.Map.FilePath);
    }

    [Fact]
    public void An_isometric_map_is_refused_saying_what_is_not_supported_and_why()
    {
        using var f = new ContentFixture();

        var e = Assert.Throws<SceneLoadException>(() => new TiledSceneLoader().Build(f.Engine, "levels/isometric.tmj"));

        Assert.StartsWith("levels/isometric.tmj: map: field 'orientation': isometric maps are not supported: levels are built on a square grid", e.Message);
    }

    [Fact]
    public void Solid_ground_that_would_make_too_many_boxes_is_refused()
    {
        using var f = new ContentFixture();
        // A fresh GUID keeps parallel or repeated runs from sharing a folder.
        var root = Path.Combine(Path.GetTempPath(), "skyhop-boxes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "levels"));
        Directory.CreateDirectory(Path.Combine(root, "tilesets"));
        try
        {
            // The generated map refers to "../tilesets/blocks.tsj", so the tileset has to sit
            // beside the levels folder under this root.
            File.Copy(Path.Combine(ContentFixture.Root, "tilesets", "blocks.tsj"), Path.Combine(root, "tilesets", "blocks.tsj"));
            // a chequerboard of solid tiles: one box a tile, 51,200 of them
            const int side = 320;
            // A cell is solid when column plus row is even: i = 320 is column 0, row 1, so empty;
            // i = 321 is column 1, row 1, so solid. Solid cells touch just at corners, so none can
            // merge, and half of 102,400 cells exceeds the limit of 50,000.
            var cells = string.Join(",", Enumerable.Range(0, side * side).Select(i => (i % side + i / side) % 2 == 0 ? "1" : "0"));
            File.WriteAllText(Path.Combine(root, "levels", "chequer.tmj"), $$"""
                {"type":"map","orientation":"orthogonal","width":{{side}},"height":{{side}},"tilewidth":16,"tileheight":16,
                 "tilesets":[{"firstgid":1,"source":"../tilesets/blocks.tsj"}],
                 "layers":[{"id":1,"name":"Ground","type":"tilelayer","width":{{side}},"height":{{side}},"data":[{{cells}}]}]}
                """);

            var e = Assert.Throws<SceneLoadException>(() => new TiledSceneLoader(root).Build(f.Engine, "levels/chequer.tmj"));

            Assert.StartsWith("levels/chequer.tmj: map: field 'layers': the solid tiles make more than 50000 boxes", e.Message);
        }
        finally
        {
            // Runs even when an assertion fails, so no folder is left behind.
            Directory.Delete(root, recursive: true);
        }
    }

    // Every object of the scene with where it is and what it is made of; ground boxes and tile grids in full.
    private static string Describe(LoadedLevel level)
    {
        var lines = new List<string>();
        // The walk covers root objects and their own components; it does not descend into
        // children.
        foreach (var go in level.Roots)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{go.Name} {go.Tag} {go.Layer} {go.Transform.Position} [{string.Join(",", go.Components.Select(c => c.GetType().Name))}]"));
            foreach (var box in go.Components.OfType<BoxCollider2D>())
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"  box {box.Offset} {box.Size}"));
            foreach (var r in go.Components.OfType<TileMapRenderer>())
            {
                var cells = new List<uint>();
                // Cells are read row by row, so two grids give the same list only if each tile is
                // in the same place.
                for (var y = 0; y < r.MapHeight; y++)
                    for (var x = 0; x < r.MapWidth; x++)
                        cells.Add(r.GidAt(x, y));
                lines.Add($"  tiles {r.MapWidth}x{r.MapHeight} {r.SortingOrder} {r.Color} {string.Join(',', cells)}");
            }
            foreach (var s in go.Components.OfType<SpriteRenderer>())
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"  sprite {s.SortingOrder} {s.Color} {s.TiledSize}"));
        }
        // Sorting makes the result independent of the order in which objects and components were
        // created, and ordinal comparison keeps that order the same under any culture.
        return string.Join('\n', lines.Order(StringComparer.Ordinal));
    }
}
