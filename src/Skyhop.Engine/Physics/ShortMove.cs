using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using ASweep = nkast.Aether.Physics2D.Common.Sweep;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Skyhop.Engine.Physics;

/// <summary>
/// A kinematic body that code puts a short way off (a flyer homing in, a frame's worth further along) goes
/// there as Aether's own jump puts it, with one difference in the broad phase: its box there is the box of
/// the path from where it was, fattened ahead in the direction it went (further than for a body the
/// simulation moved: see <see cref="Ahead"/>).
/// A jump's box is fattened by a tenth of a tile all round, so a body put 0.06 further every frame left it
/// every other frame, and every time it left its place in the tree was taken again and every box it then
/// met searched for new pairs. Along the path it stays put for several frames. Where it stands, its speed
/// and its shapes are the jump's to the last bit. Long moves (a respawn) jump as before: a path's box
/// would span all in between.
/// </summary>
internal static class ShortMove
{
    /// <summary>The longest move taken as a path, in tiles (a step's worth at the engine's top speeds).</summary>
    public const float Longest = 0.5f;

    /// <summary>
    /// The move is handed to the broad phase this many times over, which fattens the box ahead by twice what
    /// it is given: eight moves like this one. With Aether's own fattening (two moves) a homing flyer left its
    /// box every third step or so, and every time the tree was searched again for its pairs (a crowd of
    /// flyers over the character: a sort of dozens of pairs a step); now its box outlasts about twice as
    /// many steps.
    /// </summary>
    public const float Ahead = 4f;

    /// <param name="shadow">The body is a kinematic body's shadow: moved only by code, like the body it follows.</param>
    public static void Teleport(Body body, AVec position, float angle, bool shadow = false)
    {
        var from = body.GetTransform();
        var dx = position.X - from.p.X;
        var dy = position.Y - from.p.Y;
        if (!shadow && body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic || dx * dx + dy * dy > Longest * Longest)
        {
            body.SetTransformIgnoreContacts(ref position, angle);
            return;
        }
        // what SetTransformIgnoreContacts does, but the boxes made from the path
        ref var xf = ref Xf(body);
        xf.q.Phase = angle;
        xf.p = position;
        ref var sweep = ref SweepOf(body);
        sweep.C = ATransform.Multiply(ref sweep.LocalCenter, ref xf);
        sweep.A = angle;
        sweep.C0 = sweep.C;
        sweep.A0 = angle;
        var broadPhase = body.World.ContactManager.BroadPhase;
        var fixtures = body.FixtureList;
        // the box of the path, as Aether's own sync of a fixture makes it, but fattened further ahead
        var ahead = new AVec(dx * Ahead, dy * Ahead);
        for (var i = 0; i < fixtures.Count; i++)
        {
            var fixture = fixtures[i];
            var shape = fixture.Shape;
            var proxies = fixture.Proxies;
            for (var j = 0; j < fixture.ProxyCount; j++)
            {
                ref var proxy = ref proxies[j];
                shape.ComputeAABB(out var before, ref from, proxy.ChildIndex);
                shape.ComputeAABB(out var after, ref xf, proxy.ChildIndex);
                proxy.AABB.Combine(ref before, ref after);
                broadPhase.MoveProxy(proxy.ProxyId, ref proxy.AABB, ahead);
            }
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_xf")]
    internal static extern ref ATransform Xf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")]
    internal static extern ref ASweep SweepOf(Body body);
}
