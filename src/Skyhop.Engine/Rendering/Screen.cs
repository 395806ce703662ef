namespace Skyhop.Engine.Rendering;

/// <summary>The window's size in screen pixels, as the host last reported it to the running engine.</summary>
public static class Screen
{
    public static int Width => Engine.Current?.Render.ScreenWidth ?? RenderSystem.CanvasWidth;
    public static int Height => Engine.Current?.Render.ScreenHeight ?? RenderSystem.CanvasHeight;
}
