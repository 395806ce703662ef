/*
 * Checks how a behaviour's sequences wait, end and go back for reuse, by driving a headless game
 * through simulated time. Stepper supplies a sequence that logs a line after each kind of wait, so
 * the length of its list shows how far it has got. The tests step to just before or just past a
 * wait and then read that list, the handle's IsRunning or the recorded firing times. The last two
 * tests cover pooled steps, started without a handle, where the same step object serves one start
 * after another.
 */
using Skyhop.Engine;
using Skyhop.Engine.Testing;

namespace Skyhop.Engine.Tests.Core;

public class SequenceTests
{
    private sealed class Stepper : Behaviour
    {
        public readonly List<string> Steps = new();
        public Func<bool> Condition = () => false;

        /// <summary>
        /// The body runs only as the engine advances it, so a line is logged when the wait before
        /// it has ended.
        /// </summary>
        public IEnumerable<Wait?> Waits()
        {
            Steps.Add("start");
            yield return Wait.Seconds(1f);
            Steps.Add("after 1s");
            yield return Wait.Frame;
            Steps.Add("next frame");
            // The lambda looks the field up again at each check, so a test can replace Condition
            // while the sequence is already waiting. Passing the delegate itself would tie the
            // wait to the one set at that moment.
            yield return Wait.Until(() => Condition());
            Steps.Add("condition");
        }
    }

