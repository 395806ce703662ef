/*
 * Builds one scene of boxes falling onto a tiled ground twice, through the engine and as a bare
 * physics world, so that a step of each can be timed against the other. Both builders take
 * positions from the same two helpers and share the sizes and friction, so a change to one side
 * must be mirrored in the other. Each builder runs one fixed step before it returns, and the
 * caller lets the boxes settle.
 */
using Skyhop.Engine;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Testing;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using BodyType = Skyhop.Engine.Physics.BodyType;

namespace Skyhop.Bench;

/// <summary>
/// The measured scene: 300 boxes dropped onto a ground of 320 one-tile colliders, built once through the
/// engine (with 1,000 idle behaviours beside it) and once as a bare Aether world of the same bodies.
/// </summary>
internal static class BoxField
{
    public const int Tiles = 320;
    public const int Boxes = 300;
    public const int Behaviours = 1000;
    public const float BoxSize = 0.8f;
    public const float Friction = 0.4f;

    private static Vector2 TileCentre(int i) => new(i - Tiles / 2 + 0.5f, -0.5f);
    /// <summary>
    /// Box 0 starts at (-149.5, 0.6), box 1 at (-148.5, 1.7), box 2 at (-147.5, 2.8). At 0.8 wide
    /// and one unit apart, neighbours start with a 0.2 gap, and the lowest boxes 0.2 above the
    /// ground's top at y = 0.
    /// </summary>
    private static Vector2 BoxStart(int i) => new(i - Boxes / 2 + 0.5f, 0.6f + i % 3 * 1.1f);

    public static HeadlessGame BuildEngine(bool sleeping)
    {
        var g = new HeadlessGame(rethrowErrors: false);
        var ground = g.Create("ground");
        for (var i = 0; i < Tiles; i++)
        {
            var tile = ground.AddComponent<BoxCollider2D>();
            tile.Offset = TileCentre(i);
            tile.Friction = Friction;
        }
        for (var i = 0; i < Boxes; i++)
        {
            var p = BoxStart(i);
            var box = g.Create("box", p.X, p.Y);
            var rb = box.AddComponent<Rigidbody2D>();
            rb.BodyType = BodyType.Dynamic;
            var c = box.AddComponent<BoxCollider2D>();
            c.Size = new Vector2(BoxSize, BoxSize);
            c.Friction = Friction;
        }
        AddCrowd(g);
        g.Step(1, EngineTime.FixedStep);
        // Needs the step above to have run: Record is dereferenced here without a check.
        if (!sleeping)
            foreach (var rb in g.Engine.FindObjectsOfType<Rigidbody2D>())
                rb.Record!.Main.SleepingAllowed = false;
        return g;
    }

    /// <summary>The same 1,000 behaviours with no bodies at all: what the hooks cost on their own.</summary>
    public static HeadlessGame BuildCrowdOnly()
    {
        var g = new HeadlessGame(rethrowErrors: false);
        AddCrowd(g);
        g.Step(1, EngineTime.FixedStep);
        return g;
    }

    private static void AddCrowd(HeadlessGame g)
    {
        var crowd = g.Create("crowd");
        for (var i = 0; i < Behaviours; i++)
        {
            var idler = crowd.AddComponent<Idler>();
            // 100 of the 1,000 get Waits, and their Frames run from 0 to 99, a different value for
            // each.
            idler.Waits = i % 10 == 0;
            idler.Frames = i / 10;
        }
    }

    public static World BuildRaw(bool sleeping)
    {
        var world = new World(new AVec(0, -9.80665f));
        var ground = world.CreateBody(AVec.Zero, 0, ABodyType.Static);
        ground.IgnoreCCD = true;
        for (var i = 0; i < Tiles; i++)
        {
            var p = TileCentre(i);
            ground.CreateRectangle(1, 1, 0, new AVec(p.X, p.Y)).Friction = Friction;
        }
        for (var i = 0; i < Boxes; i++)
        {
            var p = BoxStart(i);
            var body = world.CreateBody(new AVec(p.X, p.Y), 0, ABodyType.Dynamic);
            // Density is one over the area (1 / 0.64 = 1.5625), so each box has a mass of 1.
            body.CreateRectangle(BoxSize, BoxSize, 1f / (BoxSize * BoxSize), AVec.Zero).Friction = Friction;
            body.SleepingAllowed = sleeping;
        }
        world.Step(EngineTime.FixedStep);
        return world;
    }
}
