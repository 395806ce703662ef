/*
 * Checks which overlap and contact hooks fire, on which objects and in which step, as bodies move,
 * change type or layer, or are switched off. The tests put a HookLog on the objects of interest,
 * advance a HeadlessGame by fixed steps and then read the logged entries by count and order.
 * Several also count the simulation's bodies, because a moving platform is given an extra shadow
 * body when a standing trigger area could meet it, and loses it when that is no longer so.
 */
using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Testing;

namespace Skyhop.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void ATriggerSeesBeginOnceThenAStayEveryStepThenEnd()
    {
        using var g = new HeadlessGame();
        var (_, area) = g.Trigger("area", 0, 0, radius: 1f);
        // The area reaches 1 and the box half a unit, so they overlap while the mover's x is
        // between -1.5 and 1.5. From -3 at speed 2 it gets there after 0.75 seconds, within the
        // first 40 steps.
        var mover = g.Box("mover", -3, 0, BodyType.Kinematic);
        mover.Velocity = new Vector2(2, 0);
        var moverLog = mover.GameObject.AddComponent<HookLog>();

        g.Steps(40);
        var firstBegin = area.Events.IndexOf("begin mover");
        Assert.True(firstBegin >= 0);
        // Everything logged after the begin is a stay at this point, so the entries behind it
        // count the steps spent inside so far.
        var stepsSoFar = area.Events.Count - firstBegin - 1;
        g.Steps(10);
        // one stay per step, the step of the begin included
        Assert.Equal(stepsSoFar + 10, area.Count("stay mover"));
        Assert.Equal("stay mover", area.Events[firstBegin + 1]);
        g.Steps(80);

        Assert.Equal(1, area.Count("begin mover"));
        Assert.Equal(1, area.Count("end mover"));
        Assert.Equal("end mover", area.Events[^1]);
        Assert.InRange(area.Count("stay mover"), 70, 80); // three units of overlap at two units per second
        // the other side hears of it too
        Assert.Equal(1, moverLog.Count("begin area"));
        Assert.Equal(1, moverLog.Count("end area"));
    }

    [Fact]
    public void AContactBeginsWhenABoxLandsAndEndsWhenItIsLifted()
    {
        using var g = new HeadlessGame();
        var ground = g.Ground().AddComponent<HookLog>();
        var box = g.Box("box", 0, 2);
        var log = box.GameObject.AddComponent<HookLog>();
        g.Steps(60);

        // Comparing the whole list also proves that the landing gave a single begin, with no
        // bounce that ended the contact and began it again.
        Assert.Equal(new[] { "contact ground" }, log.Events);
        Assert.Equal(new[] { "contact box" }, ground.Events);
        Assert.Equal(1f, log.LastNormal.Y, 2);      // from the ground toward the box
        Assert.Equal(-1f, ground.LastNormal.Y, 2);  // from the box toward the ground
        // The velocity is the other object's relative to the one that gets the hook: the ground
        // stands still and the box falls, so the box is told of a positive Y.
        Assert.True(log.LastRelativeVelocity.Y > 2f, "the ground rushes up at the falling box");

        // Writing the transform teleports the box well clear of the ground, and two steps are too
        // few for it to fall back and add a second begin.
        box.Transform.Position = new Vector3(0, 3, 0);
        g.Steps(2);
        Assert.Equal(new[] { "contact ground", "contactEnd ground" }, log.Events);
        Assert.Equal(new[] { "contact box", "contactEnd box" }, ground.Events);
    }

    /// <summary>
    /// A pair is seen as soon as one side is kinematic; two static sides stay silent although their
    /// shapes overlap.
    /// </summary>
    [Theory]
    [InlineData("static area", "static ground", false)]
    [InlineData("kinematic area", "static ground", true)]
    [InlineData("static area", "kinematic platform", true)]
    [InlineData("kinematic area", "kinematic platform", true)]
    public void TriggerAreasSeeWhatMovesAndStandingOnesIgnoreTheTerrain(string areaKind, string otherKind, bool seen)
    {
        using var g = new HeadlessGame();
        // Both kinds of ground have their top at 0 and the same name, so the area at 0.2 overlaps
        // either one and the same log entries serve every case.
        if (otherKind == "static ground") g.Ground();
        else g.Box("ground", 0, -0.5f, BodyType.Kinematic).GetComponent<BoxCollider2D>()!.Size = new Vector2(40, 1);
        var (area, log) = g.Trigger("area", 0, 0.2f);
        if (areaKind == "kinematic area") area.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;

        g.Steps(2);

        Assert.Equal(seen ? 1 : 0, log.Count("begin ground"));
        // Two steps give two stays because the step of the begin already counts one.
        Assert.Equal(seen ? 2 : 0, log.Count("stay ground"));
    }

    [Fact]
    public void AStandingTriggerAreaAddsNoBodyAndStillSeesABoxFallThroughIt()
    {
        using var g = new HeadlessGame();
        g.Ground();
        var (_, log) = g.Trigger("coin", 0, 3, radius: 0.4f);
        var box = g.Box("box", 0, 6);

        g.Steps(90);

        Assert.Equal(2, g.Engine.Physics.Simulation.BodyList.Count); // the ground and the coin share the standing body, the box: no shadow for the coin
        Assert.Equal(1, log.Count("begin box"));
        Assert.Equal(1, log.Count("end box"));
        Assert.Equal(0, log.Count("begin ground"));
        // Shows that the box fell all the way through the coin, rather than being held up by it at
        // height 3.
        Assert.True(box.Transform.Position.Y < 1f);
    }

    [Fact]
    public void APlatformMadeStaticLeavesAStandingAreaItStoodIn()
    {
        using var g = new HeadlessGame();
        var (_, log) = g.Trigger("area", 0, 0, radius: 1f);
        var platform = g.Box("platform", 0, 0, BodyType.Kinematic);
        g.Steps(2);
        Assert.Equal(1, log.Count("begin platform"));

        // two standing things never meet: its probe goes with the kinematic type
        platform.BodyType = BodyType.Static;
        g.Steps(2);

        Assert.Equal(1, log.Count("end platform"));
        Assert.Equal("end platform", log.Events[^1]);
        Assert.Equal(2, g.Engine.Physics.Simulation.BodyList.Count); // the area and the platform: its shadow went
    }

    [Fact]
    public void AMovingPlatformGetsItsShadowOnlyOnceAStandingAreaCouldMeetIt()
    {
        using var g = new HeadlessGame();
        var platform = g.Box("platform", -3, 0, BodyType.Kinematic);
        platform.Velocity = new Vector2(2, 0);
        g.Steps(2);
        Assert.Single(g.Engine.Physics.Simulation.BodyList); // nothing standing to pass through: no shadow

        // an area made later across its way still sees it come and go
        var (_, log) = g.Trigger("area", 0, 0, radius: 1f);
        // At speed 2 the platform covers about six units in this time, from near -3 to near 3,
        // which takes it out past the area's far side at 1.5.
        g.Steps(150);

        Assert.Equal(3, g.Engine.Physics.Simulation.BodyList.Count); // the platform, its shadow, the area
        Assert.Equal(1, log.Count("begin platform"));
        Assert.Equal(1, log.Count("end platform"));
    }

    [Fact]
    public void APlatformCarriedByItsTransformThroughStandingAreasIsSeenToComeStayAndGo()
    {
        // a lift moved by code every step (no velocity of its own) past one area, then to rest inside another
        using var g = new HeadlessGame();
        // With the lift's half width added, the first area is met from -1.5 to 1.5 and the second
        // from 6.5 on, so the lift has left one before it enters the other.
        var (_, passed) = g.Trigger("passed", 0, 0, radius: 1f);
        var (_, rested) = g.Trigger("rested", 8, 0, radius: 1f);
        var platform = g.Box("lift", -4, 0, BodyType.Kinematic);
        var stays = new List<int>();

        for (var step = 0; step < 300; step++)
        {
            var at = platform.Transform.Position;
            // The clamp lands the lift on 8 exactly, after about 150 steps of 0.08. From then on
            // its transform is no longer written, and the remaining steps test a lift that stands
            // still.
            if (at.X < 8f) platform.Transform.Position = at with { X = MathF.Min(8f, at.X + 0.08f) };
            g.Steps(1);
            stays.Add(rested.Count("stay lift"));
        }

        Assert.Equal(1, passed.Count("begin lift"));
        Assert.Equal(1, passed.Count("end lift"));
        Assert.InRange(passed.Count("stay lift"), 35, 40); // three units of overlap at 0.08 a step
        Assert.Equal(1, rested.Count("begin lift"));
        Assert.Equal(0, rested.Count("end lift"));
        // standing still inside it, a stay every step to the end
        Assert.Equal(stays[^50] + 49, stays[^1]);
    }

    [Fact]
    public void APlatformOnALayerThatMeetsNoStandingAreaTakesItsProbeWhenTheLayersChange()
    {
        using var g = new HeadlessGame();
        // Set before the objects exist and before any step, so the pair is not seen even once
        // while the layers are parted.
        g.Engine.Physics.SetLayerCollision(3, 4, false);
        var (areaObject, log) = g.Trigger("area", 0, 0, radius: 1f);
        areaObject.Layer = 4;
        var platform = g.Box("platform", 0, 0, BodyType.Kinematic);
        platform.GameObject.Layer = 3;
        g.Steps(3);
        Assert.Equal(0, log.Count("begin platform"));
        Assert.Equal(2, g.Engine.Physics.Simulation.BodyList.Count); // the area and the platform

        // Nothing is moved or created here: the change to the matrix must by itself give the
        // platform its probe, and the two following steps log one begin and two stays.
        g.Engine.Physics.SetLayerCollision(3, 4, true);
        g.Steps(2);
        Assert.Equal(1, log.Count("begin platform"));
        Assert.Equal(2, log.Count("stay platform"));

        // and gives it up when they part again: the overlap ends
        g.Engine.Physics.SetLayerCollision(3, 4, false);
        g.Steps(2);
        Assert.Equal(1, log.Count("end platform"));
        Assert.Equal("end platform", log.Events[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SwitchingAColliderOffEndsItsOverlapAndSwitchingItOnBeginsAgain(bool byDeactivatingTheObject)
    {
        using var g = new HeadlessGame();
        var (_, area) = g.Trigger("area", 0, 0);
        var box = g.Box("box", 0, 0);
        // Without gravity the box stays on the area, so switching is the only thing that can end
        // the overlap.
        box.GravityScale = 0;
        var collider = box.GetComponent<BoxCollider2D>()!;
        g.Steps(2);
        Assert.Equal(1, area.Count("begin box"));

        if (byDeactivatingTheObject) box.GameObject.SetActive(false);
        else collider.Enabled = false;
        g.Steps(2);
        Assert.Equal(1, area.Count("end box"));
        // Triggers are left out of this query by default, so the area is not found and null means
        // the box is gone from the queries too.
        Assert.Null(g.Engine.Physics.OverlapCircle(Vector2.Zero, 0.2f, LayerMask.Everything));

        if (byDeactivatingTheObject) box.GameObject.SetActive(true);
        else collider.Enabled = true;
        g.Steps(2);
        Assert.Equal(2, area.Count("begin box"));
        // Still one end, from the switching off: coming back adds a begin and nothing else.
        Assert.Equal(1, area.Count("end box"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheLayerMatrixDecidesWhetherTwoLayersCollide(bool collide, bool rests)
    {
        using var g = new HeadlessGame();
        g.Engine.Physics.SetLayerCollision(8, 9, collide);
        g.Ground(layer: 9);
        var box = g.Box("box", 0, 1, layer: 8);
        g.Steps(60);

        // A box held by the ground rests with its centre near 0.5, while one that falls through is
        // far below 0.4 after 60 steps.
        Assert.Equal(rests, box.Transform.Position.Y > 0.4f);
        // Asked with the layers swapped, since the rule holds for the pair in either order.
        Assert.Equal(collide, g.Engine.Physics.LayersCollide(9, 8));
    }

    [Fact]
    public void AnObjectMovedToAnotherLayerAtRunTimeFollowsThatLayersRules()
    {
        using var g = new HeadlessGame();
        g.Engine.Physics.SetLayerCollision(8, 9, false);
        g.Ground(layer: 9);
        // Starts on the default layer, which does collide with layer 9, so the box comes to rest
        // first and its standing contact has to give way when the layer changes.
        var box = g.Box("box", 0, 1);
        g.Steps(60);
        Assert.True(box.Transform.Position.Y > 0.4f);

        box.GameObject.Layer = 8;
        g.Steps(30);
        Assert.True(box.Transform.Position.Y < -0.5f, $"y = {box.Transform.Position.Y}");
    }

    [Fact]
    public void HooksOfAChildColliderAlsoReachTheObjectOfItsBody()
    {
        using var g = new HeadlessGame();
        var (_, area) = g.Trigger("area", 3, 5);
        var body = g.Box("body", 0, 5);
        body.GravityScale = 0;
        var bodyLog = body.GameObject.AddComponent<HookLog>();
        var feet = g.Create("feet", parent: body.GameObject);
        // Puts the sensor at (3, 5), right on the area, while the body's own box ends at x 0.5 and
        // does not reach it.
        feet.Transform.LocalPosition = new Vector3(3, 0, 0);
        var sensor = feet.AddComponent<BoxCollider2D>();
        sensor.IsTrigger = true;
        var feetLog = feet.AddComponent<HookLog>();

        g.Steps(1);

        Assert.Equal(1, feetLog.Count("begin area"));
        Assert.Equal(1, bodyLog.Count("begin area"));
        // The area is told of the collider that touched it, so it logs the child's name and not
        // that of the object carrying the body.
        Assert.Equal(1, area.Count("begin feet"));
        Assert.Equal(0, area.Count("begin body"));
    }
}
