using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Art;
using Skyhop.Game.Sounds;

namespace Skyhop.Game.Templates;

/// <summary>The player character and its shot.</summary>
public static class CharacterTemplates
{
    /// <summary>The muzzle, ahead of the chest; it turns with the character.</summary>
    public static readonly Vector2 FirePointOffset = new(0.7f, 0.05f);

    public const int CharacterOrder = 10;

    public static void Register(Skyhop.Engine.Engine engine)
    {
        engine.Templates.Add(PlayNames.Player, BuildPlayer);
        // every shot is one of these: kept and made again rather than built each time
        engine.Templates.Add(PlayNames.Bullet, BuildBullet).Pool(ready: 6);
    }

    private static GameObject BuildPlayer(Skyhop.Engine.Engine e)
    {
        var content = e.Content;
        var go = e.CreateObject("Player");
        go.Tag = "Player";
        go.Layer = PlayLayers.Player;
        PlayerTuning.Apply(go.AddComponent<Rigidbody2D>());
        go.AddComponent(new BoxCollider2D { Size = PlayerTuning.BoxSize, BottomWidth = PlayerTuning.FeetWidth, Friction = PlayerTuning.Friction });
        go.AddComponent(new SpriteRenderer { Sprite = content.Sprite(ArtNames.PlayerIdle0), SortingOrder = CharacterOrder });
        go.AddComponent(new Animator { Controller = PlayerAnimations.For(e) });
        go.AddComponent<AudioSource>();

        var feet = Child(e, go, "groundCheck", PlayerTuning.GroundCheckOffset);
        var muzzle = Child(e, go, "FirePoint", FirePointOffset);

        // the enemies' side of the character: a stomp area under the feet and a hurt area over the body
        var stomp = Child(e, go, "StompArea", new Vector2(0f, -0.7f));
        stomp.Tag = "HitOnhead";
        stomp.AddComponent(new BoxCollider2D { Size = new Vector2(0.8f, 0.3f), IsTrigger = true });
        var hurt = Child(e, go, "HurtArea", Vector2.Zero);
        hurt.Tag = "DamByBOSS";
        hurt.AddComponent(new BoxCollider2D { Size = new Vector2(0.8f, 1.3f), IsTrigger = true });

        go.AddComponent(new Player
        {
            jumpSfx = content.Sound(SoundNames.Jump),
            deadSfx = content.Sound(SoundNames.PlayerDeath),
            shootSfx = content.Sound(SoundNames.Shoot),
            groundCheck = feet.Transform,
            groundCheckRadius = PlayerTuning.GroundCheckRadius,
            whatIsGround = LayerMask.Of(PlayLayers.Ground),
            JumpEffect = e.Templates.Get(PlayNames.JumpPuff),
            FirePoint = muzzle.Transform,
            FireBall = e.Templates.Get(PlayNames.Bullet),
            fireDelay = 0.1f,
            fireRate = 0.3f,
        });
        return go;
    }

    private static GameObject Child(Skyhop.Engine.Engine e, GameObject parent, string name, Vector2 at)
    {
        var child = e.CreateObject(name, parent);
        child.Layer = parent.Layer;
        child.Transform.LocalPosition = new Vector3(at, 0f);
        return child;
    }

    /// <summary>A shot: a trigger on a body without gravity, gone after a second and a half if it hits nothing.</summary>
    private static GameObject BuildBullet(Skyhop.Engine.Engine e)
    {
        var go = e.CreateObject("Bullet");
        go.Tag = "Bullet";
        go.Layer = PlayLayers.PlayerShot;
        go.AddComponent(new Rigidbody2D { GravityScale = 0f, Mass = 0.05f, FreezeRotation = true });
        go.AddComponent(new CircleCollider2D { Radius = 0.2f, IsTrigger = true });
        go.AddComponent(new SpriteRenderer { Sprite = e.Content.Sprite(ArtNames.BulletPlayer), SortingOrder = CharacterOrder + 1 });
        go.AddComponent(new Bullet { rotationSpeed = 0f });
        go.AddComponent(new AutoDestroy { destroyAfterTime = 1.5f });
        return go;
    }
}
