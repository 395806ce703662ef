/*
 * Lets the pilot play Level1 and compares the counters, the store and the scene with figures
 * worked out from the map. CourseProfile gives the checkpoints, bullet boxes and enemies, so the
 * expected totals follow the map when it is edited. One test runs to the finish and on into
 * Level2; the other stops jumping after the second checkpoint, dies in a pit and continues. The
 * pilot is released before a panel's button is clicked.
 */
using Skyhop.Engine.Animation;
using Skyhop.Game.Templates;
using Skyhop.Game.Tests.EndToEnd.Maps;

namespace Skyhop.Game.Tests.EndToEnd;

public class Level1RunTests
{
    [Fact]
    public void A_run_through_level_1_collects_coins_shoots_every_enemy_passes_every_checkpoint_and_finishes_into_level_2()
    {
        using var level = new PlayedLevel("Level1", Level1Course.File);
        var checkpoints = level.Course.Centres(PlayNames.Checkpoint);
        var bulletPickups = level.Course.Centres(PlayNames.BulletPickup).Count;

        var finished = level.Pilot.RunUntil(() => level.Menu.gameFinish, maxSeconds: 120f);

        Assert.True(finished, $"stuck at {level.Player.Transform.Position} after {level.Pilot.Clock:F1} s");
        var coins = level.Manager.Coin;
        Assert.True(coins >= 30, $"only {coins} coins collected");
        Assert.Equal(coins, level.Stored("Coins"));
        // every enemy on the way was shot down, and each walker left two bullets, most of them picked up
        var enemies = level.Course.EnemyCount();
        Assert.True(enemies >= 5, $"only {enemies} enemies in the level");
        Assert.Equal(0, level.LiveEnemies());
        var drops = level.CollectedDrops();
        // A coin scores 25, a bullet box or drop 10 and an enemy 100: 30 coins, 2 boxes, 4 drops
        // and 5 enemies make 750 + 60 + 500 = 1310.
        Assert.Equal(25 * coins + 10 * (bulletPickups + drops) + 100 * enemies, level.Manager.Point);
        Assert.Equal(level.Manager.Point, level.Stored("Points"));
        // Starts from 10, adds 3 a box and 2 a drop, and takes off the shots: 2 boxes, 4 drops and
        // 12 spent leave 10 + 6 + 8 - 12 = 12.
        Assert.Equal(10 + 3 * bulletPickups + 2 * drops - level.Pilot.BulletsSpent, level.Stored("Bullets"));
        Assert.Equal(checkpoints.Count, level.Levels.CurrentCheckpointIndex);
        // Centres keeps the order of the map's objects, so this needs the checkpoint furthest
        // along to be listed last.
        Assert.Equal(checkpoints[^1].X, level.Levels.currentCheckpoint.Transform.Position.X, 3);
        // the gate beside the flag opened the next level for free
        Assert.Equal(1, level.Stored("Buylvl2"));
        Assert.Equal(coins, level.Stored("Coins"));

        // the panel shows half a second on and counts; its buttons come with the first tick
        level.Pilot.Release();
        level.Game.StepSeconds(1f);
        level.Click("Next");
        level.Game.StepSeconds(2.2f);

        Assert.Equal("Level2", level.Scene);
    }

    [Fact]
    public void Falling_into_a_pit_costs_a_life_and_the_continue_puts_the_character_back_at_the_last_checkpoint()
    {
        using var level = new PlayedLevel("Level1", Level1Course.File);
        var second = level.Course.Centres(PlayNames.Checkpoint)[1];
        // through the second checkpoint, then no more jumps: the next pit has no lift in it
        level.Pilot.StopJumpingAt = second.X + 2f;

        Assert.True(level.Pilot.RunUntil(() => level.Engine.Find("Gameover") is not null, maxSeconds: 60f),
            $"never died; at {level.Player.Transform.Position}");
        level.Pilot.Release();
        // Taken before the continue, which must bring the counter back to this saved number and
        // drop coins picked up since.
        var coinsAtCheckpoint = level.Manager.saveCoinCheckPoint;
        Assert.Equal(19, level.Stored("Lives"));
        Assert.False(level.Player.isPlaying);
        var animator = level.Player.GetComponent<Animator>()!;
        Assert.Contains(animator.CurrentState, new[] { "hurt", "die" });

        // Continue appears later than the panel itself, so a click straight away would find no
        // button.
        level.Game.StepSeconds(1.1f);
        level.Click("Continue");
        level.Game.StepSeconds(0.2f);

        Assert.Null(level.Engine.Find("Gameover"));
        Assert.True(level.Player.isPlaying);
        Assert.Equal(second.X, level.Player.Transform.Position.X, 2);
        Assert.InRange(level.Player.Transform.Position.Y, second.Y - 0.3f, second.Y + 0.1f);
        Assert.Equal(coinsAtCheckpoint, level.Manager.Coin);
        Assert.Equal(10, PlayerHealth.currentHealth);
        Assert.True(level.Levels.Camera.isFollowing);
        Assert.Equal("idle", animator.CurrentState);
    }
}
