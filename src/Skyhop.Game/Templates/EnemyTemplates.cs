using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Art;
using Skyhop.Game.Sounds;

namespace Skyhop.Game.Templates;

/// <summary>
/// The walking enemies, one tile tall, their origin at the middle of a round body that stands on the
/// ground: a blue one that only bullets stop, a red one that a stomp squashes, and a violet one that also
/// shoots. Each faces left as drawn and walks left first.
/// </summary>
public static class EnemyTemplates
{
    public const int EnemyOrder = 8;

    public const float BodyRadius = 0.45f;

    /// <summary>
    /// The trigger area: wider than the body, so the character's hurt area reaches it before they meet,
    /// and starting a little above the ground, so the stomp area of a character standing beside the enemy
    /// stays below it and only a character coming down from above stomps.
    /// </summary>
    public static readonly Vector2 TriggerSize = new(1.2f, 0.7f);
    public static readonly Vector2 TriggerOffset = new(0f, 0.15f);

    public static readonly Vector2 WallCheckAt = new(-0.55f, 0f), EdgeCheckAt = new(-0.55f, -0.55f), FirePointAt = new(-0.6f, 0.1f);

    public static void Register(Skyhop.Engine.Engine engine)
    {
        var t = engine.Templates;
        t.Add(EnemyNames.Walker, e => Build(e, "Walker", EnemyNames.WalkerAnimation, EnemyArtNames.WalkerWalk, EnemyArtNames.WalkerDie[0], g =>
        {
            g.enemyHealth = 2;
        }));
        t.Add(EnemyNames.Stomper, e => Build(e, "Stomper", EnemyNames.StomperAnimation, ArtNames.EnemyGroundWalk, ArtNames.EnemyGroundDie0, g =>
        {
            g.KillOnHead = true;
            g.enemyHealth = 1;
        })).Pool(ready: 5);
        t.Add(EnemyNames.Shooter, e => Build(e, "Shooter", EnemyNames.ShooterAnimation, EnemyArtNames.ShooterWalk, EnemyArtNames.ShooterDie[0], g =>
        {
            g.KillOnHead = true;
            g.isUseProjectile = true;
            g.FireBall = e.Templates.Get(EnemyNames.EnemyShot);
            g.fireRate = 2f;
            g.playerRange = 7f;
            g.FirePoint = Child(e, g.GameObject, "FirePoint", FirePointAt).Transform;
        }));
    }

    private static GameObject Build(Skyhop.Engine.Engine e, string name, string animation, IReadOnlyList<string> frames, string diePose,
        Action<EnemyGround> tune)
    {
        var content = e.Content;
        var go = e.CreateObject(name);
        go.Tag = "Enemy";
        go.Layer = PlayLayers.Enemy;
        go.AddComponent(new Rigidbody2D { BodyType = BodyType.Dynamic, GravityScale = 1.5f, Mass = 1f, FreezeRotation = true });
        go.AddComponent(new BoxCollider2D { Size = TriggerSize, Offset = TriggerOffset, IsTrigger = true });
        var body = Child(e, go, "Body", Vector2.Zero);
        body.Layer = PlayLayers.EnemyBody;
        body.AddComponent(new CircleCollider2D { Radius = BodyRadius, Friction = 0f });
        var renderer = go.AddComponent(new SpriteRenderer { Sprite = content.Sprite(frames[0]), SortingOrder = EnemyOrder });
        go.AddComponent(new Animator { Controller = Looping(e, animation, frames, 8f), Renderer = renderer });

        var ground = go.AddComponent(new EnemyGround
        {
            deathEffect = e.Templates.Get(EnemyNames.EnemyPoof),
            spawnItemWhenDead = e.Templates.Get(EnemyNames.EnemyDrop),
            playerLayer = LayerMask.Of(PlayLayers.Player),
            HitSfx = content.Sound(SoundNames.Stomp),
        });
        tune(ground);
        go.AddComponent(new EnemyMove
        {
            moveSpeed = 1.5f,
            moveRight = true,
            wallCheck = Child(e, go, "wallCheck", WallCheckAt).Transform,
            edgeCheck = Child(e, go, "edgeCheck", EdgeCheckAt).Transform,
            whatIsWall = LayerMask.Of(PlayLayers.Ground),
        });
        go.AddComponent(new DeathPose { pose = content.Sprite(diePose) });
        return go;
    }

    public static GameObject Child(Skyhop.Engine.Engine e, GameObject parent, string name, Vector2 at)
    {
        var child = e.CreateObject(name, parent);
        child.Layer = parent.Layer;
        child.Transform.LocalPosition = new Vector3(at, 0f);
        return child;
    }

    /// <summary>One looping state through the frames, filed in the content library under its name.</summary>
    public static AnimatorController Looping(Skyhop.Engine.Engine e, string name, IReadOnlyList<string> frames, float fps)
    {
        var content = e.Content;
        if (content.Animations.TryGetValue(name, out var made)) return made;
        var controller = AnimatorController.Create(name).State("loop", Clip(e, "loop", frames, fps, loop: true)).Build();
        content.Animations[name] = controller;
        return controller;
    }

    public static SpriteAnimation Clip(Skyhop.Engine.Engine e, string name, IReadOnlyList<string> frames, float fps, bool loop)
    {
        var sprites = new Sprite[frames.Count];
        for (var i = 0; i < sprites.Length; i++) sprites[i] = e.Content.Sprite(frames[i]);
        return new SpriteAnimation(name, sprites, fps, loop);
    }
}
