using System.Numerics;

namespace Skyhop.Engine.Physics;

/// <summary>
/// A collider's shape in its body's frame: a convex quad (counter-clockwise) or a circle. Kept to notice
/// when a fixture must be rebuilt (the object was mirrored, scaled or moved relative to its body).
/// </summary>
internal struct ColliderShape
{
    private const float Tolerance = 1e-5f;

    public bool IsCircle;
    public Vector2 A, B, C, D;
    public float Radius;

    public static ColliderShape Circle(Vector2 centre, float radius) => new() { IsCircle = true, A = centre, Radius = radius };

    /// <summary>A quad from corners given in local order; mirrored corners are turned back to counter-clockwise.</summary>
    public static ColliderShape Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
        return cross >= 0
            ? new ColliderShape { A = a, B = b, C = c, D = d }
            : new ColliderShape { A = a, B = d, C = c, D = b };
    }

    public float Area => IsCircle
        ? MathF.PI * Radius * Radius
        : MathF.Abs(Cross(B - A, C - A) + Cross(C - A, D - A)) * 0.5f;

    /// <summary>Too small for the simulation to handle: such a collider gets no fixture.</summary>
    public bool IsDegenerate => IsCircle ? Radius < 1e-4f : Area < 1e-6f;

    public Vector2 Vertex(int i) => i switch { 0 => A, 1 => B, 2 => C, _ => D };

    public bool SameAs(in ColliderShape o)
    {
        if (IsCircle != o.IsCircle) return false;
        if (IsCircle) return Near(A, o.A) && MathF.Abs(Radius - o.Radius) <= Tolerance;
        return Near(A, o.A) && Near(B, o.B) && Near(C, o.C) && Near(D, o.D);
    }

    private static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= Tolerance && MathF.Abs(a.Y - b.Y) <= Tolerance;

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
