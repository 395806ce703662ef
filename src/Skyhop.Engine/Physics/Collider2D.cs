using System.Numerics;

namespace Skyhop.Engine.Physics;

/// <summary>A collider: solid, or a trigger area reporting overlaps. It belongs to the nearest body up its hierarchy.</summary>
public abstract class Collider2D : Component
{
    /// <summary>Centre of the shape relative to its object, in the object's local units.</summary>
    public Vector2 Offset { get; set; }
    public bool IsTrigger { get; set; }

    /// <summary>A disabled collider neither touches nor overlaps; disabling it ends its overlaps and contacts.</summary>
    public bool Enabled { get; set; } = true;
    public float Friction { get; set; } = 0.4f;
    public float Bounciness { get; set; }

    /// <summary>The body this collider moves with (its own object's or an ancestor's), or null for static.</summary>
    public Rigidbody2D? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody2D>();
}
