using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Art;

/// <summary>
/// Paints every picture the game uses from the text grids and drawing code in this folder. The result is
/// the same on every call, so callers may cache it or rebuild it at will.
/// </summary>
public static class ArtLibrary
{
    /// <summary>ui_button, ui_button_pressed and ui_panel keep their corners and edges inside this border.</summary>
    public const int SliceBorder = 8;

    /// <summary>Where healthbar_fill (scaled) goes inside healthbar_frame and boss_healthbar_frame.</summary>
    public const int BarFillX = 1, BarFillY = 1;

    public static IReadOnlyDictionary<string, PixelImage> BuildAll()
    {
        var art = new Dictionary<string, PixelImage>(StringComparer.Ordinal);
        PlayerArt.AddTo(art);
        EnemyArt.AddTo(art);
        BossArt.AddTo(art);
        ItemArt.AddTo(art);
        TileArt.AddTo(art);
        BackgroundArt.AddTo(art);
        UiArt.AddTo(art);
        return art;
    }
}
