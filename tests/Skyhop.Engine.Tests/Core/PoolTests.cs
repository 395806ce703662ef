using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Testing;
using Skyhop.Engine.Tests.Physics;

namespace Skyhop.Engine.Tests.Core;

/// <summary>
/// A pooled template hands a destroyed object back out again: it must enter the world exactly as a freshly
/// built one would, hooks, fields, pose, body and overlaps included.
/// </summary>
public class PoolTests
{
    /// <summary>A shot's behaviour: fields with defaults, its hooks in a journal, a sequence that ticks later.</summary>
    private sealed class Shot : Behaviour
    {
        public List<string> Journal = new();
        public int hits;
        public float speed = 2f;
        public string label = "fresh";
        public GameObject? target;

        public override void onCreated() => Journal.Add("created");
        public override void onEnabled() => Journal.Add("enabled");

        public override void onBegin()
        {
            Journal.Add("begin");
            StartSequence(Tick());
        }

        private IEnumerable<Wait?> Tick()
        {
            yield return Wait.Seconds(0.5f);
            Journal.Add("tick " + label);
        }
    }

    private static Template ShotTemplate(List<string> journal) => new Template("Shot", e =>
    {
        var go = e.CreateObject("Shot");
        go.Tag = "Shot";
        go.Layer = 2;
        go.AddComponent(new Rigidbody2D { GravityScale = 0f });
        go.AddComponent(new CircleCollider2D { Radius = 0.2f });
        go.AddComponent(new Shot { Journal = journal });
        var tail = e.CreateObject("Tail", go);
        tail.Transform.LocalPosition = new Vector3(-0.5f, 0f, 0f);
        return go;
    }).With(go => go.GetComponent<Shot>()!.label = "level data").Pool();

    private static GameObject Take(HeadlessGame g, Template t, float x, float y) =>
        g.Engine.Instantiate(t, new Vector3(x, y, 0f), Quaternion.Identity);

    /// <summary>Destroyed, then two frames for every system to let go of it.</summary>
    private static void Drop(HeadlessGame g, GameObject go)
    {
        g.Engine.Destroy(go);
        g.Step(2);
    }

    [Fact]
    public void ADestroyedObjectComesBackAsTheTemplateAndTheLevelDataMadeIt()
    {
        using var g = new HeadlessGame();
        var journal = new List<string>();
        var template = ShotTemplate(journal);
        var first = Take(g, template, 0f, 0f);
        g.Step();
        var shot = first.GetComponent<Shot>()!;
        shot.hits = 5;
        shot.speed = 9f;
        shot.label = "used";
        shot.target = first;
        shot.Enabled = false;
        first.Tag = "Changed";
        first.Layer = 7;
        first.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        first.FindChild("Tail")!.Transform.LocalPosition = new Vector3(3f, 3f, 0f);
        first.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(4f, 1f);
        first.GetComponent<CircleCollider2D>()!.Radius = 0.6f;
        g.Step();
        Drop(g, first);
        journal.Clear();

        var second = Take(g, template, 5f, 1f);
        Assert.Same(first, second);
        Assert.Equal((0, 2f, "level data", (GameObject?)null, true), (shot.hits, shot.speed, shot.label, shot.target, shot.Enabled));
        Assert.Equal(("Shot", 2, Vector3.One), (second.Tag, second.Layer, second.Transform.LocalScale));
        Assert.Equal(0.2f, second.GetComponent<CircleCollider2D>()!.Radius);
        var tail = second.FindChild("Tail")!;
        Assert.Same(second.Transform, tail.Transform.Parent);
        Assert.Equal(new Vector3(4.5f, 1f, 0f), tail.Transform.Position);
        g.StepSeconds(0.3f);
        Assert.Equal(new[] { "created", "enabled", "begin" }, journal);
        var body = second.GetComponent<Rigidbody2D>()!;
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Equal(new Vector2(5f, 1f), body.Position);
        g.StepSeconds(0.4f);
        Assert.Equal("tick level data", journal[^1]);
        Assert.Single(journal, j => j.StartsWith("tick"));
    }

    [Fact]
    public void ASequenceOrATimerOfOneLifeDoesNotReachTheNext()
    {
        using var g = new HeadlessGame();
        var journal = new List<string>();
        var template = ShotTemplate(journal);
        var first = Take(g, template, 0f, 0f);
        g.Step();
        g.Engine.Destroy(first, 1f);
        Drop(g, first);
        var second = Take(g, template, 0f, 0f);
        Assert.Same(first, second);
        journal.Clear();
        g.StepSeconds(1.5f);
        Assert.False(second.IsDestroyed);
        // the first life's tick never came; the second life's came once
        Assert.Equal(new[] { "begin", "tick level data" }, journal.Where(j => j != "created" && j != "enabled"));
    }

