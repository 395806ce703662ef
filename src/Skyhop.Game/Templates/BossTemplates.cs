using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Art;
using Skyhop.Game.Sounds;

namespace Skyhop.Game.Templates;

/// <summary>
/// The four world bosses: the same horned brute in the colours of its land, quicker, tougher and with a
/// longer reach from world to world. Each comes with its health bar (a child that lives on the canvas), so a
/// boss level places one object. The boss's origin sits half a tile above its feet, so its two rays, cast
/// half a tile above that, cross a character standing on the same floor.
/// </summary>
public static class BossTemplates
{
    public readonly record struct Variant(string Template, string Theme, string Title, float Speed, int Health, float AttackZone);

    public static IReadOnlyList<Variant> Variants { get; } =
    [
        new(EnemyNames.BossMeadow, ArtNames.ThemeMeadow, "MEADOW BRUTE", 1.5f, 20, 1.0f),
        new(EnemyNames.BossDesert, ArtNames.ThemeDesert, "DUNE BRUTE", 2.0f, 30, 1.3f),
        new(EnemyNames.BossIce, ArtNames.ThemeIce, "FROST BRUTE", 2.5f, 40, 1.5f),
        new(EnemyNames.BossVolcano, ArtNames.ThemeVolcano, "LAVA BRUTE", 3.0f, 50, 1.8f),
    ];

    /// <summary>From the origin to the middle of the 3-tile picture, whose feet stop two pixels above its bottom.</summary>
    public static readonly Vector2 LookAt = new(0f, 0.88f);

    /// <summary>The solid body it stands on, and the trigger area a little above the floor (see the walkers).</summary>
    public static readonly Vector2 BodySize = new(1.6f, 2.4f), BodyOffset = new(0f, 0.7f);
    public static readonly Vector2 TriggerSize = new(2.0f, 2.3f), TriggerOffset = new(0f, 0.95f);

    /// <summary>The middle of the attack zone, ahead of the boss at its chest.</summary>
    public static readonly Vector2 CenterPointAt = new(-1.4f, 0.6f);

    private const float BarZoom = 6f;

    public static void Register(Skyhop.Engine.Engine engine)
    {
        foreach (var v in Variants)
        {
            var variant = v;
            engine.Templates.Add(v.Template, e => Build(e, variant, withBar: true));
        }
    }

    /// <param name="withBar">False leaves the bar out, for a level that brings a bar of its own.</param>
    public static GameObject Build(Skyhop.Engine.Engine e, Variant v, bool withBar)
    {
        var content = e.Content;
        var go = e.CreateObject(v.Template);
        go.Tag = "Boss";
        go.Layer = PlayLayers.Enemy;
        go.AddComponent(new Rigidbody2D { BodyType = BodyType.Dynamic, GravityScale = 1.5f, Mass = 5f, FreezeRotation = true });
        go.AddComponent(new BoxCollider2D { Size = TriggerSize, Offset = TriggerOffset, IsTrigger = true });
        var body = EnemyTemplates.Child(e, go, "Body", Vector2.Zero);
        body.Layer = PlayLayers.EnemyBody;
        body.AddComponent(new BoxCollider2D { Size = BodySize, Offset = BodyOffset, Friction = 0f });

        var look = EnemyTemplates.Child(e, go, "Look", LookAt);
        var renderer = look.AddComponent(new SpriteRenderer
        {
            Sprite = content.Sprite(EnemyArtNames.Boss(v.Theme, "idle", 0)),
            SortingOrder = EnemyTemplates.EnemyOrder,
        });
        go.AddComponent(new Animator { Controller = Animations(e, v.Theme), Renderer = renderer });
        var center = EnemyTemplates.Child(e, go, "centerPoint", CenterPointAt);

        go.AddComponent(new BOSS_Enemy
        {
            Effect = e.Templates.Get(PlayNames.HitSparks),
            speed = v.Speed,
            HitSfx = content.Sound(SoundNames.BossAttack),
            detectPlayerRange = 12f,
            playerLayer = LayerMask.Of(PlayLayers.Player),
            centerPoint = center.Transform,
            attackZone = v.AttackZone,
        });
        go.AddComponent<BossLunge>();
        if (withBar) Bar(e, go, v);
        return go;
    }

    /// <summary>The bar along the bottom of the screen with the boss's name over it.</summary>
    private static void Bar(Skyhop.Engine.Engine e, GameObject boss, Variant v)
    {
        var ui = UiKit.Builder(e);
        var bar = ui.Panel("BossBar", Anchor.Bottom, new Vector2(0f, -36f), new Vector2(128f * BarZoom, 8f * BarZoom + 66f), parent: boss,
            order: UiKit.HudOrder);
        bar.AddComponent(new BossBarShow { boss = boss.Transform });
        ui.Label("BossName", v.Title, Anchor.Top, Vector2.Zero, new Vector2(128f * BarZoom, 60f), bar, UiKit.Medium);
        var frame = ui.Image("BossHealthFrame", e.Content.Sprite(ArtNames.BossHealthbarFrame), Anchor.Bottom, Vector2.Zero,
            new Vector2(128f, 8f) * BarZoom, bar);
        var fill = ui.Image("BossHealthFill", e.Content.Sprite(ArtNames.HealthbarFill), Anchor.TopLeft,
            new Vector2(ArtLibrary.BarFillX, ArtLibrary.BarFillY) * BarZoom, new Vector2(126f, 6f) * BarZoom, frame,
            fill: FillMethod.Horizontal);
        fill.AddComponent(new BossHealth
        {
            SoundSfx = e.Content.Sound(SoundNames.BossDeath),
            maxEnmyHealth = v.Health,
            healthBarSpeed = 3f,
        });
    }

    /// <summary>
    /// Idle and walk by "walk"; an attack or a stomp plays through and goes back to standing; "die" wins over
    /// everything and "enemyDead" keeps the boss in its last pose.
    /// </summary>
    private static AnimatorController Animations(Skyhop.Engine.Engine e, string theme)
    {
        var name = EnemyNames.BossAnimation(theme);
        var content = e.Content;
        if (content.Animations.TryGetValue(name, out var made)) return made;
        SpriteAnimation Clip(string pose, float fps, bool loop) => EnemyTemplates.Clip(e, pose, EnemyArtNames.BossFrames(theme, pose), fps, loop);
        var controller = AnimatorController.Create(name)
            .Bool("walk").Trigger("attack").Trigger("hurt").Trigger("die").Bool("enemyDead")
            .State("idle", Clip("idle", 3f, loop: true))
            .State("walk", Clip("walk", 6f, loop: true))
            .State("attack", Clip("attack", 10f, loop: false))
            .State("hurt", Clip("hurt", 4f, loop: false))
            .State("die", Clip("die", 4f, loop: false))
            .FromAnyState("die", t => t.Trigger("die"))
            .FromAnyState("hurt", t => t.Trigger("hurt").Is("enemyDead", false))
            .FromAnyState("attack", t => t.Trigger("attack").Is("enemyDead", false))
            .Transition("attack", "idle", t => t.AfterClipEnds())
            .Transition("hurt", "idle", t => t.AfterClipEnds())
            .Transition("idle", "walk", t => t.Is("walk", true))
            .Transition("walk", "idle", t => t.Is("walk", false))
            .Build();
        content.Animations[name] = controller;
        return controller;
    }
}
