/*
 * Tests the two kinds of checkpoint in a small level built by LevelFixture. Those kept by the
 * level manager are ordered by x and passed by position, and passing one stores a snapshot of the
 * points. CheckPoint2 is a trigger that moves the respawn point when the player enters it, without
 * touching that index or snapshot. Most tests place the player by hand, step frames, and then kill
 * and continue to see where the player returns, with how many points and which listeners are told.
 */
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Physics;

namespace Skyhop.Game.Tests.State;

public class CheckPointTests
{
    [Fact]
    public void Checkpoints_are_ordered_by_x_whatever_order_the_level_lists_them_in()
    {
        using var level = new LevelFixture(checkpointXs: [100f, 0f, 50f]);

        Assert.Equal([0f, 50f, 100f], level.Levels.Checkpoints.Select(c => c.Transform.Position.X));
        Assert.Equal(0, level.Levels.CurrentCheckpointIndex);
    }

    [Fact]
    public void A_checkpoint_is_passed_once_strictly_to_its_right_one_per_frame_and_never_undone()
    {
        using var level = new LevelFixture(checkpointXs: [0f, 50f, 100f]).Started();
        var m = level.Manager;
        level.Engine.Time.TimeScale = 0f; // frames without physics: the character is exactly where it is put

        (int Index, int Snapshot) At(float x, int points)
        {
            m.Point = points;
            level.Player.Transform.Position = new Vector3(x, LevelFixture.StandY, 0f);
            level.Game.Step();
            return (level.Levels.CurrentCheckpointIndex, m.savePointCheckPoint);
        }

        // The first checkpoint is current from the start, so standing past it takes no snapshot
        // and the saved points stay 0.
        Assert.Equal((0, 0), At(2f, 10));
        // Standing exactly on 50 does not pass it; 50.5 does, and saves the 30 points of that
        // frame.
        Assert.Equal((0, 0), At(50f, 20));
        Assert.Equal((1, 30), At(50.5f, 30));
        Assert.Equal((2, 40), At(120f, 40));
        // Going back to 30 keeps index 2 and the 40 points, although the player now has 50.
        Assert.Equal((2, 40), At(30f, 50));
    }

    [Fact]
    public void Passing_several_checkpoints_in_one_frame_catches_up_a_frame_at_a_time()
    {
        using var level = new LevelFixture(checkpointXs: [0f, 50f, 100f]).Started();
        level.Engine.Time.TimeScale = 0f;

        // 120 is beyond both 50 and 100, yet the index rises by one in each frame: first 1, then
        // 2.
        level.Player.Transform.Position = new Vector3(120f, LevelFixture.StandY, 0f);
        level.Game.Step();
        Assert.Equal(1, level.Levels.CurrentCheckpointIndex);
        level.Game.Step();
        Assert.Equal(2, level.Levels.CurrentCheckpointIndex);
    }

    [Fact]
    public void Without_checkpoints_the_player_starts_where_the_level_put_it_and_cannot_continue()
    {
        using var level = new LevelFixture();
        // The start point is moved away before the level starts, so a wrongly made respawn would
        // show as a jump to x = 30.
        level.StartPoint.Transform.Position = new Vector3(30f, 5f, 0f);
        level.Started();

        // -1 stands for having no checkpoint at all.
        Assert.Equal(-1, level.Levels.CurrentCheckpointIndex);
        Assert.Equal(LevelFixture.StartPosition.X, level.PlayerPosition.X, 0.02f);
        Assert.DoesNotContain("player respawn", level.Game.Log);

        level.Health.KillPlayer();
        level.Game.Step();
        level.SilenceMenu();
        level.Manager.GotoCheckPoint();
        // Continuing has nowhere to put the player, so it stays disabled and the camera does not
        // follow.
        Assert.False(level.Player.Enabled);
        Assert.False(level.CameraFollow.isFollowing);
    }

    [Fact]
    public void The_first_spawn_puts_the_player_at_the_respawn_point_a_tenth_of_a_second_in()
    {
        using var level = new LevelFixture(checkpointXs: [0f]);
        level.StartPoint.Transform.Position = new Vector3(6f, 3f, 0f);

        // Five frames at 60 per second are still short of 0.1 s, so the player has not moved.
        // Three more make 8 / 60 = 0.133 s, and the spawn has happened.
        level.Game.Step(5); // 0.083 s
        Assert.Equal(LevelFixture.StartPosition.X, level.PlayerPosition.X, 0.02f);
        level.Game.Step(3);
        Assert.Equal(6f, level.PlayerPosition.X, 0.02f);
        Assert.Single(level.Game.Log, "player respawn");
    }

