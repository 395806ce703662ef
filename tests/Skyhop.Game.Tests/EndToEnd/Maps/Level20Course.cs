using Skyhop.Game.Art;
using Skyhop.Game.Templates;

namespace Skyhop.Game.Tests.EndToEnd.Maps;

/// <summary>
/// Level 20, the end of the meadow world: a walled arena with the meadow brute at its far end. The two
/// ledges sit a tile above the brute's head, so it walks under them. Bullet
/// boxes lie along the run-up and on two ledges, so a player who kept few bullets can still shoot the boss
/// down; a double jump onto its head is the quicker way. Beating it completes the world and leads back to
/// the main menu.
/// </summary>
internal static class Level20Course
{
    public const string File = "levels/level20.tmj";

    public static CourseMap Design()
    {
        var m = new CourseMap(64, 24, ArtNames.ThemeMeadow, "LEVEL 20", "MainMenu");
        m.Ground(0, 2, 24).Ground(2, 62, 7).Ground(62, 64, 24);
        m.Ledge(20, 24, 11).Ledge(44, 48, 11);

        m.Start(5);
        m.Sign(8);
        m.Pickup(PlayNames.BulletPickup, 11).Pickup(PlayNames.BulletPickup, 13).Pickup(PlayNames.BulletPickup, 15).Pickup(PlayNames.BulletPickup, 17);
        m.Pickup(PlayNames.HealthPickup, 27);
        m.Coins(20, 24, 11).Coins(44, 48, 11).FloorCoins(30, 36);
        m.Boss(EnemyNames.BossMeadow, 50);
        m.Flowers(3, 9, 19, 26, 38, 41, 55, 59);
        return m.Finish();
    }
}
