namespace Skyhop.Engine.Physics;

/// <summary>
/// Bodies made ahead for the objects a level's load builds into the pools: each gets its body and fixtures
/// in the next flush, with the level's own, and has them switched off in that same flush, as a pooled
/// object's are when it is destroyed; its first entry into the world then takes them up again as every
/// later one does instead of making them in play.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Component> _toPark = new();

    /// <summary>Has the bodies and fixtures of a tree that has never been in the world made and parked.</summary>
    internal void Park(GameObject root)
    {
        var first = _toPark.Count;
        CollectPhysics(root, _toPark);
        for (var i = first; i < _toPark.Count; i++)
        {
            if (_toPark[i] is Rigidbody2D rb) Register(rb);
            else Register((Collider2D)_toPark[i]);
        }
    }

    /// <summary>In a flush, once the bodies and fixtures are built: the trees to park go off again.</summary>
    private void ParkBuilt()
    {
        foreach (var c in _toPark)
        {
            // taken from the pool before this flush: it is in the world, with the bodies just made
            if (c.GameObject.IsLive) continue;
            if (c is Rigidbody2D rb) rb.Parking = true;
            else ((Collider2D)c).Parking = true;
            _destroyed.Add(c);
        }
        _toPark.Clear();
        ProcessDestroyed();
    }

    private static void CollectPhysics(GameObject go, List<Component> into)
    {
        foreach (var c in go.ComponentList)
            if (c is Rigidbody2D or Collider2D) into.Add(c);
        foreach (var child in go.Transform.ChildList)
            CollectPhysics(child.GameObject, into);
    }
}
