using System.Numerics;

namespace Skyhop.Engine.Physics;

/// <summary>
/// Where a body sits: its object's world position and the angle of its object's up axis. Mirroring and
/// scale are not part of it (a rigid body cannot mirror); they go into the shapes of its fixtures instead.
/// </summary>
internal readonly struct BodyFrame
{
    public readonly Vector2 Position;
    public readonly float Angle;
    private readonly float _cos, _sin;

    public BodyFrame(Vector2 position, float angle)
    {
        Position = position;
        Angle = angle;
        // most bodies never turn (fixed rotation): no need to work out what cos and sin of 0 are, every query
        if (angle == 0f)
        {
            _cos = 1f;
            _sin = angle; // keeps the sign of a zero, as MathF.Sin does
            return;
        }
        _cos = MathF.Cos(angle);
        _sin = MathF.Sin(angle);
    }

    /// <summary>The world's own frame: a point given in it is its world position, to the last bit.</summary>
    public static readonly BodyFrame World = new(Vector2.Zero, 0f);

    /// <summary>The frame of an object's world matrix (row vectors: row 2 is the image of the y axis).</summary>
    public static BodyFrame Of(in Matrix4x4 world) =>
        new(new Vector2(world.M41, world.M42), AngleOf(world));

    /// <summary>Taken from the up axis, so a mirror about y (which flips only x) leaves the angle alone.</summary>
    public static float AngleOf(in Matrix4x4 world) => MathF.Atan2(-world.M21, world.M22);

    public Vector2 ToLocal(Vector2 world)
    {
        var d = world - Position;
        return new Vector2(_cos * d.X + _sin * d.Y, -_sin * d.X + _cos * d.Y);
    }

    public Vector2 ToWorld(Vector2 local) =>
        Position + new Vector2(_cos * local.X - _sin * local.Y, _sin * local.X + _cos * local.Y);

    public Vector2 RotateToWorld(Vector2 v) => new(_cos * v.X - _sin * v.Y, _sin * v.X + _cos * v.Y);
}
