/*
 * Pins down how the animator chooses states, advances frames, consumes triggers and rejects bad
 * definitions, using the hero controller from AnimatorFixture in a headless game. A test spawns
 * the hero, sets parameters, steps the game by Dt and then reads the current state and the name of
 * the sprite shown. Setting a parameter changes nothing until the next step. One step of 0.05 s is
 * half a frame of the 10 fps clips, and the step that enters a state leaves its time at 0; the
 * step counts in the tests rest on both.
 */
using Skyhop.Engine.Animation;
using Skyhop.Engine.Testing;
using static Skyhop.Engine.Tests.Animation.AnimatorFixture;

namespace Skyhop.Engine.Tests.Animation;

public class AnimatorTests
{
    [Theory]
    [InlineData("nothing", "idle")]
    [InlineData("speed 1", "run")]
    [InlineData("speed 0.05", "idle")]
    [InlineData("speed 1 then 0", "idle")]
    [InlineData("grounded false", "air")]
    [InlineData("grounded true", "idle")]
    [InlineData("shoot", "shoot")]
    [InlineData("die", "dead")]
    public void ParametersChooseTheState(string change, string expected)
    {
        using var g = new HeadlessGame();
        var (animator, renderer) = Spawn(g);
        Assert.Equal("idle0", renderer.Sprite?.Name); // shown before the first frame runs

        // "nothing" has no case on purpose of the table: the hero is stepped with its default
        // parameters and has to stay in idle.
        switch (change)
        {
            case "speed 1": animator.SetFloat("speed", 1f); break;
            // Below the 0.1 that the transition from idle to run asks for, so a small speed does
            // not start the run.
            case "speed 0.05": animator.SetFloat("speed", 0.05f); break;
            case "speed 1 then 0":
                animator.SetFloat("speed", 1f);
                // Without this step the animator would never see the speed of 1, and ending in
                // idle would say nothing about the way back from run.
                g.Step(1, Dt);
                Assert.Equal("run", animator.CurrentState);
                animator.SetFloat("speed", 0f);
                break;
            case "grounded false": animator.SetBool("grounded", false); break;
            case "grounded true": animator.SetBool("grounded", true); break;
            case "shoot": animator.SetTrigger("shoot"); break;
            case "die": animator.SetTrigger("die"); break;
        }
        g.Step(1, Dt);

        Assert.Equal(expected, animator.CurrentState);
        Assert.Equal(expected + "0", renderer.Sprite?.Name);
    }

    [Fact]
    public void FramesAdvanceAtTheClipRateAndLoop()
    {
        using var g = new HeadlessGame();
        var (animator, renderer) = Spawn(g);
        animator.SetFloat("speed", 1f);
        g.Step(1, Dt); // enters run

        var seen = new List<string?>();
        for (var i = 0; i < 10; i++)
        {
            // The entering step left run at time 0, so the first pass reads 0.05 s and still shows
            // run0. The second reaches 0.1 s and shows run1, which is why run0 appears only once
            // at the start of the list.
            g.Step(1, Dt);
            seen.Add(renderer.Sprite?.Name);
        }

        // 10 fps stepped at 20 fps: each frame shows twice, and the fourth wraps to the first
        Assert.Equal(new[] { "run0", "run1", "run1", "run2", "run2", "run3", "run3", "run0", "run0", "run1" }, seen);
    }

    [Fact]
    public void ATriggerWaitsForAStateThatUsesItAndIsConsumedOnce()
    {
        using var g = new HeadlessGame();
        var (animator, _) = Spawn(g);
        animator.SetFloat("speed", 1f);
        g.Step(1, Dt);

        animator.SetTrigger("shoot"); // run has no use for it
        // From run the hero can only go to idle or, through the any-state transitions, to dead.
        // The trigger therefore stays set through all three steps.
        g.Step(3, Dt);
        Assert.Equal("run", animator.CurrentState);
        Assert.True(animator.GetTrigger("shoot"));

        animator.SetFloat("speed", 0f);
        g.Step(2, Dt); // back to idle, which takes it at once
        Assert.Equal("shoot", animator.CurrentState);
        Assert.False(animator.GetTrigger("shoot"));

        // One second is well past the 0.4 s of the shoot clip. A trigger that was still set would
        // send idle straight back into shoot.
        g.StepSeconds(1f, Dt);
        Assert.Equal("idle", animator.CurrentState); // once, not again and again
    }

    [Fact]
    public void ResetTriggerClearsAnUnusedTrigger()
    {
        using var g = new HeadlessGame();
        var (animator, _) = Spawn(g);
        animator.SetFloat("speed", 1f);
        g.Step(1, Dt);
        animator.SetTrigger("shoot");
        animator.ResetTrigger("shoot");

        // This opens the same way to shoot as in the test above, with one step more than was
        // needed there, so only the reset can keep the hero in idle.
        animator.SetFloat("speed", 0f);
        g.Step(3, Dt);

        Assert.Equal("idle", animator.CurrentState);
    }

