/*
 * Checks the overlap, ray and circle cast queries of the physics world: which colliders they find
 * by layer, trigger flag and state, and what distance, point and normal they report. Most tests
 * share the small scene made by Row, whose boxes are one unit wide, so the expected numbers follow
 * from faces half a unit from each centre. Others add a crowd of colliders so that the broad phase
 * answers instead of a search one by one.
 */
using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Testing;

namespace Skyhop.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>Box "a" on layer 3 at x 0, box "b" on layer 5 at x 3, and a trigger on layer 3 at x −2 that queries pass by.</summary>
    private static HeadlessGame Row()
    {
        var g = new HeadlessGame();
        g.Create("a", 0, 0).AddComponent<BoxCollider2D>().GameObject.Layer = 3;
        g.Create("b", 3, 0).AddComponent<BoxCollider2D>().GameObject.Layer = 5;
        var (area, _) = g.Trigger("trigger", -2, 0);
        area.Layer = 3;
        return g;
    }

    /// <summary>
    /// Turns a miss into null, so hits and misses can be compared with one expected name.
    /// </summary>
    private static string? Name(Collider2D? c) => c?.Name;

    [Theory]
    [InlineData("overlap", -1, "a")]
    [InlineData("overlap", 5, "b")]
    [InlineData("overlap", 7, null)]
    [InlineData("ray", -1, "a")]
    [InlineData("ray", 5, "b")]
    [InlineData("ray", 7, null)]
    [InlineData("circle", -1, "a")]
    [InlineData("circle", 5, "b")]
    [InlineData("circle", 7, null)]
    public void QueriesSeeOnlyTheMaskedLayersAndPassTriggersBy(string query, int layer, string? expected)
    {
        using var g = Row();
        // A layer of -1 in the cases stands for every layer; layer 7 holds nothing and must give a
        // miss.
        var mask = layer < 0 ? LayerMask.Everything : LayerMask.Of(layer);
        var physics = g.Engine.Physics;
        // The casts run from -5 to 15, through the trigger and both boxes, so the mask alone
        // decides which box comes first.
        var found = query switch
        {
            // the circle reaches a and b; with every layer the first one found is either
            "overlap" => layer < 0
                ? Name(physics.OverlapCircle(new Vector2(-0.9f, 0), 0.5f, mask))
                : Name(physics.OverlapCircle(new Vector2(1.5f, 0), 1.2f, mask)),
            "ray" => Name(physics.Raycast(new Vector2(-5, 0), Vector2.UnitX, 20, mask).Collider),
            _ => Name(physics.CircleCast(new Vector2(-5, 0), 0.3f, Vector2.UnitX, 20, mask).Collider),
        };
        Assert.Equal(expected, found);
    }

    /// <summary>
    /// A layer with a handful of colliders is searched collider by collider, a crowded one through the broad
    /// phase: both must give the same answers as objects change layer, hide, switch off, fall and go.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFewCollidersOnALayerAnswerAsACrowdedLayerDoes(bool crowded)
    {
        using var g = new HeadlessGame();
        if (crowded)
            for (var i = 0; i < 20; i++)
                g.Create($"far {i}", 100 + i * 2, 0).AddComponent<BoxCollider2D>().GameObject.Layer = 4;
        var mover = g.Create("mover", 0, 0);
        var shape = mover.AddComponent<BoxCollider2D>();
        var faller = g.Box("faller", 10, 5, layer: 4);
        g.Steps(1);
        var physics = g.Engine.Physics;
        var mask = LayerMask.Of(4);
        // Reads the mover or faller by a small circle on layer 4. Most calls follow a change with
        // no step between, so the change must show in the queries at once.
        string? At(float x, float y) => Name(physics.OverlapCircle(new Vector2(x, y), 0.3f, mask));

        Assert.Null(At(0, 0));
        mover.Layer = 4;
        Assert.Equal("mover", At(0, 0));
        mover.SetActive(false);
        Assert.Null(At(0, 0));
        mover.SetActive(true);
        Assert.Equal("mover", At(0, 0));
        shape.Enabled = false;
        Assert.Null(At(0, 0));
        shape.Enabled = true;
        Assert.Equal("mover", At(0, 0));

        g.Steps(50);
        var fell = faller.Position;
        Assert.True(fell.Y < 2f);
        // The place it fell from must be empty and its present place must answer, so the search
        // has to follow a moving body and not keep its old box.
        Assert.Null(At(10, 5));
        Assert.Equal("faller", At(fell.X, fell.Y));

        g.Engine.Destroy(mover);
        g.Steps(1);
        Assert.Null(At(0, 0));
    }

    [Fact]
    public void TriggersAreSkippedUnlessAskedFor()
    {
        using var g = Row();
        var physics = g.Engine.Physics;
        Assert.Null(physics.OverlapCircle(new Vector2(-2, 0), 0.2f, LayerMask.Everything));
        Assert.Equal("trigger", Name(physics.OverlapCircle(new Vector2(-2, 0), 0.2f, LayerMask.Everything, includeTriggers: true)));
        var all = new List<Collider2D>();
        // The circle spans 0.3 to 2.7 and so reaches a, which ends at 0.5, and b, which starts at
        // 2.5.
        Assert.Equal(2, physics.OverlapCircleAll(new Vector2(1.5f, 0), 1.2f, LayerMask.Everything, all));
    }

    [Theory]
    [InlineData("ray", -5f, 0f, 4.5f, -0.5f)]
    [InlineData("ray", 0.2f, 0f, 0f, 0.2f)]           // starting inside a: hit at once
    [InlineData("circle", -5f, 0.5f, 4f, -0.5f)]
    [InlineData("circle", -5f, 0f, 4.5f, -0.5f)]
    [InlineData("circle", -0.8f, 0.5f, 0f, -0.5f)]    // already touching: hit at once
    public void CastsReportTheDistanceAndPointOfTheFirstHit(string query, float x, float radius, float distance, float pointX)
    {
        using var g = Row();
        var physics = g.Engine.Physics;
        // The near face of a is at -0.5. A ray from -5 travels 4.5 to it, while a circle of radius
        // 0.5 stops with its centre at -1, after 4. The trigger at -2 is on the same layer and in
        // the way, yet must not be the hit.
        var hit = query == "ray"
            ? physics.Raycast(new Vector2(x, 0), Vector2.UnitX, 10, LayerMask.Of(3))
            : physics.CircleCast(new Vector2(x, 0), radius, Vector2.UnitX, 10, LayerMask.Of(3));

        Assert.Equal("a", Name(hit.Collider));
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(pointX, hit.Point.X, 3);
        // Holds for the casts that start inside or touching as well: their normal points back
        // against the direction of the cast.
        Assert.Equal(-1f, hit.Normal.X, 3);
    }

    [Fact]
    public void ACircleCastOfZeroDistanceTestsTheCircleWhereItStands()
    {
        using var g = Row();
        var physics = g.Engine.Physics;
        // The top of b is at 0.5, which leaves a gap of 0.7 below the centre: radius 0.8 bridges
        // it and 0.6 does not. The direction is zero, so the query must not depend on its length.
        Assert.Equal("b", Name(physics.CircleCast(new Vector2(3, 1.2f), 0.8f, Vector2.Zero, 0, LayerMask.Everything).Collider));
        Assert.False(physics.CircleCast(new Vector2(3, 1.2f), 0.6f, Vector2.Zero, 0, LayerMask.Everything));
    }

    [Fact]
    public void ADestroyedObjectLeavesTheQueriesAtOnceAndTheWorldAtTheEndOfTheFrame()
    {
        using var g = Row();
        var physics = g.Engine.Physics;
        g.Steps(1);
        var bodies = physics.BodyCount;
        var a = physics.OverlapCircle(Vector2.Zero, 0.1f, LayerMask.Everything)!;

        g.Engine.Destroy(a.GameObject);
        // No step has run since Destroy, so the queries must leave the object out while its body
        // may still be in the world.
        Assert.Null(physics.OverlapCircle(Vector2.Zero, 0.1f, LayerMask.Everything));
        Assert.False(physics.Raycast(new Vector2(-5, 0), Vector2.UnitX, 6, LayerMask.Of(3)));
        g.Steps(1);
        // The body itself is gone only after the step, and only that one.
        Assert.Equal(bodies - 1, physics.BodyCount);
        Assert.Null(physics.OverlapCircle(Vector2.Zero, 0.1f, LayerMask.Everything));
    }

    /// <summary>
    /// Every enemy asks these every frame: on a few colliders and through the broad phase, hit or miss, the
    /// queries allocate nothing (results go into the caller's list, the callbacks are made once).
    /// </summary>
    [Fact]
    public void QueriesAllocateNothing()
    {
        using var g = Row();
        for (var i = 0; i < 20; i++) g.Create($"crowd {i}", 10 + i, 0).AddComponent<BoxCollider2D>().GameObject.Layer = 5;
        g.Steps(1);
        var physics = g.Engine.Physics;
        // The circle asked for below meets three boxes, so the list never has to grow while
        // allocations are measured.
        var all = new List<Collider2D>(8);
        // the masks are made once, as the enemies' fields hold them
        var three = LayerMask.Of(3);
        var five = LayerMask.Of(5);
        void Ask()
        {
            physics.OverlapCircle(new Vector2(-0.9f, 0), 0.5f, three);
            physics.OverlapCircle(new Vector2(15f, 0), 2f, five);
            // Nothing stands near x 40, nor at y 5 for the second ray, so misses are measured
            // along with hits.
            physics.OverlapCircle(new Vector2(40f, 0), 2f, LayerMask.Everything);
            physics.OverlapCircleAll(new Vector2(15f, 0), 1.2f, LayerMask.Everything, all);
            physics.Raycast(new Vector2(-5, 0), Vector2.UnitX, 20, LayerMask.Everything);
            physics.Raycast(new Vector2(-5, 5), Vector2.UnitX, 20, LayerMask.Everything);
            physics.CircleCast(new Vector2(-5, 0), 0.3f, Vector2.UnitX, 20, five);
            physics.CircleCast(new Vector2(0, 0), 1f, Vector2.Zero, 0, three);
        }
        // Warm-up rounds, so that what is set up on first use is not counted in the measured ones.
        for (var i = 0; i < 50; i++) Ask();
        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++) Ask();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
