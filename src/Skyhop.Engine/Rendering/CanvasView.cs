using System.Numerics;

namespace Skyhop.Engine.Rendering;

/// <summary>
/// How a camera maps the world (y up, units) onto the canvas (y down, pixels): its centre sits in the
/// middle of the canvas and <see cref="PixelsPerUnit"/> canvas px make one world unit.
/// </summary>
public readonly struct CanvasView
{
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
