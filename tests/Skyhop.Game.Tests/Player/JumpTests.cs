using Skyhop.Engine.Input;
using Skyhop.Game.Tests.State;

namespace Skyhop.Game.Tests.Character;

public class JumpTests
{
    [Fact]
    public void A_ground_jump_gives_one_air_jump_from_standstill_and_a_third_press_does_nothing()
    {
        using var level = new LevelFixture().Started();
        Assert.True(level.Player.grounded);

        level.Controls.Jump();
        level.Game.Step(2);
        var groundPush = level.Body.Velocity.Y;
        Assert.InRange(groundPush, 6.5f, 8f);
        Assert.True(level.Player.canDoubleJump);

        level.Game.StepSeconds(0.25f);
        Assert.False(level.Player.grounded);
        level.Controls.Jump();
        level.Game.Step(2);
        Assert.Equal(groundPush, level.Body.Velocity.Y, 0.5f); // the air jump starts again from 0
        Assert.False(level.Player.canDoubleJump);

        var before = level.Body.Velocity.Y;
        level.Controls.Jump();
        level.Game.Step(2);
        Assert.True(level.Body.Velocity.Y < before);
        Assert.Equal(2, level.Played(level.JumpSound));
    }

    [Fact]
    public void One_jump_rises_about_two_tiles_and_both_jumps_over_four()
    {
        using var level = new LevelFixture().Started();

        var single = PeakAfterJumps(level, airJump: false);
        level.Game.StepSeconds(1.5f); // land and let the jump flags come back
        var both = PeakAfterJumps(level, airJump: true);

        Assert.InRange(single, 1.8f, 2.6f);
        Assert.InRange(both, 3.6f, 5f);
    }

    private static float PeakAfterJumps(LevelFixture level, bool airJump)
    {
        var start = level.PlayerPosition.Y;
        var peak = start;
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                level.Game.Step();
                peak = MathF.Max(peak, level.PlayerPosition.Y);
            }
        }
        void Rise()
        {
            Frames(3);
            while (level.Body.Velocity.Y > 0f) Frames(1);
        }

        level.Controls.Jump();
        Rise();
        if (airJump)
        {
            level.Controls.Jump();
            Rise();
        }
        return peak - start;
    }

    [Theory]
    // a gap of four tiles between two floors: take off at the edge, land past x 14
    [InlineData(14f, 0f, 9.2f, 14f)]
    // a ledge three tiles up from x 10: take off a few steps before it, land on top
    [InlineData(10f, 3f, 6.5f, 10f)]
    public void Running_with_a_jump_and_an_air_jump_crosses_a_four_tile_gap_and_reaches_a_three_tile_ledge(
        float farGroundX, float farGroundTop, float takeOffX, float landingX)
    {
        using var level = new LevelFixture(ground: [(-100f, 10f, 0f), (farGroundX, 100f, farGroundTop)]).Started();

        level.Game.Hold(Key.Right, true);
        Assert.True(level.Game.StepUntil(() => level.PlayerPosition.X >= takeOffX, 5f));
        level.Game.Press(Key.Space);
        level.Game.Step(3);
        Assert.True(level.Game.StepUntil(() => level.Body.Velocity.Y <= 0f, 2f));
        level.Game.Press(Key.Space);
        level.Game.Step(3);
        level.Game.StepUntil(() => level.Player.grounded, 3f);
        level.Game.StepSeconds(0.3f);

        Assert.True(level.PlayerPosition.X > landingX, $"stopped at x {level.PlayerPosition.X}");
        Assert.Equal(farGroundTop + LevelFixture.StandY, level.PlayerPosition.Y, 0.1f);
    }

    [Fact]
    public void A_stomp_blocks_ground_jumps_for_a_second_and_a_jump_blocks_the_bounce_for_half_of_one()
    {
        using var level = new LevelFixture().Started();

        level.Player.JumUp = false; // what a stomped enemy does
        level.Controls.Jump();
        level.Game.Step(2);
        Assert.Equal(0, level.Played(level.JumpSound));
        level.Game.StepSeconds(1.05f);
        Assert.True(level.Player.JumUp);

        level.Controls.Jump();
        level.Game.Step();
        Assert.False(level.Player.HitsUp);
        level.Game.StepSeconds(0.45f);
        Assert.False(level.Player.HitsUp);
        level.Game.StepSeconds(0.1f);
        Assert.True(level.Player.HitsUp);
    }

    [Fact]
    public void The_cooldowns_started_at_every_physics_step_allocate_nothing_once_warm()
    {
        using var level = new LevelFixture().Started();
        // a cycle to warm up: the pools fill with as many routines as a cooldown has waiting at once
        level.Player.JumUp = false;
        level.Player.HitsUp = false;
        level.Game.StepSeconds(1.1f);
        Assert.True(level.Player.JumUp && level.Player.HitsUp);

        // the same stretch of play with the flags up, for what the rest of the level allocates meanwhile
        var start = GC.GetAllocatedBytesForCurrentThread();
        level.Game.StepSeconds(1.1f);
        var baseline = GC.GetAllocatedBytesForCurrentThread() - start;
        level.Player.JumUp = false;
        level.Player.HitsUp = false;
        var before = GC.GetAllocatedBytesForCurrentThread();
        level.Game.StepSeconds(1.1f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(level.Player.JumUp && level.Player.HitsUp);
        // ~110 routines were started meanwhile; as iterators they cost ~13 KB
        Assert.True(allocated <= baseline, $"{allocated} B with the cooldowns running, {baseline} B without");
    }
}
