using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Skyhop.Engine.Physics;

/// <summary>
/// Overlap, ray and circle-cast queries. Aether's broad phase finds the candidates; the exact test is ours.
/// The callbacks are made once and the query's parameters live in fields, so a query allocates nothing.
/// Queries are not re-entrant (none of the callbacks runs game code).
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>Rays longer than this are cut: the broad phase would otherwise walk the whole level.</summary>
    private const float LongestRay = 10_000f;

    private readonly World _world;
    private readonly IBroadPhase _broadPhase;
    private readonly LayerIndex _layers;
    private readonly QueryGrids _grids;
    private readonly Func<Collider2D, bool> _gridCallback;
    private readonly QueryReportFixtureDelegate _overlapCallback;
    private readonly QueryReportFixtureDelegate _sweepCallback;
    private readonly RayCastReportFixtureDelegate _rayCallback;

    private Vector2 _origin;
    private Vector2 _direction;
    private float _radius;
    private float _distance;
    private LayerMask _mask;
    private bool _includeTriggers;
    private List<Collider2D>? _results;
    private Collider2D? _hit;
    private Vector2 _hitPoint;
    private Vector2 _hitNormal;
    private float _hitDistance;

    public PhysicsQueries(World world, LayerIndex layers, QueryGrids grids)
    {
        _world = world;
        // made with the world and never replaced
        _broadPhase = world.ContactManager.BroadPhase;
        _layers = layers;
        _grids = grids;
        _gridCallback = GridCollider;
        _overlapCallback = OverlapFixture;
        _sweepCallback = SweepFixture;
        _rayCallback = RayFixture;
    }

    public Collider2D? OverlapCircle(Vector2 point, float radius, LayerMask mask, bool includeTriggers, List<Collider2D>? results)
    {
        Begin(point, Vector2.Zero, MathF.Max(radius, 0f), 0f, mask, includeTriggers);
        _results = results;
        var box = Box(point, point, _radius);
        if (_layers.TryFew(mask, out var few)) OverlapFew(few, box);
        else if (_grids.Covers(mask)) OverlapGrid(box, mask);
        else _world.QueryAABB(_overlapCallback, ref box);
        var hit = _hit;
        End();
        return hit;
    }

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, LayerMask mask, bool includeTriggers)
    {
        var dir = direction.LengthSquared() > 0f ? Vector2.Normalize(direction) : Vector2.Zero;
        distance = Math.Clamp(distance, 0f, LongestRay);
        Begin(origin, dir, 0f, distance, mask, includeTriggers);

        // a ray that starts inside a collider hits it at once (Aether's own ray passes out of it unseen)
        var start = Box(origin, origin, 0f);
        _world.QueryAABB(_overlapCallback, ref start);
        if (_hit is not null)
        {
            var inside = new RaycastHit2D(_hit, origin, -dir, 0f, 0f);
            End();
            return inside;
        }

        _hitDistance = float.MaxValue;
        if (dir != Vector2.Zero && distance > 0f)
            _world.RayCast(_rayCallback, origin.ToAether(), (origin + dir * distance).ToAether());
        var result = _hit is null
            ? default
            : new RaycastHit2D(_hit, _hitPoint, _hitNormal, _hitDistance, distance > 0 ? _hitDistance / distance : 0f);
        End();
        return result;
    }

    public RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, LayerMask mask, bool includeTriggers)
    {
        var dir = direction.LengthSquared() > 0f ? Vector2.Normalize(direction) : Vector2.Zero;
        distance = dir == Vector2.Zero ? 0f : Math.Clamp(distance, 0f, LongestRay);
        Begin(origin, dir, MathF.Max(radius, 0f), distance, mask, includeTriggers);
        _hitDistance = float.MaxValue;
        var box = Box(origin, origin + dir * distance, _radius);
        _world.QueryAABB(_sweepCallback, ref box);
        var result = _hit is null
            ? default
            : new RaycastHit2D(_hit, _hitPoint, _hitNormal, _hitDistance, distance > 0 ? _hitDistance / distance : 0f);
        End();
        return result;
    }

    /// <summary>The exact test on every collider of the few layers, as the broad phase would offer them.</summary>
    private void OverlapFew(uint layers, AABB box)
    {
        for (var bits = layers; bits != 0; bits &= bits - 1)
        {
            var list = _layers.On(System.Numerics.BitOperations.TrailingZeroCount(bits));
            for (var i = 0; i < list.Count; i++)
            {
                // the broad phase holds only the fixtures of enabled bodies; a trigger the query leaves out
                // is passed over before its box is looked up (the character's two areas, in every enemy's look)
                var c = list[i];
                if (!_includeTriggers && c.BuiltAsTrigger) continue;
                if (c.Fixture is not { Body.Enabled: true, ProxyCount: > 0 } fixture) continue;
                // the same box test the tree makes, on the tree's own fattened box (the fixture's copy of it
                // is not kept up to date as the body moves)
                _broadPhase.GetFatAABB(fixture.Proxies[0].ProxyId, out var bounds);
                if (!AABB.TestOverlap(ref bounds, ref box)) continue;
                if (!OverlapFixture(fixture)) return;
            }
        }
    }

    private void OverlapGrid(AABB box, LayerMask mask)
    {
        _grids.Visit(box, mask, _gridCallback);
    }

    /// <summary>A collider from the grids, whose broad-phase box the grid has found to overlap: the exact test.</summary>
    private bool GridCollider(Collider2D c)
    {
        if (c.Fixture is not { Body.Enabled: true, ProxyCount: > 0 } fixture) return true;
        return OverlapFixture(fixture);
    }

    // ---- callbacks ----------------------------------------------------------------------------------

    private bool OverlapFixture(Fixture fixture)
    {
        if (!Accept(fixture, out var collider)) return true;
        var frame = FrameOf(fixture.Body);
        if (ShapeGeometry.Distance(collider.BuiltShape, frame.ToLocal(_origin)) > _radius) return true;
        if (_results is null)
        {
            _hit = collider;
            return false;
        }
        _hit ??= collider;
        _results.Add(collider);
        return true;
    }

    private bool SweepFixture(Fixture fixture)
    {
        if (!Accept(fixture, out var collider)) return true;
        var frame = FrameOf(fixture.Body);
        var localOrigin = frame.ToLocal(_origin);
        var localDir = frame.ToLocal(_origin + _direction) - localOrigin;
        if (ShapeGeometry.Sweep(collider.BuiltShape, localOrigin, localDir, _distance, _radius, out var t, out var n, out var p) &&
            t < _hitDistance)
        {
            _hit = collider;
            _hitDistance = t;
            _hitNormal = frame.RotateToWorld(n);
            _hitPoint = frame.ToWorld(p);
        }
        return true;
    }

    private float RayFixture(Fixture fixture, AVec point, AVec normal, float fraction)
    {
        if (!Accept(fixture, out var collider)) return -1f; // skip it, keep the ray as long as it was
        var d = fraction * _distance;
        if (d < _hitDistance)
        {
            _hit = collider;
            _hitDistance = d;
            _hitPoint = point.ToNumerics();
            _hitNormal = normal.ToNumerics();
        }
        return fraction; // nothing beyond this one can be the closest
    }

    private bool Accept(Fixture fixture, out Collider2D collider)
    {
        if (fixture.Tag is not Collider2D c || c.Fixture != fixture)
        {
            collider = null!;
            return false;
        }
        collider = c;
        if (!_includeTriggers && c.BuiltAsTrigger) return false;
        if (c.OneWay && !c.BuiltAsTrigger && !OneWayRule.SeenBy(fixture, _origin.Y, _radius, _direction.Y)) return false;
        var go = c.GameObject;
        return c.Enabled && !go.IsDestroyed && go.ActiveInHierarchy && _mask.Contains(go.Layer);
    }

    // ---- helpers ------------------------------------------------------------------------------------

    private void Begin(Vector2 origin, Vector2 dir, float radius, float distance, LayerMask mask, bool includeTriggers)
    {
        _origin = origin;
        _direction = dir;
        _radius = radius;
        _distance = distance;
        _mask = mask;
        _includeTriggers = includeTriggers;
        _hit = null;
    }

    private void End()
    {
        _hit = null;
        _results = null;
    }

    private static BodyFrame FrameOf(Body body) => new(body.Position.ToNumerics(), body.Rotation);

    private static AABB Box(Vector2 a, Vector2 b, float r)
    {
        // a hair wider so that shapes exactly touching the query are still offered
        var pad = r + 1e-4f;
        return new AABB(
            new AVec(MathF.Min(a.X, b.X) - pad, MathF.Min(a.Y, b.Y) - pad),
            new AVec(MathF.Max(a.X, b.X) + pad, MathF.Max(a.Y, b.Y) + pad));
    }
}
