using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Art;

namespace Skyhop.Game.Templates;

/// <summary>
/// The flyers: kinematic bodies with one solid circle, which the character bumps into (the touch that
/// hurts) and which its stomp area and bullets overlap. Terrain does not stop them. The bat hangs where it
/// is put until the character comes near; the bee patrols, turning at walls.
/// </summary>
public static class FlyerTemplates
{
    public const float Radius = 0.4f;
    public static readonly Vector2 WallCheckAt = new(-0.6f, 0f);

    public static void Register(Skyhop.Engine.Engine engine)
    {
        var t = engine.Templates;
        t.Add(EnemyNames.Bat, e =>
        {
            var go = Flyer(e, "Bat", EnemyNames.BatAnimation, ArtNames.EnemyFly);
            go.AddComponent(new EnemyAir
            {
                deathEffect = e.Templates.Get(EnemyNames.EnemyPoof),
                KillOnHead = true,
                enemyHealth = 1,
                playerRange = 6f,
                playerLayer = LayerMask.Of(PlayLayers.Player),
            });
            return go;
        });
        t.Add(EnemyNames.Bee, e =>
        {
            var go = Flyer(e, "Bee", EnemyNames.BeeAnimation, ArtNames.EnemyFlyTwo);
            go.AddComponent(new EnemyAirN
            {
                deathEffect = e.Templates.Get(EnemyNames.EnemyPoof),
                spawnItemWhenDead = e.Templates.Get(EnemyNames.EnemyDrop),
                KillOnHead = true,
                moveSpeed = 2f,
                moveRight = true,
                wallCheck = EnemyTemplates.Child(e, go, "wallCheck", WallCheckAt).Transform,
                whatIsWall = LayerMask.Of(PlayLayers.Ground),
                EnemymoveSpeed = 3.5f,
                playerRange = 5f,
                playerLayer = LayerMask.Of(PlayLayers.Player),
            });
            return go;
        });
    }

    private static GameObject Flyer(Skyhop.Engine.Engine e, string name, string animation, IReadOnlyList<string> frames)
    {
        var go = e.CreateObject(name);
        go.Tag = "Enemy";
        go.Layer = PlayLayers.Enemy;
        go.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic, GravityScale = 0f, FreezeRotation = true });
        go.AddComponent(new CircleCollider2D { Radius = Radius });
        var renderer = go.AddComponent(new SpriteRenderer { Sprite = e.Content.Sprite(frames[0]), SortingOrder = EnemyTemplates.EnemyOrder });
        go.AddComponent(new Skyhop.Engine.Animation.Animator { Controller = EnemyTemplates.Looping(e, animation, frames, 10f), Renderer = renderer });
        return go;
    }
}