    [Fact]
    public void RunsToItsFirstWaitInsideTheStartCallThenOnScaledTime()
    {
        using var g = new HeadlessGame();
        var s = g.Create("s").AddComponent<Stepper>();
        g.Step();
        var seq = s.StartSequence(s.Waits());
        Assert.Equal(new[] { "start" }, s.Steps);

        // 0.9 s is short of the 1 s wait, so only "start" is logged; the next 0.2 s must carry it
        // across.
        g.StepSeconds(0.9f);
        Assert.Single(s.Steps);
        Assert.True(g.StepUntil(() => s.Steps.Count == 2, 0.2f));
        Assert.Equal("after 1s", s.Steps[^1]);
        Assert.InRange(g.Engine.Time.Time, 1f, 1.05f);
        g.Step();
        Assert.Equal("next frame", s.Steps[^1]);
        // Condition still returns false, so however many frames pass the sequence stays at its
        // third line.
        g.Step(5);
        Assert.Equal(3, s.Steps.Count);
        var flag = false;
        s.Condition = () => flag;
        flag = true;
        g.Step();
        Assert.Equal("condition", s.Steps[^1]);
        Assert.False(seq.IsRunning);
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledWaitsAndPhysicsButFrameHooksRun()
    {
        using var g = new HeadlessGame();
        var journal = new List<string>();
        var go = g.Create("s");
        var s = go.AddComponent<Stepper>();
        go.AddComponent(new Recorder { Id = "r", Journal = journal });
        g.Step();
        s.StartSequence(s.Waits());
        g.Engine.Time.TimeScale = 0;
        // Clears what the step before the freeze logged, so a "r.step" found below could only come
        // from frozen time.
        journal.Clear();
        g.StepSeconds(3f);

        Assert.Single(s.Steps);
        Assert.Equal(0f, g.Engine.Time.FrameDelta);
        Assert.DoesNotContain("r.step", journal);
        Assert.Contains("r.frame", journal);

        // The frozen 3 s must not count towards the wait, so it takes a further second of scaled
        // time to end. Index 1 is read rather than the last entry because "next frame" may already
        // follow it.
        g.Engine.Time.TimeScale = 1;
        g.StepSeconds(1.05f);
        Assert.Equal("after 1s", s.Steps[1]);
    }

    [Fact]
    public void EndsWhenItsObjectIsDeactivatedOrDestroyedButNotWhenTheBehaviourIsDisabled()
    {
        using var g = new HeadlessGame();
        var a = g.Create("a").AddComponent<Stepper>();
        var b = g.Create("b").AddComponent<Stepper>();
        var c = g.Create("c").AddComponent<Stepper>();
        g.Step();
        var sa = a.StartSequence(a.Waits());
        var sb = b.StartSequence(b.Waits());
        var sc = c.StartSequence(c.Waits());
        a.GameObject.SetActive(false);
        g.Engine.Destroy(b.GameObject);
        c.Enabled = false;
        // Long enough to pass the 1 s wait. The sequence of c then stops at its Until, whose
        // condition stays false, which is why it still counts as running.
        g.StepSeconds(1.1f);

        Assert.False(sa.IsRunning);
        Assert.False(sb.IsRunning);
        Assert.True(sc.IsRunning);
        Assert.Contains("after 1s", c.Steps);
    }

    [Fact]
    public void SeveralSequencesOfOneBehaviourRunSideBySide()
    {
        using var g = new HeadlessGame();
        var s = g.Create("s").AddComponent<Stepper>();
        g.Step();
        s.StartSequence(s.Waits());
        s.StartSequence(s.Waits());
        g.StepSeconds(1.05f);
        // Both sequences write to the one Steps list, so two entries show that neither replaced
        // nor delayed the other.
        Assert.Equal(2, s.Steps.Count(x => x == "after 1s"));
    }

    [Fact]
    public void UnheldTimedStepsEachKeepTheirOwnWaitAndGoBackToThePoolWhenTheyEndOrAreStopped()
    {
        using var g = new HeadlessGame();
        var s = g.Create("s").AddComponent<Stepper>();
        var pool = new Stack<TimedStep>();
        var fired = new List<float>();
        Action note = () => fired.Add(g.Engine.Time.Time);
        g.Step();

        // one started now, one half a second later: each fires a second after its own start
        s.StartSequenceUnheld(TimedStep.Take(pool, 1f, note));
        g.StepSeconds(0.5f);
        // The first step is still waiting and so not in the pool, which makes this a second
        // object; both are back once they have fired, hence a count of 2 below.
        s.StartSequenceUnheld(TimedStep.Take(pool, 1f, note));
        g.StepSeconds(1.1f);
        Assert.Equal(2, fired.Count);
        Assert.InRange(fired[0], 1f, 1.1f);
        Assert.InRange(fired[1] - fired[0], 0.45f, 0.55f);
        Assert.Equal(2, pool.Count);

        // stopped with the behaviour's others, or by the object going inactive: back, and never fired
        s.StartSequenceUnheld(TimedStep.Take(pool, 1f, note));
        s.StopAllSequences();
        s.StartSequenceUnheld(TimedStep.Take(pool, 1f, note));
        s.GameObject.SetActive(false);
        g.Step();
        s.StartSequenceUnheld(TimedStep.Take(pool, 1f, note)); // an inactive object's ends at once
        // Longer than the 1 s delay, so a step that had only been returned to the pool but not
        // stopped would fire here and raise the count to 3.
        g.StepSeconds(1.5f);
        Assert.Equal(2, fired.Count);
        // Still 2 after three more takes: they reused the pooled steps, and none was lost or
        // returned twice.
        Assert.Equal(2, pool.Count);
        Assert.Equal(0, g.Engine.Sequences.Count);
    }
    /// <summary>
    /// The steps of delayed actions are shared by every behaviour: one that ended for a behaviour of the last
    /// level, taken by a new behaviour, waits that one's own delay and runs that one's own action, once.
    /// </summary>
    [Fact]
    public void ADelayedActionTakenAgainByAnotherBehaviourWaitsItsDelayAndRunsOnlyItsAction()
    {
        using var g = new HeadlessGame();
        var fired = new List<(string Who, float At)>();
        var a = g.Create("a").AddComponent<Stepper>();
        var b = g.Create("b").AddComponent<Stepper>();
        var first = new DelayedAction(() => fired.Add(("a", g.Engine.Time.Time)));
        var second = new DelayedAction(() => fired.Add(("b", g.Engine.Time.Time)));
        g.Step();
        var step = first.After(0.2f);
        a.StartSequenceUnheld(step);
        // Outlasts the 0.2 s delay, so the step has fired and is free again before its behaviour's
        // object is destroyed.
        g.StepSeconds(0.3f);
        g.Engine.Destroy(a.GameObject);

        var start = g.Engine.Time.Time;
        var again = second.After(0.5f);
        // The same object comes back although another DelayedAction asks for it, so the delay and
        // action checked below must have been set anew.
        Assert.Same(step, again);
        b.StartSequenceUnheld(again);
        g.StepSeconds(1f);
        Assert.Equal(new[] { "a", "b" }, fired.Select(f => f.Who));
        // Measured from the second start: a leftover 0.2 s delay would fall below the range.
        Assert.InRange(fired[1].At - start, 0.5f, 0.55f);
    }
}
