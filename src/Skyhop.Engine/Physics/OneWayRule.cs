using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Skyhop.Engine.Physics;

/// <summary>
/// When a one-way collider holds a body up: only from above. A body rising past it, or any part of which was
/// already below its top before the last move, goes through; so does a body that was told to drop through.
/// </summary>
internal static class OneWayRule
{
    /// <summary>A body sunk this far into the top by one step's fall still lands (the skin alone is 0.01).</summary>
    public const float Tolerance = 0.1f;

    /// <summary>Rising faster than this (relative to the platform) passes up through; a resting body jitters far less.</summary>
    public const float RisingSpeed = 0.2f;

    public static bool Holds(Fixture platform, Fixture other, Collider2D otherCollider, long step)
    {
        if (otherCollider.Host?.Rigidbody is { } rb && rb.OneWayDropUntilStep > step) return false;
        var rise = other.Body.LinearVelocity.Y - platform.Body.LinearVelocity.Y;
        if (rise > RisingSpeed) return false;
        // where the bottom was before this step's fall: a fast fall may already have sunk it in
        var bottomBefore = Bottom(other) - MathF.Min(rise, 0f) * EngineTime.FixedStep;
        return bottomBefore >= Top(platform) - Tolerance;
    }

    /// <summary>
    /// Queries see a one-way collider only from above: a ray from over its top looking down, a circle that
    /// reaches up to its top (so a walker's probe just under the surface finds the edge, while a probe under
    /// the platform passes beneath it).
    /// </summary>
    public static bool SeenBy(Fixture platform, float originY, float radius, float directionY) =>
        directionY <= 0f && originY + radius >= Top(platform) - Tolerance;

    public static float Top(Fixture f) => Box(f).UpperBound.Y;

    private static float Bottom(Fixture f) => Box(f).LowerBound.Y;

    private static AABB Box(Fixture f)
    {
        f.Body.GetTransform(out var xf);
        f.Shape.ComputeAABB(out var box, ref xf, 0);
        return box;
    }

}
