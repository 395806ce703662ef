namespace Skyhop.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>In the object's local units; the larger of the object's x and y scales applies on top.</summary>
    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; Changed(); } }
    }

    internal override ColliderShape ShapeIn(in BodyFrame frame)
    {
        var world = Transform.WorldMatrix;
        var scale = Transform.LossyScale;
        var r = MathF.Abs(_radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return ColliderShape.Circle(ToBody(world, frame, Offset), r);
    }
}
