using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Content;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Input;
using Skyhop.Engine.Physics;

namespace Skyhop.Game;

/// <summary>
/// The player character: running, facing, the ground check, the jump and the one air jump, the knock-back
/// after a hit, the stomp bounce, riding platforms, the keyboard, the entry points of the touch controls,
/// shooting, and the character's side of dying, respawning and finishing a level.
/// </summary>
public class Player : Behaviour, ILevelDataCheck
{
    public static Player Instance = null!;

    /// <summary>The character counts coins, lives and checkpoints through the level's systems (the LevelSystems object).</summary>
    public LevelDataFault? CheckLevelData(IReadOnlyList<GameObject> level)
    {
        if (LevelObjects.Count<GManager>(level) == 0) return new(nameof(GManager), "the level holds no game manager for the character (place a LevelSystems object)");
        if (LevelObjects.Count<LevelManager>(level) == 0) return new(nameof(LevelManager), "the level holds no level manager for the character (place a LevelSystems object)");
        return null;
    }

    public LevelManager levelManager = null!;
    private float moveVelocity = 0f; // never changed: outside a knock-back each frame ends with no run speed
    private Rigidbody2D myBody = null!;
    public float moveDirection;
    private float speed = 3.0f;
    public float jumpForce = 300f;
    private bool moveLeft;
    private bool dontMove = true;
    public bool FacingRight = true;
    public float hitLength = 0.5f;
    public float hitCounter;
    public bool hitFromRight;
    public bool hitFromUp;
    public bool JumUp = true;
    public bool HitsUp = true;
    public AudioClip? deadSfx;
    public float deadSfxVolume = 1.0f;
    public AudioClip? jumpSfx;
    public float jumpSfxVolume = 1.0f;
    public AudioClip? shootSfx;
    public float shootSfxVolume = 1.0f;
    public Transform groundCheck = null!;
    public float groundCheckRadius;
    public LayerMask whatIsGround;
    public bool grounded;
    public bool canDoubleJump;
    public Template? JumpEffect;
    public Transform FirePoint = null!;
    public Template FireBall = null!;
    public float fireDelay;
    public float fireRate;
    private float nextFire;
    public bool isPlaying = true;
    private Animator anim = null!;

    /// <summary>The push of every knock-back frame and of a stomp bounce, whatever the fields say.</summary>
    private const float HitForce = 300f;

    // the names the jump and shoot keys are read by; the player may bind any physical key to them
    private const string SpaceKey = "Space", UpKey = "Up", FKey = "F";

    // ---- hooks -------------------------------------------------------------------------------------

    public override void onCreated()
    {
        anim = GetComponent<Animator>()!;
        myBody = GetComponent<Rigidbody2D>()!;
    }

    public override void onBegin()
    {
        Instance = this;
        levelManager = FindObjectOfType<LevelManager>()!;
        dontMove = true;
        FacingRight = true;
        isPlaying = true;
    }

    public override void onPhysicsStep()
    {
        // any collider on the ground layers counts, trigger areas too
        var ground = Physics.OverlapCircle(groundCheck.Position2, groundCheckRadius, whatIsGround, includeTriggers: true);
        // rising up through a one-way platform is not standing on it
        grounded = ground is not null && !(ground.OneWay && myBody.Velocity.Y > RisingThroughSpeed);
        anim.SetBool("isGrounded", grounded);
        // reset every step; running raises it to 1 again just below
        anim.SetFloat("speed", MathF.Abs(moveDirection));
        KeyboardInput();
        HandleMoving();
        if (!JumUp) StartSequenceUnheld(DelayUp(1.0f));
        if (!HitsUp) StartSequenceUnheld(DelayHitUp());
    }

    public override void onFrame()
    {
        if (hitCounter <= 0)
        {
            SetHorizontalVelocity(moveVelocity);
        }
        else
        {
            // knock-back: a fixed push away from the attacker in every frame it runs. Not while the game
            // is paused: no physics step takes the pushes then, so they would pile up and throw the
            // character off at full speed the moment play resumes. The knock-back goes on after the pause.
            if (Time.DeltaTime > 0f)
                myBody.AddForce(new Vector2(hitFromRight ? -HitForce : HitForce, 0f));
            hitCounter -= Time.DeltaTime;
        }
        // the named keys: whichever physical keys the player bound to Space, Up and F
        if (Input.GetKeyDown(SpaceKey) || Input.GetKeyDown(UpKey))
            Jump();
        if (Input.GetKeyDown(FKey))
            Shoot();
    }

    public override void onContactBegin(Collision2D contact)
    {
        if (!BodyObject(contact).CompareTag("MovingPlatform")) return;
        // ride along: the platform carries the character, so drawing must not smooth between steps
        myBody.Interpolation = RigidbodyInterpolation.None;
        Transform.SetParent(BodyObject(contact).Transform);
    }

    public override void onContactEnd(Collision2D contact)
    {
        if (!BodyObject(contact).CompareTag("MovingPlatform")) return;
        myBody.Interpolation = RigidbodyInterpolation.Interpolate;
        Transform.SetParent(null);
    }

    // ---- moving ------------------------------------------------------------------------------------

    public void LeftMove()
    {
        if (!isPlaying) return;
        anim.SetFloat("speed", 1f);
        SetHorizontalVelocity(-speed);
        if (FacingRight) Flip();
    }

    public void RightMove()
    {
        if (!isPlaying) return;
        anim.SetFloat("speed", 1f);
        SetHorizontalVelocity(speed);
        if (!FacingRight) Flip();
    }

    public void StopMoving() => SetHorizontalVelocity(0f);

    /// <summary>Touch control: keep running left.</summary>
    public void AllowMovement()
    {
        moveLeft = true;
        dontMove = false;
    }

