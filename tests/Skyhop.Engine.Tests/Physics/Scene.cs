using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Testing;

namespace Skyhop.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes: ground, boxes, trigger areas.</summary>
internal static class Scene
{
    /// <summary>Runs exactly <paramref name="steps"/> physics steps, one per frame.</summary>
    public static void Steps(this HeadlessGame g, int steps) => g.Step(steps, EngineTime.FixedStep);

    /// <summary>A static slab whose top is at y = 0.</summary>
    public static GameObject Ground(this HeadlessGame g, float width = 40f, int layer = 0, string name = "ground")
    {
        var go = g.Create(name, 0f, -0.5f);
        go.Layer = layer;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(width, 1f);
        return go;
    }

    public static Rigidbody2D Box(this HeadlessGame g, string name, float x, float y, BodyType type = BodyType.Dynamic,
        float mass = 1f, float size = 1f, int layer = 0)
    {
        var go = g.Create(name, x, y);
        go.Layer = layer;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        rb.Mass = mass;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        return rb;
    }

    /// <summary>A trigger area with no body of its own (it stands still unless code moves it).</summary>
    public static (GameObject Area, HookLog Log) Trigger(this HeadlessGame g, string name, float x, float y, float radius = 0.5f)
    {
        var go = g.Create(name, x, y);
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = true;
        return (go, go.AddComponent<HookLog>());
    }
}
