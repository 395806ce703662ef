using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Desktop;

/// <summary>
/// Where the 1920×1080 canvas lands in a window of any size: scaled as large as fits while keeping 16:9,
/// centred, bars on the two free sides.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, float Scale)
{
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        var w = Math.Max(windowWidth, 1);
        var h = Math.Max(windowHeight, 1);
        var scale = MathF.Min(w / (float)RenderSystem.CanvasWidth, h / (float)RenderSystem.CanvasHeight);
        var width = RenderSystem.CanvasWidth * scale;
        var height = RenderSystem.CanvasHeight * scale;
        // on whole window pixels, so that text snapped to the device's grid lands on it
        return new Letterbox(MathF.Floor((w - width) / 2f), MathF.Floor((h - height) / 2f), width, height, scale);
    }

    /// <summary>A window point (mouse, touch) on the canvas; points on the bars map outside 0..1920 × 0..1080.</summary>
    public Vector2 ToCanvas(Vector2 windowPoint) => new((windowPoint.X - X) / Scale, (windowPoint.Y - Y) / Scale);

    public Vector2 ToWindow(Vector2 canvasPoint) => new(X + canvasPoint.X * Scale, Y + canvasPoint.Y * Scale);
}
