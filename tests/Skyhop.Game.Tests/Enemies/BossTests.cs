/*
 * Plays the meadow boss in a small arena and checks its walking, attacks, damage, health bar and
 * death. Arena places one boss and returns it after the arena has loaded and run 0.3 s, with the
 * character parked 50 units away unless a test moves it. Some tests let physics bring the bodies
 * together, others call onOverlapBegin directly to control a single hit. Boss health is read
 * through static members of BossHealth, so the arena has to exist before they are checked.
 */
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Game.Sounds;
using Skyhop.Game.Templates;
using Skyhop.Game.Tests.Economy;

namespace Skyhop.Game.Tests.Enemies;

public class BossTests
{
    private const float BossY = 0.52f;

    /// <summary>
    /// Builds the arena and finds its boss. The caller owns the arena and must dispose it; tune
    /// runs on the boss while the scene is being built, before its first frame.
    /// </summary>
    private static (EnemyArena Arena, BOSS_Enemy Boss) Arena(float x = 20f, Action<GameObject>? tune = null)
    {
        GameObject[] made = [];
        // The callback runs inside the constructor, before the scene loads, and only reserves a
        // slot. The slot is filled during the load, so made[0] may be read only once the
        // constructor has returned.
        var arena = new EnemyArena(place: a => made = a.Place(EnemyNames.BossMeadow, x, BossY, tune));
        return (arena, made[0].GetComponent<BOSS_Enemy>()!);
    }

