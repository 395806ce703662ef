using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Content;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Physics;

namespace Skyhop.Game;

/// <summary>
/// The walking enemy's health and its side of the fight: it shoots when the character comes near, slides
/// away when stomped, hurts the character's hurt area on every new touch, and dies on the first physics
/// step that finds its health gone. Its patrol is <see cref="EnemyMove"/> on the same object.
/// </summary>
public class EnemyGround : Behaviour, ILevelDataCheck
{
    public Player player = null!;
    public int enemyHealth = 2;
    public int pointsOnDeath = 100;
    public int damageToGive = 1;
    public Template? deathEffect;
    public Template? spawnItemWhenDead;
    public float hitback = 4.0f;
    public float hitLength = 0.5f;
    public float hitCounter;
    public bool hitFromRight;
    public bool KillOnHead;
    public bool isUseProjectile;
    public Transform? FirePoint;
    public Template? FireBall;
    public float fireRate = 1.0f;
    public float playerRange = 10.0f;
    public float _fireIn;
    public LayerMask playerLayer;
    public bool playerInRange;
    public AudioClip? HitSfx;
    public float HitSfxVolume = 1.0f;

    private Rigidbody2D? _body;
    private bool _dying;
    private readonly DelayedAction _death;

    public EnemyGround() => _death = new DelayedAction(Die);

    /// <summary>True from the physics step that found the health gone.</summary>
    public bool IsDying => _dying;

    public sealed override void onBegin()
    {
        player = FindObjectOfType<Player>()!;
        _body = GetComponent<Rigidbody2D>();
    }

    // the one hook left open to a variant; the others are sealed
    public override void onFrame()
    {
        if (MenuManager.Instance is { gameFinish: true })
        {
            // harmless from now on; this frame still runs to its end
            damageToGive = 0;
            Enabled = false;
        }

        _fireIn -= Time.DeltaTime;
        playerInRange = Physics.OverlapCircle(Transform.Position2, playerRange, playerLayer) is not null;
        if (isUseProjectile && playerInRange) InstanceBall();

        if (hitCounter > 0f)
        {
            if (_body is not null) _body.Velocity = new Vector2(hitFromRight ? -hitback : hitback, 0f);
            hitCounter -= Time.DeltaTime;
        }
    }

    public sealed override void onPhysicsStep()
    {
        if (_dying || enemyHealth > 0) return;
        _dying = true;
        var circle = GetComponentInChildren<CircleCollider2D>();
        if (circle is not null) circle.Enabled = false;
        if (_body is not null) _body.BodyType = BodyType.Dynamic;
        var move = GetComponent<EnemyMove>();
        if (move is not null) move.Enabled = false;
        GManager.Instance?.AddPoint(pointsOnDeath);
        StartSequenceUnheld(_death.After(0.3f), "Death");
    }

    public sealed override void onOverlapBegin(Collider2D other)
    {
        var go = other.GameObject;
        var position = Transform.Position;
        if (go.CompareTag("HitOnhead") && KillOnHead && player is not null && player.Transform.Position.Y > position.Y)
        {
            enemyHealth -= 1;
            if (player.HitsUp) player.HitUp();
            player.JumUp = false;
            CameraSound.Play(Engine, HitSfx, HitSfxVolume);
            hitCounter = hitLength;
            hitFromRight = other.Transform.Position.X > position.X;
        }
        if (go.CompareTag("Bullet"))
        {
            enemyHealth -= damageToGive;
            if (deathEffect is not null) Instantiate(deathEffect, position, Transform.Rotation);
            Destroy(go);
        }
        if (go.CompareTag("DamByBOSS"))
        {
            PlayerHealth.HurtPlayer(damageToGive);
            CameraSound.Play(Engine, HitSfx, HitSfxVolume);
            if (player is not null)
            {
                player.hitCounter = player.hitLength;
                player.hitFromRight = other.Transform.Position.X < position.X;
            }
        }
    }

    /// <summary>One shot from the muzzle, if the reload allows it.</summary>
    public void InstanceBall()
    {
        if (_fireIn > 0f) return;
        _fireIn = fireRate;
        if (FireBall is null || FirePoint is null) return;
        Instantiate(FireBall, FirePoint.Position, FirePoint.Rotation);
    }

    /// <summary>0.3 s after the death began: the puff, the drop, and the enemy gone.</summary>
    private void Die()
    {
        if (deathEffect is not null) Instantiate(deathEffect, Transform.Position, Transform.Rotation);
        if (spawnItemWhenDead is not null) Instantiate(spawnItemWhenDead, Transform.Position, Transform.Rotation);
        Destroy(GameObject);
    }

    LevelDataFault? ILevelDataCheck.CheckLevelData(IReadOnlyList<GameObject> level)
    {
        if (isUseProjectile && FirePoint is null) return new(nameof(FirePoint), "a shooting enemy needs the point its shots leave from");
        if (isUseProjectile && FireBall is null) return new(nameof(FireBall), "a shooting enemy needs the template of its shot");
        return null;
    }
}
