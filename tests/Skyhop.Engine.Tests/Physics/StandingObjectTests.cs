/*
 * Checks that colliders without a Rigidbody2D react when code moves, re-layers or destroys them
 * after they have stood still. A test builds its scene in a fresh HeadlessGame, steps it, makes
 * the change, steps again, then reads hook counts, heights or overlap queries. The first run of
 * steps matters: a change made before it would only exercise the initial setup.
 */
using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Testing;

namespace Skyhop.Engine.Tests.Physics;

/// <summary>
/// Objects with colliders and no body of their own (coins, kill zones, checkpoints, the ground) are left
/// alone by the step once they have stood still: whatever code does to them later still counts at once.
/// </summary>
public class StandingObjectTests
{
    public static TheoryData<string> Moves => new() { "moved itself", "moved by its parent", "given a new parent", "turned about z" };

    [Theory]
    [MemberData(nameof(Moves))]
    public void AStandingAreaMovedByCodeLongAfterItsStartSeesWhatPassesItsNewPlace(string how)
    {
        using var g = new HeadlessGame();
        var holder = g.Create("holder");
        var (area, log) = g.Trigger("area", 0, 0, radius: 0.5f);
        // The offset puts the circle's centre at (0, 3), away from its object's origin. Without
        // it, a turn about z would leave the circle where it was and that case would prove
        // nothing.
        area.GetComponent<CircleCollider2D>()!.Offset = new Vector2(0, 3);
        if (how == "moved by its parent") area.Transform.SetParent(holder.Transform);
        g.Steps(30);

        switch (how)
        {
            case "moved itself": area.Transform.Position = new Vector3(10, 0, 0); break;
            case "moved by its parent": holder.Transform.Position = new Vector3(10, 0, 0); break;
            case "given a new parent":
                var other = g.Create("other", 10, 0);
                // Keeping the local position (0, 0) makes the area jump to (10, 0) with its new
                // parent; keeping the world position would leave it at the origin.
                area.Transform.SetParent(other.Transform, worldPositionStays: false);
                break;
            // the offset (0, 3) swings round to (-3, 0) about the object at the origin
            default: area.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2); break;
        }
        var (x, y) = how == "turned about z" ? (-3f, 0f) : (10f, 3f);
        // One box falls through the old centre (0, 3) and one starts 2 above the new centre, so a
        // stale shape shows up as a "begin old" or a missing "begin new".
        g.Box("old", 0, 5, size: 0.5f);
        g.Box("new", x, y + 2, size: 0.5f);
        g.Steps(60);

        Assert.Equal(1, log.Count("begin new"));
        Assert.Equal(0, log.Count("begin old"));
        Assert.Same(area, g.Engine.Physics.OverlapCircle(new Vector2(x, y), 0.1f, LayerMask.Everything, includeTriggers: true)?.GameObject);
    }

    [Fact]
    public void AStandingAreaNudgedByCodeGetsABodyOfItsOwnAndKeepsAnOverlapThatStillHolds()
    {
        using var g = new HeadlessGame();
        var (area, log) = g.Trigger("area", 0, 0, radius: 1f);
        g.Trigger("coin", 5, 0);
        g.Box("box", 0, 0, BodyType.Kinematic, size: 0.5f);
        g.Steps(30);
        var simulated = g.Engine.Physics.Simulation.BodyList.Count;

        area.Transform.Position = new Vector3(0.2f, 0, 0);
        g.Steps(5);

        // The nudged area alone adds a body to the simulation; the coin, which nobody moved, must
        // not add a second.
        Assert.Equal(simulated + 1, g.Engine.Physics.Simulation.BodyList.Count);
        Assert.Equal(1, log.Count("begin box"));
        Assert.Equal(0, log.Count("end box"));
        // One stay for each of the 30 + 5 steps: the overlap loses no step while the area changes
        // bodies.
        Assert.Equal(35, log.Count("stay box"));
        // The query spans x 1.05 to 1.15. The circle reached 1.0 before the nudge and reaches 1.2
        // after it, so only the moved shape can answer.
        Assert.Same(area, g.Engine.Physics.OverlapCircle(new Vector2(1.1f, 0), 0.05f, LayerMask.Everything, includeTriggers: true)?.GameObject);
    }

    [Fact]
    public void AStandingBlockPulledAwayLongAfterItsStartDropsWhatRestedOnIt()
    {
        using var g = new HeadlessGame();
        var block = g.Create("block", 0, 0);
        block.AddComponent<BoxCollider2D>().Size = new Vector2(2, 1);
        var box = g.Box("box", 0, 1.2f, size: 0.5f);
        var log = box.GameObject.AddComponent<HookLog>();
        g.Steps(120);
        // The block's top is at 0.5 and the box is 0.25 from centre to side, so it rests near
        // 0.75.
        Assert.InRange(box.Transform.Position.Y, 0.7f, 0.8f);

        block.Transform.Position = new Vector3(20, 0, 0);
        g.Steps(30);

        // Comparing the whole list also rules out a contact that flickers while the box rests.
        Assert.Equal(new[] { "contact block", "contactEnd block" }, log.Events);
        Assert.True(box.Transform.Position.Y < 0f, $"y = {box.Transform.Position.Y}");
    }

    [Fact]
    public void AStandingAreaPutOnAnotherLayerLongAfterItsStartFollowsThatLayersRules()
    {
        using var g = new HeadlessGame();
        g.Engine.Physics.SetLayerCollision(8, 0, false);
        var (area, log) = g.Trigger("area", 0, 0, radius: 0.5f);
        g.Box("first", 0, 2, size: 0.5f);
        g.Steps(60);
        Assert.Equal(1, log.Count("begin first"));

        area.Layer = 8;
        // Same start and path as the first box, so the area's layer is the only thing that can
        // stop the begin.
        g.Box("second", 0, 2, size: 0.5f);
        g.Steps(60);

        Assert.Equal(0, log.Count("begin second"));
    }

    [Fact]
    public void DestroyingMostStandingObjectsAtOnceLeavesTheOthersWorking()
    {
        using var g = new HeadlessGame();
        var coins = new List<GameObject>();
        for (var i = 0; i < 100; i++) coins.Add(g.Trigger($"coin {i}", i * 2f, 10f).Area);
        var (_, kept) = g.Trigger("kept", -6, 0);
        var box = g.Create("block", 6, 0);
        box.AddComponent<BoxCollider2D>();
        g.Steps(5);

        foreach (var coin in coins) g.Engine.Destroy(coin);
        g.Box("falling", -6, 2, size: 0.5f);
        var lander = g.Box("lander", 6, 1.5f, size: 0.5f);
        g.Steps(60);

        Assert.Equal(1, kept.Count("begin falling"));
        Assert.InRange(lander.Transform.Position.Y, 0.7f, 0.8f);
        var physics = g.Engine.Physics;
        // Coin 10 stood at (20, 10), so a shape left behind by the mass removal would be found
        // here.
        Assert.Null(physics.OverlapCircle(new Vector2(20, 10), 0.2f, LayerMask.Everything, includeTriggers: true));
        Assert.Equal(4, physics.BodyCount); // kept, block, falling, lander
    }
}
