/*
 * Checks both directions of the link between transforms and physics bodies: code that moves, turns
 * or mirrors an object must carry its colliders along, and simulated motion must come back into
 * the transform. Most scenes switch gravity off, so a change in position can only come from the
 * code under test. A test lets the scene run, writes to a transform, steps again, and compares
 * positions, hook counts or overlap queries at the old and new places. Queries come after a step,
 * because that step takes up the written transform.
 */
using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Testing;

namespace Skyhop.Engine.Tests.Physics;

public class TransformSyncTests
{
    /// <summary>Moves its object by code every frame, as the level's platform movers do.</summary>
    private sealed class Slider : Behaviour
    {
        /// <summary>
        /// World units per second; at a step of 0.02 s this is 0.03 a frame.
        /// </summary>
        public float Speed = 1.5f;
        public override void onFrame() => Transform.Translate(Speed * Time.DeltaTime, 0, relativeToSelf: false);
    }

    [Fact]
    public void MovingATransformInCodeMovesItsBodyAndKeepsTheVelocity()
    {
        using var g = new HeadlessGame();
        var rb = g.Box("box", 0, 0);
        rb.GravityScale = 0;
        rb.Velocity = new Vector2(3, 0);
        g.Steps(1);

        rb.Transform.Position = new Vector3(10, 5, 0);
        g.Steps(1);

        // The written position is taken up before the body moves on, so one step at speed 3 adds
        // 0.06 to the 10.
        Assert.Equal(10f + 3f * EngineTime.FixedStep, rb.Transform.Position.X, 3);
        Assert.Equal(5f, rb.Transform.Position.Y, 3);
        Assert.Equal(3f, rb.Velocity.X, 3);
        Assert.Same(rb.GameObject, g.Engine.Physics.OverlapCircle(new Vector2(10.1f, 5), 0.1f, LayerMask.Everything)?.GameObject);
    }

    [Fact]
    public void AChildRiderOnAMovingKinematicPlatformMovesWithIt()
    {
        using var g = new HeadlessGame();
        var platform = g.Box("platform", 0, 0, BodyType.Kinematic, size: 1f);
        platform.GetComponent<BoxCollider2D>()!.Size = new Vector2(6, 0.5f);
        platform.GameObject.AddComponent<Slider>();
        // The platform's top is at 0.25 and the rider's half height is 0.5, so it starts just
        // above its resting height of 0.75.
        var rider = g.Box("rider", 0, 0.8f, size: 1f);
        rider.FreezeRotation = true;
        g.Steps(25);
        rider.Transform.SetParent(platform.Transform, worldPositionStays: true);
        // Measured only once the rider is parented, since the platform has already been sliding
        // for 25 steps and the rider need not have kept up exactly.
        var gap = rider.Transform.Position.X - platform.Transform.Position.X;

        g.Steps(100);

        // 125 frames at 0.03 come to about 3.75; the bound only makes sure the platform really
        // moved, or an equal gap would mean nothing.
        Assert.True(platform.Transform.Position.X > 2.5f, $"platform at {platform.Transform.Position.X}");
        Assert.Equal(gap, rider.Transform.Position.X - platform.Transform.Position.X, 2);
        Assert.InRange(rider.Transform.Position.Y, 0.7f, 0.8f);
    }

    /// <summary>
    /// The flag picks the object between body and collider. There is no ("child", true) case,
    /// because the holder is then the body's own object and moving it would move the body.
    /// </summary>
    public static TheoryData<string, bool> ChildMoves => new()
    {
        { "child", false }, { "grandchild", false }, { "grandchild", true },
    };

