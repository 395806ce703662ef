/*
 * Checks the two flying enemies, the bat (EnemyAir) and the bee (EnemyAirN), in a small arena with
 * the character. Each test places its flyers through the arena's callback, moves the character by
 * hand, steps the game and reads positions, health and points. Some tests switch off gravity, the
 * Player component, a collider or a flyer's range, so that a single behaviour can be measured
 * alone. The stomp test calls the overlap handler directly instead of waiting for a real
 * collision.
 */
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Game.Templates;

namespace Skyhop.Game.Tests.Enemies;

public class FlyerTests
{
    [Fact]
    public void A_bat_waits_until_the_character_is_near_then_stops_exactly_0_4_above_it_facing_it()
    {
        GameObject[] bat = [];
        using var arena = new EnemyArena(place: a => bat = a.Place(EnemyNames.Bat, 10f, 3f));
        arena.Game.StepSeconds(1f);
        Assert.Equal(new Vector3(10f, 3f, 0f), bat[0].Transform.Position);
        Assert.Contains("obj: Bat", arena.Game.Log);

        // out of the way of the solid circle: the character is held in the air, away from the ground
        arena.Player.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        arena.MovePlayer(6f, 3f);
        arena.Game.StepSeconds(0.5f);
        Assert.Equal(1f, bat[0].Transform.LocalScale.X); // the character is on its left
        // At 2 tiles a second for half a second the bat covers about 1 tile, from 10 to 9; the
        // tolerance allows for a few frames and a slightly slanted path.
        Assert.Equal(10f - 2f * 0.5f, bat[0].Transform.Position.X, 0.1f);

        arena.Player.GetComponent<Player>()!.Enabled = false;
        var collider = bat[0].GetComponent<CircleCollider2D>()!;
        collider.Enabled = false; // no bumping: only the homing is measured
        arena.Game.StepSeconds(4f);
        var p = arena.Player.Transform.Position;
        Assert.Equal(p.X, bat[0].Transform.Position.X, 3);
        // The bat homes on a point 0.4 above the character rather than on the character itself,
        // and must settle there without overshooting.
        Assert.Equal(p.Y + 0.4f, bat[0].Transform.Position.Y, 3);
        Assert.Equal(1f, bat[0].Transform.LocalScale.X); // level with it: the facing stays
    }

    [Fact]
    public void Touching_a_flyer_hurts_and_throws_the_character_away_from_it()
    {
        GameObject[] bat = [];
        // With its chase speed at 0 the bat stays put, so the contact comes from the character
        // walking into it from the left.
        using var arena = new EnemyArena(place: a => bat = a.Place(EnemyNames.Bat, 6f, 1.2f, g => g.GetComponent<EnemyAir>()!.EnemymoveSpeed = 0f));
        arena.MovePlayer(4f, 0.77f);
        arena.Game.Hold(Skyhop.Engine.Input.Key.Right, true);
        Assert.True(arena.Game.StepUntil(() => PlayerHealth.currentHealth < 10, 2f), "never hurt");
        arena.Game.Hold(Skyhop.Engine.Input.Key.Right, false);
        Assert.Equal(9, PlayerHealth.currentHealth);
        Assert.True(arena.Player.hitFromRight);
        // The character walks at about 0.77, below the bat at 1.2, so the hit counts as coming
        // from above as well as from the right.
        Assert.True(arena.Player.hitFromUp);
        Assert.True(arena.Player.hitCounter > 0f);
    }

    [Theory]
    // the bat eats the bullet, the bee lets it fly on to whatever is behind
    [InlineData(EnemyNames.Bat, true)]
    [InlineData(EnemyNames.Bee, false)]
    public void A_bullet_is_eaten_by_a_bat_and_flies_through_a_bee(string template, bool eaten)
    {
        GameObject[] flyer = [];
        GameObject[] behind = [];
        using var arena = new EnemyArena(place: a =>
        {
            // The flyer at 8 and the walker at 12 are both in the line of a shot fired from 4, so
            // the walker's health tells whether the bullet got past.
            flyer = a.Place(template, 8f, 0.85f);
            behind = a.Place(EnemyNames.Walker, 12f, EnemyArena.WalkerY, g => g.GetComponent<EnemyMove>()!.moveSpeed = 0f);
        });
        // A range of 0 keeps the flyers from chasing, and the bee's patrol speed must go too, or
        // it could leave the line of fire.
        foreach (var air in arena.Engine.FindObjectsOfType<EnemyAir>()) air.playerRange = 0f;
        foreach (var air in arena.Engine.FindObjectsOfType<EnemyAirN>()) { air.playerRange = 0f; air.moveSpeed = 0f; }
        arena.MovePlayer(4f, 0.77f);
        arena.Game.StepSeconds(0.2f);
        arena.Manager.Bullet = 3;
        var points = arena.Manager.Point;

        arena.Player.Shoot();
        arena.Game.StepSeconds(0.6f);

        var behindHealth = behind[0].GetComponent<EnemyGround>()!.enemyHealth;
        // A walker starts with 2 health. It keeps both when the bat stops the bullet and drops to
        // 1 when the bullet has passed through the bee.
        Assert.Equal(eaten ? 2 : 1, behindHealth);
        // The bee loses no health either: the bullet doesn't just survive the contact, it does no
        // damage there.
        if (eaten) Assert.True(flyer[0].IsDestroyed); // one bullet, one health: dead
        else Assert.Equal(1, flyer[0].GetComponent<EnemyAirN>()!.enemyHealth);
        Assert.Equal(points + (eaten ? 100 : 0), arena.Manager.Point);
    }

