/*
 * Checks the spawner's counts and delays, and the flight of enemy shots. The spawner tests put one
 * spawner at (10, 6), give it equal shortest and longest waits so that its delays are fixed, and
 * count the bats made as time passes. The shot tests create shots straight from the template and
 * read their speed, their hits and their lifetime. Times are measured from the arena's start,
 * which has already used up a little of the first delay.
 */
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Game.Templates;

namespace Skyhop.Game.Tests.Enemies;

public class SpawnerAndShotTests
{
    [Theory]
    // count asked for, templates on the list → bats made by one run
    [InlineData(0, 1, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(5, 1, 5)]
    [InlineData(5, 0, 0)]
    public void One_run_of_a_spawner_makes_its_count_one_when_the_count_is_0_or_1_and_nothing_from_an_empty_list(int max, int kinds, int made)
    {
        GameObject[] spawner = [];
        using var arena = new EnemyArena(place: a => spawner = a.Place(EnemyNames.Spawner, 10f, 6f, g =>
        {
            var s = g.GetComponent<EnemySpawn>()!;
            s.SpawnObjects = kinds == 0 ? [] : [g.Engine.Templates.Get(EnemyNames.Bat)];
            s.maxItemsSpawned = max;
            s.TimeMin = s.TimeMax = 0.5f;
        }));
        var spawn = spawner[0].GetComponent<EnemySpawn>()!;

        arena.Game.StepSeconds(0.1f);
        Assert.Equal(0, arena.Count("Bat"));
        // Five bats at 0.5 seconds each need about 2.5 seconds, so 4 seconds is enough to finish
        // and to show that no further ones come.
        arena.Game.StepSeconds(4f);

        Assert.Equal(made, arena.Count("Bat"));
        // The counter goes up only when something is made, so it stays at 0 with an empty list.
        Assert.Equal(made, spawn.counter);
        foreach (var bat in arena.Engine.FindObjectsOfType<EnemyAir>())
            Assert.Equal(new Vector3(10f, 6f, 0f), bat.Transform.Position);

        // a run after the count was reached makes one more and stops
        spawn.Play();
        arena.Game.StepSeconds(2f);
        Assert.Equal(kinds == 0 ? 0 : made + 1, arena.Count("Bat"));
    }

    [Fact]
    public void Each_delay_of_a_chain_is_exactly_the_time_when_min_and_max_agree()
    {
        GameObject[] spawner = [];
        using var arena = new EnemyArena(place: a => spawner = a.Place(EnemyNames.Spawner, 10f, 6f, g =>
        {
            var s = g.GetComponent<EnemySpawn>()!;
            s.SpawnObjects = [g.Engine.Templates.Get(EnemyNames.Bat)];
            s.maxItemsSpawned = 3;
            s.TimeMin = s.TimeMax = 1f;
        }));
        // the arena has run 0.3 s of its first second already
        arena.Game.StepSeconds(0.65f);
        // With the arena's 0.3 seconds this is 0.95, just short of the first bat. The checks that
        // follow fall at about 1.05, 1.95 and 2.05 seconds, close on both sides of the second one.
        Assert.Equal(0, arena.Count("Bat"));
        arena.Game.StepSeconds(0.1f);
        Assert.Equal(1, arena.Count("Bat"));
        arena.Game.StepSeconds(0.9f);
        Assert.Equal(1, arena.Count("Bat"));
        arena.Game.StepSeconds(0.1f);
        Assert.Equal(2, arena.Count("Bat"));
    }

    [Fact]
    public void Every_enemy_shot_flies_the_way_the_first_patrolling_enemy_walks_spinning_with_it()
    {
        GameObject[] left = [], right = [];
        using var arena = new EnemyArena(place: a =>
        {
            left = a.Place(EnemyNames.Walker, 10f, EnemyArena.WalkerY);
            // The two walkers go opposite ways, so a shot that followed the wrong one would have
            // the wrong sign.
            right = a.Place(EnemyNames.Walker, 20f, EnemyArena.WalkerY, g => g.GetComponent<EnemyMove>()!.moveRight = false);
        });
        // Which walker is found first is not assumed; the expected values below are worked out
        // from whichever it is.
        var first = arena.Engine.FindObjectOfType<EnemyMove>()!;
        var shotTemplate = arena.Engine.Templates.Get(EnemyNames.EnemyShot);
        var shots = new List<EnemyBullet>();
        foreach (var x in new[] { 30f, 40f })
            shots.Add(arena.Engine.Instantiate(shotTemplate, new Vector3(x, 8f, 0f), Quaternion.Identity).GetComponent<EnemyBullet>()!);
        // The shots pick up their enemy and direction only once the game steps.
        arena.Game.Step(3);

        foreach (var shot in shots)
        {
            Assert.Same(first, shot.Enemy);
            // moveRight walks toward negative x, so the matching shot speed is -7 and the spin is
            // negative too.
            Assert.Equal(first.moveRight ? -7f : 7f, shot.speed);
            Assert.Equal(first.moveRight ? -360f : 360f, shot.rotationSpeed);
        }
        Assert.True(left[0].GetComponent<EnemyMove>()!.moveRight != right[0].GetComponent<EnemyMove>()!.moveRight);
    }

    [Fact]
    public void A_shot_passes_through_walls_and_hurts_the_character_once_with_its_burst()
    {
        // The wall from 8 to 9 stands 4 high between the shot at 12 and the character at 4, so a
        // hit at height 1 proves the shot went through.
        using var arena = new EnemyArena(blocks: [(-40f, 80f, -10f, 0f), (8f, 9f, 0f, 4f)]);
        arena.MovePlayer(4f, 0.77f);
        arena.Game.StepSeconds(0.2f);
        // no patrolling enemy in the level: the shot keeps its own speed, toward positive x; start it to the left
        var shot = arena.Engine.Instantiate(arena.Engine.Templates.Get(EnemyNames.EnemyShot), new Vector3(12f, 1f, 0f), Quaternion.Identity);
        // From 12 to 4 at 7 tiles a second takes a little over a second, well inside the 2
        // allowed.
        shot.GetComponent<EnemyBullet>()!.speed = -7f;
        Assert.True(arena.Game.StepUntil(() => shot.IsDestroyed, 2f), $"the shot is at {shot.Transform.Position}");
        Assert.Equal(9, PlayerHealth.currentHealth);
        Assert.Equal(1, arena.Count("HitSparks"));

        var miss = arena.Engine.Instantiate(arena.Engine.Templates.Get(EnemyNames.EnemyShot), new Vector3(12f, 6f, 0f), Quaternion.Identity);
        arena.Game.StepSeconds(1f);
        // At its own speed of 7 the shot should be near 19 after one second.
        Assert.True(miss.Transform.Position.X > 18f, "a shot with nothing in its way keeps flying");
        arena.Game.StepSeconds(2.1f);
        // A shot that hits nothing still removes itself, at the latest about 3.1 seconds after it
        // was made.
        Assert.True(miss.IsDestroyed);
    }
}