    /// <summary>The body stands still (awake or asleep); only the object below it is moved, or the one between.</summary>
    [Theory]
    [MemberData(nameof(ChildMoves))]
    public void MovingAColliderBelowAStillBodyMovesItsShape(string depth, bool moveTheOneBetween)
    {
        using var g = new HeadlessGame();
        var body = g.Box("body", 0, 5, size: 0.5f);
        body.GravityScale = 0;
        // The position is a world one even with a parent: the arm is found at y = 5 below, not at
        // 10.
        var holder = depth == "child" ? body.GameObject : g.Create("holder", 0, 5, parent: body.GameObject);
        var arm = g.Create("arm", parent: holder);
        arm.Transform.LocalPosition = new Vector3(1.5f, 0, 0);
        arm.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        g.Steps(30);
        var physics = g.Engine.Physics;
        Assert.Same(arm, physics.OverlapCircle(new Vector2(1.5f, 5), 0.1f, LayerMask.Everything)?.GameObject);

        var moved = moveTheOneBetween ? holder : arm;
        // Only a local position below the body changes, so the body's own transform gives no sign
        // that a shape has moved. The arm goes from (1.5, 5) to (1.5, 7).
        moved.Transform.LocalPosition += new Vector3(0, 2, 0);
        g.Steps(1);

        Assert.Same(arm, physics.OverlapCircle(new Vector2(1.5f, 7), 0.1f, LayerMask.Everything)?.GameObject);
        Assert.Null(physics.OverlapCircle(new Vector2(1.5f, 5), 0.1f, LayerMask.Everything));
        Assert.Equal(0f, body.Transform.Position.X, 4);
        Assert.Equal(5f, body.Transform.Position.Y, 4);
    }

    public static TheoryData<string> Mirrors => new() { "half turn about y", "negative x scale" };

    [Theory]
    [MemberData(nameof(Mirrors))]
    public void AMirroredBodyMirrorsTheOffsetOfItsChildCollider(string mirror)
    {
        using var g = new HeadlessGame();
        var body = g.Box("body", 0, 5, size: 0.5f);
        body.GravityScale = 0;
        var arm = g.Create("arm", parent: body.GameObject);
        arm.Transform.LocalPosition = new Vector3(1.5f, 0, 0);
        arm.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        g.Steps(1);
        var physics = g.Engine.Physics;
        Assert.Same(arm, physics.OverlapCircle(new Vector2(1.5f, 5), 0.1f, LayerMask.Everything)?.GameObject);

        // Both ways send local x to -x and leave y alone, so the arm must land at (-1.5, 5) either
        // way.
        if (mirror == "half turn about y") body.Transform.Rotation = Transform.HalfTurnY;
        else body.Transform.LocalScale = new Vector3(-1, 1, 1);
        g.Steps(1);

        Assert.Same(arm, physics.OverlapCircle(new Vector2(-1.5f, 5), 0.1f, LayerMask.Everything)?.GameObject);
        Assert.Null(physics.OverlapCircle(new Vector2(1.5f, 5), 0.1f, LayerMask.Everything));
        // the body itself stays upright and where it was
        Assert.Equal(0f, body.Transform.Position.X, 4);
        Assert.Equal(Vector3.UnitY.Y, body.Transform.Up.Y, 4);
    }

    [Fact]
    public void TurningAroundKeepsAnOverlapThatStillHoldsWithoutEndingIt()
    {
        using var g = new HeadlessGame();
        var (_, area) = g.Trigger("area", 0, 5, radius: 3f);
        var body = g.Box("body", 0, 5, size: 0.5f);
        body.GravityScale = 0;
        var hurt = g.Create("hurt", parent: body.GameObject);
        // At 0.8 to either side the trigger stays well within the area's radius of 3, so no turn
        // gives a true reason to end the overlap.
        hurt.Transform.LocalPosition = new Vector3(0.8f, 0, 0);
        var c = hurt.AddComponent<BoxCollider2D>();
        c.IsTrigger = true;
        g.Steps(2);

        for (var i = 0; i < 6; i++)
        {
            // Adds a half turn to the current rotation, so the body changes sides on every pass
            // instead of being set to the same facing again.
            body.Transform.Rotation = Quaternion.Concatenate(body.Transform.Rotation, Transform.HalfTurnY);
            g.Steps(1);
        }

        Assert.Equal(1, area.Count("begin hurt"));
        Assert.Equal(0, area.Count("end hurt"));
        // 2 steps before the turns and 6 with them: one stay per step, none lost to a turn.
        Assert.Equal(8, area.Count("stay hurt"));
    }

