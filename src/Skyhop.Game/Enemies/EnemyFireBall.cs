using System.Numerics;
using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>
/// Keeps something that goes up and down (a fireball leaping out of lava) pointing the way it travels:
/// upright while it rises, upside down while it falls or holds still.
/// </summary>
public class EnemyFireBall : Behaviour
{
    public float oldY;

    private static readonly Vector3 Rising = new(1f, 1f, 1f);
    private static readonly Vector3 Falling = new(1f, -1f, 1f);

    public sealed override void onBegin() => oldY = Transform.Position.Y;

    public sealed override void onFrame()
    {
        var y = Transform.Position.Y;
        Facing.Set(Transform, y > oldY ? Rising : Falling);
        oldY = y;
    }
}
