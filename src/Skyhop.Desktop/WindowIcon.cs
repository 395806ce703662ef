using Raylib_cs;
using Skyhop.Game.Art;

namespace Skyhop.Desktop;

/// <summary>The game's own icon on the window, so the taskbar and the window switcher show it.</summary>
internal static class WindowIcon
{
    public const int Size = 64;

    public static unsafe void Set()
    {
        var icon = AppIcon.Paint(Size);
        // the window library copies the pixels, so the pin only lasts the call
        fixed (byte* pixels = icon.Rgba)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
