using System.Numerics;

namespace Skyhop.Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in the object's local units (the object's scale applies on top).</summary>
    public Vector2 Size
    {
        get => _size;
        set { if (_size != value) { _size = value; Changed(); } }
    }

    internal override ColliderShape ShapeIn(in BodyFrame frame)
    {
        var world = Transform.WorldMatrix;
        var h = Vector2.Abs(_size) * 0.5f;
        var o = Offset;
        return ColliderShape.Quad(
            ToBody(world, frame, o + new Vector2(-h.X, -h.Y)),
            ToBody(world, frame, o + new Vector2(h.X, -h.Y)),
            ToBody(world, frame, o + new Vector2(h.X, h.Y)),
            ToBody(world, frame, o + new Vector2(-h.X, h.Y)));
    }
}