    [Theory]
    [InlineData("box", false)]
    [InlineData("box", true)]
    [InlineData("circle", false)]
    [InlineData("circle", true)]
    public void TurningAroundMovesAChildTriggerFromOneAreaIntoTheOther(string shape, bool asleep)
    {
        using var g = new HeadlessGame();
        var (_, left) = g.Trigger("left", -1.5f, 5);
        var (_, right) = g.Trigger("right", 1.5f, 5);
        var body = g.Box("body", 0, 5, size: 0.5f);
        body.GravityScale = 0;
        var hurt = g.Create("hurt", parent: body.GameObject);
        hurt.Transform.LocalPosition = new Vector3(1.5f, 0, 0);
        Collider2D c = shape == "box" ? hurt.AddComponent<BoxCollider2D>() : hurt.AddComponent<CircleCollider2D>();
        c.IsTrigger = true;
        // 80 steps let the motionless body fall asleep and 2 leave it awake; the next assert makes
        // sure the case tests what it says.
        g.Steps(asleep ? 80 : 2);
        Assert.Equal(!asleep, body.Record!.Main.Awake);
        Assert.Equal(1, right.Count("begin hurt"));

        body.Transform.Rotation = Transform.HalfTurnY;
        g.Steps(1);

        // The end on one side and the begin on the other must both arrive within the single step
        // after the turn.
        Assert.Equal(1, right.Count("end hurt"));
        Assert.Equal(1, left.Count("begin hurt"));
        Assert.Same(hurt, g.Engine.Physics.OverlapCircle(new Vector2(-1.5f, 5), 0.1f, LayerMask.Everything, includeTriggers: true)?.GameObject);
    }

    [Fact]
    public void TurningAroundMirrorsTheCentreOfMassOfAnOffCentreSolidChild()
    {
        using var g = new HeadlessGame();
        var body = g.Box("body", 0, 5, mass: 2f, size: 0.5f);
        body.GravityScale = 0;
        body.FreezeRotation = true;
        var arm = g.Create("arm", parent: body.GameObject);
        arm.Transform.LocalPosition = new Vector3(1f, 0, 0);
        arm.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        g.Steps(1);
        var main = body.Record!.Main;
        // Two equal boxes at x = 0 and x = 1 pull the centre of mass off the body's origin. The
        // check that follows matters, as a centre at 0 would pass the mirror test untouched.
        var before = main.LocalCenter.X;
        Assert.True(before > 0.1f, $"centre at {before}");

        body.Transform.Rotation = Transform.HalfTurnY;
        g.Steps(1);

        // Read from the same body object as before the turn. Its centre changes sign while the
        // mass stays at the 2 given, so the turn neither adds nor drops a share of it.
        Assert.Equal(-before, main.LocalCenter.X, 4);
        Assert.Equal(2f, main.Mass, 4);
        Assert.Equal(0f, body.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void ASpinningBodyTurnsItsTransformAboutZAndKeepsItsMirror(bool mirrored, float rightY)
    {
        using var g = new HeadlessGame();
        var rb = g.Box("spinner", 0, 5);
        rb.GravityScale = 0;
        if (mirrored) rb.Transform.Rotation = Transform.HalfTurnY;
        rb.AngularVelocity = 90f;
        // 90 degrees a second for 50 steps of 0.02 s is one quarter turn.
        g.Steps(50);

        // a quarter turn counter-clockwise: up points left, and x points up or (mirrored) down
        Assert.Equal(-1f, rb.Transform.Up.X, 2);
        Assert.Equal(rightY, rb.Transform.Right.Y, 2);
        // The mirror does not flip the sign of the spin: it reads as 90 in both cases.
        Assert.Equal(90f, rb.AngularVelocity, 2);
    }
}
