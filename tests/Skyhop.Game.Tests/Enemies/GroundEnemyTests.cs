/*
 * Checks the ground enemies: patrol, stomps, bullets, contact damage, shooting and what a finished
 * level does to them. Most tests get an arena with a single enemy from the Arena helper, often
 * with its walking speed set to 0 so that distances stay predictable. Hits are either played out
 * through stepping or fed straight into onOverlapBegin; in both cases health drops at once, while
 * death, points and removal follow in later frames. Several tests therefore check the state right
 * after a hit and again after some steps.
 */
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Game.Sounds;
using Skyhop.Game.Templates;

namespace Skyhop.Game.Tests.Enemies;

public class GroundEnemyTests
{
    /// <summary>
    /// Returns the running arena together with its enemy. The caller owns the arena and must
    /// dispose of it; tune changes the enemy's fields while it is being placed.
    /// </summary>
    private static (EnemyArena Arena, GameObject Enemy) Arena(string template, float x = 5f, Action<GameObject>? tune = null)
    {
        GameObject[] made = [];
        var arena = new EnemyArena(place: a => made = a.Place(template, x, EnemyArena.WalkerY, tune));
        return (arena, made[0]);
    }

    [Fact]
    public void A_patrol_turns_back_at_a_wall_and_at_a_ledge()
    {
        // a floor from 0 to 10 ending in a ledge on the left and a wall on the right; the character far off
        GameObject[] made = [];
        // Each block reads left, right, bottom, top. The third is a separate floor far to the
        // left, beyond the gap, so the patrol must turn at the ledge by itself.
        using var arena = new EnemyArena(blocks: [(0f, 10f, -10f, 0f), (10f, 11f, -10f, 3f), (-40f, -20f, -10f, 0f)],
            place: a => made = a.Place(EnemyNames.Walker, 5f, EnemyArena.WalkerY));
        var enemy = made[0];
        Assert.True(enemy.GetComponent<EnemyMove>()!.moveRight);
        arena.Game.StepSeconds(0.2f);
        Assert.True(enemy.Transform.Position.X < 5f, "moveRight walks toward negative x");
        // A scale of 1 goes with walking toward negative x, so the facing flips exactly when the
        // enemy turns.
        Assert.Equal(1f, enemy.Transform.LocalScale.X);

        var xs = new List<float>();
        var turns = 0;
        var facing = enemy.Transform.LocalScale.X;
        for (var i = 0; i < 60 * 16; i++)
        {
            arena.Game.Step();
            xs.Add(enemy.Transform.Position.X);
            // Counting changes of facing also catches an enemy that flips back and forth at an
            // edge, which the position ranges alone would miss.
            if (enemy.Transform.LocalScale.X != facing) turns++;
            facing = enemy.Transform.LocalScale.X;
        }
        Assert.InRange(xs.Min(), 0.3f, 0.8f);
        Assert.InRange(xs.Max(), 9.2f, 9.6f);
        Assert.InRange(turns, 3, 5); // one turn at each end, never a turn undone the frame after
        Assert.InRange(enemy.Transform.Position.Y, 0.4f, 0.5f);
    }

    public static TheoryData<string, float, bool> Stomps() => new()
    {
        // template, the character's height over the enemy's, → hurt
        { EnemyNames.Stomper, 0.5f, true },
        { EnemyNames.Stomper, 0f, false },
        { EnemyNames.Stomper, -0.2f, false },
        { EnemyNames.Walker, 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(Stomps))]
    public void A_stomp_counts_only_from_above_and_only_on_an_enemy_that_stomps_hurt(string template, float above, bool hurt)
    {
        var (arena, enemy) = Arena(template, tune: g => g.GetComponent<EnemyGround>()!.enemyHealth = 3);
        using var _ = arena;
        var ground = enemy.GetComponent<EnemyGround>()!;
        // The character is 0.3 to the right of the enemy, so a stomp that counts sets hitFromRight
        // and pushes the enemy left.
        arena.MovePlayer(enemy.Transform.Position.X + 0.3f, enemy.Transform.Position.Y + above);
        arena.Player.HitsUp = true;
        // Set beforehand so that the test can tell a stomp that clears it from one that leaves it
        // alone.
        arena.Player.JumUp = true;
        var vy = arena.Player.GetComponent<Rigidbody2D>()!.Velocity.Y;

        // Calling the handler directly tests the height rule by itself, without depending on how
        // the bodies would collide.
        ground.onOverlapBegin(arena.PlayerCollider("HitOnhead"));

        Assert.Equal(hurt ? 2 : 3, ground.enemyHealth);
        Assert.Equal(hurt ? 1 : 0, arena.Played(SoundNames.Stomp));
        Assert.Equal(!hurt, arena.Player.JumUp);
        Assert.Equal(hurt ? ground.hitLength : 0f, ground.hitCounter);
        Assert.Equal(hurt, ground.hitFromRight);
        arena.Game.Step(2);
        // The bounce shows in the velocity only after stepping, so it is compared with the value
        // read before the hit.
        var bounced = arena.Player.GetComponent<Rigidbody2D>()!.Velocity.Y > vy + 3f;
        Assert.Equal(hurt, bounced);
        if (hurt) Assert.True(enemy.Transform.Position.X < 5f - 0.05f, "slides away from a stomp on its right");
    }

