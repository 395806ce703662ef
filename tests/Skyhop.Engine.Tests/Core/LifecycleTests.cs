/*
 * Pins down the order and number of lifecycle hooks, and what scene loads and destruction do to
 * objects. Recorder behaviours append entries such as "a.created" to a shared journal, which the
 * tests read as a timeline and clear before the part they care about. Created and enabled run as
 * an object becomes active in the scene, while begin waits for a frame. LoadNow swaps scenes at
 * once; LoadScene waits for the end of the frame, so those tests must step before looking.
 */
using Skyhop.Engine;
using Skyhop.Engine.Testing;

namespace Skyhop.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void SceneLoadRunsEveryCreatedBeforeAnyBegin()
    {
        using var g = new HeadlessGame();
        var journal = new List<string>();
        g.Engine.Scenes.Register("Test", e =>
        {
            foreach (var id in new[] { "a", "b", "c" })
                e.CreateObject(id).AddComponent(new Recorder { Id = id, Journal = journal });
        });
        Assert.True(g.Engine.Scenes.LoadNow("Test"));
        g.Step();

        var firstBegin = journal.FindIndex(j => j.EndsWith(".begin"));
        var lastCreated = journal.FindLastIndex(j => j.EndsWith(".created"));
        // If no begin was recorded, firstBegin is -1 and the comparison fails, so a missing hook
        // cannot pass as a correct order.
        Assert.True(lastCreated < firstBegin, string.Join(",", journal));
        Assert.Equal(3, journal.Count(j => j.EndsWith(".begin")));
        // Created and enabled run as a pair for one object before the next object gets its turn.
        Assert.Equal(new[] { "a.created", "a.enabled" }, journal.Take(2));
    }

    [Fact]
    public void InactiveObjectGetsCreatedAtItsFirstActivationAndNoHooksBefore()
    {
        using var g = new HeadlessGame();
        var journal = new List<string>();
        var go = g.Engine.CreateObject("late");
        go.AddComponent(new Recorder { Id = "late", Journal = journal });
        // The object is switched off before it is spawned; spawned active, it would get its
        // created hook straight away.
        go.SetActive(false);
        g.Spawn(go);
        g.Step(3);
        Assert.Empty(journal);

        go.SetActive(true);
        // No frame has run since SetActive, so both hooks must fire inside that call; begin
        // follows in the next frame.
        Assert.Equal(new[] { "late.created", "late.enabled" }, journal);
        g.Step();
        Assert.Equal(new[] { "late.created", "late.enabled", "late.begin" }, journal.Take(3));

        go.SetActive(false);
        go.SetActive(true);
        // Activating again repeats only enabled; created and begin happen once in an object's
        // life.
        Assert.Single(journal, "late.created");
        Assert.Equal(2, journal.Count(j => j == "late.enabled"));
        Assert.Single(journal, "late.begin");
    }

    [Fact]
    public void DisabledBehaviourGetsNoFrameOrStepAndDeactivatedObjectNothing()
    {
        using var g = new HeadlessGame();
        var journal = new List<string>();
        var go = g.Create("x");
        var r = go.AddComponent(new Recorder { Id = "x", Journal = journal });
        // A frame of 0.05 s is long enough to include a physics step, so both kinds of hook get a
        // chance to run.
        g.Step(1, 0.05f);
        Assert.Contains("x.frame", journal);
        Assert.Contains("x.step", journal);

        journal.Clear();
        r.Enabled = false;
        g.Step(3, 0.05f);
        Assert.Empty(journal);

        // The behaviour is enabled again so that the inactive object is the sole reason for
        // silence. Clearing afterwards drops whatever these two changes recorded.
        r.Enabled = true;
        go.SetActive(false);
        journal.Clear();
        g.Step(3, 0.05f);
        Assert.Empty(journal);
    }

    [Fact]
    public void DestroyedObjectGetsNoHookAfterTheCallAndDelayedDestroyWaitsScaledTime()
    {
        using var g = new HeadlessGame();
        var journal = new List<string>();
        var now = g.Create("now");
        now.AddComponent(new Recorder { Id = "now", Journal = journal });
        var later = g.Create("later");
        later.AddComponent(new Recorder { Id = "later", Journal = journal });
        g.Step();

        g.Engine.Destroy(now);
        g.Engine.Destroy(later, 0.5f);
        // Cleared after both Destroy calls, so the checks below see only what happens from then
        // on.
        journal.Clear();
        g.StepSeconds(0.4f);
        Assert.DoesNotContain("now.frame", journal);
        Assert.Contains("later.frame", journal);
        Assert.Null(g.Engine.Find("now"));

        // 0.4 s lies short of the 0.5 s delay; this brings the total to 0.6 s and past it.
        g.StepSeconds(0.2f);
        Assert.True(later.IsDestroyed);
        Assert.DoesNotContain(later, g.Engine.Objects);
    }

    [Fact]
    public void FindsSeeOnlyActiveObjects()
    {
        using var g = new HeadlessGame();
        var a = g.Create("a");
        a.Tag = "Coin";
        a.AddComponent<Recorder>();
        var b = g.Create("b");
        b.Tag = "Coin";
        var hidden = g.Create("hidden");
        hidden.Tag = "Coin";
        hidden.AddComponent<Recorder>();
        hidden.SetActive(false);

        // Three objects carry the tag, but the hidden one does not count.
        Assert.Equal(2, g.Engine.FindGameObjectsWithTag("Coin").Count);
        Assert.Single(g.Engine.FindObjectsOfType<Recorder>());
        Assert.Same(a, g.Engine.FindObjectOfType<Recorder>()!.GameObject);
        Assert.Null(g.Engine.Find("hidden"));
        Assert.Same(hidden, g.Engine.FindIncludingInactive("hidden"));
        Assert.Same(b, g.Engine.Find("b"));
    }

    [Fact]
    public void KeptObjectsSurviveASceneLoadOthersDoNot()
    {
        using var g = new HeadlessGame();
        g.Engine.Scenes.Register("One", e => e.CreateObject("inOne"));
        g.Engine.Scenes.Register("Two", e => e.CreateObject("inTwo"));
        g.Engine.Scenes.LoadNow("One");
        var kept = g.Create("kept");
        // Marking must happen before the load, since the swap clears the remaining objects.
        g.Engine.KeepAcrossLoads(kept);

        g.Engine.Scenes.LoadScene("Two");
        Assert.NotNull(g.Engine.Find("inOne")); // loads happen at the end of the frame
        g.Step();
        Assert.Null(g.Engine.Find("inOne"));
        Assert.NotNull(g.Engine.Find("inTwo"));
        Assert.Same(kept, g.Engine.Find("kept"));
        // Build indexes follow the order of registration from zero, so "Two" is 1.
        Assert.Equal(1, g.Engine.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void ASceneThatFailsToBuildLeavesTheCurrentSceneAndNamesTheFault()
    {
        using var g = new HeadlessGame();
        g.Engine.Scenes.Register("Good", e => e.CreateObject("good"));
        g.Engine.Scenes.Register("Bad", e =>
        {
            // Created before the failure, so the test can show that a half-built scene is thrown
            // away with its objects.
            e.CreateObject("half");
            throw new Skyhop.Engine.Scenes.SceneLoadException("levels/bad.tmj: object 7 \"Coin\": unknown field \"Coin.valu\"");
        });
        g.Engine.Scenes.LoadNow("Good");
        g.Engine.Scenes.LoadScene("Bad");
        g.Step();

        Assert.NotNull(g.Engine.Find("good"));
        Assert.Null(g.Engine.Find("half"));
        Assert.Equal("Good", g.Engine.Scenes.ActiveScene!.Name);
        Assert.Contains(g.Log, l => l.Contains("Coin.valu") && l.Contains("Bad"));
        // the player is told too, on screen, while the good scene plays on
        Assert.Contains("Coin.valu", g.Engine.Scenes.Notice.CurrentText);
        // Seven seconds is longer than the notice stays up, so it must have cleared itself.
        g.StepSeconds(7f);
        Assert.Null(g.Engine.Scenes.Notice.CurrentText);
    }

    [Fact]
    public void AnObjectCreatedFromATemplateDuringASceneBuildArrivesWithTheScene()
    {
        using var g = new HeadlessGame();
        var journal = new List<string>();
        var coin = new Template("Coin", e =>
        {
            var go = e.CreateObject("coin");
            go.AddComponent(new Recorder { Id = "coin", Journal = journal });
            return go;
        });
        g.Engine.Scenes.Register("Old", e => e.CreateObject("old"));
        // Instantiate runs inside the scene's builder, so the coin must belong to the scene being
        // built and not to "Old", which is about to be removed.
        g.Engine.Scenes.Register("New", e => e.Instantiate(coin, new System.Numerics.Vector3(3, 4, 0), System.Numerics.Quaternion.Identity));
        g.Engine.Scenes.LoadNow("Old");
        g.Engine.Scenes.LoadScene("New");
        // The first frame ends with the swap; the second gives the coin its begin.
        g.Step(2);

        var placed = g.Engine.Find("coin");
        Assert.NotNull(placed);
        Assert.Equal(3f, placed!.Transform.Position.X);
        Assert.Equal(new[] { "coin.created", "coin.enabled", "coin.begin" }, journal.Take(3));
    }

    [Fact]
    public void AnObjectShownByAnotherOnCreatedDuringTheSceneLoadIsEnabledOncePerActivation()
    {
        using var g = new HeadlessGame();
        var journal = new List<string>();
        g.Engine.Scenes.Register("Test", e =>
        {
            // The shower comes first, so its created hook switches the panel on while the load is
            // still working through the new objects.
            var shower = e.CreateObject("shower");
            var panel = e.CreateObject("panel");
            panel.AddComponent(new Recorder { Id = "panel", Journal = journal });
            panel.SetActive(false);
            shower.AddComponent(new Shower { Target = panel });
        });
        Assert.True(g.Engine.Scenes.LoadNow("Test"));
        g.Step();

        Assert.Equal(new[] { "panel.created", "panel.enabled", "panel.begin" }, journal.Take(3));
        // Both SetActive and the load itself could enable the panel; the hook must still run just
        // once.
        Assert.Single(journal, "panel.enabled");
    }

    private sealed class Shower : Behaviour
    {
        public GameObject? Target;
        public override void onCreated() => Target?.SetActive(true);
    }
}
