using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Skyhop.Engine.Physics;

/// <summary>A collider: solid, or a trigger area reporting overlaps. It belongs to the nearest body up its hierarchy.</summary>
public abstract class Collider2D : Component
{
    private Vector2 _offset;
    private bool _isTrigger;
    private bool _enabled = true;
    private float _friction = 0.4f;
    private float _bounciness;

    /// <summary>Centre of the shape relative to its object, in the object's local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { if (_offset != value) { _offset = value; Changed(); } }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; Changed(); } }
    }

    /// <summary>A disabled collider neither touches nor overlaps; disabling it ends its overlaps and contacts.</summary>
    public bool Enabled
    {
        get => _enabled;
        set { if (_enabled != value) { _enabled = value; Changed(); } }
    }

    public float Friction
    {
        get => _friction;
        set { if (_friction != value) { _friction = value; Changed(); } }
    }

    public float Bounciness
    {
        get => _bounciness;
        set { if (_bounciness != value) { _bounciness = value; Changed(); } }
    }

    /// <summary>
    /// A platform you stand on from above and jump up through from below: bodies rising past it, or already
    /// under its top, go through, and a body that drops (<see cref="Rigidbody2D.DropThroughOneWay"/>) falls
    /// through. Queries see it only from above (rays from over its top, circles reaching its top). Read at every contact, so it can change at any time.
    /// </summary>
    public bool OneWay { get; set; }

    /// <summary>The body this collider moves with (its own object's or an ancestor's), or null for static.</summary>
    public Rigidbody2D? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody2D>();

    // ---- what the physics world keeps for it ------------------------------------------------------

    [KeptOnReuse] internal int PhysicsId;
    [KeptOnReuse] internal bool InWorld;
    [KeptOnReuse] internal bool Queued;
    [KeptOnReuse] internal BodyRecord? Host;
    [KeptOnReuse] internal Fixture? Fixture;
    // the fixture taken off when the collider was switched off (or its object hidden), for when it is built again
    [KeptOnReuse] internal Fixture? Spare;

    /// <summary>On a kinematic body: a copy of the solid shape on the body's shadow, for standing trigger areas to see.</summary>
    [KeptOnReuse] internal Fixture? Probe;
    [KeptOnReuse] internal ColliderShape ProbeShape;
    [KeptOnReuse] internal bool BuiltAsTrigger;
    [KeptOnReuse] internal ColliderShape BuiltShape;
    [KeptOnReuse] internal int FilterLayer = -1;
    [KeptOnReuse] internal bool Parking;
    [KeptOnReuse] internal int IndexedLayer = -1;
    [KeptOnReuse] internal bool IndexedAsMoving;
    [KeptOnReuse] internal int FilterVersion = -1;
    [KeptOnReuse] internal long Stamp;

    /// <summary>
    /// The object's parent and transform version when the stamp was taken: on a direct child of its body's
    /// object these tell of any change that matters (the parent's own moves are the body's), without walking the chain.
    /// </summary>
    [KeptOnReuse] internal Transform? StampParent;
    [KeptOnReuse] internal int StampVersion;

    /// <summary>The grid a large level's queries use: whether it stands there, with the box it went in with, and the last query that saw it.</summary>
    [KeptOnReuse] internal bool InStandingGrid;
    [KeptOnReuse] internal nkast.Aether.Physics2D.Collision.AABB GridBox;
    [KeptOnReuse] internal int QueryStamp;

    /// <summary>In the moving grid: under this box, at this place in the order the grid was filled in.</summary>
    [KeptOnReuse] internal bool InMovingGrid;
    [KeptOnReuse] internal nkast.Aether.Physics2D.Collision.AABB MovingBox;
    [KeptOnReuse] internal int MovingOrder;

    /// <summary>The shape in the frame of the body it is attached to.</summary>
    internal abstract ColliderShape ShapeIn(in BodyFrame frame);

    /// <summary>A point of the collider's own object space seen in the body's frame.</summary>
    private protected Vector2 ToBody(in Matrix4x4 world, in BodyFrame frame, Vector2 local)
    {
        var w = Vector2.Transform(local, new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42));
        return frame.ToLocal(w);
    }

    private protected void Changed()
    {
        if (InWorld) Engine.Physics.MarkDirty(this);
    }

    internal override void OnWorldEnter() => Engine.Physics.Register(this);
    internal override void OnActiveChanged(bool active) => Changed();
    internal override void OnDestroyed()
    {
        Parking = GameObject.Pool is { Broken: false };
        Engine.Physics.MarkDestroyed(this);
    }
}
