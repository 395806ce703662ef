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
        if ((layers & ~_movingLayers) != 0 || _movingBuiltAt != _epoch || _movingLayerEpoch != GameObject.LayerEpoch)
            BuildMoving(layers | _movingLayers);
        _stamp++;
        if (_standing.Visit(box, _stamp, visitor)) _moving.Visit(box, _stamp, visitor);
    }

    private void BuildMoving(uint layers)
    {
        _moving.Clear();
        _movingLayers = layers;
        _movingBuiltAt = _epoch;
        _movingLayerEpoch = GameObject.LayerEpoch;
        var broadPhase = _world.ContactManager.BroadPhase;
        for (var bits = layers; bits != 0; bits &= bits - 1)
        {
            var list = _layers.MovingOn(System.Numerics.BitOperations.TrailingZeroCount(bits));
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                // the broad phase holds only the fixtures of enabled bodies
                if (c.InStandingGrid || c.Fixture is not { Body.Enabled: true, ProxyCount: > 0 } f) continue;
                broadPhase.GetFatAABB(f.Proxies[0].ProxyId, out var box);
                _moving.Add(c, box);
            }
        }
    }
}
