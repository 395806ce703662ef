/*
 * Checks a particle burst's life through stepped game time, and its drawing through the backend's
 * recorded rectangles.
 */
using System.Numerics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Testing;

namespace Skyhop.Engine.Tests.Rendering;

public class ParticleTests
{
    [Fact]
    public void A_burst_lives_out_its_lifetime_and_then_the_system_stops_playing()
    {
        using var g = new HeadlessGame();
        var go = g.Engine.CreateObject("sparks");
        var ps = go.AddComponent<ParticleSystem>();
        ps.BurstCount = 12;
        ps.Duration = 0.1f;
        ps.StartLifetime = new FloatRange(0.3f, 0.5f);
        ps.StartSpeed = new FloatRange(1f, 2f);
        g.Spawn(go);

        Assert.Equal(12, ps.ParticleCount);
        // At 0.25 s emission is over (Duration 0.1), but the shortest lifetime is 0.3, so all 12
        // particles remain and the system still counts as playing.
        g.StepSeconds(0.25f);
        Assert.Equal(12, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);

        // Now 0.55 s in, past the longest lifetime of 0.5.
        g.StepSeconds(0.3f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Particles_are_drawn_in_the_world_pass_as_squares_without_a_sprite()
    {
        using var w = new DrawnWorld();
        var go = w.Engine.CreateObject("dust");
        go.Transform.Position = new Vector3(1, 1, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.BurstCount = 3;
        ps.StartSpeed = 0f;
        ps.StartSize = 0.5f;
        ps.EndSize = 0.5f;
        ps.StartColor = Color.Red;
        ps.EndColor = Color.Red;
        w.Engine.Spawn(go);

        w.FrameAndDraw();

        Assert.Equal(3, w.Backend.Rectangles.Count);
        Assert.All(w.Backend.Rectangles, r =>
        {
            // Position (1, 1) is canvas (960 + 96, 540 - 96) = (1056, 444); a size of 0.5 units is
            // 48 px, centred there by subtracting 24.
            RectAssert.Near(new RectF(1056 - 24, 444 - 24, 48, 48), r.Destination);
            Assert.Equal(Color.Red, r.Color);
        });
    }
}
