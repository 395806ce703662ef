/*
 * Runs the boss fight from the boss's side, with the health itself kept in the static
 * BossHealth.currentHealth. Each frame it walks toward a character its rays find, attacks when the
 * character is inside the attack circle, and applies any knockback still running. The moving flag
 * ties this together: an attack clears it, a delayed action sets it again, and zero health holds
 * it down. Overlaps deal the damage in both directions, to the boss by stomps and bullets and to
 * the character by the boss's touch. BossHealth notices the death and calls back through Instance
 * for the death pose.
 */
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Content;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Physics;

namespace Skyhop.Game;

/// <summary>
/// The boss: it looks left and right along two rays at chest height, walks toward the side that sees the
/// character (left first), attacks when the character is in its zone and rests a while after each attack,
/// is thrown up and away when stomped, and plays its death when <see cref="BossHealth"/> finds the health gone.
/// </summary>
public class BOSS_Enemy : Behaviour, ILevelDataCheck
{
    public static BOSS_Enemy? Instance;

    public Player player = null!;
    public Template? Effect;
    public float hitback = 4.0f;
    public float hitLength = 0.5f;
    /// <summary>
    /// Seconds of knockback left; a stomp sets it to hitLength and onFrame counts it down.
    /// </summary>
    public float hitCounter;
    public bool hitFromRight;
    /// <summary>
    /// Health lost to one stomp, against 1 for a bullet: a boss with 20 health falls to four stomps
    /// or twenty bullets.
    /// </summary>
    public int takeDamage = 5;
    public float speed = 1.0f;
    public Animator anim = null!;
    public AudioClip? HitSfx;
    public float HitSfxVolume = 1.0f;
    public float detectPlayerRange = 10.0f;
    public LayerMask playerLayer;
    public Transform centerPoint = null!;
    public float attackZone = 1.0f;
    public float delayHit = 0.1f;
    public RaycastHit2D MoveHit;
    public bool moving;
    public float x;

    /// <summary>The rays leave this far above the boss's origin.</summary>
    private const float RayHeight = 0.5f;

    private Rigidbody2D? _body;

    public override void onBegin()
    {
        Instance = this;
        anim = GetComponent<Animator>()!;
        player = FindObjectOfType<Player>()!;
        // The scale as placed is the left-facing one; Face(-x) mirrors it for walking right.
        x = Transform.LocalScale.X;
        moving = true;
        _body = GetComponent<Rigidbody2D>();
    }

    public override void onFrame()
    {
        var dt = Time.DeltaTime;
        // Checked before anything else in each frame, so a rest that ends after the death cannot
        // set the boss walking or attacking again.
        if (BossHealth.currentHealth == 0) moving = false;
        else if (moving) Walk(dt);

        // A cast of zero length is a plain overlap test of the circle. Requiring moving limits it
        // to one attack for each rest, since IdleTime clears the flag at once.
        if (centerPoint is not null && moving &&
            Physics.CircleCast(centerPoint.Position2, attackZone, Vector2.Zero, 0f, playerLayer))
        {
            Attack();
            IdleTime(1f, 3f);
        }

        if (hitCounter > 0f)
        {
            // Set afresh each frame rather than added up, so the speed stays constant: with
            // hitback 4 and a hit from the right it is (-4, 4), up and to the left.
            if (_body is not null) _body.Velocity = new Vector2(hitFromRight ? -hitback : hitback, hitback);
            hitCounter -= dt;
        }

        // MoveHit keeps its last result while the boss rests, so moving has to be tested too.
        anim?.SetBool("walk", moving && MoveHit.Hit);
    }

    private void Walk(float dt)
    {
        var p = Transform.Position;
        var from = new Vector2(p.X, p.Y + RayHeight);
        MoveHit = Physics.Raycast(from, -Vector2.UnitX, detectPlayerRange, playerLayer);
        if (MoveHit.Hit)
        {
            Transform.Translate(-speed * dt, 0f);
            Face(x);
            return;
        }
        // Reached only when the left ray misses, and overwrites its result, so MoveHit holds the
        // side being walked to, or a miss.
        MoveHit = Physics.Raycast(from, Vector2.UnitX, detectPlayerRange, playerLayer);
        if (MoveHit.Hit)
        {
            Face(-x);
            Transform.Translate(speed * dt, 0f);
        }
    }

    private void Face(float scaleX)
    {
        var s = Transform.LocalScale;
        if (s.X != scaleX) Transform.LocalScale = new Vector3(scaleX, s.Y, s.Z);
    }

    public override void onOverlapBegin(Collider2D other)
    {
        var go = other.GameObject;
        var position = Transform.Position;
        // The height test counts the contact as a stomp only while the character's origin is above
        // the boss's.
        if (go.CompareTag("HitOnhead") && player is not null && player.Transform.Position.Y > position.Y)
        {
            CameraSound.Play(Engine, HitSfx, HitSfxVolume);
            BossHealth.HurtBoss(takeDamage);
            anim?.SetTrigger("hurt");
            hitCounter = hitLength;
            hitFromRight = other.Transform.Position.X > position.X;
        }
        if (go.CompareTag("Bullet"))
        {
            BossHealth.HurtBoss(1);
            if (Effect is not null) Instantiate(Effect, position, Transform.Rotation);
            Destroy(go);
        }
        if (go.CompareTag("DamByBOSS"))
        {
            PlayerHealth.HurtPlayer(1);
            CameraSound.Play(Engine, HitSfx, HitSfxVolume);
            if (player is not null)
            {
                player.hitCounter = player.hitLength;
                // True when the touched object is left of the boss, because the blow then comes
                // from its right.
                player.hitFromRight = other.Transform.Position.X < position.X;
            }
        }
    }

    /// <summary>The blow: its animation and sound, then a routine that waits out the hit's delay.</summary>
    public void Attack()
    {
        anim?.SetTrigger("attack");
        CameraSound.Play(Engine, HitSfx, HitSfxVolume);
        StartSequenceUnheld(_attackDone.After(delayHit), "Attack");
    }

    /// <summary>Stands still for a random while, then walks on.</summary>
    public void IdleTime(float min, float max)
    {
        moving = false;
        StartSequenceUnheld(_idleDone.After(Random.Range(min, max)), "IdleTime");
    }

    private readonly DelayedAction _attackDone = new(static () => { });
    private readonly DelayedAction _idleDone;

    /// <summary>
    /// Built here because a field initializer cannot refer to the instance method WalkAgain.
    /// </summary>
    public BOSS_Enemy() => _idleDone = new DelayedAction(WalkAgain);

    private void WalkAgain() => moving = true;

    /// <summary>
    /// Called by BossHealth once, when it first finds the health gone.
    /// </summary>
    public void deadAnim()
    {
        anim?.SetTrigger("die");
        anim?.SetBool("enemyDead", true);
    }

    /// <summary>
    /// Reports the first fault found, or null once a BossHealth turns up; BossHealth searches for a
    /// boss in the same way, so a level needs both.
    /// </summary>
    LevelDataFault? ILevelDataCheck.CheckLevelData(IReadOnlyList<GameObject> level)
    {
        if (centerPoint is null) return new(nameof(centerPoint), "the boss needs the centre of its attack zone");
        if (GetComponent<Animator>() is null) return new(nameof(anim), "the boss needs an animation controller on its own object");
        foreach (var go in level)
            if (go.GetComponent<BossHealth>() is not null) return null;
        return new(nameof(BossHealth), "the level holds no boss health bar (BossHealth) for this boss");
    }
}
