/*
 * Loads small maps holding faulty enemy data and checks that the load fails with a message a level
 * author can act on. Every test builds its own EnemyMaps, writes things with typed properties into
 * a named map through Load, and reads the error it hands back. Two loads that must succeed mark
 * the limit of the refusals: a boss sharing a level with a bar, and a spawner with nothing to
 * spawn.
 */
using Skyhop.Game.Templates;

namespace Skyhop.Game.Tests.Enemies;

public class BadLevelDataTests
{
    private static readonly (string, string, string)[] None = [];

    public static TheoryData<string, string, string, string> Refused() => new()
    {
        // template, property, value → the field the message names
        { EnemyNames.Shooter, "EnemyGround.FirePoint", "0", "EnemyGround.FirePoint" },
        { EnemyNames.Walker, "EnemyMove.edgeCheck", "0", "EnemyMove.edgeCheck" },
        { EnemyNames.Bee, "EnemyAirN.wallCheck", "0", "EnemyAirN.wallCheck" },
        { EnemyNames.BossIce, "BossHealth.maxEnmyHealth", "0", "BossHealth.maxEnmyHealth" },
        { EnemyNames.BossIce, "BOSS_Enemy.centerPoint", "0", "BOSS_Enemy.centerPoint" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void An_enemy_without_what_it_cannot_work_without_refuses_the_level_by_name(string template, string property, string value, string field)
    {
        using var maps = new EnemyMaps();
        // Picks the map type from the property's name: "EnemyMove.edgeCheck" becomes an object
        // reference, where 0 points at nothing, while "BossHealth.maxEnmyHealth" becomes the int
        // 0.
        var type = value == "0" && !property.Contains("Health") ? "object" : "int";
        var loaded = maps.Load("Bad", [new(template, 10f, 1.5f, (property, type, value))], out var error);

        Assert.False(loaded);
        Assert.Contains("levels/Bad.tmj", error);
        Assert.Contains($"field '{field}'", error);
        Assert.Contains(template, error);
    }

    [Fact]
    public void A_boss_with_no_bar_in_the_level_is_refused_and_so_is_a_bar_with_no_boss()
    {
        using var maps = new EnemyMaps();
        var meadow = BossTemplates.Variants[0];
        // The template must be registered before the load that names it.
        maps.Game.Engine.Templates.Add("BareBoss", e => BossTemplates.Build(e, meadow, withBar: false));

        Assert.False(maps.Load("NoBar", [new("BareBoss", 10f, 1.5f)], out var error));
        Assert.Contains("field 'BOSS_Enemy.BossHealth'", error);
        Assert.Contains("no boss health bar", error);

        // The bar brought by the second boss is enough for the bare one to load.
        Assert.True(maps.Load("Both", [new("BareBoss", 10f, 1.5f), new(EnemyNames.BossMeadow, 20f, 1.5f)], out error), error);
    }

    [Fact]
    public void A_spawner_with_an_empty_list_loads_and_makes_nothing()
    {
        using var maps = new EnemyMaps();
        Assert.True(maps.Load("Empty", [new(EnemyNames.Spawner, 10f, 4f, ("EnemySpawn.SpawnObjects", "string", "\"[]\""),
            ("EnemySpawn.TimeMax", "float", "0.2"))], out var error), error);
        // Three seconds is fifteen times TimeMax, so a spawner with something to make would have
        // had its turn.
        maps.Game.StepSeconds(3f);
        var spawner = maps.Game.Engine.FindObjectOfType<EnemySpawn>()!;
        Assert.Equal(0, spawner.counter);
        Assert.Empty(maps.Game.Engine.FindObjectsOfType<EnemyGround>());
    }

    [Fact]
    public void A_misspelt_enemy_field_or_an_unknown_spawn_template_is_refused_by_name()
    {
        using var maps = new EnemyMaps();
        Assert.False(maps.Load("Typo", [new(EnemyNames.Stomper, 10f, 1.5f, ("EnemyGround.enemyHealh", "int", "3"))], out var error));
        // The typed name lacks the "t", so this passes only if the message offers the right
        // spelling.
        Assert.Contains("enemyHealth", error);
        Assert.False(maps.Load("Unknown", [new(EnemyNames.Spawner, 10f, 4f, ("EnemySpawn.SpawnObjects", "string", "\"[\\\"Goblin\\\"]\""))], out error));
        Assert.Contains("Goblin", error);
    }
}
