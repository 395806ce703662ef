/*
 * Drives the character through touch controls, keys and the gamepad, and through what moves it
 * from outside: knock-backs and a moving platform. Each test starts its own LevelFixture, gives
 * input or sets player fields, steps the game for a set time and compares positions, flags or
 * counted sounds. Input takes effect only when the game is stepped, so each test steps between
 * giving an input and checking its result. Expected distances rest on a run speed of 3 tiles a
 * second.
 */
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Input;
using Skyhop.Engine.Physics;
using Skyhop.Game.Tests.State;

namespace Skyhop.Game.Tests.Character;

public class MovementTests
{
    [Fact]
    public void A_touch_run_keeps_going_until_stopped_and_the_other_way_turns_the_character()
    {
        using var level = new LevelFixture().Started();
        var x0 = level.PlayerPosition.X;

        level.Controls.MoveLeft();
        level.Game.StepSeconds(1f);
        // One second at 3 tiles a second; the tolerance of 0.15 covers the few physics steps at
        // the start and end of the run.
        Assert.Equal(x0 - 3f, level.PlayerPosition.X, 0.15f);
        Assert.False(level.Player.FacingRight);
        Assert.True(level.Player.FirePoint.Position.X < level.PlayerPosition.X, "the muzzle turns with the character");
        Assert.Equal(1f, level.Animator.GetFloat("speed"));

        level.Controls.MoveRight();
        level.Game.StepSeconds(0.5f);
        Assert.True(level.Player.FacingRight);
        // Half a second back covers 1.5 of the 3 tiles run to the left, which leaves the character
        // at x0 - 1.5.
        Assert.Equal(x0 - 1.5f, level.PlayerPosition.X, 0.15f);

        level.Controls.StopMove();
        // Two frames let the stop reach the physics before x1 is noted; otherwise the last bit of
        // the run would count as drift.
        level.Game.Step(2);
        var x1 = level.PlayerPosition.X;
        level.Game.StepSeconds(0.5f);
        Assert.Equal(x1, level.PlayerPosition.X, 0.005f);
        Assert.Equal(0f, level.Animator.GetFloat("speed"));
    }

    [Fact]
    public void Held_keys_run_the_character_like_the_touch_buttons_and_idle_keys_leave_a_touch_run_alone()
    {
        using var level = new LevelFixture().Started();
        var x0 = level.PlayerPosition.X;

        level.Game.Hold(Key.Right, true);
        level.Game.StepSeconds(1f);
        Assert.Equal(x0 + 3f, level.PlayerPosition.X, 0.15f);

        // A released key has to stop the run by itself, with no call to StopMove.
        level.Game.Hold(Key.Right, false);
        level.Game.Step(2);
        var x1 = level.PlayerPosition.X;
        level.Game.StepSeconds(0.5f);
        Assert.Equal(x1, level.PlayerPosition.X, 0.005f);

        level.Engine.Input.SetGamepadStickX(-1f);
        level.Game.StepSeconds(0.5f);
        Assert.False(level.Player.FacingRight);
        Assert.True(level.PlayerPosition.X < x1 - 1f);
        // The stick goes back to the middle first, or it would compete with the touch button
        // pressed below.
        level.Engine.Input.SetGamepadStickX(0f);

        level.Game.Step(2);
        var x2 = level.PlayerPosition.X;
        level.Controls.MoveRight(); // a touch button, with the keys idle
        level.Game.StepSeconds(0.5f);
        Assert.True(level.Player.FacingRight);
        Assert.Equal(x2 + 1.5f, level.PlayerPosition.X, 0.15f);
    }

