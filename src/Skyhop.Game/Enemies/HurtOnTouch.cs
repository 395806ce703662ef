using Skyhop.Engine;
using Skyhop.Engine.Physics;

namespace Skyhop.Game;

/// <summary>A hazard that hurts the character at every new touch and throws it back, away from the hazard.</summary>
public class HurtOnTouch : Behaviour
{
    public int damageToGive = 1;

    public override void onOverlapBegin(Collider2D other)
    {
        var go = other.GameObject;
        if (!go.CompareTag("Player") || go.GetComponent<Player>() is not { } player) return;
        PlayerHealth.HurtPlayer(damageToGive);
        player.hitCounter = player.hitLength;
        player.hitFromRight = go.Transform.Position.X < Transform.Position.X;
    }
}
