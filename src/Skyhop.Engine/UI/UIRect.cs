using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.UI;

public enum Anchor { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight, Stretch }

/// <summary>
/// Places a UI object on the 1920×1080 canvas (y down): an anchor point on its parent's rectangle (the whole
/// canvas at the root), an offset in canvas pixels from it, a size, and a pivot (0..1 of its own size).
/// <see cref="Anchor.Stretch"/> fills the parent instead, inset by the offset on every side.
/// </summary>
public sealed class UIRect : Component
{
    private static readonly RectF Canvas = new(0, 0, RenderSystem.CanvasWidth, RenderSystem.CanvasHeight);

    public Anchor Anchor { get; set; } = Anchor.Center;
    public Vector2 Offset { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>0..1 from the top-left of the rectangle; the centre by default.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Drawn above lower values among its siblings; children above their parent.</summary>
    public int Order { get; set; }

    /// <summary>
    /// A panel over what is behind it (a popup, a level panel, the loading cover): while the topmost of
    /// these is shown, the keyboard and pad focus stays among the buttons inside it.
    /// </summary>
    public bool Modal { get; set; }

    /// <summary>When it entered the world: the tie-break between roots of the same order.</summary>
    internal long Sequence;

    /// <summary>The nearest UIRect above this one, which it is placed in; null at the root.</summary>
    public UIRect? ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<UIRect>() is { } r) return r;
            return null;
        }
    }

    /// <summary>The rectangle on the canvas.</summary>
    public RectF CanvasRect => Place(ParentRect?.CanvasRect ?? Canvas);

    /// <summary>This rectangle placed in a given parent rectangle.</summary>
    public RectF Place(RectF parent)
    {
        if (Anchor == Anchor.Stretch)
            return new RectF(parent.X + Offset.X, parent.Y + Offset.Y, parent.Width - 2 * Offset.X, parent.Height - 2 * Offset.Y);
        var a = AnchorPoint(Anchor);
        var x = parent.X + a.X * parent.Width + Offset.X - Pivot.X * Size.X;
        var y = parent.Y + a.Y * parent.Height + Offset.Y - Pivot.Y * Size.Y;
        return new RectF(x, y, Size.X, Size.Y);
    }

    /// <summary>Where an anchor sits on a rectangle, 0..1 from its top-left.</summary>
    public static Vector2 AnchorPoint(Anchor anchor) => anchor switch
    {
        Anchor.TopLeft => new(0f, 0f),
        Anchor.Top => new(0.5f, 0f),
        Anchor.TopRight => new(1f, 0f),
        Anchor.Left => new(0f, 0.5f),
        Anchor.Right => new(1f, 0.5f),
        Anchor.BottomLeft => new(0f, 1f),
        Anchor.Bottom => new(0.5f, 1f),
        Anchor.BottomRight => new(1f, 1f),
        _ => new(0.5f, 0.5f),
    };

    internal override void OnWorldEnter() => Engine.UI.Register(this);

    internal override void OnDestroyed() => Engine.UI.Unregister(this);
}