    [Fact]
    public void A_press_jumps_once_however_many_physics_steps_its_frame_runs()
    {
        using var level = new LevelFixture().Started();

        level.Game.Press(Key.Space);
        level.Game.Step(1, dt: 0.1f); // five physics steps in one frame
        // The second long frame would show a press that was kept and used again after its own
        // frame.
        level.Game.Step(1, dt: 0.1f);

        Assert.Equal(1, level.Played(level.JumpSound));
        // The first jump grants the air jump and a second takes it away, so the flag still being
        // set proves that only one call came through.
        Assert.True(level.Player.canDoubleJump, "a second call would have used the air jump");
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Up)]
    public void Space_and_up_jump_and_f_shoots(Key jumpKey)
    {
        using var level = new LevelFixture().Started();

        level.Game.Press(jumpKey);
        level.Game.Press(Key.F);
        level.Game.Step();

        Assert.Equal(1, level.Played(level.JumpSound));
        Assert.Equal(1, level.Played(level.ShootSound));
    }

    [Fact]
    public void The_pad_jumps_with_a_and_shoots_with_x()
    {
        using var level = new LevelFixture().Started();
        var input = level.Engine.Input;

        input.SetGamepadButton(GamepadButton.A, true);
        input.SetGamepadButton(GamepadButton.X, true);
        // Both buttons stay down for three frames, yet each sound is counted once: the press acts,
        // not the holding.
        level.Game.Step(3);

        Assert.Equal(1, level.Played(level.JumpSound));
        Assert.Equal(1, level.Played(level.ShootSound));
    }

    [Fact]
    public void A_knock_back_pushes_away_from_the_attacker_until_its_time_has_run_out()
    {
        using var level = new LevelFixture().Started();
        var x0 = level.PlayerPosition.X;

        // Sets by hand the state of a fresh hit: the counter holds the time left, and hitFromRight
        // sends the push to the left.
        level.Player.hitCounter = level.Player.hitLength;
        level.Player.hitFromRight = true;
        // The push must still be running after 0.25 s and be over after 0.55 s in all, so a
        // hitLength outside that range breaks this test.
        level.Game.StepSeconds(0.25f);
        Assert.True(level.PlayerPosition.X < x0 - 0.5f, $"pushed to {level.PlayerPosition.X}");
        Assert.True(level.Player.hitCounter > 0f);

        level.Game.StepSeconds(0.3f);
        Assert.True(level.Player.hitCounter <= 0f);
        var x1 = level.PlayerPosition.X;
        level.Game.StepSeconds(0.3f);
        Assert.Equal(x1, level.PlayerPosition.X, 0.02f);
        Assert.True(level.Player.FacingRight, "a knock-back does not turn the character");
    }

    [Fact]
    public void A_pause_during_a_knock_back_holds_it_and_does_not_throw_the_character_off_on_resume()
    {
        using var level = new LevelFixture().Started();
        level.Player.hitCounter = level.Player.hitLength;
        level.Player.hitFromRight = true;
        level.Game.StepSeconds(0.1f);
        var left = level.Player.hitCounter;

        // StepSeconds goes on running frames while the scale is 0, so the counter has two seconds
        // in which it could wrongly run down. It is compared exactly.
        level.Engine.Time.TimeScale = 0f;
        level.Game.StepSeconds(2f);
        Assert.Equal(left, level.Player.hitCounter);
        level.Engine.Time.TimeScale = 1f;
        var x0 = level.PlayerPosition.X;
        level.Game.Step(2);

        Assert.InRange(level.PlayerPosition.X, x0 - 0.6f, x0); // an ordinary push, not two tiles a step
    }

    [Fact]
    public void A_moving_platform_carries_the_character_until_it_steps_off()
    {
        // Assigned in the callback that builds the extra objects, so it can be used only once the
        // level is set up.
        Rigidbody2D platform = null!;
        using var level = new LevelFixture(ground: [(-100f, 3f, 0f)], extra: e =>
        {
            // Four tiles wide around x 5 and one tile high around y -0.5: it spans x 3 to 7 with
            // its top at 0, flush with the floor that ends at x 3, so the character can simply
            // walk onto it.
            var go = e.CreateObject("Platform").At(5f, -0.5f);
            go.Tag = "MovingPlatform";
            go.Layer = LevelFixture.GroundLayer;
            platform = go.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic });
            go.AddComponent(new BoxCollider2D { Size = new Vector2(4f, 1f) });
        }).Started();

        level.Controls.MoveRight();
        // Riding shows as parenting: the player's transform becomes a child of the platform's on
        // contact.
        Assert.True(level.Game.StepUntil(() => level.Player.Transform.Parent is not null, 2f), "never rode the platform");
        level.Game.StepUntil(() => level.PlayerPosition.X >= 5f, 2f);
        level.Controls.StopMove();
        // The character must have come to rest on the platform before it starts to move, or its
        // own run would add to the distance measured below.
        level.Game.Step(2);
        Assert.Same(platform.Transform, level.Player.Transform.Parent);
        // Interpolation is off while the character is a child of the platform, and has to come
        // back when it leaves, as checked after the jump.
        Assert.Equal(RigidbodyInterpolation.None, level.Body.Interpolation);

        platform.Velocity = new Vector2(1f, 0f);
        var x0 = level.PlayerPosition.X;
        level.Game.StepSeconds(1f);
        // The character gives no input, so the whole tile comes from the platform: 1 tile a second
        // for one second.
        Assert.Equal(x0 + 1f, level.PlayerPosition.X, 0.2f);

        level.Controls.Jump();
        level.Game.StepSeconds(0.3f);
        Assert.Null(level.Player.Transform.Parent);
        Assert.Equal(RigidbodyInterpolation.Interpolate, level.Body.Interpolation);
    }
}
