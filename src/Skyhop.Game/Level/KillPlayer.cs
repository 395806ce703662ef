using Skyhop.Engine;
using Skyhop.Engine.Physics;

namespace Skyhop.Game;

/// <summary>A kill zone: the health drops to 0 on every entry; the death itself follows in the health's next frame.</summary>
public class KillPlayer : Behaviour
{
    public override void onOverlapBegin(Collider2D other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        PlayerHealth.Instance.KillPlayer();
    }
}
