/*
 * Plays small headless scenes around one box and checks how the physics step moves its rigid body,
 * by force, gravity, a change of body type or MovePosition. Each test builds its own HeadlessGame,
 * advances it a set number of fixed steps, then compares position or velocity with values worked
 * out by hand. The force test acts through Pusher, whose hook runs during the step.
 */
using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Testing;

namespace Skyhop.Engine.Tests.Physics;

public class BodyTests
{
    private sealed class Pusher : Behaviour
    {
        public Vector2 Force;
        public bool Armed;

        public override void onPhysicsStep()
        {
            if (!Armed) return;
            // Disarmed before the force goes in, so one arming gives one AddForce however many
            // steps follow.
            Armed = false;
            GetComponent<Rigidbody2D>()!.AddForce(Force);
        }
    }

    [Theory]
    [InlineData(1f, 0f, 300f, 0f, 2)]
    [InlineData(0.75f, 0f, 0f, 300f, 2)]
    [InlineData(2.5f, 1f, 50f, 300f, 2)]
    [InlineData(0.75f, 1.5f, 0f, 300f, 2)]
    [InlineData(10f, 3f, -80f, 0f, 2)]
    [InlineData(0.75f, 1.5f, 0f, 300f, 0)] // pushed in the very first step, before the body is made
    public void AForceForOneStepChangesVelocityByForceTimesStepOverMass(float mass, float gravityScale, float fx, float fy, int stepsBefore)
    {
        using var g = new HeadlessGame();
        var rb = g.Box("box", 0, 10, mass: mass, size: 0.8f);
        rb.GravityScale = gravityScale;
        rb.FreezeRotation = true;
        var pusher = rb.GameObject.AddComponent<Pusher>();
        g.Steps(stepsBefore);
        var before = rb.Velocity;

        pusher.Force = new Vector2(fx, fy);
        pusher.Armed = true;
        g.Steps(1);

        var dv = rb.Velocity - before;
        // Mass 2.5 with force (50, 300) gains (20, 120) times the step, and its gravity scale of 1
        // adds one full step of gravity.
        var expected = new Vector2(fx, fy) * EngineTime.FixedStep / mass + g.Engine.Physics.Gravity * gravityScale * EngineTime.FixedStep;
        Assert.Equal(expected.X, dv.X, 3);
        Assert.Equal(expected.Y, dv.Y, 3);
        // only for that step
        var after = rb.Velocity;
        g.Steps(1);
        // Only X is compared, as gravity goes on changing Y where the scale is not zero.
        Assert.Equal(after.X, rb.Velocity.X, 4);
    }

    [Fact]
    public void ABoxFallsAndComesToRestOnTheGround()
    {
        using var g = new HeadlessGame();
        g.Ground();
        var rb = g.Box("box", 0, 4);
        g.Steps(150);

        // The ground's top is at 0, so a box one unit high rests with its centre near 0.5.
        Assert.InRange(rb.Transform.Position.Y, 0.49f, 0.53f);
        Assert.InRange(rb.Velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void AKinematicBodyTurnedDynamicStartsToFall()
    {
        using var g = new HeadlessGame();
        var rb = g.Box("box", 0, 5, BodyType.Kinematic);
        g.Steps(20);
        Assert.Equal(5f, rb.Transform.Position.Y, 5);

        rb.BodyType = BodyType.Dynamic;
        g.Steps(20);
        Assert.True(rb.Transform.Position.Y < 4.5f, $"y = {rb.Transform.Position.Y}");
        Assert.True(rb.Velocity.Y < -3f);
    }

    [Theory]
    [InlineData(BodyType.Kinematic)]
    [InlineData(BodyType.Dynamic)]
    public void MovePositionArrivesInTheNextStep(BodyType type)
    {
        using var g = new HeadlessGame();
        var rb = g.Box("box", 0, 5, type);
        rb.GravityScale = 0;
        g.Steps(1);

        rb.MovePosition(new Vector2(1.5f, 6f));
        // The call itself leaves the transform alone; the next step carries the body over.
        Assert.Equal(0f, rb.Transform.Position.X);
        g.Steps(1);

        Assert.Equal(1.5f, rb.Transform.Position.X, 3);
        Assert.Equal(6f, rb.Transform.Position.Y, 3);
        // the move was for one step: the body stays there
        g.Steps(3);
        Assert.Equal(1.5f, rb.Transform.Position.X, 3);
        Assert.Equal(Vector2.Zero, rb.Velocity);
    }
}
