using Skyhop.Game.Art;

namespace Skyhop.Game.Templates;

/// <summary>
/// The four worlds and their levels: the meadow holds 1-20 on two pages, the desert 21-30, the ice 31-40
/// and the volcano 41-50. Prices rise through the worlds; the second half of the meadow costs more than
/// its first. Every level but the first can be bought; playing a level through opens the next for free.
/// </summary>
public static class Worlds
{
    public const int LastLevel = 50;

    public static IReadOnlyList<WorldInfo> All { get; } =
    [
        new(1, ArtNames.ThemeMeadow, "MEADOW", 1, 20, 0, 15),
        new(2, ArtNames.ThemeDesert, "DESERT", 21, 30, 250, 50),
        new(3, ArtNames.ThemeIce, "ICE", 31, 40, 500, 75),
        new(4, ArtNames.ThemeVolcano, "VOLCANO", 41, 50, 800, 100),
    ];

    /// <summary>What the shop charges for one life and for one bullet.</summary>
    public const int LifePrice = 30, BulletPrice = 5;

    /// <summary>The meadow's second page (levels 11-20) costs double.</summary>
    public static int LevelPrice(int level)
    {
        var world = Of(level);
        return world.Number == 1 && level > 10 ? world.LevelPrice * 2 : world.LevelPrice;
    }

    public static WorldInfo Of(int level)
    {
        foreach (var w in All)
            if (level >= w.FirstLevel && level <= w.LastLevel) return w;
        throw new ArgumentOutOfRangeException(nameof(level), level, "levels run from 1 to 50");
    }

    public static WorldInfo? Number(int world) => world >= 1 && world <= All.Count ? All[world - 1] : null;
}
