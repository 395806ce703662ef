/*
 * Uses reflection to pin down the shape of the enemy classes, without running a game. One theory
 * compares each type's public fields, joined by spaces in declaration order, with a fixed list;
 * the other compares the methods a subclass could still override. Renaming, adding, removing or
 * reordering a public field therefore fails here until the list is changed with it.
 */
using System.Reflection;

namespace Skyhop.Game.Tests.Enemies;

/// <summary>
/// Level data sets the enemies' public fields by name, and the map editor lists them in declaration order,
/// so names and order are part of what a level maker sees.
/// </summary>
public class EnemyShapeTests
{
    /// <summary>
    /// Each row holds a type and its expected field names separated by single spaces. Rows split
    /// over two strings need the space at the end of the first part, or two names would run
    /// together.
    /// </summary>
    public static TheoryData<Type, string> Fields() => new()
    {
        { typeof(EnemyGround), "player enemyHealth pointsOnDeath damageToGive deathEffect spawnItemWhenDead hitback hitLength hitCounter "
            + "hitFromRight KillOnHead isUseProjectile FirePoint FireBall fireRate playerRange _fireIn playerLayer playerInRange HitSfx HitSfxVolume" },
        { typeof(EnemyMove), "moveSpeed moveRight wallCheck wallCheckRadius whatIsWall hittinWall notAtEdge edgeCheck" },
        { typeof(EnemyFireBall), "oldY" },
        { typeof(EnemyAir), "instance player enemyHealth pointsOnDeath damageToGive deathEffect KillOnHead EnemymoveSpeed playerRange playerLayer playerInRange" },
        { typeof(EnemyAirN), "instance player enemyHealth pointsOnDeath damageToGive deathEffect spawnItemWhenDead KillOnHead moveSpeed moveRight "
            + "wallCheck wallCheckRadius whatIsWall hittinWall EnemymoveSpeed playerRange playerLayer playerInRange" },
        { typeof(BOSS_Enemy), "Instance player Effect hitback hitLength hitCounter hitFromRight takeDamage speed anim HitSfx HitSfxVolume "
            + "detectPlayerRange playerLayer centerPoint attackZone delayHit MoveHit moving x" },
        { typeof(BossHealth), "Instance SoundSfx SoundSfxVolume currentHealth maxEnmyHealth healthBarSpeed isDead visualHealth" },
        { typeof(EnemySpawn), "SpawnObjects maxItemsSpawned counter autoSpawn TimeMin TimeMax" },
        { typeof(EnemyBullet), "speed Enemy deathEffect rotationSpeed damageToGive" },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void Public_fields_in_declaration_order(Type type, string names)
    {
        // DeclaredOnly leaves out inherited fields, and constants are dropped by IsLiteral.
        // GetFields promises no order, so the metadata token is used to sort by declaration.
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsLiteral)
            .OrderBy(f => f.MetadataToken)
            .Select(f => f.Name);
        Assert.Equal(names, string.Join(' ', fields));
    }

    [Theory]
    [InlineData(typeof(EnemyGround), "onFrame")]
    [InlineData(typeof(EnemyAir), "onFrame")]
    [InlineData(typeof(EnemyAirN), "onFrame")]
    [InlineData(typeof(EnemyMove), "")]
    [InlineData(typeof(EnemyFireBall), "")]
    public void Only_the_frame_step_of_a_fighting_enemy_is_left_to_override(Type type, string open)
    {
        // A method that implements an interface without being declared virtual is still virtual in
        // metadata, but also final, so the IsFinal test drops it. An override that isn't sealed
        // would be listed.
        var overridable = type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(m => m.IsVirtual && !m.IsFinal)
            .Select(m => m.Name)
            .Order(StringComparer.Ordinal);
        // An empty expected string means that the type declares nothing open to override, since
        // joining no names gives an empty string.
        Assert.Equal(open, string.Join(' ', overridable));
    }
}
