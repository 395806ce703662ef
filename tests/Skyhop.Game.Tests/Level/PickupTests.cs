/*
 * Tests what happens when the character touches trigger objects: pickups, a kill zone and the
 * finish point. Each test gives PlayScene a callback that adds the object under test at PickupAt,
 * then moves the character in and out by setting its position. Effects are read from the scene's
 * manager, menu and sound record, and from PlayerHealth, whose health is static and so is set or
 * checked by the tests that use it. Pickup builds on Zone, which supplies the bare trigger circle.
 */
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Physics;
using Skyhop.Game.Tests.Screens;

namespace Skyhop.Game.Tests.Level;

using Engine = Skyhop.Engine.Engine;

public class PickupTests
{
    private static readonly Vector3 PickupAt = new(4f, 2f, 0f);
    private static readonly AudioClip Sound = new("pickup", new short[16]);

    public enum Kind { Coin, Bullet, Health }

    [Theory]
    //                       coins bullets points health  stays as an inactive object
    [InlineData(Kind.Coin,   1,    0,      25,    0,      true)]
    [InlineData(Kind.Bullet, 0,    1,      10,    0,      true)]
    [InlineData(Kind.Health, 0,    0,      0,     1,      false)]
    public void A_pickup_pays_once_plays_once_leaves_its_effect_and_goes(
        Kind kind, int coins, int bullets, int points, int health, bool deactivated)
    {
        // Filled in by the callback while PlayScene is being built, so it is set before the first
        // step.
        GameObject pickup = null!;
        using var scene = new PlayScene(extra: e => pickup = Pickup(e, kind));
        scene.Game.Step();
        // Set below the full 10, so that a health pickup has room to add its 1.
        PlayerHealth.currentHealth = 5;
        // Counters are compared with these starting values, so whatever the scene begins with does
        // not matter.
        var (coin0, bullet0, point0) = (scene.Manager.Coin, scene.Manager.Bullet, scene.Manager.Point);

        // Enters, stays for five steps, leaves and enters again. A pickup that paid on every step
        // or on every entry would show up in the sums and in the sound count.
        MoveCharacter(scene, PickupAt);
        scene.Game.Step(5);
        MoveCharacter(scene, PickupAt + new Vector3(10f, 0f, 0f));
        scene.Game.Step(3);
        MoveCharacter(scene, PickupAt);
        scene.Game.Step(3);

        Assert.Equal((coins, bullets, points, 5 + health),
            (scene.Manager.Coin - coin0, scene.Manager.Bullet - bullet0, scene.Manager.Point - point0, PlayerHealth.currentHealth));
        Assert.Equal(1, scene.Played(Sound));
        // Exactly one object may carry the effect's name, so a second spawn fails here too.
        var effect = Assert.Single(scene.Engine.Objects, o => o.Name == "Sparkle");
        Assert.Equal(PickupAt, effect.Transform.Position);
        // Coins and bullets stay in the world switched off, while the health pickup is destroyed;
        // the two checks together rule out any mix.
        Assert.Equal(deactivated, !pickup.IsDestroyed && !pickup.ActiveSelf);
        Assert.Equal(!deactivated, pickup.IsDestroyed);
    }

    [Fact]
    public void The_stomp_area_of_the_character_collects_no_coin()
    {
        GameObject pickup = null!;
        using var scene = new PlayScene(extra: e => pickup = Pickup(e, Kind.Coin));
        var stomp = scene.Engine.CreateObject("stomp", scene.Character);
        stomp.Tag = "HitOnhead";
        // Three units below the character: with the character 3 above the coin, this area is
        // centred right on it, while the body stays clear of the coin's 0.5 radius.
        stomp.Transform.LocalPosition = new Vector3(0f, -3f, 0f);
        stomp.AddComponent(new BoxCollider2D { Size = new Vector2(0.6f, 0.2f), IsTrigger = true });
        scene.Game.Spawn(stomp);
        scene.Game.Step();

        MoveCharacter(scene, PickupAt + new Vector3(0f, 3f, 0f)); // only the stomp area reaches the coin
        scene.Game.Step(5);

        Assert.True(pickup.ActiveSelf);
        Assert.Equal(0, scene.Manager.Coin);
    }

    [Fact]
    public void A_kill_zone_kills_a_character_at_full_health_and_kills_again_on_the_next_entry()
    {
        using var scene = new PlayScene(storedLives: 20, extra: e => Zone(e).AddComponent<KillPlayer>());
        scene.Game.Step();
        Assert.Equal(10, PlayerHealth.currentHealth);

        // One entry costs one life, 20 to 19, even though two steps are spent inside the zone.
        MoveCharacter(scene, PickupAt);
        scene.Game.Step(2);
        Assert.True(scene.Health.isDead);
        Assert.Equal(19, scene.Manager.SavedLives);

        // as a continue leaves it: full health, the collider back on, outside the zone
        MoveCharacter(scene, PickupAt + new Vector3(10f, 0f, 0f));
        // The collider has to be on again for the zone to notice the next entry, and health has to
        // be back up for the second kill to show.
        scene.Character.GetComponent<BoxCollider2D>()!.Enabled = true;
        PlayerHealth.currentHealth = 10;
        scene.Game.Step(3);
        MoveCharacter(scene, PickupAt);
        scene.Game.Step(2);
        Assert.Equal(0, PlayerHealth.currentHealth);
    }

    [Fact]
    public void The_finish_point_completes_the_level_on_every_entry()
    {
        using var scene = new PlayScene(extra: e => Zone(e).AddComponent(new GameFinishPoint { Finish = Sound }));
        scene.Game.Step();

        MoveCharacter(scene, PickupAt);
        scene.Game.Step(3);
        Assert.True(scene.Menu.gameFinish);
        Assert.Equal(1, scene.Played(Sound));

        // Stepping outside first ends the contact, so the return counts as a new entry and the
        // sound plays a second time.
        MoveCharacter(scene, PickupAt + new Vector3(10f, 0f, 0f));
        scene.Game.Step(3);
        MoveCharacter(scene, PickupAt);
        scene.Game.Step(3);
        Assert.Equal(2, scene.Played(Sound));
    }

    /// <summary>
    /// Adds to a bare zone the behaviour that makes it a pickup of the given kind. All kinds share
    /// one effect template, whose object is named "Sparkle" so that the test can find it.
    /// </summary>
    private static GameObject Pickup(Engine e, Kind kind)
    {
        var go = Zone(e);
        var effect = new Template("Sparkle", x => x.CreateObject("Sparkle"));
        switch (kind)
        {
            case Kind.Coin:
                go.Tag = "Coin";
                go.AddComponent(new Coin { Effect = effect, sound = Sound });
                break;
            case Kind.Bullet:
                go.AddComponent(new GiveBullet { Effect = effect, sound = Sound });
                break;
            case Kind.Health:
                go.AddComponent(new HealthPickUp { Effect = effect, healthSfx = Sound });
                break;
        }
        return go;
    }

    private static GameObject Zone(Engine e)
    {
        var go = e.CreateObject("Zone").At(PickupAt.X, PickupAt.Y);
        go.AddComponent(new CircleCollider2D { Radius = 0.5f, IsTrigger = true });
        return go;
    }

    /// <summary>
    /// Velocity is cleared as well, or the speed gained by falling would carry over and push the
    /// character away from the new place.
    /// </summary>
    private static void MoveCharacter(PlayScene scene, Vector3 to)
    {
        scene.Character.Transform.Position = to;
        scene.Character.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
    }
}
