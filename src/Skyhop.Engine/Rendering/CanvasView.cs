using System.Numerics;

namespace Skyhop.Engine.Rendering;

/// <summary>
/// How a camera maps the world (y up, units) onto the canvas (y down, pixels): its centre sits in the
/// middle of the canvas and <see cref="PixelsPerUnit"/> canvas px make one world unit.
/// </summary>
public readonly struct CanvasView
{
    // ---- the one view size every camera shows; the renderer and the window read it from here ----------

    /// <summary>World units (tiles) across the canvas.</summary>
    public const int TilesAcross = 30;

    /// <summary>Art pixels in one world unit: a tile is 16×16.</summary>
    public const int ArtPixelsPerUnit = 16;

    /// <summary>Canvas pixels per art pixel, a whole number so every art pixel is drawn as an even square (4).</summary>
    public const int ArtScale = RenderSystem.CanvasWidth / (TilesAcross * ArtPixelsPerUnit);

    /// <summary>The world picture at the art's own pixel size (480×270): what a window shows at a whole multiple.</summary>
    public const int ArtWidth = RenderSystem.CanvasWidth / ArtScale;
    public const int ArtHeight = RenderSystem.CanvasHeight / ArtScale;

    /// <summary>Half the view's height in world units (8.4375): a camera's default orthographic size.</summary>
    public const float DefaultOrthographicSize = ArtHeight / 2f / ArtPixelsPerUnit;

    /// <summary>The view's size in world units (30 × 16.875).</summary>
    public static System.Numerics.Vector2 WorldSize => new(TilesAcross, DefaultOrthographicSize * 2f);

    private const float HalfWidth = RenderSystem.CanvasWidth / 2f;
    private const float HalfHeight = RenderSystem.CanvasHeight / 2f;

    public CanvasView(Vector2 center, float orthographicSize)
    {
        Center = center;
        // a camera squashed to nothing would divide by zero below; keep it a hair open
        var size = MathF.Max(orthographicSize, 1e-4f);
        PixelsPerUnit = HalfHeight / size;
        var halfW = HalfWidth / PixelsPerUnit;
        WorldBounds = new RectF(center.X - halfW, center.Y - size, halfW * 2, size * 2);
    }

    public Vector2 Center { get; }
    public float PixelsPerUnit { get; }

    /// <summary>The world rectangle the canvas shows (X, Y = bottom-left).</summary>
    public RectF WorldBounds { get; }

    public Vector2 ToCanvas(Vector2 world) =>
        new(HalfWidth + (world.X - Center.X) * PixelsPerUnit, HalfHeight - (world.Y - Center.Y) * PixelsPerUnit);

    public Vector2 ToWorld(Vector2 canvas) =>
        new(Center.X + (canvas.X - HalfWidth) / PixelsPerUnit, Center.Y - (canvas.Y - HalfHeight) / PixelsPerUnit);
}
