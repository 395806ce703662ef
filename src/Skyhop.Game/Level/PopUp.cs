using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;

namespace Skyhop.Game;

/// <summary>
/// Lifts a dropped item out of where it appeared (an enemy's last spot, often sunk into the ground by its
/// fall) and holds it there for the character to collect. It needs a kinematic body to carry it.
/// </summary>
public class PopUp : Behaviour
{
    public float riseSpeed = 3f;
    public float riseTime = 0.3f;

    private readonly DelayedAction _stop;
    private Rigidbody2D? _body;

    public PopUp() => _stop = new DelayedAction(Stop);

    public override void onBegin()
    {
        _body = GetComponent<Rigidbody2D>();
        if (_body is null) return;
        _body.Velocity = new Vector2(0f, riseSpeed);
        StartSequenceUnheld(_stop.After(riseTime), "Rise");
    }

    private void Stop() => _body!.Velocity = Vector2.Zero;
}
