using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Testing;
using Skyhop.Engine.UI;

namespace Skyhop.Game.Tests.State;

/// <summary>
/// A level built in code and loaded as a scene, the way a real level is: ground, the character with its
/// body, box, animator, feet probe and muzzle, the managers, the health bar, the camera and the touch
/// controls. Checkpoints (a <see cref="CheckPoint"/> at each x) and extra objects are optional.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    public const int GroundLayer = 8;

    /// <summary>Where the character stands on flat ground (box centre; the ground's top is y = 0).</summary>
    public const float StandY = 0.75f;

    public static readonly Vector3 StartPosition = new(2f, StandY + 0.02f, 0f);

    public readonly HeadlessGame Game = new();
    public readonly List<CheckPoint> CheckPoints = new();
    public Player Player = null!;
    public Rigidbody2D Body = null!;
    public Animator Animator = null!;
    public GManager Manager = null!;
    public LevelManager Levels = null!;
    public PlayerHealth Health = null!;
    public CameraController CameraFollow = null!;
    public UIController Controls = null!;
    public MenuManager Menu = null!;
    public GameObject StartPoint = null!;

    public readonly AudioClip JumpSound = Clip("jump");
    public readonly AudioClip ShootSound = Clip("shoot");
    public readonly AudioClip DeadSound = Clip("dead");

    /// <param name="checkpointXs">A checkpoint at each x, created in this order.</param>
    /// <param name="ground">Solid blocks as (left, right, top); one long floor with its top at 0 when null.</param>
    /// <param name="extra">Builds more objects into the same scene, before it enters the world.</param>
    public LevelFixture(
        float[]? checkpointXs = null,
        (float Left, float Right, float Top)[]? ground = null,
        Action<Skyhop.Engine.Engine>? extra = null,
        int maxPlayerHealth = 10)
    {
        Engine.Physics.SetLayerName(GroundLayer, "Ground");
        Engine.Scenes.Register("Level", e =>
        {
            foreach (var (left, right, top) in ground ?? [(-100f, 400f, 0f)])
                Block(e, left, right, top);
            foreach (var x in checkpointXs ?? [])
                CheckPoints.Add(e.CreateObject($"CheckPoint {x}").At(x, 1f).AddComponent<CheckPoint>());
            BuildPlayer(e);
            BuildManagers(e, maxPlayerHealth);
            extra?.Invoke(e);
        });
        Assert.True(Engine.Scenes.LoadNow("Level"), Engine.Scenes.LastError);
    }

    public Skyhop.Engine.Engine Engine => Game.Engine;

    public Vector3 PlayerPosition => Player.Transform.Position;

    public int Played(AudioClip clip) => Engine.Audio.Played.Count(p => p.Clip == clip.Name);

    /// <summary>Runs past the first spawn (0.1 s after the level begins) and lets the character settle.</summary>
    public LevelFixture Started()
    {
        Game.StepSeconds(0.3f);
        return this;
    }

    public static AudioClip Clip(string name) => new(name, new short[64]);

    /// <summary>The game-over and level-complete screens are not what these tests look at.</summary>
    public void SilenceMenu() => Menu.StopAllSequences();

    public static GameObject Block(Skyhop.Engine.Engine e, float left, float right, float top, float bottom = -20f)
    {
        var go = e.CreateObject($"Ground {left}..{right}").At((left + right) / 2f, (top + bottom) / 2f);
        go.Layer = GroundLayer;
        go.AddComponent(new BoxCollider2D { Size = new Vector2(right - left, top - bottom) });
        return go;
    }

    /// <summary>A bullet like the game's: tagged, a trigger, on a body that ignores gravity.</summary>
    public static Template BulletTemplate() => new("Bullet", e =>
    {
        var go = e.CreateObject("Bullet");
        go.Tag = "Bullet";
        go.AddComponent(new Rigidbody2D { GravityScale = 0f });
        go.AddComponent(new CircleCollider2D { Radius = 0.2f, IsTrigger = true });
        go.AddComponent(new Bullet { rotationSpeed = 720f });
        return go;
    });

    private void BuildPlayer(Skyhop.Engine.Engine e)
    {
        var go = e.CreateObject("Player").At(StartPosition.X, StartPosition.Y);
        go.Tag = "Player";
        Body = go.AddComponent<Rigidbody2D>();
        PlayerTuning.Apply(Body);
        go.AddComponent(new BoxCollider2D { Size = PlayerTuning.BoxSize, BottomWidth = PlayerTuning.FeetWidth, Friction = PlayerTuning.Friction });
        Animator = go.AddComponent(new Animator { Controller = Controller() });
        var feet = e.CreateObject("groundCheck", go);
        feet.Transform.LocalPosition = new Vector3(PlayerTuning.GroundCheckOffset, 0f);
        var muzzle = e.CreateObject("FirePoint", go);
        muzzle.Transform.LocalPosition = new Vector3(0.7f, 0.1f, 0f);
        Player = go.AddComponent(new Player
        {
            groundCheck = feet.Transform,
            groundCheckRadius = PlayerTuning.GroundCheckRadius,
            whatIsGround = LayerMask.Of(GroundLayer),
            FirePoint = muzzle.Transform,
            FireBall = BulletTemplate(),
            fireDelay = 0.1f,
            fireRate = 0.5f,
            jumpSfx = JumpSound,
            shootSfx = ShootSound,
            deadSfx = DeadSound,
        });
    }

    private void BuildManagers(Skyhop.Engine.Engine e, int maxPlayerHealth)
    {
        StartPoint = e.CreateObject("Start").At(StartPosition.X, StartPosition.Y);

        Manager = e.CreateObject("GameManager").AddComponent<GManager>();
        Levels = e.CreateObject("LevelManager").AddComponent(new LevelManager { currentCheckpoint = StartPoint });
        Menu = e.CreateObject("MenuManager").AddComponent<MenuManager>();
        e.CreateObject("Menu").AddComponent<StarsHandler>();

        var bar = e.CreateObject("HealthBar");
        bar.AddComponent(new Image { FillMethod = FillMethod.Horizontal });
        Health = bar.AddComponent(new PlayerHealth { maxPlayerHealth = maxPlayerHealth, healthBarSpeed = 5f });

        var camera = e.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        CameraFollow = camera.AddComponent<CameraController>();

        Controls = e.CreateObject("TouchControls").AddComponent<UIController>();
    }

    // The parameters the character drives, on a one-state controller: the tests read them back.
    private static AnimatorController Controller()
    {
        var pixel = new Sprite("pixel", new Texture2D("pixel", new PixelImage(1, 1)), new RectF(0, 0, 1, 1));
        return AnimatorController.Create("Player")
            .Float("speed").Bool("isGrounded").Trigger("die").Trigger("reset").Trigger("shoot")
            .State("idle", new SpriteAnimation("idle", [pixel]))
            .Build();
    }

    public void Dispose() => Game.Dispose();
}
