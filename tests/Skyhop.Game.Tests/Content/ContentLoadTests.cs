/*
 * Checks that the content folder and the game's scene setup agree: maps build, tilesets mark the
 * right tiles, the build list is complete and scenes play without logged errors. Each test that
 * needs the engine makes its own HeadlessGame and calls GameSetup.Configure before it builds or
 * loads a scene. GameContentRoot supplies sorted relative file names, used both as test cases and
 * as expected values.
 */
using Skyhop.Engine.Content;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Tiled;
using Skyhop.Game.Art;
using Skyhop.Engine.Testing;

namespace Skyhop.Game.Tests.Content;

public class ContentLoadTests
{
    public static TheoryData<string> Maps() => new(GameContentRoot.Files("*.tmj"));

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_map_builds_with_the_game_templates_and_content(string map)
    {
        using var g = new HeadlessGame();
        GameSetup.Configure(g.Engine);

        var level = new TiledSceneLoader().Build(g.Engine, map);

        Assert.NotNull(level.Ground);
        // every tile drawn comes from a texture the game painted
        foreach (var layer in level.Layers)
            Assert.All(layer.Components.OfType<TileMapRenderer>(), r => Assert.NotNull(r.Tileset));
    }

    [Fact]
    public void Parallax_layers_are_painted_when_a_scene_shows_them_and_come_out_as_the_full_painting_does()
    {
        using var g = new HeadlessGame();
        GameSetup.Configure(g.Engine);
        var textures = g.Engine.Content.Textures;
        // Must run before the first scene load, since loading scenes is what gets these layers
        // painted.
        Assert.All(ArtLibrary.Deferred, d => Assert.False(textures[d.Name].IsPainted, d.Name));

        Assert.True(g.Engine.Scenes.LoadNow(GameSetup.StartScene));
        g.Step();
        Assert.True(textures[ArtNames.BgMeadowFar].IsPainted);
        // Showing the meadow must not paint another world's layers, or the work would not really
        // be put off.
        Assert.False(textures[ArtNames.BgDesertFar].IsPainted);

        Assert.True(g.Engine.Scenes.LoadNow("Level21"), g.Engine.Scenes.LastError);
        g.Step();
        var desert = textures[ArtNames.BgDesertNear];
        Assert.True(desert.IsPainted);
        Assert.True(desert.Wrap);
        // Painting on demand must give the same bytes as building the whole library, so the two
        // ways can't drift apart.
        Assert.Equal(ArtLibrary.BuildAll()[ArtNames.BgDesertNear].Rgba, desert.Image.Rgba);

        // the world map's cards show every world's scenery
        Assert.True(g.Engine.Scenes.LoadNow("WorldMap"), g.Engine.Scenes.LastError);
        Assert.All(ArtLibrary.Deferred, d => Assert.True(textures[d.Name].IsPainted, d.Name));
    }

    [Fact]
    public void Every_tileset_reads_and_marks_exactly_the_solid_tiles_of_the_sheet()
    {
        var tilesets = GameContentRoot.Files("*.tsj").ToList();
        // The count also keeps the loop from passing with nothing checked when no tileset is
        // found.
        Assert.Equal(4, tilesets.Count);
        foreach (var file in tilesets)
        {
            var tileset = TiledLoader.LoadTileset(GameContentRoot.Path, file);
            Assert.Equal((Tiles.Columns, Tiles.Count), (tileset.Columns, tileset.TileCount));
            // A tile without an entry or without the property gives null, and null == true is
            // false, so it counts as not solid. Comparing both sides for equality catches a
            // missing mark as well as a wrong one.
            for (var id = 0; id < Tiles.Count; id++)
                Assert.True(Tiles.IsSolid(id) == (tileset.FindTile(id)?.Properties.Find("solid")?.AsBool() == true), $"{file}: tile {id}");
        }
    }

    [Fact]
    public void Every_map_in_the_content_folder_is_a_scene_of_the_build()
    {
        // Sorted in the same ordinal order as Files, so only the names matter. A map file no scene
        // uses fails the test, and so does a scene whose map is absent.
        var maps = GameSetup.Levels.Select(l => l.Map).Append(GameSetup.SandboxMap).Order(StringComparer.Ordinal);
        Assert.Equal(GameContentRoot.Files("*.tmj"), maps);
    }

    [Fact]
    public void The_build_starts_at_the_main_menu_and_lists_the_levels_the_menu_screens_then_the_sandbox()
    {
        using var g = new HeadlessGame();
        GameSetup.Configure(g.Engine);

        var levels = Enumerable.Range(1, GameSetup.LevelCount).Select(n => $"Level{n}");
        // Compares the sequence itself, so a scene moved to another place in the build list fails
        // too.
        Assert.Equal(new[] { "MainMenu" }.Concat(levels).Concat(["WorldMap", "World1", "World2", "World3", "World4", "Shop", "Settings", "Sandbox"]),
            g.Engine.Scenes.BuildList.Select(s => s.Name));
        Assert.Equal("MainMenu", GameSetup.StartScene);
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("Level1")]
    [InlineData("Level2")]
    [InlineData("Level20")]
    [InlineData("Sandbox")]
    [InlineData("WorldMap")]
    [InlineData("World1")]
    [InlineData("World4")]
    [InlineData("Shop")]
    [InlineData("Settings")]
    public void Every_scene_loads_and_plays_a_few_seconds_without_an_error(string scene)
    {
        using var g = new HeadlessGame();
        GameSetup.Configure(g.Engine);

        Assert.True(g.Engine.Scenes.LoadNow(scene), g.Engine.Scenes.LastError);
        // A successful load does not show that the scene can run. Two seconds of frames let its
        // objects act, and the search of the log below finds errors that were reported without
        // being thrown.
        g.StepSeconds(2f);

        Assert.Equal(scene, g.Engine.Scenes.ActiveScene!.Name);
        Assert.DoesNotContain(g.Log, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_damaged_level_file_is_refused_with_its_name_and_the_menu_plays_on()
    {
        // A fresh name for each run keeps the copy apart from the real content and from other
        // runs.
        var root = Path.Combine(Path.GetTempPath(), "skyhop-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var file in GameContentRoot.Files("*"))
            {
                var target = Path.Combine(root, file);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(Path.Combine(GameContentRoot.Path, file), target);
            }
            var level = Path.Combine(root, "levels", "level1.tmj");
            var text = File.ReadAllText(level);
            // Cutting the text in half leaves the JSON unclosed, so the refusal has to come from
            // parsing and not from a later check of some value.
            File.WriteAllText(level, text[..(text.Length / 2)]);

            using var g = new HeadlessGame(contentRoot: root);
            GameSetup.Configure(g.Engine);
            // The menu is loaded first so that there is a running scene to keep when the level is
            // refused.
            Assert.True(g.Engine.Scenes.LoadNow(GameSetup.StartScene));

            Assert.False(g.Engine.Scenes.LoadNow("Level1"));
            g.Step();

            // Checked after a step, so a failed load that replaced the scene one frame later would
            // be noticed as well.
            Assert.Equal("MainMenu", g.Engine.Scenes.ActiveScene!.Name);
            Assert.Contains("levels/level1.tmj: map: field 'json': not valid JSON", g.Engine.Scenes.LastError);
        }
        finally
        {
            // The game is declared inside the try block, so it is already disposed when its folder
            // is deleted.
            Directory.Delete(root, recursive: true);
        }
    }
}
