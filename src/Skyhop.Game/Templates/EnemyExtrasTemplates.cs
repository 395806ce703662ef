/*
 * Registers five templates with the engine, each as a builder that assembles a game object from
 * components when a copy is needed. The enemies reach them by name: in EnemyTemplates the shooter
 * takes the shot as its projectile, and every walking enemy takes the puff as its death effect and
 * the drop as its item. The builders in turn look up sparks, sparkles and the stomper in the same
 * registry, so those names have to be registered before the first build that asks for them.
 */
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Art;
using Skyhop.Game.Sounds;

namespace Skyhop.Game.Templates;

/// <summary>
/// What the enemies leave and make: the shot of a shooting enemy, the puff and sound of a hit or a death,
/// the item a dead enemy drops, the spawner that releases enemies, and the fireball that leaps from lava.
/// </summary>
public static class EnemyExtrasTemplates
{
    /// <summary>
    /// Both ends of the puff's colour range use this, the end with zero alpha, so the smoke fades
    /// out without changing tint.
    /// </summary>
    private static readonly Color Smoke = new(236, 230, 246);

    public static void Register(Skyhop.Engine.Engine engine)
    {
        var t = engine.Templates;
        // slow enough to jump over; walls do not stop it, its own timer removes a miss
        t.Add(EnemyNames.EnemyShot, e =>
        {
            var go = e.CreateObject("EnemyShot");
            go.Layer = PlayLayers.EnemyShot;
            go.AddComponent(new Rigidbody2D { GravityScale = 0f, Mass = 0.05f });
            go.AddComponent(new CircleCollider2D { Radius = 0.2f, IsTrigger = true });
            // One above the enemies' 8 gives 9, so a shot is drawn over the enemy that fires it
            // but still under the character at 10.
            go.AddComponent(new SpriteRenderer { Sprite = e.Content.Sprite(ArtNames.BulletEnemy), SortingOrder = EnemyTemplates.EnemyOrder + 1 });
            go.AddComponent(new EnemyBullet { speed = 7f, rotationSpeed = 360f, deathEffect = e.Templates.Get(PlayNames.HitSparks) });
            go.AddComponent(new EffectSound { clip = e.Content.Sound(SoundNames.EnemyShoot), volume = 0.6f });
            go.AddComponent(new AutoDestroy { destroyAfterTime = 3f });
            return go;
        }).Pool(ready: 3);
        t.Add(EnemyNames.EnemyPoof, e =>
        {
            var go = e.CreateObject("EnemyPoof");
            // The particles sit on a child because ParticleDestroy acts on its own object; the
            // sound and the timer stay on the parent and are not cut off with the burst.
            var emitter = e.CreateObject("Particles", go);
            var particles = emitter.AddComponent(new ParticleSystem
            {
                Duration = 0.05f,
                BurstCount = 14,
                StartLifetime = new FloatRange(0.3f, 0.55f),
                StartSpeed = new FloatRange(1.5f, 3.5f),
                SpreadAngle = 360f,
                GravityModifier = -0.05f,
                StartColor = Smoke,
                EndColor = Smoke.WithAlpha(0f),
                StartSize = 0.45f,
                EndSize = 0.15f,
                Sprite = e.Content.Sprite(ArtNames.ParticleDot),
                SortingOrder = EffectTemplates.EffectOrder,
            });
            emitter.AddComponent(new ParticleDestroy { Particles = particles });
            go.AddComponent(new EffectSound { clip = e.Content.Sound(SoundNames.EnemyDeath), volume = 0.7f });
            // The last particle is gone by about 0.05 + 0.55 = 0.6 seconds, so two seconds clears
            // the holder without cutting the puff short.
            go.AddComponent(new AutoDestroy { destroyAfterTime = 2f });
            return go;
        }).Pool(ready: 6);
        // a box of two bullets that pops up out of where the enemy fell
        t.Add(EnemyNames.EnemyDrop, e =>
        {
            var go = e.CreateObject("EnemyDrop");
            go.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic });
            go.AddComponent(new SpriteRenderer { Sprite = e.Content.Sprite(ArtNames.PickupBullet), SortingOrder = PickupTemplates.PickupOrder });
            go.AddComponent(new BoxCollider2D { Size = new Vector2(0.8f, 0.8f), IsTrigger = true });
            go.AddComponent(new GiveBullet
            {
                bulletToAdd = 2,
                sound = e.Content.Sound(SoundNames.BulletPickup),
                Effect = e.Templates.Get(PlayNames.PickupSparkle),
            });
            // Rising at 3 for 0.35 seconds lifts the box about 3 × 0.35 = 1.05 units, and as its
            // body is kinematic, gravity does not pull it back down.
            go.AddComponent(new PopUp { riseSpeed = 3f, riseTime = 0.35f });
            return go;
        }).Pool(ready: 8);
        // kinematic: only its leap moves it; it faces the way it travels and hurts at every touch
        t.Add(EnemyNames.FireJet, e =>
        {
            var go = e.CreateObject("FireJet");
            go.Layer = PlayLayers.EnemyShot;
            go.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic, FreezeRotation = true });
            go.AddComponent(new CircleCollider2D { Radius = 0.35f, IsTrigger = true });
            var renderer = go.AddComponent(new SpriteRenderer { Sprite = e.Content.Sprite(FireArt.Fireball0), SortingOrder = EnemyTemplates.EnemyOrder });
            go.AddComponent(new Skyhop.Engine.Animation.Animator
            {
                Controller = EnemyTemplates.Looping(e, EnemyNames.FireAnimation, FireArt.Frames, 8f),
                Renderer = renderer,
            });
            go.AddComponent(new Leap { height = 4f, pause = 1.5f });
            go.AddComponent<EnemyFireBall>();
            go.AddComponent(new HurtOnTouch { damageToGive = 1 });
            return go;
        });
        t.Add(EnemyNames.Spawner, e =>
        {
            var go = e.CreateObject("Spawner");
            go.AddComponent(new EnemySpawn
            {
                SpawnObjects = [e.Templates.Get(EnemyNames.Stomper)],
                maxItemsSpawned = 5,
                autoSpawn = true,
                TimeMin = 2f,
                TimeMax = 4f,
            });
            return go;
        });
    }
}
