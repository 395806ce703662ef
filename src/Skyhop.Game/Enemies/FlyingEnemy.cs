using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;

namespace Skyhop.Game;

/// <summary>What the two flyers do alike: the homing step with its facing, and the touch that hurts.</summary>
internal static class FlyingEnemy
{
    /// <summary>The flyers aim this far above the character's origin.</summary>
    public const float AboveTarget = 0.4f;

    private static readonly Vector3 FacingLeft = new(1f, 1f, 1f);
    private static readonly Vector3 FacingRight = new(-1f, 1f, 1f);

    public static void Chase(Transform self, Transform target, float maxStep)
    {
        var at = self.Position;
        var aim = target.Position;
        // level with the character: keep facing whichever way it faced
        if (aim.X < at.X) Facing.Set(self, FacingLeft);
        else if (aim.X > at.X) Facing.Set(self, FacingRight);
        var goal = new Vector3(aim.X, aim.Y + AboveTarget, aim.Z);
        var next = Transform.MoveTowards(at, goal, maxStep);
        if (next != at) self.Position = next;
    }

    public static void Touch(Collision2D contact, Transform self, int damage)
    {
        var other = contact.Rigidbody?.GameObject ?? contact.GameObject;
        if (!other.CompareTag("Player")) return;
        PlayerHealth.HurtPlayer(damage);
        if (other.GetComponent<Player>() is not { } player) return;
        var p = other.Transform.Position;
        var at = self.Position;
        player.hitCounter = player.hitLength;
        player.hitFromRight = p.X < at.X;
        player.hitFromUp = p.Y < at.Y;
    }
}
