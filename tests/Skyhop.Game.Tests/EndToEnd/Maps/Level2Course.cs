using Skyhop.Game.Art;
using Skyhop.Game.Templates;

namespace Skyhop.Game.Tests.EndToEnd.Maps;

/// <summary>
/// Level 2, "Riverside": the same moves, further apart, and platforms that must be ridden: two ferries over
/// rivers too wide to jump and a lift up a cliff too tall to climb; a shooting walker, a bee, a bat and a
/// spawner near the end. It leads on to level 3.
/// </summary>
internal static class Level2Course
{
    public const string File = "levels/level2.tmj";

    public static CourseMap Design()
    {
        var m = new CourseMap(220, 26, ArtNames.ThemeMeadow, "LEVEL 2", "Level3");
        m.Ground(0, 2, 26).Ground(2, 20, 8).Pit(20, 23).Ground(23, 34, 8).Ground(34, 46, 11).Pit(46, 53).Ground(53, 70, 11)
            .Ground(70, 74, 13).Ground(74, 86, 15).Ground(86, 96, 8).Pit(96, 99).Ground(99, 115, 15).Ground(115, 130, 10)
            .Pit(130, 134).Ground(134, 146, 10).Pit(146, 153).Ground(153, 170, 10).Ground(170, 174, 12).Ground(174, 186, 14)
            .Pit(186, 189).Ground(189, 214, 14).Ground(214, 220, 26);
        m.Ledge(10, 15, 12).Ledge(59, 64, 15).Ledge(160, 165, 14);

        m.Start(5);
        m.Sign(7);
        m.FloorCoins(9, 14).Coins(10, 15, 12);
        m.FloorCoins(25, 31);
        m.Walker(EnemyNames.Walker, 30);
        m.Pickup(PlayNames.BulletPickup, 38);
        m.Checkpoint(42);
        m.Ferry(46, 53, 11f);
        m.FloorCoins(55, 58).Coins(59, 64, 15);
        m.Checkpoint(66);
        m.FloorCoins(77, 83);
        m.Walker(EnemyNames.Shooter, 84);
        m.FloorCoins(89, 94);
        m.Lift(96, 99, 8f, 15f);
        m.FloorCoins(102, 108);
        m.Flyer(EnemyNames.Bee, 106, 3.5f);
        m.Checkpoint(111);
        m.Pickup(PlayNames.HealthPickup, 118);
        m.FloorCoins(121, 127);
        m.Flyer(EnemyNames.Bat, 125, 3f);
        m.Coin(131.5f, 12.5f).Coin(132.5f, 13f).Coin(133.5f, 12.5f);
        m.FloorCoins(138, 143);
        m.Ferry(146, 153, 10f);
        m.Checkpoint(157);
        m.FloorCoins(158, 160).Coins(160, 165, 14).FloorCoins(165, 168);
        m.Pickup(PlayNames.HealthPickup, 168);
        m.Pickup(PlayNames.BulletPickup, 180);
        m.FloorCoins(192, 200);
        // a burrow that keeps sending red walkers out while the character crosses the last stretch
        m.Spawner(204, 1f, 3, 1.5f, 3f, EnemyNames.Stomper);
        m.Goal(208).UnlockGate(3, 208);
        m.Flowers(3, 8, 16, 18, 24, 33, 36, 44, 54, 68, 72, 76, 87, 100, 109, 113, 116, 129, 136, 145, 155, 171, 176, 184, 190, 203, 211);
        // ahead of the runner, and high enough that the ground stays in view at the top of an air jump
        m.Camera(4f, 2f);
        return m.Finish();
    }
}
