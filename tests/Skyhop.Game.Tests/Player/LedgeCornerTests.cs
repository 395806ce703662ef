using System.Numerics;
using Skyhop.Game.Tests.State;

namespace Skyhop.Game.Tests.Character;

/// <summary>
/// The character let down onto the corner of a ledge over a pit, from well on to barely on: wherever its
/// body comes to rest it is on ground it can jump from; where it cannot stand it falls, never hanging in
/// the air in the jump pose.
/// </summary>
public class LedgeCornerTests
{
    private const float Edge = 10f;

    [Theory]
    // the character's centre, from the ledge's edge (a positive offset is over the pit)
    [InlineData(-0.6f)]
    [InlineData(-0.3f)]
    [InlineData(-0.1f)]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.4f)]
    [InlineData(0.48f)]
    public void On_a_ledge_corner_the_character_stands_and_can_jump_or_falls_off(float offset)
    {
        using var level = new LevelFixture(ground: [(-100f, Edge, 0f), (Edge + 6f, 100f, 0f)]).Started();
        level.Player.Transform.Position = new Vector3(Edge + offset, LevelFixture.StandY + 0.3f, 0f);
        level.Body.Velocity = Vector2.Zero;

        level.Game.StepSeconds(1.5f);

        var y = level.PlayerPosition.Y;
        var fell = y < -1f;
        Assert.True(level.Player.grounded || fell,
            $"resting at {level.PlayerPosition} (vy {level.Body.Velocity.Y:F2}) without ground under its probe");
        if (offset < 0f) Assert.False(fell, "fell off with its middle over the ledge");
        if (fell) return;

        Assert.Equal(LevelFixture.StandY, y, 0.05f);
        level.Controls.Jump();
        level.Game.StepSeconds(0.25f);
        Assert.True(level.PlayerPosition.Y > y + 1f, "the jump did not lift it");
    }
}
