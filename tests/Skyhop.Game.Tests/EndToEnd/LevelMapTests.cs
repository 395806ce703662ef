/*
 * Checks the shipped level files, not the course designs, so a map edited by hand is held to the
 * same rules. Both theories take file names from the data methods and read each map through
 * CourseProfile; one checks the required objects and the link to the next level, the other the
 * pits.
 */
using Skyhop.Game.Templates;
using Skyhop.Game.Tests.Content;
using Skyhop.Game.Tests.EndToEnd.Maps;

namespace Skyhop.Game.Tests.EndToEnd;

/// <summary>What every level map must hold, whoever edits it: checked on the files the game ships.</summary>
public class LevelMapTests
{
    public static TheoryData<string, string> Levels() => new()
    {
        { Level1Course.File, "Level2" },
        { Level2Course.File, "Level20" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_has_its_start_checkpoints_coins_and_finish_and_names_what_comes_next(string file, string next)
    {
        var course = CourseProfile.Read(GameContentRoot.Path, file);
        var map = course.Map;

        // the course with the solid ground around it that the view may reach
        Assert.InRange(map.Width, 150, 300);
        Assert.InRange(map.Height, 20, 40);
        Assert.Equal(next, map.Properties.Find("MenuManager.levelToLoad")!.AsString());
        // The start is found by the id stored in the map's properties; a dangling id gives null
        // and fails the next assert.
        var start = map.FindObject(map.Properties.Find("LevelManager.currentCheckpoint")!.AsObjectId());
        Assert.Equal(PlayNames.StartPoint, start?.Type);
        Assert.True(course.Centres(PlayNames.Checkpoint).Count >= 3);
        Assert.True(course.Centres(PlayNames.Coin).Count >= 20);
        Assert.Single(course.Centres(PlayNames.Finish));
        Assert.Single(course.Centres(PlayNames.Player));
        Assert.Single(course.Centres(PlayNames.LevelUI));
    }

    public static TheoryData<string> Files() => new(Level1Course.File, Level2Course.File);

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_pit_has_a_kill_zone_across_it(string file)
    {
        var course = CourseProfile.Read(GameContentRoot.Path, file);
        // Map pixels to tiles, 16 to one: X 352 and width 32 give 22 to 24.
        var zones = course.Map.Objects.Where(o => o.Type == PlayNames.KillZone)
            .Select(o => (Left: o.X / 16f, Right: (o.X + o.Width) / 16f)).ToList();

        // One zone must span the whole pit; two that each cover half fail, matching edges pass.
        foreach (var pit in course.Obstacles().Where(o => o.Kind == ObstacleKind.Pit))
            Assert.Contains(zones, z => z.Left <= pit.X && z.Right >= pit.X + pit.Width);
    }
}