    [Fact]
    public void AnObjectTakenAgainEntersTheTriggerItIsMadeInAgain()
    {
        using var g = new HeadlessGame();
        var (_, log) = g.Trigger("area", 3f, 0f, radius: 1f);
        var template = ShotTemplate(new List<string>());
        var first = Take(g, template, 3f, 0f);
        g.Steps(3);
        Assert.Equal(1, log.Count("begin Shot"));
        Drop(g, first);
        var second = Take(g, template, 3f, 0f);
        Assert.Same(first, second);
        g.Steps(3);
        Assert.Equal(2, log.Count("begin Shot"));
        Assert.Equal(1, log.Count("end Shot"));
        Assert.Equal(g.Engine.Physics.OverlapCircle(new Vector2(3f, 0f), 0.1f, LayerMask.Of(2))?.GameObject, second);
    }

    [Theory]
    [InlineData("component added")]
    [InlineData("body's part destroyed alone")]
    [InlineData("two frames not yet past")]
    public void ATreeThatCannotStartAgainIsNotTaken(string what)
    {
        using var g = new HeadlessGame();
        var template = ShotTemplate(new List<string>());
        var first = Take(g, template, 0f, 0f);
        g.Step();
        switch (what)
        {
            case "component added":
                first.FindChild("Tail")!.AddComponent<BoxCollider2D>();
                break;
            case "body's part destroyed alone":
                var tail = first.FindChild("Tail")!;
                tail.AddComponent<BoxCollider2D>();
                g.Engine.Destroy(tail);
                break;
        }
        if (what == "two frames not yet past")
        {
            g.Engine.Destroy(first);
            g.Step();
        }
        else Drop(g, first);
        var second = Take(g, template, 0f, 0f);
        Assert.NotSame(first, second);
        g.Step();
        Assert.True(second.GetComponent<Shot>()!.Begun);
    }

    [Fact]
    public void ATemplateWithPartsThatCannotStartAgainIsRefusedAtItsFirstObject()
    {
        using var g = new HeadlessGame();
        var template = new Template("Framer", e =>
        {
            var go = e.CreateObject("Framer");
            go.AddComponent(new Skyhop.Engine.Audio.AudioSource());
            return go;
        }).Pool();
        var e = Assert.Throws<InvalidOperationException>(() => Take(g, template, 0f, 0f));
        Assert.Contains("AudioSource", e.Message);
    }

    /// <summary>
    /// A pool with a ready count is filled as a level loads: the first object taken after it was built with
    /// the level, never in the world before, its body and fixture made then and switched off, and enters the
    /// world as a new one does, with that body; a second load builds no more.
    /// </summary>
    [Fact]
    public void ASceneLoadFillsAPoolToItsReadyCountWithObjectsThatEnterAsNewOnes()
    {
        using var g = new HeadlessGame();
        var (_, log) = g.Trigger("area", 1f, 2f, radius: 1f);
        var journal = new List<string>();
        var built = 0;
        var made = new List<GameObject>();
        var template = new Template("Spark", e =>
        {
            built++;
            var go = e.CreateObject("Spark");
            made.Add(go);
            go.AddComponent(new Rigidbody2D { GravityScale = 0f });
            go.AddComponent(new CircleCollider2D { Radius = 0.2f });
            go.AddComponent(new Shot { Journal = journal });
            return go;
        }).With(go => go.GetComponent<Shot>()!.label = "level data").Pool(ready: 2);
        g.Engine.Templates.Add(template);
        g.Engine.FillPools();
        Assert.Equal((2, 2), (built, g.Engine.PooledCountOf(template)));
        // made in the physics' next flush (this query's), with whatever the level has made, and parked there
        Assert.Null(g.Engine.Physics.OverlapCircle(Vector2.Zero, 0.3f, LayerMask.Of(0)));
        var fixtures = made.Select(m => m.GetComponent<CircleCollider2D>()!.Fixture).ToList();
        Assert.All(fixtures, f => Assert.False(f!.Body.Enabled));

        var spark = Take(g, template, 1f, 2f);
        Assert.Contains(spark.GetComponent<CircleCollider2D>()!.Fixture, fixtures);
        Assert.Equal((2, 1), (built, g.Engine.PooledCountOf(template)));
        g.StepSeconds(0.6f);
        Assert.Equal(new[] { "created", "enabled", "begin", "tick level data" }, journal);
        Assert.Equal(spark, g.Engine.Physics.OverlapCircle(new Vector2(1f, 2f), 0.05f, LayerMask.Of(0))?.GameObject);
        Assert.Equal(1, log.Count("begin Spark"));

        Drop(g, spark);
        g.Engine.FillPools();
        Assert.Equal((2, 2), (built, g.Engine.PooledCountOf(template)));
    }

