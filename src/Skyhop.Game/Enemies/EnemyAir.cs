using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;

namespace Skyhop.Game;

/// <summary>
/// A flyer that waits in place until the character comes near, then homes in on a point just above it.
/// It hurts by touching, dies from bullets (eating them) and, where allowed, from stomps, and freezes,
/// harmless, once the level is completed.
/// </summary>
public class EnemyAir : Behaviour
{
    public static EnemyAir? instance;

    public Player player = null!;
    public int enemyHealth = 2;
    public int pointsOnDeath = 100;
    public int damageToGive = 1;
    public Template? deathEffect;
    public bool KillOnHead;
    public float EnemymoveSpeed = 2.0f;
    public float playerRange = 10.0f;
    public LayerMask playerLayer;
    public bool playerInRange;

    private bool _dead;

    public sealed override void onCreated() => instance = this;

    public sealed override void onBegin()
    {
        Log("obj: " + Name);
        player = FindObjectOfType<Player>()!;
    }

    // the one hook left open to a variant; the others are sealed
    public override void onFrame()
    {
        if (MenuManager.Instance is { gameFinish: true })
        {
            EnemymoveSpeed = 0f;
            damageToGive = 0;
        }
        playerInRange = Physics.OverlapCircle(Transform.Position2, playerRange, playerLayer) is not null;
        if (playerInRange && player is not null) FlyingEnemy.Chase(Transform, player.Transform, EnemymoveSpeed * Time.DeltaTime);
    }

    public sealed override void onPhysicsStep()
    {
        if (_dead || enemyHealth > 0) return;
        _dead = true;
        GManager.Instance?.AddPoint(pointsOnDeath);
        if (deathEffect is not null) Instantiate(deathEffect, Transform.Position, Transform.Rotation);
        Destroy(GameObject);
    }

    public sealed override void onOverlapBegin(Collider2D other)
    {
        var go = other.GameObject;
        if (go.CompareTag("HitOnhead") && KillOnHead && player is not null && player.Transform.Position.Y > Transform.Position.Y)
            enemyHealth -= 1;
        if (go.CompareTag("Bullet"))
        {
            enemyHealth -= damageToGive;
            Destroy(go);
        }
    }

    public sealed override void onContactBegin(Collision2D contact) => FlyingEnemy.Touch(contact, Transform, damageToGive);
}
