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

    private static readonly Action<Dictionary<string, PixelImage>>[] Painters =
    [
        PlayerArt.AddTo, EnemyArt.AddTo, BossArt.AddTo, EnemyVariantArt.AddTo, FireArt.AddTo, ItemArt.AddTo, TileArt.AddTo, BackgroundArt.AddTo, UiArt.AddTo, MenuArt.AddTo,
        ControlArt.AddTo,
    ];

    public static IReadOnlyDictionary<string, PixelImage> BuildAll()
    {
        // the groups share nothing while painting, so they paint side by side: this is most of the start-up
        var parts = new Dictionary<string, PixelImage>[Painters.Length];
        Parallel.For(0, Painters.Length, i =>
        {
            parts[i] = new Dictionary<string, PixelImage>(StringComparer.Ordinal);
            Painters[i](parts[i]);
        });
        var art = new Dictionary<string, PixelImage>(StringComparer.Ordinal);
        foreach (var part in parts)
            foreach (var (name, image) in part)
                art.Add(name, image);
        return art;
    }
}
