using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Skyhop.Engine.Physics;

/// <summary>
/// Where the queried layers hold many colliders (the ground of a level thousands of tiles long), overlap
/// queries look them up in two grids instead of walking the broad phase's tree through every tile, coin and
/// area of the level, the way hundreds of walkers probe for walls and ledges every frame. The standing
/// colliders (on the shared static body, which never move) are kept in one grid as they come and go; the
/// others are put into a second grid again when a query first needs it after the bodies moved (a step, a
/// flush), for the layers that are queried this way only. The colliders offered are those whose broad-phase
/// boxes meet the query's, as the tree offers them; only which of several overlapping colliders a query
/// names first may differ from the tree's order. Small levels keep the tree.
/// </summary>
internal sealed class QueryGrids
{
    /// <summary>From this many colliders on the queried layers the grids take over from the tree.</summary>
    public const int GridFrom = 512;

    private readonly World _world;
    private readonly LayerIndex _layers;
    private readonly FixtureGrid _standing = new();
    private readonly FixtureGrid _moving = new();
    private uint _movingLayers;
    private long _movingBuiltAt = -1;
    private int _movingLayerEpoch = -1;
    private long _movingListsVersion = -1;
    private long _epoch;
    private int _stamp;

    public QueryGrids(World world, LayerIndex layers)
    {
        _world = world;
        _layers = layers;
    }

    public int StandingCount => _standing.Count;

    /// <summary>The bodies may have moved, or fixtures come and gone: the moving grid is built again when next needed.</summary>
    public void Changed() => _epoch++;

    /// <summary>A fixture on the shared static body: its box stays as it is for as long as it is there.</summary>
    public void AddStanding(Collider2D c)
    {
        if (c.InStandingGrid || c.Fixture is not { ProxyCount: > 0 } f) return;
        _world.ContactManager.BroadPhase.GetFatAABB(f.Proxies[0].ProxyId, out var box);
        c.GridBox = box;
        c.InStandingGrid = true;
        _standing.Add(c, box);
    }

    public void RemoveStanding(Collider2D c)
    {
        if (!c.InStandingGrid) return;
        c.InStandingGrid = false;
        _standing.Remove(c, c.GridBox);
    }

    public bool Covers(LayerMask mask) => _layers.Count(mask) >= GridFrom;

    /// <summary>Offers every collider of the grids whose cells meet the box (the moving ones on the mask's layers) once.</summary>
    public void Visit(in AABB box, LayerMask mask, Func<Collider2D, bool> visitor)
    {
        var layers = (uint)mask.Value;
        if ((layers & ~_movingLayers) != 0 || _movingBuiltAt != _epoch || _movingLayerEpoch != GameObject.LayerEpoch ||
            _movingListsVersion != _layers.VersionOf(_movingLayers))
            BuildMoving(layers | _movingLayers);
        _stamp++;
        if (_standing.Visit(box, _stamp, visitor)) _moving.Visit(box, _stamp, visitor);
    }

    private void BuildMoving(uint layers)
    {
        // (the index builds itself again here if a layer has changed, before its version is read)
        var listsVersion = _layers.VersionOf(layers);
        var listsChanged = layers != _movingLayers || _movingLayerEpoch != GameObject.LayerEpoch || _movingListsVersion != listsVersion;
        _movingLayers = layers;
        _movingBuiltAt = _epoch;
        _movingLayerEpoch = GameObject.LayerEpoch;
        _movingListsVersion = listsVersion;
        if (listsChanged) _moving.Clear();
        // the same colliders in the same order as the last time: only those whose boxes have moved (or that were
        // switched on or off) change their cells, each keeping its place in the order
        var broadPhase = _world.ContactManager.BroadPhase;
        var order = 0;
        for (var bits = layers; bits != 0; bits &= bits - 1)
        {
            var list = _layers.MovingOn(System.Numerics.BitOperations.TrailingZeroCount(bits));
            for (var i = 0; i < list.Count; i++, order++)
            {
                var c = list[i];
                if (listsChanged) c.InMovingGrid = false;
                // the broad phase holds only the fixtures of enabled bodies
                var wanted = !c.InStandingGrid && c.Fixture is { Body.Enabled: true, ProxyCount: > 0 };
                var box = default(AABB);
                if (wanted) broadPhase.GetFatAABB(c.Fixture!.Proxies[0].ProxyId, out box);
                if (c.InMovingGrid)
                {
                    if (wanted && SameBox(c.MovingBox, box)) continue;
                    _moving.Remove(c, c.MovingBox);
                    c.InMovingGrid = false;
                }
                if (!wanted) continue;
                c.InMovingGrid = true;
                c.MovingBox = box;
                c.MovingOrder = order;
                _moving.Add(c, box, order);
            }
        }
    }

    private static bool SameBox(in AABB a, in AABB b) =>
        a.LowerBound.X == b.LowerBound.X && a.LowerBound.Y == b.LowerBound.Y &&
        a.UpperBound.X == b.UpperBound.X && a.UpperBound.Y == b.UpperBound.Y;
}
