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
        PlayerArt.AddTo, EnemyArt.AddTo, BossArt.AddTo, EnemyVariantArt.AddTo, FireArt.AddTo, ItemArt.AddTo, TileArt.AddTo, UiArt.AddTo, MenuArt.AddTo,
        ControlArt.AddTo,
    ];

    /// <summary>
    /// The pictures worth painting only when a scene shows them: the parallax layers, three quarters of the
    /// painting and of its memory, of which the title screen shows three. Name, size and painter.
    /// </summary>
    public static IReadOnlyList<(string Name, int Width, int Height, Func<PixelImage> Paint)> Deferred { get; } = BuildDeferred();

    private static (string, int, int, Func<PixelImage>)[] BuildDeferred()
    {
        var layers = BackgroundArt.Layers;
        var list = new (string, int, int, Func<PixelImage>)[layers.Count];
        for (var i = 0; i < layers.Count; i++)
            list[i] = (layers[i].Name, layers[i].Width, BackgroundArt.LayerHeight, layers[i].Paint);
        return list;
    }

    /// <summary>Every picture, the deferred ones included.</summary>
    public static IReadOnlyDictionary<string, PixelImage> BuildAll()
    {
        var art = new Dictionary<string, PixelImage>(BuildEager(), StringComparer.Ordinal);
        foreach (var (name, _, _, paint) in Deferred) art.Add(name, paint());
        return art;
    }

    /// <summary>
    /// Every picture but the <see cref="Deferred"/> ones, painted one group after another: the game starts
    /// painting them on a thread of their own while it does its other getting ready (and the window opens),
    /// where more threads would only take turns with the window's.
    /// </summary>
    public static IReadOnlyDictionary<string, PixelImage> BuildEager()
    {
        var art = new Dictionary<string, PixelImage>(StringComparer.Ordinal);
        foreach (var paint in Painters) paint(art);
        return art;
    }
}
