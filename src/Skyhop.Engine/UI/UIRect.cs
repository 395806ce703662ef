using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.UI;

public enum Anchor { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight, Stretch }

/// <summary>
/// Places a UI object on the 1920×1080 canvas (y down): an anchor point on its parent's rectangle (the whole
/// canvas at the root), an offset in canvas pixels from it, a size, and a pivot (0..1 of its own size).
/// </summary>
public sealed class UIRect : Component
{
    public Anchor Anchor { get; set; } = Anchor.Center;
    public Vector2 Offset { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>0..1 from the top-left of the rectangle; the centre by default.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Drawn above lower values; children above their parent.</summary>
    public int Order { get; set; }

    /// <summary>The rectangle on the canvas.</summary>
    public RectF CanvasRect => throw new NotImplementedException();
}
