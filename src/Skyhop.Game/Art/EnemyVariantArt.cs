using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Art;

/// <summary>
/// Palette swaps of the painted enemies: a blue mushroom that no stomp hurts and a violet one that
/// shoots (so a player tells them from the red one a stomp squashes), and one boss per world in the
/// colours of its land. The volcano boss keeps the base art's red; the others swap its three body shades
/// and the pink of its flash.
/// </summary>
internal static class EnemyVariantArt
{
    private readonly record struct Shades(Color Base, Color Shade, Color Light, Color Flash);

    private static readonly (string Theme, Shades Shades)[] Bosses =
    [
        (ArtNames.ThemeMeadow, new(Palette.Green, Palette.Forest, Palette.Lime, Palette.Ice)),
        (ArtNames.ThemeDesert, new(Palette.Gold, Palette.Brown, Palette.Lemon, Palette.Sand)),
        (ArtNames.ThemeIce, new(Palette.Blue, Palette.Navy, Palette.Sky, Palette.Ice)),
        (ArtNames.ThemeVolcano, new(Palette.Red, Palette.Crimson, Palette.Orange, Palette.Pink)),
    ];

    /// <summary>Recolours the walker and the bosses, which the library paints before this (its painters run in order).</summary>
    public static void AddTo(IDictionary<string, PixelImage> art)
    {
        var base_ = art;

        var walk = ArtNames.EnemyGroundWalk;
        for (var i = 0; i < walk.Count; i++)
        {
            art[EnemyArtNames.WalkerWalk[i]] = Pixels.Recolour(base_[walk[i]], c => Cap(c, Palette.Blue, Palette.Navy));
            art[EnemyArtNames.ShooterWalk[i]] = Pixels.Recolour(base_[walk[i]], c => Cap(c, Palette.Violet, Palette.Plum));
        }
        art[EnemyArtNames.WalkerDie[0]] = Pixels.Recolour(base_[ArtNames.EnemyGroundDie0], c => Cap(c, Palette.Blue, Palette.Navy));
        art[EnemyArtNames.ShooterDie[0]] = Pixels.Recolour(base_[ArtNames.EnemyGroundDie0], c => Cap(c, Palette.Violet, Palette.Plum));

        foreach (var (theme, shades) in Bosses)
            foreach (var (pose, frames) in EnemyArtNames.BossPoses)
                for (var i = 0; i < frames.Count; i++)
                    art[EnemyArtNames.Boss(theme, pose, i)] = Pixels.Recolour(base_[frames[i]], c => Swap(c, shades));
    }

    private static Color Cap(Color c, Color cap, Color rim)
    {
        if (c == Palette.Red) return cap;
        if (c == Palette.Crimson) return rim;
        return c;
    }

    private static Color Swap(Color c, Shades s)
    {
        if (c == Palette.Red) return s.Base;
        if (c == Palette.Crimson) return s.Shade;
        if (c == Palette.Orange) return s.Light;
        if (c == Palette.Pink) return s.Flash;
        return c;
    }
}
