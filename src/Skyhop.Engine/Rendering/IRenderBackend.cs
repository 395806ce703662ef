using System.Numerics;

namespace Skyhop.Engine.Rendering;

/// <summary>
/// What the renderer asks of a drawing backend. Every rectangle is on the 1920×1080 logical canvas, y down;
/// the host scales the canvas into its window.
/// </summary>
public interface IRenderBackend
{
    void BeginFrame(Color clear);

    /// <summary>
    /// Device pixels per canvas pixel where the canvas lands (the window's scale). Text snaps its font pixels
    /// to whole device pixels with it, so that no row of a glyph is lost in a small window.
    /// </summary>
    float DevicePixelsPerCanvasPixel => 1f;

    /// <summary>
    /// Draws the <paramref name="source"/> rectangle of a texture (texture pixels, y down) at the size of
    /// <paramref name="destination"/>, as raylib's DrawTexturePro does: the point <paramref name="origin"/>
    /// of the picture (canvas px from its top-left) lands on (destination.X, destination.Y), and the picture
    /// turns clockwise on the canvas by <paramref name="rotationDegrees"/> about that point. With a zero origin
    /// the destination is simply the covered rectangle. A negative source width mirrors the picture left-right
    /// and a negative source height top-bottom; the texels read stay X..X+|Width|, Y..Y+|Height|. On a texture
    /// with <see cref="Texture2D.Wrap"/> the source may reach outside the texture: it repeats there.
    /// </summary>
    void DrawTexture(Texture2D texture, RectF source, RectF destination, Vector2 origin, float rotationDegrees, Color tint);

    void DrawRectangle(RectF destination, Color color);

    /// <summary>
    /// The world pass begins: until <see cref="EndWorld"/> the draws (still in canvas pixels) go to a target
    /// of <paramref name="width"/>×<paramref name="height"/> pixels, the art's own size, cleared first; the
    /// backend scales that target onto the canvas once, under whatever is drawn after it.
    /// </summary>
    void BeginWorld(int width, int height, Color clear) { }

    void EndWorld() { }

    void EndFrame();
}