    [Fact]
    public void Landing_on_a_red_walker_squashes_it_bounces_the_character_and_pays_its_points_once()
    {
        // Standing still keeps the enemy under the character, which falls from 3 almost straight
        // above it.
        var (arena, enemy) = Arena(EnemyNames.Stomper, tune: g => g.GetComponent<EnemyMove>()!.moveSpeed = 0f);
        using var _ = arena;
        var points = arena.Manager.Point;
        arena.MovePlayer(5.1f, 3f);

        Assert.True(arena.Game.StepUntil(() => enemy.IsDestroyed, 1.5f), "never died");

        Assert.Equal(1, arena.Played(SoundNames.Stomp));
        Assert.Equal(points + 100, arena.Manager.Point);
        // Full health shows that landing from above did not also count as walking into the enemy.
        Assert.Equal(10, PlayerHealth.currentHealth);
        Assert.Equal(1, arena.Count("EnemyDrop"));
    }

    [Fact]
    public void Hits_past_zero_in_one_step_still_kill_once_with_the_points_once()
    {
        var (arena, enemy) = Arena(EnemyNames.Walker);
        using var _ = arena;
        var ground = enemy.GetComponent<EnemyGround>()!;
        var points = arena.Manager.Point;
        var bullets = new[] { arena.Bullet(-20f, 5f), arena.Bullet(-20f, 6f), arena.Bullet(-20f, 7f) };

        // All three hits land with no step between them, so the enemy's frame code can't react in
        // time: health goes 2, 1, 0, -1.
        foreach (var b in bullets) ground.onOverlapBegin(b.GetComponent<Collider2D>()!);
        Assert.Equal(-1, ground.enemyHealth);
        Assert.All(bullets, b => Assert.True(b.IsDestroyed));
        // Every bullet is used up with its own puff, even the one that hits after health has
        // reached 0.
        Assert.Equal(3, arena.Count("EnemyPoof"));

        // Death is handled in the frame step. It pays the points and switches off walking and the
        // collider at once, but the object itself stays for about 0.3 seconds.
        arena.Game.Step(2);
        Assert.Equal(points + 100, arena.Manager.Point);
        Assert.False(enemy.GetComponent<EnemyMove>()!.Enabled);
        Assert.False(enemy.GetComponentInChildren<CircleCollider2D>()!.Enabled);
        arena.Game.StepSeconds(0.2f);
        Assert.False(enemy.IsDestroyed);
        arena.Game.StepSeconds(0.15f);
        Assert.True(enemy.IsDestroyed);
        // The points must not be paid again in the frames between death and removal, although
        // health stays below 0 all that time.
        Assert.Equal(points + 100, arena.Manager.Point);
        Assert.Equal(1, arena.Count("EnemyDrop"));
    }

    [Fact]
    public void Shots_from_the_character_kill_a_walker_in_two_and_walking_into_it_hurts_and_throws_the_character_back()
    {
        var (arena, enemy) = Arena(EnemyNames.Walker, x: 8f, tune: g => g.GetComponent<EnemyMove>()!.moveSpeed = 0f);
        using var _ = arena;
        arena.MovePlayer(4f, 0.77f);
        arena.Game.StepSeconds(0.3f);
        arena.Manager.Bullet = 5;

        arena.Player.Shoot();
        // The pause lets the first bullet reach the enemy before the second is fired.
        arena.Game.StepSeconds(0.4f);
        arena.Player.Shoot();
        Assert.True(arena.Game.StepUntil(() => enemy.IsDestroyed, 1f), $"health {enemy.GetComponent<EnemyGround>()?.enemyHealth} at {enemy.Transform.Position}, player at {arena.Player.Transform.Position}");
        Assert.Equal(3, arena.Manager.Bullet);

        var (arena2, enemy2) = Arena(EnemyNames.Walker, x: 8f, tune: g => g.GetComponent<EnemyMove>()!.moveSpeed = 0f);
        using var __ = arena2;
        // A second arena gives a fresh walker. The first stays alive until the test ends, and both
        // are disposed of in reverse order.
        arena2.MovePlayer(6f, 0.77f);
        arena2.Game.Hold(Skyhop.Engine.Input.Key.Right, true);
        Assert.True(arena2.Game.StepUntil(() => PlayerHealth.currentHealth < 10, 2f), "never hurt");
        arena2.Game.Hold(Skyhop.Engine.Input.Key.Right, false);
        Assert.Equal(9, PlayerHealth.currentHealth);
        Assert.True(arena2.Player.hitFromRight); // left of the enemy: pushed further left
        arena2.Game.StepSeconds(0.4f);
        Assert.True(arena2.Player.Transform.Position.X < enemy2.Transform.Position.X - 1.5f, "not thrown back");
    }

