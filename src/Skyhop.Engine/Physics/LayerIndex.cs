using System.Numerics;

namespace Skyhop.Engine.Physics;

/// <summary>
/// The colliders that have a fixture, by their object's layer. A query on layers that hold only a handful
/// of colliders (an enemy looking for the character within ten tiles, forty times a frame) tests those few
/// directly instead of walking the broad phase through every tile, enemy and trigger in the box around it.
/// A layer changed on a live object makes the index build itself again at the next query.
/// </summary>
internal sealed class LayerIndex
{
    /// <summary>Up to this many colliders on the queried layers, testing each beats the tree walk.</summary>
    public const int FewColliders = 12;

    private readonly List<Collider2D>[] _byLayer = new List<Collider2D>[32];
    // the same without the standing colliders of the shared static body: what can move
    private readonly List<Collider2D>[] _movingByLayer = new List<Collider2D>[32];
    private readonly List<BodyRecord> _bodies;
    private readonly List<BodyRecord> _dormant;
    private int _epoch = -1;

    // bumped whenever a collider joins or leaves a layer's lists (all of them when they are built again)
    private readonly long[] _versions = new long[32];

    public LayerIndex(List<BodyRecord> bodies, List<BodyRecord> parked)
    {
        _bodies = bodies;
        _dormant = parked;
        for (var i = 0; i < _byLayer.Length; i++)
        {
            _byLayer[i] = new List<Collider2D>();
            _movingByLayer[i] = new List<Collider2D>();
        }
    }

    public void Add(Collider2D c)
    {
        if (c.IndexedLayer >= 0) Remove(c);
        var layer = c.GameObject.Layer & 31;
        _versions[layer]++;
        c.IndexedLayer = layer;
        _byLayer[layer].Add(c);
        c.IndexedAsMoving = !c.InStandingGrid;
        if (c.IndexedAsMoving) _movingByLayer[layer].Add(c);
    }

    public void Remove(Collider2D c)
    {
        if (c.IndexedLayer < 0) return;
        _versions[c.IndexedLayer]++;
        _byLayer[c.IndexedLayer].Remove(c);
        if (c.IndexedAsMoving) _movingByLayer[c.IndexedLayer].Remove(c);
        c.IndexedLayer = -1;
    }

    /// <summary>The lists of the mask's layers when they hold at most <see cref="FewColliders"/> in all; otherwise false.</summary>
    public bool TryFew(LayerMask mask, out uint layers)
    {
        if (_epoch != GameObject.LayerEpoch) Rebuild();
        layers = (uint)mask.Value;
        var count = 0;
        for (var bits = layers; bits != 0; bits &= bits - 1)
        {
            count += _byLayer[BitOperations.TrailingZeroCount(bits)].Count;
            if (count > FewColliders) return false;
        }
        return true;
    }

    /// <summary>How many colliders the mask's layers hold.</summary>
    public int Count(LayerMask mask)
    {
        if (_epoch != GameObject.LayerEpoch) Rebuild();
        var count = 0;
        for (var bits = (uint)mask.Value; bits != 0; bits &= bits - 1)
            count += _byLayer[BitOperations.TrailingZeroCount(bits)].Count;
        return count;
    }

    public List<Collider2D> On(int layer) => _byLayer[layer];

    /// <summary>Changes whenever a collider joins or leaves the lists of one of the layers.</summary>
    public long VersionOf(uint layers)
    {
        if (_epoch != GameObject.LayerEpoch) Rebuild();
        long sum = 0;
        for (var bits = layers; bits != 0; bits &= bits - 1)
            sum += _versions[BitOperations.TrailingZeroCount(bits)];
        return sum;
    }

    /// <summary>The colliders of the layer that are not standing on the shared static body.</summary>
    public List<Collider2D> MovingOn(int layer)
    {
        if (_epoch != GameObject.LayerEpoch) Rebuild();
        return _movingByLayer[layer];
    }

    private void Rebuild()
    {
        _epoch = GameObject.LayerEpoch;
        for (var i = 0; i < _versions.Length; i++) _versions[i]++;
        foreach (var list in _byLayer)
        {
            foreach (var c in list) c.IndexedLayer = -1;
            list.Clear();
        }
        foreach (var list in _movingByLayer) list.Clear();
        foreach (var rec in _bodies)
            foreach (var c in rec.Colliders)
                if (c.Fixture is not null) Add(c);
        foreach (var rec in _dormant)
            foreach (var c in rec.Colliders)
                if (c.Fixture is not null) Add(c);
    }
}
