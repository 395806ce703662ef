/*
 * Holds the shipped level maps to rules that playing them depends on: a way in, a way out, an
 * unlock for the next level, and pits that show their water and kill. Levels feeds the theories
 * from GameSetup.Levels, so a newly registered level is checked with no change here. Most tests
 * read the map through CourseProfile, which turns tiles into floor heights, pits and liquid
 * surfaces; one also loads the scene in a headless engine. Objects are placed in pixels, so they
 * are divided by the tile size before being compared with columns.
 */
using Skyhop.Engine.Testing;
using Skyhop.Engine.Tiled;
using Skyhop.Game.Templates;
using Skyhop.Game.Tests.Content;

namespace Skyhop.Game.Tests.EndToEnd;

/// <summary>What every shipped level map must hold, whoever edits it: checked on the files the game ships.</summary>
public class LevelLintTests
{
    public static TheoryData<string, string> Levels()
    {
        var data = new TheoryData<string, string>();
        foreach (var (scene, map) in GameSetup.Levels) data.Add(scene, map);
        return data;
    }

    [Fact]
    public void Every_level_map_in_the_content_folder_is_a_scene_of_the_game_and_every_level_scene_has_its_map()
    {
        var shipped = GameContentRoot.Files("level*.tmj").ToList();
        // Both lists are compared in order, so this one is sorted ordinally to match. An
        // unregistered file, a missing file or a map registered twice breaks the equality.
        var registered = GameSetup.Levels.Select(l => l.Map).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(registered, shipped);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_loads_and_has_a_start_checkpoints_an_end_and_a_next_scene_that_exists(string scene, string file)
    {
        using var game = new HeadlessGame();
        GameSetup.Configure(game.Engine);
        Assert.True(game.Engine.Scenes.LoadNow(scene), game.Engine.Scenes.LastError);

        var course = CourseProfile.Read(GameContentRoot.Path, file);
        var map = course.Map;
        var next = map.Properties.Find("MenuManager.levelToLoad")?.AsString();
        Assert.True(next is not null && game.Engine.Scenes.Get(next) is not null, $"{file}: levelToLoad \"{next}\" is no scene");
        // The property holds an object's id, not a position. An id that leads nowhere leaves start
        // null, and the comparison of types fails.
        var start = map.FindObject(map.Properties.Find("LevelManager.currentCheckpoint")!.AsObjectId());
        Assert.Equal(PlayNames.StartPoint, start?.Type);
        Assert.True(course.Centres(PlayNames.Checkpoint).Count >= 2, $"{file}: fewer than two checkpoints after the start");
        // A boss counts as an end because its death completes the level, so a boss level needs no
        // finish object.
        var ends = course.Centres(PlayNames.Finish).Count + map.Objects.Count(o => o.Type.Contains("Boss", StringComparison.OrdinalIgnoreCase));
        Assert.True(ends >= 1, $"{file}: no finish and no boss");
        Assert.True(course.Centres(PlayNames.Coin).Count >= 20, $"{file}: fewer than 20 coins");
        Assert.Single(course.Centres(PlayNames.Player));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Playing_a_level_through_opens_the_next_for_free(string scene, string file)
    {
        var number = int.Parse(scene.AsSpan("Level".Length), System.Globalization.CultureInfo.InvariantCulture);
        // The last level has no next one to open and passes unchecked: of 30 levels, Level30
        // returns here while Level29 needs an Unlocklvl30 gate.
        if (number >= GameSetup.Levels.Count) return;
        var course = CourseProfile.Read(GameContentRoot.Path, file);
        var gate = "Unlocklvl" + (number + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(course.Map.Objects.Any(o => o.Type == gate), $"{file}: no {gate} gate, so finishing it leaves the next level locked");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void From_either_edge_of_a_pit_its_water_is_in_view(string scene, string file)
    {
        // the view reaches about 5.4 tiles under the feet of a character standing at the edge
        const int deepest = 5;
        var course = CourseProfile.Read(GameContentRoot.Path, file);
        foreach (var pit in course.Obstacles().Where(o => o.Kind == ObstacleKind.Pit))
        {
            // The lower edge counts: floors of 6 and 4 with water at 1 give 4 - 1 = 3, within the
            // limit. A pit running to the map's end has its right side clamped to the last column,
            // whose floor is 0, and so passes.
            var edge = Math.Min(course.Floor[pit.X - 1], course.Floor[Math.Min(pit.X + pit.Width, course.Width - 1)]);
            // The highest liquid in the pit. A dry pit gives 0, so its depth is measured to the
            // map's bottom, and edges at 6 fail without a lift.
            var surface = Enumerable.Range(pit.X, pit.Width).Max(x => course.LiquidTop[x]);
            // a lift going down into the pit keeps the water under it, and shows the pit's depth itself
            var lift = course.Map.Objects.Any(o => o.Type == PlayNames.MovingPlatform
                && o.X / course.Map.TileWidth >= pit.X - 1 && o.X / course.Map.TileWidth <= pit.X + pit.Width);
            Assert.True(lift || edge - surface <= deepest,
                $"{scene}: the pit at x {pit.X} holds its water {edge - surface} tiles under its lower edge, out of view: it looks bottomless");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_pit_has_a_kill_zone_across_it(string scene, string file)
    {
        var course = CourseProfile.Read(GameContentRoot.Path, file);
        var zones = course.Map.Objects.Where(o => o.Type == PlayNames.KillZone)
            .Select(o => (Left: o.X / course.Map.TileWidth, Right: (o.X + o.Width) / course.Map.TileWidth)).ToList();

        // A single zone must span the whole pit: one at column 12, 4 wide, needs a zone from 12 or
        // less to 16 or more, and two zones meeting halfway do not count.
        foreach (var pit in course.Obstacles().Where(o => o.Kind == ObstacleKind.Pit))
            Assert.True(zones.Any(z => z.Left <= pit.X && z.Right >= pit.X + pit.Width), $"{scene}: the pit at x {pit.X} has no kill zone");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_object_stands_outside_the_map(string scene, string file)
    {
        var map = TiledLoader.LoadMap(GameContentRoot.Path, file);
        // The map's size in pixels, the unit of the objects. Touching the border is allowed: in a
        // map 1600 wide, an object at 1590 may be 10 wide but not 11.
        var (w, h) = (map.Width * map.TileWidth, map.Height * map.TileHeight);
        foreach (var o in map.Objects)
            Assert.True(o.X >= 0 && o.Y >= 0 && o.X + o.Width <= w && o.Y + o.Height <= h, $"{scene}: {o.Describe()} lies outside the map");
    }
}
