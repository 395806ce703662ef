using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Skyhop.Engine.Physics;

/// <summary>
/// Moves a fixture's outline without rebuilding the fixture: a character turning round mirrors every
/// off-centre collider below it, and a new fixture each time would cost allocations and a contact
/// end and begin per turn. Any outline of the same kind moves this way, resized too: an object far from the
/// origin mirrors with float noise in its corners, so asking for the very same size rebuilt walkers' fixtures
/// on every turn. Only a change between circle and quad needs a new fixture.
/// </summary>
internal static class ShapeInPlace
{
    /// <summary>
    /// Writes <paramref name="to"/> into the fixture's shape when it is <paramref name="from"/> moved,
    /// mirrored or resized on its body. The caller still has to let the broad phase see the new bounds.
    /// </summary>
    public static bool TryMove(Fixture fixture, in ColliderShape from, in ColliderShape to)
    {
        if (from.IsCircle != to.IsCircle || to.IsDegenerate) return false;
        switch (fixture.Shape)
        {
            case CircleShape circle when to.IsCircle:
                // each setter works the mass data out again
                if (circle.Radius != to.Radius) circle.Radius = to.Radius;
                circle.Position = to.A.ToAether();
                return true;
            case PolygonShape polygon when !to.IsCircle:
                var vertices = polygon.Vertices;
                var normals = polygon.Normals;
                if (vertices.Count != 4 || normals.Count != 4) return false;
                for (var i = 0; i < 4; i++) vertices[i] = to.Vertex(i).ToAether();
                for (var i = 0; i < 4; i++)
                {
                    var edge = vertices[(i + 1) & 3] - vertices[i];
                    var n = new Vector2(edge.Y, -edge.X);
                    n.Normalize();
                    normals[i] = n;
                }
                // setting the density works the centroid and mass out again from the new corners
                polygon.Density = polygon.Density;
                return true;
            default:
                return false;
        }
    }
}
