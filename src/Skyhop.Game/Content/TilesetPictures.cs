using Skyhop.Engine.Rendering;
using Skyhop.Game.Art;

namespace Skyhop.Game.Content;

/// <summary>
/// The tile sheets as PNG files beside the tilesets, only so the Tiled editor can show the tiles: the game
/// itself draws from the painted sheets of the same names. Rewrite them after changing the tile art.
/// </summary>
public static class TilesetPictures
{
    /// <summary>Content-relative path of each sheet's picture, and the picture.</summary>
    public static IReadOnlyDictionary<string, PixelImage> Expected()
    {
        var art = ArtLibrary.BuildAll();
        var files = new Dictionary<string, PixelImage>(StringComparer.Ordinal);
        foreach (var theme in ArtNames.Themes)
        {
            var name = ArtNames.Tiles(theme);
            files[$"tilesets/{name}.png"] = art[name];
        }
        return files;
    }

    public static void Write(string contentRoot)
    {
        foreach (var (path, image) in Expected())
            PngWriter.Save(image, Path.Combine(contentRoot, path.Replace('/', Path.DirectorySeparatorChar)));
    }
}
