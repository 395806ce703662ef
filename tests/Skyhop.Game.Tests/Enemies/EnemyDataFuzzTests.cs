/*
 * Generates 150 small maps of enemies with random field values and tries to load and play each.
 * RandomProperty draws a public field of one of the template's behaviours by reflection, KindOf
 * finds which kind of value suits it, and Pick and Q produce the text written to the map. A
 * refused map must be named in its error; a loaded one is played for 90 frames. All draws come
 * from one seeded generator, so adding or reordering a draw changes every map after it.
 */
using System.Globalization;
using System.Reflection;
using Skyhop.Engine;
using Skyhop.Engine.Input;
using Skyhop.Engine.Physics;
using Skyhop.Game.Templates;

namespace Skyhop.Game.Tests.Enemies;

/// <summary>
/// Maps of enemies with random values in their fields, of the right kind and of wrong ones: each is either
/// refused with a message naming the map, or loads and plays with the character running and shooting
/// through it without a single error in a hook.
/// </summary>
public class EnemyDataFuzzTests
{
    /// <summary>
    /// Pairs a template with the behaviours whose fields may be set on it. A behaviour listed here
    /// needs at least one public instance field, or drawing a field from it fails.
    /// </summary>
    private static readonly (string Template, Type[] Behaviours)[] Templates =
    [
        (EnemyNames.Walker, [typeof(EnemyGround), typeof(EnemyMove)]),
        (EnemyNames.Stomper, [typeof(EnemyGround), typeof(EnemyMove)]),
        (EnemyNames.Shooter, [typeof(EnemyGround), typeof(EnemyMove)]),
        (EnemyNames.Bat, [typeof(EnemyAir)]),
        (EnemyNames.Bee, [typeof(EnemyAirN)]),
        (EnemyNames.EnemyShot, [typeof(EnemyBullet)]),
        (EnemyNames.Spawner, [typeof(EnemySpawn)]),
        (EnemyNames.FireJet, [typeof(Leap), typeof(HurtOnTouch), typeof(EnemyFireBall)]),
        (EnemyNames.BossMeadow, [typeof(BOSS_Enemy), typeof(BossHealth)]),
        (EnemyNames.BossVolcano, [typeof(BOSS_Enemy), typeof(BossHealth)]),
    ];

    [Fact]
    public void Random_enemy_data_is_refused_by_name_or_plays_without_an_error()
    {
        using var maps = new EnemyMaps();
        var random = new Random(20261223);
        int loaded = 0, refused = 0;
        for (var map = 0; map < 150; map++)
        {
            var things = new List<EnemyMaps.Thing>();
            var count = random.Next(1, 4);
            for (var i = 0; i < count; i++)
            {
                var (template, behaviours) = Templates[random.Next(Templates.Length)];
                var props = new List<(string, string, string)>();
                // Up to three properties, drawn independently, so the same field can turn up twice
                // on one enemy.
                for (var p = random.Next(0, 4); p > 0; p--) props.Add(RandomProperty(random, behaviours));
                things.Add(new(template, 4f + random.Next(0, 30), 1.5f + random.Next(0, 6), props.ToArray()));
            }
            var name = $"Fuzz{map}";
            if (!maps.Load(name, things, out var error))
            {
                refused++;
                Assert.Contains($"levels/{name}.tmj", error);
                continue;
            }
            loaded++;
            var game = maps.Game;
            game.Hold(Key.Right, true);
            for (var t = 0; t < 90; t++)
            {
                // Over 90 frames F is pressed five times (0, 20, 40, 60, 80) and Space three times
                // (0, 35, 70).
                if (t % 20 == 0) game.Press(Key.F);
                if (t % 35 == 0) game.Press(Key.Space);
                game.Step();
            }
            game.Hold(Key.Right, false);
        }
        // Guards the test itself: if nearly all maps went one way, the other outcome would hardly
        // be tried.
        Assert.True(loaded > 20 && refused > 20, $"{loaded} maps loaded, {refused} refused: the values are too tame or too wild");
    }

    private static (string, string, string) RandomProperty(Random random, Type[] behaviours)
    {
        var type = behaviours[random.Next(behaviours.Length)];
        // Fields inherited from a base class are included, yet the property is named after the
        // behaviour's own type.
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
        var field = fields[random.Next(fields.Length)];
        var name = $"{type.Name}.{field.Name}";
        // one value in four is of another kind than the field's
        var kind = random.Next(4) == 0 ? random.Next(6) : KindOf(field.FieldType);
        // The numbers include limits and values past them: 99999999999 does not fit an int, and
        // 1e39 exceeds the largest float.
        return kind switch
        {
            0 => (name, "int", Pick(random, "0", "1", "-1", "3", "-1000", "2147483647", "-2147483648", "99999999999")),
            1 => (name, "float", Pick(random, "0", "0.5", "-2", "1e9", "-1e-9", "3.4e38", "1e39", "25")),
            2 => (name, "bool", Pick(random, "true", "false")),
            3 => (name, "object", Pick(random, "0", "1", "2", "5", "7", "99", "-3")),
            4 => (name, "string", Q(Pick(random, "Walker", "Bat", "EnemyShot", "EnemyPoof", "Nothing", "", "[\"Bat\"]", "[]", "[\"Goblin\"]",
                "Player", "NaN", "Infinity", "1,2", "Ground"))),
            _ => (name, "string", Q(Pick(random, "x", "-", "\u00e9\u00e9", new string('a', 300), "{}", "null"))),
        };
    }

    /// <summary>
    /// References to transforms and components are written as object ids, templates and layer masks
    /// as names; whatever is left gets the junk strings of kind 5.
    /// </summary>
    private static int KindOf(Type t) =>
        t == typeof(int) ? 0 : t == typeof(float) ? 1 : t == typeof(bool) ? 2 :
        t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) ? 3 :
        t == typeof(Template) || t == typeof(List<Template>) || t == typeof(LayerMask) ? 4 : 5;

    private static string Pick(Random random, params string[] options) => options[random.Next(options.Length)];

    /// <summary>
    /// String values need their JSON quotes and escapes, because numbers and booleans are passed on
    /// as bare text: Bat becomes "Bat" with the quotes included.
    /// </summary>
    private static string Q(string s) => System.Text.Json.JsonSerializer.Serialize(s);
}
