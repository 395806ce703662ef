using Skyhop.Game.Art;
using Skyhop.Game.Templates;

namespace Skyhop.Game.Tests.EndToEnd.Maps;

/// <summary>
/// Level 1, "Green Hills": the moves one at a time. A short gap for a plain jump, steps of two, a wide
/// pit for the air jump with a lift in it to catch a miss, a staircase, a step of three, coins along the
/// way and a few up on ledges for those who go looking; the first enemies, red walkers a stomp or a bullet
/// ends, one bat and one blue walker that only bullets stop, each alone on a flat stretch. Gaps are 2 to 4 tiles and steps at most 3, inside
/// what the character's jumps measure.
/// </summary>
internal static class Level1Course
{
    public const string File = "levels/level1.tmj";

    public static CourseMap Design()
    {
        var m = new CourseMap(200, 24, ArtNames.ThemeMeadow, "LEVEL 1", "Level2");
        m.Ground(0, 2, 24).Ground(2, 22, 7).Pit(22, 24).Ground(24, 30, 7).Ground(30, 40, 9).Pit(40, 44)
            .Ground(44, 58, 8).Ground(58, 62, 10).Ground(62, 72, 12).Ground(72, 90, 7).Pit(90, 93).Ground(93, 105, 7)
            .Ground(105, 118, 10).Pit(118, 122).Ground(122, 140, 10).Pit(140, 142).Ground(142, 150, 10).Ground(150, 165, 8)
            .Pit(165, 169).Ground(169, 196, 8).Ground(196, 200, 24);
        m.Ledge(12, 17, 11).Ledge(111, 115, 14);

        m.Start(5);
        m.Sign(7);
        m.FloorCoins(10, 15).Coins(12, 17, 11);
        m.Coin(22.5f, 9.5f).Coin(23.5f, 9.5f).Coin(24.5f, 9.5f);
        m.FloorCoins(26, 29);
        m.Pickup(PlayNames.BulletPickup, 33);
        m.Checkpoint(37);
        m.Lift(40, 44, 5.5f, 7.5f);
        m.FloorCoins(47, 53);
        // the first enemy: a slow red walker on a wide flat stretch, seen well before it is reached
        m.Walker(EnemyNames.Stomper, 52);
        m.Pickup(PlayNames.HealthPickup, 55);
        m.FloorCoins(64, 69);
        m.Checkpoint(76);
        m.Walker(EnemyNames.Stomper, 84);
        m.Flyer(EnemyNames.Bat, 100, 3f);
        m.FloorCoins(96, 101);
        m.Pickup(PlayNames.BulletPickup, 110);
        m.Coins(111, 115, 14);
        m.Lift(118, 122, 5.5f, 9.5f);
        m.Checkpoint(126);
        m.FloorCoins(130, 135);
        m.Walker(EnemyNames.Walker, 136);
        m.FloorCoins(154, 158);
        m.Lift(165, 169, 5.5f, 7.5f);
        m.FloorCoins(172, 176);
        m.Walker(EnemyNames.Stomper, 180).Walker(EnemyNames.Stomper, 184, walkLeft: false);
        m.Goal(188).UnlockGate(2, 188);
        m.Flowers(3, 8, 17, 19, 27, 35, 46, 56, 66, 70, 80, 84, 87, 98, 108, 116, 132, 137, 145, 160, 178, 183, 192);
        // ahead of the runner, and high enough that the ground stays in view at the top of an air jump
        m.Camera(3f, 2f);
        return m.Finish();
    }
}
