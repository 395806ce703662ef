using Skyhop.Engine.Rendering;

namespace Skyhop.Desktop;

/// <summary>
/// The window's first size: the view at its art's own size (480×270) times the largest whole number that
/// leaves a little of the screen free, so every art pixel is an even square of window pixels from the start
/// (1440×810 on a 1920×1080 screen, where 1280×720 would make each one 2.67 pixels wide).
/// </summary>
public static class WindowSize
{
    /// <summary>The share of the screen the window may take, leaving room for the desktop's panels and the frame.</summary>
    public const float ScreenShare = 0.85f;

    public static (int Width, int Height) For(int screenWidth, int screenHeight)
    {
        var fitsAcross = (int)(screenWidth * ScreenShare) / CanvasView.ArtWidth;
        var fitsDown = (int)(screenHeight * ScreenShare) / CanvasView.ArtHeight;
        // a screen smaller than twice the view still gets the view at its own size
        var factor = Math.Max(1, Math.Min(fitsAcross, fitsDown));
        return (CanvasView.ArtWidth * factor, CanvasView.ArtHeight * factor);
    }
}
