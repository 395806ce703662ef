using System.Numerics;
using System.Reflection;
using System.Text;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Testing;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Skyhop.Engine.Tests.Physics;

/// <summary>
/// Platforms carried by code sleep through the steps in which they meet nothing. The same scenes played
/// with that and with every awake body solved must come out the same to the last bit, step by step.
/// </summary>
public class LoneBodyTests
{
    private static readonly FieldInfo SleepTime = typeof(ABody).GetField("_sleepTime", BindingFlags.Instance | BindingFlags.NonPublic)!;

    [Theory]
    [InlineData("rider lands and stands", 0.04f, 3f)]
    [InlineData("slow lift, rider waits on the ground first", 0.01f, 12f)]
    [InlineData("lift pushes a resting box", 0.05f, 0.5f)]
    public void A_lift_carried_by_code_plays_the_same_whether_or_not_it_sleeps_alone(string scene, float perStep, float riderHeight)
    {
        var (withSleep, sleptAlone) = Play(perStep, riderHeight, letSleep: true);
        var (solved, _) = Play(perStep, riderHeight, letSleep: false);

        Assert.True(sleptAlone > 0, $"{scene}: the lift never slept alone, so nothing was compared");
        for (var i = 0; i < solved.Count; i++)
            Assert.True(solved[i] == withSleep[i], $"{scene}: step {i} differs:\n  solved: {solved[i]}\n  slept:  {withSleep[i]}");
    }

    /// <summary>Every body's place, speed, awake flag and rest count after each step.</summary>
    private static (List<string> States, int SleptAlone) Play(float perStep, float riderHeight, bool letSleep)
    {
        using var g = new HeadlessGame();
        g.Engine.Physics.LetLoneBodiesSleep = letSleep;
        g.Ground();
        g.Trigger("coin", 2f, 0.5f, radius: 0.4f); // a standing area on the way: the lift gets a shadow
        var lift = g.Box("lift", -6f, 0.5f, BodyType.Kinematic, size: 1f);
        lift.GetComponent<BoxCollider2D>()!.Size = new Vector2(2f, 0.5f);
        // a box resting on the ground in the lift's way, asleep by the time the lift comes
        var resting = g.Box("resting", 6f, 0.5f);
        var rider = g.Box("rider", 1f, 0.5f + riderHeight, size: 0.6f);
        var bodies = new[] { lift, resting, rider };
        var states = new List<string>();
        var sleptAlone = 0;
        var to = 1;
        for (var step = 0; step < 900; step++)
        {
            // back and forth between -6 and 6, moved by code as moving platforms are
            var at = lift.Transform.Position;
            var x = at.X + to * perStep;
            if (x > 6f || x < -6f) to = -to;
            lift.Transform.Position = at with { X = Math.Clamp(x, -6f, 6f) };
            g.Steps(1);
            if (lift.Record!.SleepsAlone) sleptAlone++;
            var line = new StringBuilder();
            foreach (var rb in bodies)
            {
                var b = rb.Record!.Main;
                line.Append($"{rb.GameObject.Name} {Bits(b.Position.X)} {Bits(b.Position.Y)} {Bits(b.Rotation)} " +
                            $"{Bits(b.LinearVelocity.X)} {Bits(b.LinearVelocity.Y)} {Bits(b.AngularVelocity)} " +
                            $"{(b.Awake || rb.Record.SleepsAlone ? "awake" : "asleep")} {Bits(RestCount(rb.Record))}; ");
            }
            states.Add(line.ToString());
        }
        return (states, sleptAlone);
    }

    /// <summary>What Aether counts, or, for a lift asleep on our account, the count kept for it.</summary>
    private static float RestCount(BodyRecord rec) => rec.SleepsAlone ? rec.AloneSleepTime : (float)SleepTime.GetValue(rec.Main)!;

    private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8");
}
