/*
 * Checks the cap on health, the single death after several hits and the easing of the health bar.
 * Health is changed through static members of PlayerHealth, while the level's own Health component
 * works on that shared value as frames run: it caps it, starts the death and moves the bar. The
 * tests therefore step the game between changing the health and reading the outcome.
 */
using Skyhop.Engine.UI;
using Skyhop.Game.Tests.State;

namespace Skyhop.Game.Tests.Character;

public class PlayerHealthTests
{
    [Theory]
    // full health, healing → health after a frame, and after a great deal more healing
    [InlineData(5, 1, 6, 10)]
    [InlineData(12, 0, 10, 10)]
    [InlineData(10, 3, 10, 10)]
    public void Health_is_capped_at_ten_whatever_full_health_is(int max, int heal, int afterOneFrame, int afterMore)
    {
        using var level = new LevelFixture(maxPlayerHealth: max).Started();

        PlayerHealth.AddHealth(heal);
        level.Game.Step();
        // With full health 5, healing by 1 gives 6, which stays because only ten is the limit; a
        // start at 12 comes down to 10 without healing.
        Assert.Equal(afterOneFrame, PlayerHealth.currentHealth);

        PlayerHealth.AddHealth(25);
        level.Game.Step();
        Assert.Equal(afterMore, PlayerHealth.currentHealth);
        // With full health 5 and health 10 the plain ratio would be 2, so the bar's fill has to be
        // held within its range.
        Assert.InRange(level.Health.visualHealth.FillAmount, 0f, 1f);
    }

    [Fact]
    public void Hits_below_zero_in_one_frame_lead_to_one_death()
    {
        using var level = new LevelFixture(checkpointXs: [0f]).Started();
        PlayerHealth.currentHealth = 5;

        PlayerHealth.HurtPlayer(3);
        PlayerHealth.HurtPlayer(3);
        // Hits subtract at once and may go below zero: 5 - 3 - 3 = -1. The death follows in the
        // next frame.
        Assert.Equal(-1, PlayerHealth.currentHealth);
        level.Game.Step();
        level.SilenceMenu();
        PlayerHealth.HurtPlayer(4);
        level.Game.Step(10);

        Assert.Equal(19, level.Manager.SavedLives);
        Assert.True(level.Health.isDead);
        // The frame of the death brought -1 up to 0, and the later hit of 4 then gave -4.
        Assert.Equal(-4, PlayerHealth.currentHealth); // while dead, nothing clamps or caps it
        Assert.Equal(1, level.Played(level.DeadSound));
        Assert.False(level.Player.Enabled);
    }

    [Fact]
    public void The_bar_eases_toward_the_health_and_back_up_after_a_respawn()
    {
        using var level = new LevelFixture(checkpointXs: [0f]).Started();
        var bar = level.Health.GetComponent<Image>()!;
        Assert.Same(bar, level.Health.visualHealth);

        PlayerHealth.HurtPlayer(5);
        level.Game.Step();
        Assert.InRange(bar.FillAmount, 0.5f, 0.99f);
        level.Game.StepSeconds(2f);
        Assert.Equal(0.5f, bar.FillAmount, 0.02f);

        level.Health.KillPlayer();
        level.Game.StepSeconds(2f);
        level.SilenceMenu();
        level.Manager.GotoCheckPoint();
        Assert.Equal(10, PlayerHealth.currentHealth);
        Assert.False(level.Health.isDead);
        // Read after the respawn has refilled the health but before a frame has run, so the next
        // step shows the bar rising without jumping to full.
        var low = bar.FillAmount;
        level.Game.Step();
        Assert.InRange(bar.FillAmount, low + 0.01f, 0.99f);
    }
}