    [Fact]
    public void A_bee_patrols_turning_at_walls_and_after_its_first_chase_only_turns_in_place()
    {
        GameObject[] bee = [];
        // The walls' inner faces are at x = 1 and x = 12. The bee turns a little before each,
        // which gives the ranges checked below.
        using var arena = new EnemyArena(blocks: [(-40f, 80f, -10f, 0f), (0f, 1f, 0f, 6f), (12f, 13f, 0f, 6f)],
            place: a => bee = a.Place(EnemyNames.Bee, 6f, 3f));
        var n = bee[0].GetComponent<EnemyAirN>()!;
        var xs = new List<float>();
        for (var i = 0; i < 60 * 8; i++)
        {
            arena.Game.Step();
            xs.Add(bee[0].Transform.Position.X);
        }
        Assert.InRange(xs.Min(), 1.3f, 1.8f);
        Assert.InRange(xs.Max(), 11.2f, 11.7f);

        arena.Player.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        arena.MovePlayer(bee[0].Transform.Position.X + 3f, 3f);
        arena.Game.Step(2);
        Assert.True(n.playerInRange);
        // The chase sets the patrol speed to 0 and nothing restores it when the character leaves,
        // so the bee then stays where the chase ended.
        Assert.Equal(0f, n.moveSpeed);
        arena.MovePlayer(-30f, 0.77f);
        arena.Player.GetComponent<Rigidbody2D>()!.GravityScale = PlayerTuning.GravityScale;
        // Half a second lets the bee settle before its position is taken as the reference.
        arena.Game.StepSeconds(0.5f);
        var x = bee[0].Transform.Position.X;
        arena.Game.StepSeconds(2f);
        Assert.Equal(x, bee[0].Transform.Position.X, 2);
    }

    [Fact]
    public void A_completed_level_freezes_a_bat_but_not_a_bee()
    {
        GameObject[] bat = [], bee = [];
        using var arena = new EnemyArena(place: a =>
        {
            bat = a.Place(EnemyNames.Bat, 4f, 4f);
            bee = a.Place(EnemyNames.Bee, 8f, 4f);
        });
        arena.Player.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        arena.Player.GetComponent<Player>()!.Enabled = false;
        arena.MovePlayer(6f, 1f);
        // Set before the first measured step, so the bat should not move even once from the
        // position recorded below.
        MenuManager.Instance.gameFinish = true;
        var batAt = bat[0].Transform.Position;
        var beeAt = bee[0].Transform.Position;

        arena.Game.StepSeconds(0.3f);

        Assert.Equal(batAt, bat[0].Transform.Position);
        Assert.Equal(0, bat[0].GetComponent<EnemyAir>()!.damageToGive);
        Assert.Equal(-1f, bat[0].Transform.LocalScale.X); // still turns to face the character, on its right
        Assert.NotEqual(beeAt, bee[0].Transform.Position);
        // The bee ignores the finished level completely: it keeps moving and keeps its damage,
        // while the bat's damage drops to 0.
        Assert.Equal(1, bee[0].GetComponent<EnemyAirN>()!.damageToGive);
    }

    [Fact]
    public void A_stomp_hurts_a_flyer_only_from_above()
    {
        GameObject[] bat = [];
        using var arena = new EnemyArena(place: a => bat = a.Place(EnemyNames.Bat, 10f, 3f, g => g.GetComponent<EnemyAir>()!.enemyHealth = 3));
        var air = bat[0].GetComponent<EnemyAir>()!;
        air.playerRange = 0f;
        var stomp = arena.PlayerCollider("HitOnhead");
        arena.MovePlayer(10f, 3f);
        // Called directly with both at the same height: being level is not being above, so no
        // health is lost.
        air.onOverlapBegin(stomp);
        Assert.Equal(3, air.enemyHealth);
        arena.MovePlayer(10f, 3.5f);
        air.onOverlapBegin(stomp);
        Assert.Equal(2, air.enemyHealth);
        // The character is still above the bat here, so only the switched-off KillOnHead can
        // explain the unchanged health.
        air.KillOnHead = false;
        air.onOverlapBegin(stomp);
        Assert.Equal(2, air.enemyHealth);
        // Even the stomp that took health played no stomp sound, unlike a stomp on a ground enemy.
        Assert.Equal(0, arena.Engine.Audio.Played.Count(p => p.Clip == Skyhop.Game.Sounds.SoundNames.Stomp));
    }
}
