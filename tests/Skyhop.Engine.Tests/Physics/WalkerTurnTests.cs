using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Testing;

namespace Skyhop.Engine.Tests.Physics;

/// <summary>
/// Enemies face the way they walk by mirroring their x scale. Far from the origin the mirrored corners carry
/// float noise, and a turn must still move the fixtures in place rather than build new ones.
/// </summary>
public class WalkerTurnTests
{
    public static TheoryData<float> Places => new() { 17.3f, 23.65f, 38.9f, 61.45f, 123.7f, 307.37f };

    private const float GroundTop = 16f;

    /// <summary>Built as the game's walkers are: a stomp trigger on the body's own object, a round solid child.</summary>
    private static (Rigidbody2D Walker, CircleCollider2D Solid, BoxCollider2D Stomp) Walker(HeadlessGame g, float x)
    {
        var ground = g.Create("ground", x, GroundTop - 0.5f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(40f, 1f);
        var go = g.Create("walker", x, GroundTop + 0.5f);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.FreezeRotation = true;
        rb.GravityScale = 1.5f;
        var stomp = go.AddComponent<BoxCollider2D>();
        stomp.Size = new Vector2(1.2f, 0.7f);
        stomp.Offset = new Vector2(0f, 0.15f);
        stomp.IsTrigger = true;
        var body = g.Create("body", parent: go);
        body.Transform.LocalPosition = Vector3.Zero;
        var solid = body.AddComponent<CircleCollider2D>();
        solid.Radius = 0.45f;
        return (rb, solid, stomp);
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void TurningKeepsEveryFixtureAndItsOverlapsAndStillStandsOnTheGround(float x)
    {
        using var g = new HeadlessGame();
        var (area, log) = g.Trigger("feet", x, GroundTop + 1f, radius: 0.3f);
        var (walker, solid, stomp) = Walker(g, x);
        g.Steps(30);
        var solidFixture = solid.Fixture;
        var stompFixture = stomp.Fixture;
        Assert.NotNull(solidFixture);
        Assert.NotNull(stompFixture);
        var restingY = walker.Transform.Position.Y;

        for (var i = 0; i < 8; i++)
        {
            walker.Transform.LocalScale = new Vector3(i % 2 == 0 ? -1 : 1, 1, 1);
            g.Steps(3);
            Assert.Same(solidFixture, solid.Fixture);
            Assert.Same(stompFixture, stomp.Fixture);
        }

        // the overlap held through every turn, and the walker neither sank nor jumped
        Assert.Equal(1, log.Count("begin walker"));
        Assert.Equal(0, log.Count("end walker"));
        Assert.Equal(restingY, walker.Transform.Position.Y, 3);

        // the moved outline still ends and begins overlaps
        area.Transform.Position = new Vector3(x + 3f, GroundTop + 1f, 0);
        g.Steps(2);
        Assert.Equal(1, log.Count("end walker"));
        area.Transform.Position = new Vector3(x + 0.5f, GroundTop + 1f, 0);
        g.Steps(2);
        Assert.Equal(2, log.Count("begin walker"));
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void AMirroredWalkerStillBumpsIntoAWall(float x)
    {
        using var g = new HeadlessGame();
        var (walker, _, _) = Walker(g, x);
        var wall = g.Create("wall", x + 3f, GroundTop + 1.5f);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 3f);
        var log = wall.AddComponent<HookLog>();
        g.Steps(30);
        walker.Transform.LocalScale = new Vector3(-1, 1, 1);
        g.Steps(2);
        walker.Transform.LocalScale = Vector3.One;
        g.Steps(2);

        for (var i = 0; i < 120; i++)
        {
            walker.Velocity = new Vector2(3f, walker.Velocity.Y);
            g.Steps(1);
        }

        // the round solid touches the wall, and the stomp trigger reaches over its face
        Assert.Equal(1, log.Count("contact body"));
        Assert.Equal(1, log.Count("begin walker"));
        // stopped by the wall's face (half the wall and half the walker away from its centre)
        Assert.True(walker.Transform.Position.X < x + 3f - 0.5f - 0.45f + 0.05f, $"walker at {walker.Transform.Position.X}");
    }
}
