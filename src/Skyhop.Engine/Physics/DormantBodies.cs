namespace Skyhop.Engine.Physics;

/// <summary>
/// The standing collider-only objects that nothing touches (a level's coins, kill zones, checkpoints and
/// pickups: most of its objects), kept out of the per-step walk over the bodies. Such a body has nothing to
/// do in a step until code moves its object or an ancestor, reparents one of them, or a layer or the layer
/// matrix changes. The transforms of the object and its ancestors tell of a move; a layer change wakes them
/// all; any change made through the physics (a collider switched, added, rebuilt) wakes the one concerned.
/// A woken body is walked as before, and rests again after it has stood still for a step.
/// </summary>
internal sealed class DormantBodies
{
    private readonly List<BodyRecord> _dormant = new();
    private readonly List<BodyRecord> _woken = new();
    private readonly Predicate<BodyRecord> _isDormant = r => r.Dormant;
    private int _layerEpoch;
    private int _layersVersion;

    public int Count => _dormant.Count;

    public List<BodyRecord> List => _dormant;

    /// <summary>Puts the records of the list to rest, then takes them out of <paramref name="stepped"/> in one pass.</summary>
    public void Rest(List<BodyRecord> candidates, List<BodyRecord> stepped, int layersVersion)
    {
        if (candidates.Count == 0) return;
        // what the resting ones were filtered with (they are all woken before a step whenever either has
        // changed, and nothing between that and here changes layers)
        _layerEpoch = GameObject.LayerEpoch;
        _layersVersion = layersVersion;
        for (var i = 0; i < candidates.Count; i++)
        {
            var rec = candidates[i];
            rec.Dormant = true;
            rec.Lot = this;
            rec.DormantIndex = _dormant.Count;
            var t = rec.OwnerTransform;
            t.DormantRecord = rec;
            for (var up = t.Parent; up is not null && !up.DormantBelow; up = up.Parent) up.DormantBelow = true;
            _dormant.Add(rec);
        }
        candidates.Clear();
        stepped.RemoveAll(_isDormant);
    }

    /// <summary>From the transform of a resting record's object or of an ancestor: something moved.</summary>
    public void Touched(BodyRecord rec)
    {
        if (!rec.Dormant || rec.Woken) return;
        rec.Woken = true;
        _woken.Add(rec);
    }

    /// <summary>Before a step: the touched records (all of them after a change of layers) go back into the walk.</summary>
    public bool WakeInto(List<BodyRecord> stepped, int layersVersion)
    {
        if (_dormant.Count > 0 && (_layerEpoch != GameObject.LayerEpoch || _layersVersion != layersVersion))
        {
            for (var i = 0; i < _dormant.Count; i++)
                Touched(_dormant[i]);
        }
        if (_woken.Count == 0) return false;
        for (var i = 0; i < _woken.Count; i++)
        {
            var rec = _woken[i];
            rec.Woken = false;
            if (!rec.Dormant) continue;
            Remove(rec);
            stepped.Add(rec);
        }
        _woken.Clear();
        return true;
    }

    /// <summary>A record that leaves the world, or is changed through the physics, is no longer resting.</summary>
    public void Remove(BodyRecord rec)
    {
        if (!rec.Dormant) return;
        rec.Dormant = false;
        rec.Lot = null;
        if (rec.OwnerTransform.DormantRecord == rec) rec.OwnerTransform.DormantRecord = null;
        var i = rec.DormantIndex;
        var last = _dormant.Count - 1;
        var moved = _dormant[last];
        _dormant[i] = moved;
        moved.DormantIndex = i;
        _dormant.RemoveAt(last);
        rec.DormantIndex = -1;
    }
}