    [Fact]
    public void ExitTimeWaitsForTheOneShotClipToEndAndHoldsItsLastFrame()
    {
        using var g = new HeadlessGame();
        var (animator, renderer) = Spawn(g);
        animator.SetTrigger("shoot");
        g.Step(1, Dt); // enters shoot: 4 frames at 10 fps, 0.4 s

        // Four steps make 0.2 s of the 0.4 s clip, hence the normalized time of 0.5.
        g.Step(4, Dt);
        Assert.Equal("shoot", animator.CurrentState);
        Assert.Equal(0.5f, animator.NormalizedTime, 3);

        // Now at 0.35 s, within the fourth and last frame, which starts at 0.3 s.
        g.Step(3, Dt);
        Assert.Equal(("shoot", "shoot3"), (animator.CurrentState, renderer.Sprite?.Name));

        // Two more steps lead to 0.45 s, past the end of the clip, so the transition that waits
        // for the end has been taken.
        g.Step(2, Dt);
        Assert.Equal("idle", animator.CurrentState);
    }

    [Fact]
    public void AnAnyStateTransitionOnAStandingBoolDoesNotRestartItsState()
    {
        using var g = new HeadlessGame();
        var (animator, renderer) = Spawn(g);
        // The bool stays true, so the any-state condition holds on every step. If it entered dead
        // again each time, the state time would keep going back to 0 and the sprite would stay at
        // dead0.
        animator.SetBool("enemyDead", true);

        g.StepSeconds(1f, Dt);

        Assert.Equal(("dead", "dead2"), (animator.CurrentState, renderer.Sprite?.Name));
        // The first step enters dead and the other 19 add 0.05 s each, about 0.95 s in all. The
        // clip lasts only 0.3 s, so its last frame is being held.
        Assert.True(animator.StateTime > 0.9f);
    }

    [Theory]
    [InlineData("paused")]
    [InlineData("animator disabled")]
    [InlineData("object inactive")]
    public void FrozenWhenPausedDisabledOrInactive(string how)
    {
        using var g = new HeadlessGame();
        var (animator, renderer) = Spawn(g);
        switch (how)
        {
            case "paused": g.Engine.Time.TimeScale = 0f; break;
            case "animator disabled": animator.Enabled = false; break;
            case "object inactive": animator.GameObject.SetActive(false); break;
        }
        // Set after the freeze, this would lead to run on the first step if the animator were
        // still working. The test thus covers transitions as well as frame time.
        animator.SetFloat("speed", 1f);

        g.Step(10, Dt);

        Assert.Equal(("idle", "idle0", 0f), (animator.CurrentState, renderer.Sprite?.Name, animator.StateTime));
    }

    [Fact]
    public void AnUnknownParameterIsLoggedOnceAndIgnored()
    {
        using var g = new HeadlessGame();
        var (animator, _) = Spawn(g);

        for (var i = 0; i < 3; i++)
        {
            animator.SetFloat("sped", 1f);
            animator.SetTrigger("jump");
            g.Step(1, Dt);
        }

        // Three rounds with two wrong names give exactly two lines, one for each name. The whole
        // log is compared, so an extra line of any kind fails the test.
        Assert.Equal(new[] { "animator: unknown parameter \"sped\"", "animator: unknown parameter \"jump\"" }, g.Log);
        Assert.Equal("idle", animator.CurrentState);
    }

    [Fact]
    public void DestroyedAnimatorsLeaveAndTheOthersKeepRunning()
    {
        using var g = new HeadlessGame();
        var a = Spawn(g, "a").Animator;
        var b = Spawn(g, "b").Animator;
        var c = Spawn(g, "c").Animator;

        // The animator destroyed is the first one spawned, so the two behind it must still get
        // their update once it has gone. Each is sent to a different state to show that both ran.
        g.Engine.Destroy(a.GameObject);
        b.SetFloat("speed", 1f);
        c.SetTrigger("die");
        g.Step(1, Dt);

        Assert.Equal(2, g.Engine.Animation.Count);
        Assert.Equal(("run", "dead"), (b.CurrentState, c.CurrentState));
    }

    [Theory]
    [InlineData("a transition to a missing state")]
    [InlineData("a condition on a missing parameter")]
    [InlineData("a float test on a bool")]
    [InlineData("a transition with nothing to wait for")]
    public void ABadDefinitionFailsWhenBuilt(string fault)
    {
        // The definition starts out with one bool and one state, and each case adds a single
        // fault, so whatever Build rejects is that fault.
        var builder = AnimatorController.Create("Bad").Bool("b").State("idle", Clip("idle", 1));
        switch (fault)
        {
            case "a transition to a missing state": builder.Transition("idle", "run", t => t.Is("b", true)); break;
            case "a condition on a missing parameter": builder.FromAnyState("idle", t => t.Trigger("jump")); break;
            case "a float test on a bool": builder.FromAnyState("idle", t => t.Greater("b", 0f)); break;
            // The empty callback leaves the transition without a condition and without a wait for
            // the clip's end.
            case "a transition with nothing to wait for": builder.FromAnyState("idle", _ => { }); break;
        }

        // The faulty calls above are outside Assert.Throws, so they have to be accepted quietly;
        // the error is due only at Build, and it must name the controller.
        var e = Assert.Throws<InvalidOperationException>(() => builder.Build());
        Assert.Contains("\"Bad\"", e.Message);
    }
}
