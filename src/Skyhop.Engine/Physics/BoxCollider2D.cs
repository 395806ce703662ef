using System.Numerics;

namespace Skyhop.Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;
    private float? _bottomWidth;

    /// <summary>Width and height in the object's local units (the object's scale applies on top).</summary>
    public Vector2 Size
    {
        get => _size;
        set { if (_size != value) { _size = value; Changed(); } }
    }

    /// <summary>
    /// Narrower at the bottom: the box tapers to this width at its bottom edge (null: as wide as the top).
    /// A character's body made so rests on a ledge's corner only with the corner under its middle, where its
    /// ground probe is; anywhere else the slanted side lets it slip off.
    /// </summary>
    public float? BottomWidth
    {
        get => _bottomWidth;
        set { if (_bottomWidth != value) { _bottomWidth = value; Changed(); } }
    }

    internal override ColliderShape ShapeIn(in BodyFrame frame)
    {
        var world = Transform.WorldMatrix;
        var h = Vector2.Abs(_size) * 0.5f;
        var bottom = _bottomWidth is { } b ? Math.Clamp(MathF.Abs(b) * 0.5f, 0f, h.X) : h.X;
        var o = Offset;
        return ColliderShape.Quad(
            ToBody(world, frame, o + new Vector2(-bottom, -h.Y)),
            ToBody(world, frame, o + new Vector2(bottom, -h.Y)),
            ToBody(world, frame, o + new Vector2(h.X, h.Y)),
            ToBody(world, frame, o + new Vector2(-h.X, h.Y)));
    }
}
