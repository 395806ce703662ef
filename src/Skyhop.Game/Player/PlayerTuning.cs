using System.Numerics;
using Skyhop.Engine.Physics;

namespace Skyhop.Game;

/// <summary>
/// How the character's body is built so that the default jump force of 300 and running speed of 3 feel
/// right: a force acting for one 0.02 s step gives 300 × 0.02 ÷ 0.75 = 8 u/s upward, and gravity at 1.5
/// times the world's brings it back down briskly. Measured: one running jump rises 2.1 tiles and carries
/// the character 3.2 tiles in 1.1 s; a jump with the air jump at its top rises 4.2 tiles and carries it
/// 5.6 tiles in 1.9 s, enough for a 4-tile gap or a 3-tile ledge.
/// </summary>
public static class PlayerTuning
{
    public const float Mass = 0.75f;
    public const float GravityScale = 1.5f;

    /// <summary>The character's solid box: one tile wide, one and a half tall, centred on its object.</summary>
    public static readonly Vector2 BoxSize = new(1f, 1.5f);

    /// <summary>
    /// The box narrows to this at the feet. A flat-bottomed box one tile wide rests on a ledge's corner
    /// however little of it is over the ledge (every physics step sets the run speed, so nothing slides it
    /// off), far out of the probe's reach: balanced over a pit in the jump pose, unable to jump. Narrowed,
    /// it stands only with the corner under its feet, where the probe sees the ground; further out the
    /// slanted side lets it drop.
    /// </summary>
    public const float FeetWidth = 0.4f;

    /// <summary>No friction on the box, so the character slides down walls instead of sticking to them.</summary>
    public const float Friction = 0f;

    /// <summary>
    /// The ground probe: a point at the feet (a child of the character) and its radius, reaching a little
    /// past either end of the feet, so any ground the body stands on is seen; well short of the box's full
    /// width, so a wall beside it never counts as ground.
    /// </summary>
    public static readonly Vector2 GroundCheckOffset = new(0f, -0.75f);
    public const float GroundCheckRadius = FeetWidth / 2f + 0.05f;

    /// <summary>Sets a character body up the way the numbers above assume.</summary>
    public static void Apply(Rigidbody2D body)
    {
        body.BodyType = BodyType.Dynamic;
        body.Mass = Mass;
        body.GravityScale = GravityScale;
        body.FreezeRotation = true;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
    }
}
