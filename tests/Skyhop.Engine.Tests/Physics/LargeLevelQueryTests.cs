using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Testing;

namespace Skyhop.Engine.Tests.Physics;

/// <summary>
/// A level with far more colliders than a query's tree walk should go through (a field of standing blocks
/// with areas, sliding blocks and blocks changed by code among them): overlap queries find exactly the
/// colliders the geometry says they meet, wherever the moving ones have gone.
/// </summary>
public class LargeLevelQueryTests
{
    private const float Half = 0.4f;

    [Fact]
    public void OverlapQueriesInALargeLevelFindExactlyTheCollidersTheyMeet()
    {
        using var g = new HeadlessGame();
        g.Engine.Physics.Gravity = Vector2.Zero;
        var boxes = new List<BoxCollider2D>();
        for (var x = 0; x < 60; x++)
            for (var y = 0; y < 12; y++)
            {
                if ((x * 7 + y * 3) % 5 == 0) continue;
                var go = g.Create($"block {x},{y}", x * 1.5f, y * 1.5f);
                var box = go.AddComponent<BoxCollider2D>();
                box.Size = new Vector2(2 * Half, 2 * Half);
                box.IsTrigger = (x + y) % 4 == 0;
                boxes.Add(box);
            }
        var sliders = new List<Rigidbody2D>();
        for (var i = 0; i < 12; i++)
        {
            var rb = g.Box($"slider {i}", i * 7f, 0.75f + (i % 6) * 3f, BodyType.Kinematic, size: 2 * Half);
            rb.Velocity = new Vector2(i % 2 == 0 ? 3f : -2f, i % 3 - 1f);
            sliders.Add(rb);
            boxes.Add(rb.GetComponent<BoxCollider2D>()!);
        }
        var physics = g.Engine.Physics;
        var random = new Random(8);
        var found = new List<Collider2D>();
        for (var probe = 0; probe < 600; probe++)
        {
            if (probe % 100 == 0) g.Steps(20);
            if (probe == 200)
            {
                // changed by code after they have stood a while: moved, switched off, destroyed, put on another layer
                boxes[10].Transform.Position = new Vector3(200, 200, 0);
                boxes[11].Enabled = false;
                g.Engine.Destroy(boxes[12].GameObject);
                boxes.RemoveAt(12);
                boxes[13].GameObject.Layer = 4;
                g.Steps(1);
            }
            var point = probe % 100 == 0 ? new Vector2(200, 200) : new Vector2(random.NextSingle() * 95f - 3f, random.NextSingle() * 25f - 3f);
            var radius = random.NextSingle() * 1.5f;
            var triggers = probe % 2 == 0;
            var mask = probe % 3 == 0 ? LayerMask.Of(0) : LayerMask.Everything;

            physics.OverlapCircleAll(point, radius, mask, found, triggers);

            var expected = boxes.Where(b => b.Enabled && (triggers || !b.IsTrigger) && mask.Contains(b.GameObject.Layer) &&
                                            Meets(b.Transform.Position2, point, radius))
                                .Select(b => b.Name).OrderBy(n => n).ToList();
            Assert.Equal(expected, found.Select(c => c.Name).OrderBy(n => n).ToList());
            var first = physics.OverlapCircle(point, radius, mask, triggers);
            Assert.Equal(expected.Count > 0, first is not null);
        }
    }

    /// <summary>
    /// The moving colliders' cells are kept up to date as their boxes move rather than filled again at every
    /// query after a step: a world asked at every step must name the colliders a query meets in the same
    /// order as its twin asked for the first time at the end, whose cells are filled afresh.
    /// </summary>
    [Fact]
    public void AWorldAskedAtEveryStepNamesTheCollidersInTheOrderOfOneAskedOnlyAtTheEnd()
    {
        using var asked = Crowd();
        using var fresh = Crowd();
        var found = new List<Collider2D>();
        for (var step = 0; step < 120; step++)
        {
            asked.Steps(1);
            fresh.Steps(1);
            asked.Engine.Physics.OverlapCircleAll(new Vector2(step % 40, 5), 2f, LayerMask.Everything, found);
        }
        var expected = new List<Collider2D>();
        for (var probe = 0; probe < 200; probe++)
        {
            var point = new Vector2(probe * 0.2f, 2f + probe % 9);
            fresh.Engine.Physics.OverlapCircleAll(point, 1.5f, LayerMask.Everything, expected);
            asked.Engine.Physics.OverlapCircleAll(point, 1.5f, LayerMask.Everything, found);
            Assert.Equal(expected.Select(c => c.Name), found.Select(c => c.Name));
        }
    }

    /// <summary>Standing blocks and a crowd of sliders crossing each other and still ones over them (several in a cell).</summary>
    private static HeadlessGame Crowd()
    {
        var g = new HeadlessGame();
        g.Engine.Physics.Gravity = Vector2.Zero;
        for (var x = 0; x < 60; x++)
            for (var y = 0; y < 10; y++)
                g.Create($"block {x},{y}", x * 1.5f, y * 1.5f).AddComponent<BoxCollider2D>().Size = new Vector2(2 * Half, 2 * Half);
        for (var i = 0; i < 40; i++)
        {
            var rb = g.Box($"slider {i}", 10f + i % 8, 1f + i % 9, BodyType.Kinematic, size: 2 * Half);
            // every third one holds still among the others
            if (i % 3 != 0) rb.Velocity = new Vector2(i % 2 == 0 ? 2.5f : -1.5f, (i % 5 - 2) * 0.7f);
        }
        return g;
    }

    /// <summary>Whether the circle reaches the axis-aligned block centred there (with a hair of slack for the float noise).</summary>
    private static bool Meets(Vector2 centre, Vector2 point, float radius)
    {
        var d = Vector2.Abs(point - centre) - new Vector2(Half, Half);
        var outside = Vector2.Max(d, Vector2.Zero).Length();
        return outside <= radius;
    }
}
