using Skyhop.Engine.Storage;
using Skyhop.Game.Art;

namespace Skyhop.Desktop;

/// <summary>The game's icon written as a file for the packages: a PNG of the largest size, or an .ico of them all.</summary>
public static class IconFile
{
    public static void Write(string path)
    {
        byte[] bytes;
        if (path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase))
        {
            var pictures = new List<Skyhop.Engine.Rendering.PixelImage>();
            foreach (var size in AppIcon.Sizes) pictures.Add(AppIcon.Paint(size));
            bytes = IcoWriter.Encode(pictures);
        }
        else
        {
            bytes = PngWriter.Encode(AppIcon.Paint(AppIcon.Sizes[^1]));
        }
        AtomicFile.Write(path, bytes, keepBackup: false);
    }
}
