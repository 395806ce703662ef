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

    public override void onBegin() => StartSequence(Rise());

    private IEnumerable<Wait?> Rise()
    {
        var body = GetComponent<Rigidbody2D>();
        if (body is null) yield break;
        body.Velocity = new Vector2(0f, riseSpeed);
        yield return Wait.Seconds(riseTime);
        body.Velocity = Vector2.Zero;
    }
}
