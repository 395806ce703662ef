using Skyhop.Game.Tests.EndToEnd.Maps;

namespace Skyhop.Game.Tests.EndToEnd;

public class Level2RunTests
{
    [Fact]
    public void Level_2_is_crossed_on_its_ferries_and_its_lift_past_its_enemies_and_leads_on_to_level_3()
    {
        using var level = new PlayedLevel("Level2", Level2Course.File);
        Assert.Equal(3, level.Pilot.Moves.Count(m => m.Platform is not null));

        var finished = level.Pilot.RunUntil(() => level.Menu.gameFinish, maxSeconds: 150f);

        Assert.True(finished, $"stuck at {level.Player.Transform.Position} after {level.Pilot.Clock:F1} s");
        Assert.Equal(level.Manager.Coin, level.Stored("Coins"));
        Assert.True(level.Pilot.ShotsFired >= level.Course.EnemyCount(), $"{level.Pilot.ShotsFired} shots at {level.Course.EnemyCount()} enemies");
        // every walker and bat the map placed was shot down on the way (the spawner's last ones may still be
        // coming, and the bee, which chases from above and behind, may be left behind)
        Assert.True(level.LiveEnemies(placedOnly: true, withBees: false) == 0, level.DescribeEnemies());
        level.Pilot.Release();
        level.Game.StepSeconds(1f);
        level.Click("Next");
        level.Game.StepSeconds(2.2f);

        Assert.Equal("Level3", level.Scene);
    }
}
