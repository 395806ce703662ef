using System.Numerics;

namespace Skyhop.Engine.Physics;

/// <summary>The result of a ray or circle cast; no hit when <see cref="Collider"/> is null.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public bool Hit => Collider is not null;
    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
