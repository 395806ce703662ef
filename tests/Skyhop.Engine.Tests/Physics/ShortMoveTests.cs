using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Testing;

namespace Skyhop.Engine.Tests.Physics;

public class ShortMoveTests
{
    /// <summary>
    /// A kinematic body that code moves a short way (a homing flyer) stands exactly where a jump would have
    /// put it, and its broad-phase box spans the way it came, so the next frames' moves stay inside it; a long
    /// move (a respawn) jumps, its box only where it lands.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.45f, true)]
    [InlineData(20f, false)]
    public void AShortMoveByCodeLandsWhereAJumpWouldWithItsBoxAlongTheWay(float move, bool path)
    {
        using var g = new HeadlessGame();
        var flyer = g.Box("flyer", 0, 3, BodyType.Kinematic, size: 0.8f);
        g.Steps(2);

        flyer.Transform.Position = new Vector3(move, 3, 0);
        g.Steps(1);

        var body = flyer.Record!.Main;
        Assert.Equal(move, body.Position.X);
        Assert.Equal(3f, body.Position.Y);
        Assert.Equal(move, flyer.Transform.Position.X);
        var world = g.Engine.Physics.Simulation;
        world.ContactManager.BroadPhase.GetFatAABB(body.FixtureList[0].Proxies[0].ProxyId, out var box);
        // the place it left (its left edge at -0.4, fattened by 0.1) is inside the box only when the move was a path
        Assert.Equal(path, box.LowerBound.X <= -0.5f);
        Assert.True(box.UpperBound.X >= move + 0.4f);
        // and ahead it holds several more moves like this one, so a flyer keeps its place in the tree for a while
        if (path) Assert.True(box.UpperBound.X >= move + 0.4f + 4 * move);
        // and the queries see it where it is, not where it was
        Assert.Same(flyer.GameObject, g.Engine.Physics.OverlapCircle(new Vector2(move + 0.3f, 3), 0.05f, LayerMask.Everything)?.GameObject);
        Assert.Null(g.Engine.Physics.OverlapCircle(new Vector2(-0.6f, 3), 0.05f, LayerMask.Everything));
    }
}
