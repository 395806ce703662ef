using System.Numerics;

namespace Skyhop.Engine.Physics;

/// <summary>
/// Exact tests of a point or a moving circle against a collider's shape, in the shape's body frame.
/// Our own rather than Aether's: these allocate nothing and use the collider's true outline (Aether's
/// polygons carry a thin skin).
/// </summary>
internal static class ShapeGeometry
{
    /// <summary>Distance from a point to the shape (0 inside), and the nearest point of the shape.</summary>
    public static float Distance(in ColliderShape s, Vector2 p, out Vector2 nearest)
    {
        if (s.IsCircle)
        {
            var d = p - s.A;
            var len = d.Length();
            if (len <= s.Radius)
            {
                nearest = p;
                return 0f;
            }
            nearest = s.A + d * (s.Radius / len);
            return len - s.Radius;
        }

        var inside = true;
        var best = float.MaxValue;
        nearest = p;
        for (var i = 0; i < 4; i++)
        {
            var a = s.Vertex(i);
            var b = s.Vertex((i + 1) & 3);
            var e = b - a;
            if (Cross(e, p - a) < 0) inside = false;
            var t = Math.Clamp(Vector2.Dot(p - a, e) / MathF.Max(e.LengthSquared(), 1e-12f), 0f, 1f);
            var q = a + e * t;
            var dq = Vector2.DistanceSquared(p, q);
            if (dq < best)
            {
                best = dq;
                nearest = q;
            }
        }
        if (inside)
        {
            nearest = p;
            return 0f;
        }
        return MathF.Sqrt(best);
    }

    /// <summary>
    /// The same distance as <see cref="Distance(in ColliderShape, Vector2, out Vector2)"/> for an overlap test,
    /// which needs no nearest point: a point inside a quad (a probe in the ground, a character in a zone) is
    /// known after the four side tests, and only a point outside measures the sides, in the same order and
    /// with the same arithmetic, so both give the very same number.
    /// </summary>
    public static float Distance(in ColliderShape s, Vector2 p)
    {
        if (s.IsCircle)
        {
            var len = (p - s.A).Length();
            return len <= s.Radius ? 0f : len - s.Radius;
        }
        if (Cross(s.B - s.A, p - s.A) >= 0 && Cross(s.C - s.B, p - s.B) >= 0 &&
            Cross(s.D - s.C, p - s.C) >= 0 && Cross(s.A - s.D, p - s.D) >= 0)
            return 0f;
        var best = SideDistanceSquared(s.A, s.B, p);
        best = MathF.Min(best, SideDistanceSquared(s.B, s.C, p));
        best = MathF.Min(best, SideDistanceSquared(s.C, s.D, p));
        best = MathF.Min(best, SideDistanceSquared(s.D, s.A, p));
        return MathF.Sqrt(best);
    }

    private static float SideDistanceSquared(Vector2 a, Vector2 b, Vector2 p)
    {
        var e = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, e) / MathF.Max(e.LengthSquared(), 1e-12f), 0f, 1f);
        return Vector2.DistanceSquared(p, a + e * t);
    }

    /// <summary>
    /// The first distance along <paramref name="dir"/> (unit length) within <paramref name="maxDistance"/> at
    /// which a circle of <paramref name="radius"/> starting at <paramref name="origin"/> touches the shape.
    /// A circle that starts touching hits at 0, at the shape's point nearest to its centre. The normal points
    /// from the shape toward the circle; <paramref name="point"/> is where the circle meets the shape.
    /// </summary>
    public static bool Sweep(in ColliderShape s, Vector2 origin, Vector2 dir, float maxDistance, float radius,
        out float distance, out Vector2 normal, out Vector2 point)
    {
        distance = 0f;
        var d0 = Distance(s, origin, out var nearest);
        if (d0 <= radius)
        {
            var away = origin - nearest;
            normal = away.LengthSquared() > 1e-12f ? Vector2.Normalize(away) : -dir;
            point = nearest;
            return true;
        }
        normal = point = Vector2.Zero;
        if (maxDistance <= 0f || dir == Vector2.Zero) return false;

        var best = float.MaxValue;
        if (s.IsCircle)
        {
            if (RayCircle(origin, dir, s.A, s.Radius + radius, out var t) && t <= maxDistance)
            {
                best = t;
                normal = Vector2.Normalize(origin + dir * t - s.A);
            }
        }
        else
        {
            for (var i = 0; i < 4; i++)
            {
                var a = s.Vertex(i);
                var b = s.Vertex((i + 1) & 3);
                var e = b - a;
                var len = e.Length();
                if (len < 1e-9f) continue;
                var n = new Vector2(e.Y, -e.X) / len; // outward for a counter-clockwise outline
                var approach = Vector2.Dot(dir, n);
                if (approach < 0f)
                {
                    var a2 = a + n * radius;
                    var t = Vector2.Dot(a2 - origin, n) / approach;
                    if (t >= 0f && t < best && t <= maxDistance)
                    {
                        var along = Vector2.Dot(origin + dir * t - a2, e) / (len * len);
                        if (along >= 0f && along <= 1f)
                        {
                            best = t;
                            normal = n;
                        }
                    }
                }
                if (radius > 0f && RayCircle(origin, dir, a, radius, out var tc) && tc < best && tc <= maxDistance)
                {
                    best = tc;
                    normal = Vector2.Normalize(origin + dir * tc - a);
                }
            }
        }
        if (best == float.MaxValue) return false;
        distance = best;
        point = origin + dir * best - normal * radius;
        return true;
    }

    /// <summary>First entry of a ray into a circle it starts outside of.</summary>
    private static bool RayCircle(Vector2 origin, Vector2 dir, Vector2 centre, float r, out float t)
    {
        var m = origin - centre;
        var b = Vector2.Dot(m, dir);
        var c = m.LengthSquared() - r * r;
        t = 0f;
        if (c > 0f && b > 0f) return false;
        var disc = b * b - c;
        if (disc < 0f) return false;
        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
