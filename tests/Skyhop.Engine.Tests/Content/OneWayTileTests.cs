using System.Numerics;
using Skyhop.Engine.Physics;

namespace Skyhop.Engine.Tests.Content;

/// <summary>
/// One-way tiles (the tile's "oneWay" property, or a layer's) become boxes of their own on the ground body,
/// never merged with the solid ones beside them, and hold a falling body up while one rising from below
/// passes through.
/// </summary>
public class OneWayTileTests
{
    [Fact]
    public void One_way_cells_merge_among_themselves_apart_from_the_solid_ones()
    {
        using var f = new ContentFixture();
        var level = f.Load("levels/oneway.tmj");
        var boxes = new List<BoxCollider2D>();
        level.Ground!.GetComponents(boxes);

        var found = boxes.Select(b => (b.OneWay, X: b.Offset.X, Y: b.Offset.Y, W: b.Size.X)).OrderBy(b => b.Y).ThenBy(b => b.X).ToArray();
        // the floor; tiles 1-2 of row 4 (one-way, one of them also marked solid) beside the solid tile 5;
        // the layer that says oneWay makes its solid-marked tiles one-way too
        Assert.Equal(new (bool, float, float, float)[]
        {
            (false, 5f, 0.5f, 10f), (true, 3.5f, 3.5f, 3f), (false, 5.5f, 3.5f, 1f), (true, 7f, 7.5f, 2f),
        }, found);
    }

    [Theory]
    // (start height of the crate's centre, vertical speed, where it ends: on the plank (top 4) or the floor (top 1))
    [InlineData(6.5f, 0f, 4.5f)]    // dropped from above: lands on the plank
    [InlineData(1.5f, 9f, 4.5f)]    // thrown up from the floor: passes up through, falls back onto the plank
    [InlineData(1.5f, 4f, 1.5f)]    // thrown up too weakly: bumps nothing and falls back to the floor
    public void A_crate_stands_on_a_one_way_plank_only_from_above(float startY, float vy, float endY)
    {
        using var f = new ContentFixture();
        f.Load("levels/oneway.tmj");
        var crate = f.Engine.Instantiate(f.Engine.Templates.Get("Crate"), new Vector3(3.5f, startY, 0f), Quaternion.Identity);
        var body = crate.GetComponent<Rigidbody2D>()!;
        body.Velocity = new Vector2(0f, vy);
        var peak = startY;

        for (var i = 0; i < 150; i++)
        {
            f.Game.StepSeconds(0.02f);
            peak = MathF.Max(peak, crate.Transform.Position.Y);
        }

        Assert.Equal(endY, crate.Transform.Position.Y, 1);
        if (vy > 5f) Assert.True(peak > 4.6f, $"stopped under the plank at {peak}");
    }

    [Fact]
    public void A_dropping_crate_falls_through_the_plank_it_stands_on()
    {
        using var f = new ContentFixture();
        f.Load("levels/oneway.tmj");
        var crate = f.Engine.Instantiate(f.Engine.Templates.Get("Crate"), new Vector3(3.5f, 4.52f, 0f), Quaternion.Identity);
        f.Game.StepSeconds(1f);
        Assert.Equal(4.5f, crate.Transform.Position.Y, 1);

        crate.GetComponent<Rigidbody2D>()!.DropThroughOneWay();
        f.Game.StepSeconds(2f);

        Assert.Equal(1.5f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void Queries_see_a_one_way_plank_from_above_only()
    {
        using var f = new ContentFixture();
        f.Load("levels/oneway.tmj");
        var physics = f.Engine.Physics;
        var all = LayerMask.Everything;

        Assert.True(physics.Raycast(new Vector2(3.5f, 6f), -Vector2.UnitY, 5f, all).Collider is { OneWay: true });
        Assert.True(physics.Raycast(new Vector2(3.5f, 2f), Vector2.UnitY, 5f, all).Collider is null);
        Assert.True(physics.OverlapCircle(new Vector2(3.5f, 4.1f), 0.25f, all) is { OneWay: true });
        Assert.Null(physics.OverlapCircle(new Vector2(3.5f, 3.4f), 0.25f, all));
    }
}
