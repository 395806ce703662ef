using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;

namespace Skyhop.Game;

/// <summary>
/// The player's shot: flies straight the way the character faced when it appeared, spinning, and keeps
/// whatever vertical speed its body gets. Whatever it hits removes it, or its template's own timer does.
/// </summary>
public class Bullet : Behaviour
{
    public float speed = 30.0f;
    public Player player = null!;
    public float rotationSpeed;

    private Rigidbody2D _body = null!;

    public override void onBegin()
    {
        player = FindObjectOfType<Player>()!;
        _body = GetComponent<Rigidbody2D>()!;
        if (!player.FacingRight)
        {
            speed = -speed;
            rotationSpeed = -rotationSpeed;
        }
    }

    public override void onFrame()
    {
        _body.Velocity = new Vector2(speed, _body.Velocity.Y);
        _body.AngularVelocity = rotationSpeed;
    }
}