    /// <summary>Touch control: keep running right.</summary>
    public void AllowMovementR()
    {
        moveLeft = false;
        dontMove = false;
    }

    /// <summary>Touch control at rest: stand.</summary>
    public void DontAllowMovement() => dontMove = true;

    private void KeyboardInput()
    {
        var axis = Input.GetAxisRaw("Horizontal");
        if (axis > 0) RightMove();
        else if (axis < 0) LeftMove();
        else StopMoving();
    }

    // Runs after the keyboard in every step, so the touch state decides the velocity the simulation uses.
    private void HandleMoving()
    {
        if (dontMove) StopMoving();
        else if (moveLeft) LeftMove();
        else RightMove();
    }

    private void Flip()
    {
        FacingRight = !FacingRight;
        // a half turn about the vertical axis mirrors the character and takes its children round with it
        Transform.Rotation = Quaternion.Concatenate(Transform.Rotation, Transform.HalfTurnY);
    }

    private void SetHorizontalVelocity(float vx) => myBody.Velocity = new Vector2(vx, myBody.Velocity.Y);

    // ---- jumping -----------------------------------------------------------------------------------

    public void Jump()
    {
        if (!isPlaying) return;
        // down + jump on a one-way platform drops through it instead
        if (grounded && Input.GetKey(InputBindings.Down) && OnOneWayOnly())
        {
            myBody.DropThroughOneWay();
            return;
        }
        if (grounded && JumUp)
        {
            myBody.AddForce(new Vector2(0f, jumpForce));
            canDoubleJump = true;
            HitsUp = false; // no stomp bounce on top of a jump
        }
        else if (canDoubleJump)
        {
            canDoubleJump = false;
            myBody.Velocity = new Vector2(myBody.Velocity.X, 0f);
            myBody.AddForce(new Vector2(0f, jumpForce));
        }
        else
        {
            return;
        }
        if (JumpEffect is not null)
            Instantiate(JumpEffect, Transform.Position, Transform.Rotation);
        CameraSound.Play(Engine, jumpSfx, jumpSfxVolume);
    }

    /// <summary>Whether everything under the feet is one-way: on solid ground down + jump jumps as usual.</summary>
    private bool OnOneWayOnly()
    {
        underFeet.Clear();
        Physics.OverlapCircleAll(groundCheck.Position2, groundCheckRadius, whatIsGround, underFeet);
        var oneWay = false;
        foreach (var c in underFeet)
        {
            if (!c.OneWay) return false;
            oneWay = true;
        }
        return oneWay;
    }

    private readonly List<Collider2D> underFeet = new();

    private const float RisingThroughSpeed = 0.2f;

    /// <summary>The bounce off a stomped enemy: a fixed push, not the jump force.</summary>
    public void HitUp()
    {
        if (!isPlaying) return;
        myBody.AddForce(new Vector2(0f, HitForce));
    }

    // A new cooldown routine starts at every physics step while its flag is down, so their steps are
    // pooled: waiting `time` seconds, then JumUp = true.
    private IEnumerator<Wait?> DelayUp(float time) => TimedStep.Take(time, _jumUpAgain);

    // waits 0.5 seconds, then HitsUp = true
    private IEnumerator<Wait?> DelayHitUp() => TimedStep.Take(0.5f, _hitsUpAgain);

    private readonly Action _jumUpAgain;
    private readonly Action _hitsUpAgain;
    private readonly DelayedAction _delayShoot;

    public Player()
    {
        _jumUpAgain = () => JumUp = true;
        _hitsUpAgain = () => HitsUp = true;
        _delayShoot = new DelayedAction(ShootNow);
    }

    // ---- shooting ----------------------------------------------------------------------------------

    /// <summary>
    /// A shot request: with bullets in stock the animation and the sound follow every request, while the
    /// rate limit decides whether a bullet actually goes out.
    /// </summary>
    public void Shoot()
    {
        if (!isPlaying || GManager.Instance.Bullet < 1) return;
        Fire();
        anim.SetTrigger("shoot");
        CameraSound.Play(Engine, shootSfx, shootSfxVolume);
    }

    public bool Fire()
    {
        var now = Time.Time;
        if (!(now > nextFire)) return false;
        nextFire = now + fireRate;
        GManager.Instance.Bullet -= 1;
        StartSequenceUnheld(_delayShoot.After(fireDelay), "DelayShoot");
        return true;
    }

    // The stock drops at the request; the bullet appears after the delay, at the muzzle as it is then.
    private void ShootNow() => Instantiate(FireBall, FirePoint.Position, FirePoint.Rotation);

    // ---- dying, respawning, finishing --------------------------------------------------------------

    public void Dead()
    {
        if (!isPlaying) return;
        isPlaying = false;
        StopMoving();
        CameraSound.Play(Engine, deadSfx, deadSfxVolume);
        anim.SetTrigger("die");
        GetComponent<BoxCollider2D>()!.Enabled = false;
        hitCounter = 0;
    }

    /// <summary>Back in play at the respawn point; still standing until a control moves the character.</summary>
    public void RespawnAt()
    {
        levelManager.RespawnPlayer();
        // Without its box the dead character has been falling through the floor the whole time the
        // game-over screen was up; carried over, that speed (two tiles a step) would take it straight
        // through a thin platform under the respawn point.
        myBody.Velocity = Vector2.Zero;
        isPlaying = true;
        anim.SetTrigger("reset");
        GetComponent<BoxCollider2D>()!.Enabled = true;
        hitCounter = 0;
    }

    public void GameFinish()
    {
        StopMoving();
        isPlaying = false;
    }

    private static GameObject BodyObject(Collision2D contact) =>
        contact.Rigidbody?.GameObject ?? contact.GameObject;
}