    [Fact]
    public void The_boss_walks_toward_the_side_that_sees_the_character_and_left_when_both_do()
    {
        var (arena, boss) = Arena();
        using var _ = arena;
        Assert.Equal(20, BossHealth.currentHealth);
        Assert.True(boss.moving);
        arena.MovePlayer(28f, 0.77f);
        arena.Game.StepSeconds(1f);
        // Measured from 20, the placed position, so this also shows that the boss stood still
        // while the character was out of sight at x -30.
        Assert.Equal(20f + boss.speed, boss.Transform.Position.X, 0.1f);
        Assert.Equal(-boss.x, boss.Transform.LocalScale.X);
        Assert.True(boss.anim.GetBool("walk"));

        // a second thing on the character's layer on the left: both rays see something
        var decoy = arena.Engine.CreateObject("Decoy").At(boss.Transform.Position.X - 6f, 1f);
        decoy.Layer = PlayLayers.Player;
        decoy.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 2f) });
        arena.Game.Spawn(decoy);
        var x = boss.Transform.Position.X;
        arena.Game.StepSeconds(1f);
        Assert.Equal(x - boss.speed, boss.Transform.Position.X, 0.1f);
        Assert.Equal(boss.x, boss.Transform.LocalScale.X);

        arena.MovePlayer(-30f, 0.77f);
        arena.Engine.Destroy(decoy);
        // Half a second lets the boss come to rest before the position is taken; the comparison
        // below is to three decimals, where the earlier ones allow 0.1.
        arena.Game.StepSeconds(0.5f);
        x = boss.Transform.Position.X;
        arena.Game.StepSeconds(1f);
        Assert.Equal(x, boss.Transform.Position.X, 3);
        Assert.False(boss.anim.GetBool("walk"));
    }

    [Fact]
    public void An_attack_starts_once_and_the_boss_rests_however_long_the_character_stays_in_its_zone()
    {
        // With the lunge on, the attack would carry the boss's body into the character, and that
        // touch would add to the sound count.
        var (arena, boss) = Arena(tune: g => g.GetComponent<BossLunge>()!.Enabled = false);
        using var _ = arena;
        // in the zone, clear of the boss's body (whose touch plays the same sound)
        var zone = boss.centerPoint.Position;
        arena.MovePlayer(zone.X - 0.5f, 0.77f);
        arena.Game.Step(2); // a physics step takes the character's body there
        Assert.False(boss.moving);
        Assert.Equal(1, arena.Played(SoundNames.BossAttack));
        Assert.Equal("attack", boss.anim.CurrentState);

        // the rest lasts 1 to 3 s: no second attack in the first second, one more by the end of the fourth
        arena.Game.StepSeconds(0.95f);
        Assert.Equal(1, arena.Played(SoundNames.BossAttack));
        // 0.95 + 2.2 = 3.15 s after the attack, just past the longest rest of 3 s.
        Assert.True(arena.Game.StepUntil(() => arena.Played(SoundNames.BossAttack) == 2, 2.2f));
    }

    [Fact]
    public void A_stomp_from_above_costs_the_boss_five_and_throws_it_up_and_away_a_stomp_from_its_height_does_nothing()
    {
        var (arena, boss) = Arena();
        using var _ = arena;
        arena.MovePlayer(-30f, 0.77f);
        arena.Game.Step();
        var stomp = arena.PlayerCollider("HitOnhead");
        // Level with the boss: the same collider is handed over, so only the height differs from
        // the stomp that counts below.
        arena.MovePlayer(boss.Transform.Position.X - 0.5f, boss.Transform.Position.Y);
        boss.onOverlapBegin(stomp);
        Assert.Equal(20, BossHealth.currentHealth);

        arena.MovePlayer(boss.Transform.Position.X - 0.5f, boss.Transform.Position.Y + 2.5f);
        var at = boss.Transform.Position;
        boss.onOverlapBegin(stomp);
        Assert.Equal(15, BossHealth.currentHealth);
        Assert.Equal(1, arena.Played(SoundNames.BossAttack));
        // Moved off before the next step, so that physics adds no contact of its own to the hit
        // made by hand.
        arena.MovePlayer(-30f, 0.77f);
        arena.Game.Step();
        Assert.Equal("hurt", boss.anim.CurrentState);
        arena.Game.StepSeconds(0.3f);
        // The stomp came from 0.5 to the left of the boss, hence the throw to the right.
        Assert.True(boss.Transform.Position.X > at.X + 0.8f, "not thrown away from the stomp on its left");
        Assert.True(boss.Transform.Position.Y > at.Y + 0.5f, "not thrown up");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bar_stays_off_the_screen_until_the_boss_comes_into_view_or_is_hurt_and_then_stays(bool hurtFromAfar)
    {
        var (arena, boss) = Arena();
        using var _ = arena;
        var bar = BossHealth.Instance!;
        var name = MenuGame.Child(boss.GameObject, "BossName").GetComponent<Skyhop.Engine.UI.Label>()!;
        arena.Game.StepSeconds(1f);
        Assert.False(bar.visualHealth.Enabled || name.Enabled);
        Assert.Equal(20, BossHealth.currentHealth);

        // Two ways to bring up the bar: one point of damage with the character still 50 units
        // away, or the character coming within 12 units with no damage done.
        if (hurtFromAfar) BossHealth.HurtBoss(1);
        else arena.MovePlayer(boss.Transform.Position.X - 12f, 0.77f);
        arena.Game.Step(2);
        Assert.True(bar.visualHealth.Enabled && name.Enabled);

        // Out of view again: the bar must not go back with the distance.
        arena.MovePlayer(-30f, 0.77f);
        arena.Game.StepSeconds(1f);
        Assert.True(bar.visualHealth.Enabled && name.Enabled);
    }

    [Fact]
    public void An_overkill_blow_ends_with_health_0_one_death_sound_one_completed_level_and_the_death_pose()
    {
        var (arena, boss) = Arena();
        using var _ = arena;
        var bar = BossHealth.Instance!;
        arena.Game.Step();
        // Five more than the boss's 20, so health would reach -5 if it were not held at 0.
        BossHealth.HurtBoss(25);
        arena.Game.StepSeconds(2f);

        Assert.Equal(0, BossHealth.currentHealth);
        Assert.True(bar.isDead);
        Assert.Equal(1, arena.Played(SoundNames.BossDeath));
        Assert.True(MenuManager.Instance.gameFinish);
        // The line logged for a completed level ends in a percent sign; a second one would mean
        // the level was finished twice.
        Assert.Single(arena.Game.Log, l => l.EndsWith('%'));
        Assert.Equal("die", boss.anim.CurrentState);
        Assert.True(boss.anim.GetBool("enemyDead"));
        Assert.False(boss.moving);
        Assert.False(boss.anim.GetBool("walk"));
        Assert.False(boss.GameObject.IsDestroyed);

        // dead, it starts no attack with the character standing in its zone
        arena.MovePlayer(boss.centerPoint.Position.X - 0.5f, 0.77f);
        // Counted afresh here, so the check holds whatever sounds the fight made before.
        var attacks = arena.Played(SoundNames.BossAttack);
        arena.Game.StepSeconds(1f);
        Assert.Equal(attacks, arena.Played(SoundNames.BossAttack));
        Assert.Equal("die", boss.anim.CurrentState);
    }

    [Fact]
    public void Twenty_bullets_kill_a_boss_of_20_and_each_one_is_used_up()
    {
        var (arena, boss) = Arena();
        using var _ = arena;
        arena.Game.Step();
        for (var i = 0; i < 20; i++)
        {
            Assert.False(BossHealth.Instance!.isDead);
            // Made about 40 units from the boss and passed to the overlap hook by hand, so the
            // bullet's flight plays no part.
            var bullet = arena.Bullet(-20f, 5f);
            boss.onOverlapBegin(bullet.GetComponent<Collider2D>()!);
            Assert.True(bullet.IsDestroyed);
            arena.Game.Step();
        }
        // Alive before the twentieth bullet and dead after it: no bullet may count for more than
        // its share.
        Assert.True(BossHealth.Instance!.isDead);
    }

    [Fact]
    public void A_boss_of_200_is_capped_to_100_after_its_first_frame_and_its_bar_eases_to_half()
    {
        var (arena, _) = Arena(tune: g => g.GetComponentInChildren<BossHealth>()!.maxEnmyHealth = 200);
        using var __ = arena;
        arena.MovePlayer(-30f, 0.77f);
        // The frames run by the arena's constructor have already applied the cap.
        Assert.Equal(100, BossHealth.currentHealth);
        var bar = BossHealth.Instance!;
        arena.Game.StepSeconds(3f);
        // The cap lowers the health but not the maximum, so the bar settles at 100 / 200 = 0.5.
        // The mapping below works alike: 50 on a scale of 0 to 200 gives 0.25.
        Assert.Equal(0.5f, bar.visualHealth.FillAmount, 0.01f);
        Assert.Equal(0.25f, bar.MapValues(50, 0, 200, 0, 1));
    }

    [Fact]
    public void An_attack_lunges_the_boss_across_its_zone_so_a_character_at_the_zone_edge_is_hurt()
    {
        var (arena, boss) = Arena();
        using var _ = arena;
        // Without walking speed, only the lunge can close the gap to the character.
        boss.speed = 0f;
        arena.Player.GetComponent<Player>()!.Enabled = false; // it stands where it is put
        // inside the zone, but well out of reach of the boss's body where it stands
        var edge = boss.centerPoint.Position.X - boss.attackZone + 0.2f;
        arena.MovePlayer(edge, 0.77f);
        var x = boss.Transform.Position.X;

        Assert.True(arena.Game.StepUntil(() => PlayerHealth.currentHealth < 10, 1f),
            $"the attack never reached: boss at {boss.Transform.Position.X} from {x}, moving {boss.moving}, state {boss.anim.CurrentState}, player at {arena.Player.Transform.Position}");
        Assert.Equal(9, PlayerHealth.currentHealth);
        arena.Game.StepSeconds(0.3f);
        // The lunge ends 0.8 beyond the zone's reach, measured from where the boss stood.
        Assert.Equal(x - boss.attackZone - 0.8f, boss.Transform.Position.X, 0.15f);
    }

    [Fact]
    public void Touching_the_boss_costs_the_character_one_and_throws_it_back()
    {
        var (arena, boss) = Arena();
        using var _ = arena;
        // The boss holds its ground and the character walks into it from the left, so the blow
        // comes from the right.
        boss.speed = 0f;
        arena.MovePlayer(boss.Transform.Position.X - 5f, 0.77f);
        arena.Game.Hold(Skyhop.Engine.Input.Key.Right, true);
        Assert.True(arena.Game.StepUntil(() => PlayerHealth.currentHealth < 10, 3f), "never hurt");
        arena.Game.Hold(Skyhop.Engine.Input.Key.Right, false);
        Assert.Equal(9, PlayerHealth.currentHealth);
        Assert.True(arena.Player.hitFromRight);
    }
}
