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
/// the path from where it was, fattened ahead in the direction it went, as for a body the simulation moved.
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

    public static void Teleport(Body body, AVec position, float angle)
    {
        var from = body.GetTransform();
        var dx = position.X - from.p.X;
        var dy = position.Y - from.p.Y;
        if (body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic || dx * dx + dy * dy > Longest * Longest)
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
        for (var i = 0; i < fixtures.Count; i++) Synchronize(fixtures[i], broadPhase, ref from, ref xf);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_xf")]
    private static extern ref ATransform Xf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")]
    private static extern ref ASweep SweepOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Synchronize")]
    private static extern void Synchronize(Fixture fixture, IBroadPhase broadPhase, ref ATransform from, ref ATransform to);
}
