using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;

namespace Skyhop.Bench;

/// <summary>
/// Keeps a stripped enemy's body moving as a patrol moves it, with no query of its own: back and forth
/// around where it started at the patrol's speed. What the bodies-only arena measures is then the physics
/// of the bodies and nothing of the enemies' own work.
/// </summary>
internal sealed class BodyPatrol : Behaviour
{
    public float speed = 1.5f;
    public float reach = 4f;

    private Rigidbody2D? _body;
    private float _home;
    private float _direction = -1f;

    public override void onBegin()
    {
        _body = GetComponent<Rigidbody2D>();
        _home = Transform.Position.X;
    }

    public override void onFrame()
    {
        if (_body is null) return;
        var x = Transform.Position.X;
        if (x < _home - reach) _direction = 1f;
        else if (x > _home + reach) _direction = -1f;
        _body.Velocity = new Vector2(_direction * speed, _body.Velocity.Y);
    }
}
