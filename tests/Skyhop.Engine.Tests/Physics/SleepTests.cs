using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Testing;

namespace Skyhop.Engine.Tests.Physics;

/// <summary>Bodies at rest are skipped cheaply each step; whatever code does to them must still be seen.</summary>
public class SleepTests
{
    [Theory]
    [InlineData("transform moved")]
    [InlineData("move requested")]
    [InlineData("layer changed")]
    [InlineData("tower toppled")]
    public void ASleepingBodyTakesUpWhatCodeDoesToIt(string change)
    {
        using var g = new HeadlessGame();
        g.Engine.Physics.SetLayerCollision(8, 0, false);
        g.Ground();
        var box = g.Box("box", 0, 0.6f);
        var top = g.Box("top", 0, 1.7f);
        g.Steps(150);
        Assert.False(box.Record!.Main.Awake);
        Assert.False(top.Record!.Main.Awake);

        switch (change)
        {
            case "transform moved": top.Transform.Position = new Vector3(5, 0.6f, 0); break;
            case "move requested": top.MovePosition(new Vector2(5, 0.6f)); break;
            case "layer changed": box.GameObject.Layer = 8; break;
            case "tower toppled": box.Transform.Position = new Vector3(-5, 0.6f, 0); break;
        }
        g.Steps(40);

        if (change == "layer changed")
        {
            // the box falls through the ground; the one on top lands on it
            Assert.True(box.Transform.Position.Y < -1f, $"box at {box.Transform.Position.Y}");
            Assert.Equal(0.5f, top.Transform.Position.Y, 1);
        }
        else if (change == "tower toppled")
        {
            // the top box lost its support and fell to the ground
            Assert.Equal(0.5f, top.Transform.Position.Y, 1);
            Assert.Equal(-5f, box.Transform.Position.X, 2);
        }
        else
        {
            Assert.Equal(5f, top.Transform.Position.X, 2);
            Assert.Equal(0.5f, top.Transform.Position.Y, 1);
        }
    }
}
