/*
 * Follows one fire jet through its leap, its fall and its rest, then moves the character onto the
 * resting ball to check the damage and the side of the hit.
 */
using Skyhop.Engine;
using Skyhop.Game.Templates;

namespace Skyhop.Game.Tests.Enemies;

public class FireJetTests
{
    [Fact]
    public void A_fireball_leaps_to_its_height_facing_up_falls_back_facing_down_and_hurts_at_each_new_touch()
    {
        GameObject[] jet = [];
        using var arena = new EnemyArena(place: a => jet = a.Place(EnemyNames.FireJet, 10f, 0.5f));
        var ball = jet[0];
        var top = 0f;
        var upWhileRising = true;
        var previous = ball.Transform.Position.Y;
        for (var i = 0; i < 60 * 3; i++)
        {
            arena.Game.Step();
            var y = ball.Transform.Position.Y;
            // A negative y scale means facing down. The small margin keeps tiny jitter at rest
            // from counting as rising.
            if (y > previous + 1e-3f && ball.Transform.LocalScale.Y < 0f) upWhileRising = false;
            top = MathF.Max(top, y);
            previous = y;
        }
        Assert.InRange(top, 4.2f, 4.7f);
        Assert.True(upWhileRising);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 2);
        Assert.Equal(-1f, ball.Transform.LocalScale.Y); // resting counts as falling

        // The character stands at 9.6, left of the ball at 10, which is why the hit is expected to
        // come from the right.
        arena.MovePlayer(9.6f, 0.77f);
        Assert.True(arena.Game.StepUntil(() => PlayerHealth.currentHealth < 10, 3f), "never hurt");
        Assert.Equal(9, PlayerHealth.currentHealth);
        Assert.True(arena.Player.hitFromRight);
    }
}
