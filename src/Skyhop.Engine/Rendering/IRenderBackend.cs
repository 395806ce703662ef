using System.Numerics;

namespace Skyhop.Engine.Rendering;

/// <summary>
/// What the renderer asks of a drawing backend. Every rectangle is on the 1920×1080 logical canvas, y down;
/// the host scales the canvas into its window.
/// </summary>
public interface IRenderBackend
{
    void BeginFrame(Color clear);

    /// <summary>Draws a texture rectangle into a canvas rectangle, rotated about <paramref name="origin"/> (canvas px from dst's corner).</summary>
    void DrawTexture(Texture2D texture, RectF source, RectF destination, Vector2 origin, float rotationDegrees, Color tint);

    void DrawRectangle(RectF destination, Color color);

    void EndFrame();
}