    [Fact]
    public void Dying_past_a_trigger_but_short_of_its_checkpoint_respawns_there_with_the_older_snapshot()
    {
        var sound = LevelFixture.Clip("checkpoint");
        CheckPoint2 trigger = null!;
        using var level = new LevelFixture(checkpointXs: [0f, 10f, 20f], extra: e =>
        {
            // The trigger is 1 wide and covers x from 18.5 to 19.5, just short of the checkpoint
            // at 20. The player can enter it while the index still points at the checkpoint at 10.
            var go = e.CreateObject("CheckPoint2").At(19f, 1.5f);
            go.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 3f), IsTrigger = true });
            go.AddComponent<AudioSource>();
            trigger = go.AddComponent(new CheckPoint2 { soundCheckpoint = sound });
        }).Started();
        var m = level.Manager;

        m.Point = 100;
        level.Player.Transform.Position = new Vector3(14f, LevelFixture.StandY, 0f);
        level.Game.Step(); // past the checkpoint at 10: a snapshot of 100 points
        Assert.Equal(100, m.savePointCheckPoint);
        // The player walks in from 14 and stops as soon as the respawn point changes. Three
        // seconds is the limit, not the expected time.
        level.Controls.MoveRight();
        Assert.True(level.Game.StepUntil(() => level.Levels.currentCheckpoint == trigger.GameObject, 3f));
        level.Controls.StopMove();
        Assert.Contains("Activated checkpoint(19.00, 1.50, 0.00)", level.Game.Log);
        Assert.Equal(1, level.Played(sound));
        // Touching the trigger moved the respawn point, but the index stays on the checkpoint at
        // 10.
        Assert.Equal(1, level.Levels.CurrentCheckpointIndex);

        level.Levels.FadeObject = new Template("Fade", e => e.CreateObject("Fade").At(3f, 4f));
        // These 80 extra points come after the snapshot, so continuing must bring the total back
        // to 100.
        m.Point = 180;
        level.Health.KillPlayer();
        level.Game.Step();
        level.SilenceMenu();
        level.Game.StepSeconds(1f);
        m.GotoCheckPoint();
        level.Game.Step();

        Assert.Equal(19f, level.PlayerPosition.X, 0.1f);
        Assert.Equal(100, m.Point);
        Assert.True(level.Player.isPlaying);
        Assert.True(level.Player.Enabled);
        Assert.True(level.CameraFollow.isFollowing);
        Assert.Equal(10, PlayerHealth.currentHealth);
        // The fade object keeps the position from its own template and is not moved to the player.
        Assert.Equal(new Vector3(3f, 4f, 0f), level.Engine.Find("Fade")!.Transform.Position);
    }

    [Fact]
    public void Entering_a_trigger_again_after_a_second_moves_the_respawn_point_but_stays_silent()
    {
        var sound = LevelFixture.Clip("checkpoint");
        GameObject trigger = null!;
        using var level = new LevelFixture(extra: e =>
        {
            trigger = e.CreateObject("CheckPoint2").At(8f, 1.5f);
            trigger.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 3f), IsTrigger = true });
            trigger.AddComponent<AudioSource>();
            trigger.AddComponent(new CheckPoint2 { soundCheckpoint = sound });
        }).Started();

        // Both visits must move the respawn point, but only the first may play the sound.
        // Resetting it to the start point each time makes sure the trigger sets it anew.
        for (var visit = 0; visit < 2; visit++)
        {
            level.Levels.currentCheckpoint = level.StartPoint;
            level.Player.Transform.Position = new Vector3(8f, LevelFixture.StandY, 0f);
            level.Game.StepSeconds(0.1f);
            Assert.Same(trigger, level.Levels.currentCheckpoint);
            // Takes the player out of the trigger and waits 1.5 s, so the next visit is a new
            // entry more than a second later.
            level.Player.Transform.Position = new Vector3(2f, LevelFixture.StandY, 0f);
            level.Game.StepSeconds(1.5f);
        }

        Assert.Equal(1, level.Played(sound));
        // The sound source is switched off by then, in keeping with the single play counted above.
        Assert.False(trigger.GetComponent<AudioSource>()!.Enabled);
    }

    [Fact]
    public void Colliders_not_tagged_player_do_not_touch_the_respawn_point()
    {
        using var level = new LevelFixture(extra: e =>
        {
            var go = e.CreateObject("CheckPoint2").At(8f, 1.5f);
            go.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 3f), IsTrigger = true });
            go.AddComponent(new CheckPoint2());
            // The crate's centre lies inside the trigger, so the two overlap from the start. It
            // has a body and a collider but is given no player tag, and the respawn point must
            // stay at the start.
            var box = e.CreateObject("Crate").At(8f, 0.5f);
            box.AddComponent<Rigidbody2D>();
            box.AddComponent(new BoxCollider2D());
        }).Started();

        Assert.Same(level.StartPoint, level.Levels.currentCheckpoint);
    }

    /// <summary>
    /// Writes down the x of each checkpoint it is told about, which shows both which one called and
    /// how often.
    /// </summary>
    private sealed class Listener : Behaviour, PlayerRespawnPoint
    {
        public readonly List<float> Heard = new();

        public void PlayerRespawnCheckPoint(CheckPoint checkpoint, Player player) => Heard.Add(checkpoint.Transform.Position.X);
    }

    [Fact]
    public void Respawn_listeners_belong_to_the_rightmost_checkpoint_at_or_left_of_them()
    {
        var listeners = new Dictionary<float, Listener>();
        using var level = new LevelFixture(checkpointXs: [0f, 50f], extra: e =>
        {
            // The places cover the edges: left of the first checkpoint, exactly on each one, just
            // before the second and well past it.
            foreach (var x in new[] { -5f, 0f, 49f, 50f, 70f })
                listeners[x] = e.CreateObject($"Listener {x}").At(x, 2f).AddComponent<Listener>();
        }).Started(); // the first spawn notifies the first checkpoint's listeners

        // Passes the checkpoint at 50 before dying, so that the respawn belongs to it and not to
        // the first.
        level.Player.Transform.Position = new Vector3(60f, LevelFixture.StandY, 0f);
        level.Game.Step();
        level.Health.KillPlayer();
        level.Game.Step();
        level.SilenceMenu();
        level.Manager.GotoCheckPoint();

        // At -5 there is no checkpoint at or left of the listener, so it hears nothing. Those at 0
        // and 49 hear only the first spawn, and those at 50 and 70 only the respawn. No frame runs
        // after GotoCheckPoint, so the listeners are told within that call.
        Assert.Empty(listeners[-5f].Heard);
        Assert.Equal([0f], listeners[0f].Heard);
        Assert.Equal([0f], listeners[49f].Heard);
        Assert.Equal([50f], listeners[50f].Heard);
        Assert.Equal([50f], listeners[70f].Heard);
    }
}
