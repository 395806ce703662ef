/*
 * Checks transform arithmetic on small parent and child setups: a half turn about Y, moves along
 * the object's own axes, reparenting, and stepping towards a point. Positions are compared to four
 * decimals where a rotation brings rounding.
 */
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Testing;

namespace Skyhop.Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void HalfTurnAboutYMirrorsTheObjectAndMovesChildrenToTheOtherSide()
    {
        using var g = new HeadlessGame();
        var body = g.Create("body", 10, 2);
        var gun = g.Create("gun", 0, 0, body);
        gun.Transform.LocalPosition = new Vector3(0.5f, 0.25f, 0);
        Assert.Equal(10.5f, gun.Transform.Position.X, 4);

        // The child's local x of 0.5 now points the other way: 10 - 0.5 = 9.5, while its height
        // stays 2 + 0.25.
        body.Transform.Rotation = Transform.HalfTurnY;
        Assert.Equal(9.5f, gun.Transform.Position.X, 4);
        Assert.Equal(2.25f, gun.Transform.Position.Y, 4);
        Assert.True(gun.Transform.Right.X < -0.99f);
    }

    [Fact]
    public void TranslateMovesAlongOwnAxesAndParentingKeepsTheWorldPosition()
    {
        using var g = new HeadlessGame();
        var shot = g.Create("shot", 0, 0);
        shot.Transform.Rotation = Transform.HalfTurnY;
        // After the half turn the object's own right is world -X, so moving by 1 ends at -1.
        shot.Transform.Translate(1, 0);
        Assert.Equal(-1f, shot.Transform.Position.X, 4);

        var platform = g.Create("platform", 5, 5);
        shot.Transform.SetParent(platform.Transform);
        Assert.Equal(-1f, shot.Transform.Position.X, 4);
        // Moving the parent by 1 carries the child from -1 to 0, so it is really attached and did
        // not just keep its place.
        platform.Transform.Position = new Vector3(6, 5, 0);
        Assert.Equal(0f, shot.Transform.Position.X, 4);

        Assert.Equal(new Vector3(1, 0, 0), Transform.MoveTowards(Vector3.Zero, new Vector3(5, 0, 0), 1));
        // Only 0.5 is left and the step is 1, so it lands on the target instead of overshooting to
        // 5.5.
        Assert.Equal(new Vector3(5, 0, 0), Transform.MoveTowards(new Vector3(4.5f, 0, 0), new Vector3(5, 0, 0), 1));
    }
}
