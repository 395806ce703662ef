using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;

namespace Skyhop.Game;

/// <summary>
/// Throws its object straight up from where it starts, lets it fall back, rests, and throws it again: a
/// fireball leaping out of lava. It carries a kinematic body, so nothing but this moves it.
/// </summary>
public class Leap : Behaviour
{
    public float height = 4f;
    public float pause = 1.5f;
    public float gravity = 20f;

    private Rigidbody2D? _body;
    private float _startY;
    private float _rest;
    private float _vy;
    private bool _flying;

    public override void onBegin()
    {
        _body = GetComponent<Rigidbody2D>();
        _startY = Transform.Position.Y;
        _rest = pause;
    }

    public override void onPhysicsStep()
    {
        if (_body is null) return;
        var dt = Time.FixedDeltaTime;
        if (!_flying)
        {
            _rest -= dt;
            if (_rest > 0f) return;
            _flying = true;
            _vy = MathF.Sqrt(2f * gravity * MathF.Max(height, 0f));
        }
        else
        {
            _vy -= gravity * dt;
            if (_vy < 0f && Transform.Position.Y <= _startY)
            {
                _flying = false;
                _rest = pause;
                _vy = 0f;
                var p = Transform.Position;
                Transform.Position = new Vector3(p.X, _startY, p.Z);
            }
        }
        _body.Velocity = new Vector2(0f, _vy);
    }
}
