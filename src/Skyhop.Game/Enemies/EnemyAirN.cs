using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Content;
using Skyhop.Engine.Physics;

namespace Skyhop.Game;

/// <summary>
/// A flyer that patrols left and right, turning at walls, until the character comes near; then it homes in
/// faster than <see cref="EnemyAir"/> and never patrols at speed again. Bullets pass through it on their way,
/// it leaves an item when it dies, and a completed level does not calm it.
/// </summary>
public class EnemyAirN : Behaviour, ILevelDataCheck
{
    public static EnemyAirN? instance;

    public Player player = null!;
    public int enemyHealth = 2;
    public int pointsOnDeath = 100;
    public int damageToGive = 1;
    public Template? deathEffect;
    public Template? spawnItemWhenDead;
    public bool KillOnHead;
    public float moveSpeed;
    public bool moveRight;
    public Transform wallCheck = null!;
    public float wallCheckRadius = 0.1f;
    public LayerMask whatIsWall;
    public bool hittinWall;
    public float EnemymoveSpeed = 6.0f;
    public float playerRange = 10.0f;
    public LayerMask playerLayer;
    public bool playerInRange;

    private static readonly Vector3 FacingLeft = new(1f, 1f, 1f);
    private static readonly Vector3 FacingRight = new(-1f, 1f, 1f);

    private Rigidbody2D? _body;
    private bool _dead;

    public sealed override void onCreated() => instance = this;

    public sealed override void onBegin()
    {
        Log("obj: " + Name);
        player = FindObjectOfType<Player>()!;
        _body = GetComponent<Rigidbody2D>();
    }

    // the one hook left open to a variant; the others are sealed
    public override void onFrame()
    {
        playerInRange = Physics.OverlapCircle(Transform.Position2, playerRange, playerLayer) is not null;
        if (playerInRange && player is not null)
        {
            moveSpeed = 0f; // the patrol is over for good
            FlyingEnemy.Chase(Transform, player.Transform, EnemymoveSpeed * Time.DeltaTime);
            return;
        }

        hittinWall = wallCheck is not null && Physics.OverlapCircle(wallCheck.Position2, wallCheckRadius, whatIsWall) is not null;
        if (hittinWall) moveRight = !moveRight;
        Facing.Set(Transform, moveRight ? FacingLeft : FacingRight);
        if (_body is not null)
            _body.Velocity = new Vector2(moveRight ? -moveSpeed : moveSpeed, _body.Velocity.Y);
    }

    public sealed override void onPhysicsStep()
    {
        if (_dead || enemyHealth > 0) return;
        _dead = true;
        GManager.Instance?.AddPoint(pointsOnDeath);
        if (deathEffect is not null) Instantiate(deathEffect, Transform.Position, Transform.Rotation);
        if (spawnItemWhenDead is not null) Instantiate(spawnItemWhenDead, Transform.Position, Transform.Rotation);
        Destroy(GameObject);
    }

    public sealed override void onOverlapBegin(Collider2D other)
    {
        var go = other.GameObject;
        if (go.CompareTag("HitOnhead") && KillOnHead && player is not null && player.Transform.Position.Y > Transform.Position.Y)
            enemyHealth -= 1;
        // a bullet flies on through this one
        if (go.CompareTag("Bullet")) enemyHealth -= damageToGive;
    }

    public sealed override void onContactBegin(Collision2D contact) => FlyingEnemy.Touch(contact, Transform, damageToGive);

    LevelDataFault? ILevelDataCheck.CheckLevelData(IReadOnlyList<GameObject> level) =>
        wallCheck is null ? new(nameof(wallCheck), "the patrol needs a point ahead of the flyer to look for walls") : null;
}
