/*
 * Checks the frame loop's timing, the input axis and the random source, driving a HeadlessGame
 * with chosen frame lengths so results do not depend on real time.
 */
using Skyhop.Engine;
using Skyhop.Engine.Input;
using Skyhop.Engine.Testing;

namespace Skyhop.Engine.Tests.Core;

public class FrameTests
{
    private sealed class KeyWatcher : Behaviour
    {
        public int FramesSeen, StepsSeen;
        public override void onFrame() { if (Input.GetKeyDown(Key.Space)) FramesSeen++; }
        public override void onPhysicsStep() { if (Input.GetKeyDown(Key.Space)) StepsSeen++; }
    }

    /// <summary>
    /// Physics advances in steps of 0.02 s. A frame of 1/60 s is too short for one, and by the time
    /// enough has built up the key edge is gone, hence 0; 0.1 s holds five.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f, 0, 1)]
    [InlineData(0.02f, 1, 1)]
    [InlineData(0.1f, 5, 1)]
    [InlineData(1.0f, 5, 1)] // a long stall is capped at 0.1 s of game time
    public void FixedStepsPerFrameAndAKeyDownSeenInExactlyOneFrame(float dt, int steps, int framesWithPress)
    {
        using var g = new HeadlessGame();
        var w = g.Create("w").AddComponent<KeyWatcher>();
        // A frame of zero length gets the behaviour running without adding time towards a physics
        // step.
        g.Step(1, 0f);
        g.Press(Key.Space);
        g.Step(1, dt);
        // Further frames would raise the counts if the key edge lasted beyond its own frame.
        g.Step(3, dt);
        Assert.Equal(framesWithPress, w.FramesSeen);
        // the frame's edge is visible in each of its physics steps, and only in that frame
        Assert.Equal(steps, w.StepsSeen);
    }

    [Fact]
    public void HorizontalAxisFromKeysAndStickWithDeadZone()
    {
        using var g = new HeadlessGame();
        var input = g.Engine.Input;
        g.Hold(Key.Left, true);
        g.Step();
        Assert.Equal(-1f, input.GetAxisRaw("Horizontal"));
        g.Hold(Key.D, true);
        g.Step();
        Assert.Equal(0f, input.GetAxisRaw("Horizontal"));
        g.Hold(Key.Left, false);
        g.Hold(Key.D, false);
        input.SetGamepadStickX(0.1f);
        g.Step();
        Assert.Equal(0f, input.GetAxisRaw("Horizontal"));
        input.SetGamepadStickX(0.8f);
        // The stick range 0.25 to 0.95 is stretched to 0 to 1, so 0.8 gives about 0.786.
        Assert.Equal((0.8f - 0.25f) / (0.95f - 0.25f), input.GetAxisRaw("Horizontal"), 5);
    }

    [Fact]
    public void RandomRangesStayInsideTheirBounds()
    {
        var r = new RandomSource(7);
        for (var i = 0; i < 2000; i++)
        {
            var f = r.Range(-2f, 3f);
            Assert.InRange(f, -2f, 3f);
            // The integer range excludes its upper bound, unlike the check on floats above.
            Assert.InRange(r.Range(0, 3), 0, 2);
        }
        Assert.Equal(5, r.Range(5, 5));
    }
}
