using Skyhop.Engine.Input;

namespace Skyhop.Engine.Tests.Input;

public class StickShapingTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0f)] // the edge of the dead zone is still centre
    [InlineData(-0.2f, 0f)]
    [InlineData(0.6f, 0.5f)] // halfway between the two edges is half tilt
    [InlineData(-0.6f, -0.5f)]
    [InlineData(0.95f, 1f)]
    [InlineData(0.97f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(float.NaN, 0f)]
    public void Readings_ramp_from_the_dead_zone_to_the_rim(float raw, float shaped)
    {
        Assert.Equal(shaped, StickShaping.Shape(raw, inner: 0.25f, outer: 0.95f), 5);
    }

    [Fact]
    public void Just_past_the_dead_zone_the_character_creeps_instead_of_jumping_to_a_quarter_speed()
    {
        Assert.InRange(StickShaping.Shape(0.26f, 0.25f, 0.95f), 0.001f, 0.02f);
    }

    [Theory]
    [InlineData(1.5f, 0.9f)] // an inner zone past the outer one
    [InlineData(-1f, -1f)]
    [InlineData(0.5f, 0.5f)]
    public void Nonsense_settings_still_give_values_between_minus_one_and_one(float inner, float outer)
    {
        for (var raw = -1f; raw <= 1f; raw += 0.05f)
            Assert.InRange(StickShaping.Shape(raw, inner, outer), -1f, 1f);
    }
}
