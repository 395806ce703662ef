using System.Numerics;

namespace Skyhop.Engine.Physics;

/// <summary>
/// A solid contact as one side sees it. The engine reuses these objects: read what you need inside the
/// hook rather than keeping the object.
/// </summary>
public sealed class Collision2D
{
    /// <summary>The other side's collider.</summary>
    public Collider2D Collider { get; internal set; } = null!;

    /// <summary>This side's collider.</summary>
    public Collider2D OtherCollider { get; internal set; } = null!;

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Contact normal pointing from the other side toward this side.</summary>
    public Vector2 Normal { get; internal set; }
    public Vector2 Point { get; internal set; }

    /// <summary>The other side's velocity at the contact point minus this side's, when the contact began.</summary>
    public Vector2 RelativeVelocity { get; internal set; }

    internal void Set(Collider2D other, Collider2D self)
    {
        Collider = other;
        OtherCollider = self;
        Normal = Point = RelativeVelocity = Vector2.Zero;
    }
}
