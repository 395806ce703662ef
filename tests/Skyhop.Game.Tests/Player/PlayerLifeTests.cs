/*
 * Follows the character through death, respawn and the end of a level. The first two tests call
 * the player's own methods directly, in the order the level would use; the last goes through the
 * health component and the level manager to cover the whole way from a death to a checkpoint. They
 * check that neither a run, a knock-back nor a fall is carried past these events.
 */
using System.Numerics;
using Skyhop.Engine.Input;
using Skyhop.Engine.Physics;
using Skyhop.Game.Tests.State;

namespace Skyhop.Game.Tests.Character;

public class PlayerLifeTests
{
    [Fact]
    public void Dying_once_is_heard_once_and_a_respawn_brings_the_character_back_standing()
    {
        using var level = new LevelFixture().Started();
        var box = level.Player.GetComponent<BoxCollider2D>()!;
        level.Controls.MoveRight();
        // A run and a knock-back are both under way at the death, so the checks below show that
        // neither survives it.
        level.Player.hitCounter = 0.3f;

        level.Player.Dead();
        // The second call must change nothing: the sound count stays at one.
        level.Player.Dead();
        Assert.Equal(1, level.Played(level.DeadSound));
        Assert.False(level.Player.isPlaying);
        Assert.False(box.Enabled);
        Assert.True(level.Animator.GetTrigger("die"));
        Assert.Equal(0f, level.Player.hitCounter);

        level.Player.DontAllowMovement(); // what the level manager does next
        level.Player.RespawnAt();
        level.Game.StepSeconds(0.5f);
        Assert.True(level.Player.isPlaying);
        Assert.True(box.Enabled);
        Assert.True(level.Animator.GetTrigger("reset"));
        // The run asked for before the death was never stopped by the test, so standing still
        // shows that the respawn does not resume it.
        Assert.Equal(0f, level.Body.Velocity.X, 0.005f);
        Assert.Equal(LevelFixture.StartPosition.X, level.PlayerPosition.X, 0.02f);
    }

    [Fact]
    public void After_the_level_is_finished_nothing_moves_the_character_and_a_death_is_not_heard()
    {
        using var level = new LevelFixture().Started();
        level.Player.GameFinish();
        var x = level.PlayerPosition.X;

        level.Controls.MoveRight();
        // Touch, a held key and a jump press are tried together, since each could move the
        // character by its own route.
        level.Game.Hold(Key.Left, true);
        level.Game.Press(Key.Space);
        level.Game.StepSeconds(0.5f);
        level.Player.Dead();

        Assert.Equal(x, level.PlayerPosition.X, 0.005f);
        Assert.Equal(0, level.Played(level.JumpSound));
        Assert.Equal(0, level.Played(level.DeadSound));
        Assert.False(level.Animator.GetTrigger("die"));
    }

    [Fact]
    public void A_respawn_after_a_long_game_over_screen_lands_on_a_half_tile_platform_below_the_respawn_point()
    {
        // With no other ground, this slab from y 0 down to -0.5 is all that can stop the
        // character.
        using var level = new LevelFixture(checkpointXs: [0f], ground: [],
            extra: e => LevelFixture.Block(e, -10f, 10f, top: 0f, bottom: -0.5f));
        level.StartPoint.Transform.Position = new Vector3(2f, LevelFixture.StandY + 0.5f, 0f);
        level.Started();

        level.Health.KillPlayer();
        level.Game.Step();
        level.SilenceMenu();
        level.Game.StepSeconds(8f); // long enough to fall at the fastest the physics lets a body move
        Assert.True(level.PlayerPosition.Y < -20f, "without its box the dead character falls out of the level");

        level.Manager.GotoCheckPoint();
        // A body keeping its fall speed could pass the slab: above 25 tiles a second it covers
        // more than half a tile in one 0.02 s physics step. The respawn has to start the drop from
        // rest.
        level.Game.StepSeconds(0.5f);

        Assert.Equal(LevelFixture.StandY, level.PlayerPosition.Y, 0.05f);
    }
}