    /// <summary>
    /// An animated enemy taken again starts in the default state with the controller's defaults, however
    /// its last life left the parameters, and so does the life after (the template's copy kept its own values).
    /// </summary>
    [Fact]
    public void AnAnimatorTakenAgainStartsFromTheControllersDefaults()
    {
        using var g = new HeadlessGame();
        var template = new Template("Walker", e =>
        {
            var go = e.CreateObject("Walker");
            go.AddComponent<Skyhop.Engine.Rendering.SpriteRenderer>();
            go.AddComponent(new Skyhop.Engine.Animation.Animator { Controller = Skyhop.Engine.Tests.Animation.AnimatorFixture.Hero() });
            return go;
        }).Pool();
        var first = Take(g, template, 0f, 0f);
        for (var life = 0; life < 2; life++)
        {
            var go = life == 0 ? first : Take(g, template, 0f, 0f);
            Assert.Same(first, go);
            var animator = go.GetComponent<Skyhop.Engine.Animation.Animator>()!;
            Assert.Equal(("idle", 0f, true, false, false), (animator.CurrentState, animator.GetFloat("speed"), animator.GetBool("grounded"), animator.GetTrigger("shoot"), animator.GetBool("enemyDead")));
            g.Step(1, Skyhop.Engine.Tests.Animation.AnimatorFixture.Dt);
            Assert.Equal("idle0", go.GetComponent<Skyhop.Engine.Rendering.SpriteRenderer>()!.Sprite?.Name);
            animator.SetFloat("speed", 3f);
            animator.SetBool("grounded", false);
            animator.SetBool("enemyDead", true);
            animator.SetTrigger("shoot");
            g.Step(3, Skyhop.Engine.Tests.Animation.AnimatorFixture.Dt);
            Assert.Equal("dead", animator.CurrentState);
            Drop(g, go);
        }
    }

    /// <summary>
    /// A dying enemy switches its body's collider off, and a collected drop hides itself: taken again, the
    /// collider gets the fixture it had back, reshaped as the template made it, and touches what a new one would.
    /// </summary>
    [Fact]
    public void AColliderSwitchedOffInItsLastLifeComesBackWithItsOwnFixtureAndTouchesAsANewOne()
    {
        using var g = new HeadlessGame();
        var (_, log) = g.Trigger("area", 3f, 0f, radius: 1f);
        var template = ShotTemplate(new List<string>());
        var first = Take(g, template, 3f, 0f);
        g.Steps(3);
        var collider = first.GetComponent<CircleCollider2D>()!;
        var fixture = collider.Fixture;
        Assert.NotNull(fixture);
        collider.Radius = 0.4f;
        collider.Enabled = false;
        g.Steps(3);
        Assert.Null(collider.Fixture);
        Assert.Equal(1, log.Count("end Shot"));
        Drop(g, first);

        var second = Take(g, template, 3f, 0f);
        g.Steps(3);
        Assert.Same(fixture, collider.Fixture);
        Assert.Equal(0.2f, ((nkast.Aether.Physics2D.Collision.Shapes.CircleShape)fixture!.Shape).Radius);
        Assert.Equal(2, log.Count("begin Shot"));
        // the template's radius of 0.2, not the 0.4 it was switched off with
        Assert.Equal(second, g.Engine.Physics.OverlapCircle(new Vector2(3.15f, 0f), 0.02f, LayerMask.Of(2))?.GameObject);
        Assert.Null(g.Engine.Physics.OverlapCircle(new Vector2(3.3f, 0f), 0.02f, LayerMask.Of(2)));
    }

    /// <summary>
    /// Shots and bursts are spawned every few frames of a fight: once the pool holds its objects, taking one,
    /// stepping and dropping it again allocates nothing (no enumerator boxed for the spawn, nothing built anew).
    /// </summary>
    [Fact]
    public void TakingAPooledObjectAgainAllocatesNothing()
    {
        using var g = new HeadlessGame();
        var template = new Template("Spark", e =>
        {
            var go = e.CreateObject("Spark");
            go.AddComponent(new Rigidbody2D { GravityScale = 0f });
            go.AddComponent(new CircleCollider2D { Radius = 0.2f, IsTrigger = true });
            e.CreateObject("Glow", go);
            return go;
        }).Pool();
        void Cycle()
        {
            Drop(g, Take(g, template, 1f, 2f));
        }
        for (var i = 0; i < 30; i++) Cycle();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