    [Fact]
    public void A_completed_level_leaves_a_walker_standing_and_harmless_after_the_frame_that_saw_it()
    {
        var (arena, enemy) = Arena(EnemyNames.Shooter, x: 5f);
        using var _ = arena;
        var ground = enemy.GetComponent<EnemyGround>()!;
        MenuManager.Instance.gameFinish = true;
        var fireIn = ground._fireIn;

        // One frame is enough: the enemy sees the finished level, completes that frame, including
        // its fire countdown, and is disabled afterwards.
        arena.Game.Step();

        Assert.False(ground.Enabled);
        Assert.Equal(0, ground.damageToGive);
        Assert.True(ground._fireIn < fireIn, "the frame that saw it still ran");
        Assert.Equal(0f, enemy.GetComponent<EnemyMove>()!.moveSpeed);
        var x = enemy.Transform.Position.X;
        // Half a tile from the enemy, this would normally be a contact; with its damage at 0 the
        // character keeps all 10 health.
        arena.MovePlayer(5.5f, 0.77f);
        arena.Game.StepSeconds(1f);
        Assert.Equal(x, enemy.Transform.Position.X, 2);
        Assert.Equal(10, PlayerHealth.currentHealth);
        // With the component disabled its frame step no longer runs, so even zero health doesn't
        // lead to its death.
        ground.enemyHealth = 0;
        arena.Game.StepSeconds(0.5f);
        Assert.False(enemy.IsDestroyed);
    }

    [Fact]
    public void A_shooter_fires_the_moment_the_character_comes_in_range_then_once_every_fire_rate()
    {
        var (arena, enemy) = Arena(EnemyNames.Shooter, x: 20f, tune: g => g.GetComponent<EnemyMove>()!.moveSpeed = 0f);
        using var _ = arena;
        var ground = enemy.GetComponent<EnemyGround>()!;
        Assert.Equal(0, arena.Count("EnemyShot"));
        // The countdown has already run below 0 with nobody in range, so the first shot needs no
        // further wait.
        Assert.True(ground._fireIn < 0f);

        arena.MovePlayer(14f, 0.77f);
        arena.Game.Step(2);
        Assert.True(ground.playerInRange);
        Assert.Equal(1, arena.Count("EnemyShot"));
        // The countdown was reset within these two steps and may have lost a frame or so since,
        // hence the tolerance.
        Assert.Equal(ground.fireRate, ground._fireIn, 0.05f);
        arena.Game.StepSeconds(2.1f);
        // The log of played sounds keeps both shots, so the count doesn't depend on the first one
        // still being in the scene.
        Assert.Equal(2, arena.Engine.Audio.Played.Count(p => p.Clip == SoundNames.EnemyShoot));

        ground._fireIn = 0f;
        // Called by hand with the countdown at 0 and no frame in between, it must set the
        // countdown to exactly the fire rate.
        ground.InstanceBall();
        Assert.Equal(ground.fireRate, ground._fireIn);
    }

    [Fact]
    public void A_fireball_faces_up_while_it_rises_and_down_when_it_falls_or_holds_still()
    {
        using var arena = new EnemyArena();
        var go = arena.Engine.CreateObject("Fireball").At(0f, 5f);
        var ball = go.AddComponent<EnemyFireBall>();
        arena.Game.Spawn(go);
        arena.Game.Step();
        // No movement since the last frame counts as falling, so a ball that hasn't moved yet
        // faces down.
        Assert.Equal(-1f, go.Transform.LocalScale.Y);
        go.Transform.Position = new Vector3(0f, 5.5f, 0f);
        arena.Game.Step();
        Assert.Equal(1f, go.Transform.LocalScale.Y);
        // After each frame oldY holds the height just seen, so the next move to 5.2 is measured
        // from 5.5 and counts as falling.
        Assert.Equal(5.5f, ball.oldY);
        go.Transform.Position = new Vector3(0f, 5.2f, 0f);
        arena.Game.Step();
        Assert.Equal(-1f, go.Transform.LocalScale.Y);
    }
}
