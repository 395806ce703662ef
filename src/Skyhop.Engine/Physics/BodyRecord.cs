using System.Numerics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Skyhop.Engine.Physics;

/// <summary>
/// One simulated body and the object it moves: an object's <see cref="Rigidbody2D"/>, or the static body an
/// object with colliders and no body above it stands on (the one body all such objects share, until code
/// moves one: then that one gets a static body of its own). Aether only reports touches where one side is
/// dynamic. A trigger that stands still sits on its static body like any collider: it sees what moves and
/// never pairs with the terrain (that would be a pair per trigger and ground box, every step, for nothing).
/// A kinematic body moves, so its trigger areas sit on a second, dynamic body without gravity that
/// shadows it (they see tiles and platforms), and the same shadow carries probes of its solid shapes that
/// pair only with standing trigger areas, so that a platform passing through one is seen.
/// </summary>
internal sealed class BodyRecord
{
    private const float PositionEpsilon = 1e-5f;
    private const float AngleEpsilon = 1e-5f;

    public readonly GameObject Owner;
    public readonly Transform OwnerTransform;
    public readonly Rigidbody2D? Rigidbody;
    public Body Main;

    /// <summary>
    /// A collider-only object's shapes stand on the world's one shared static body, placed in world
    /// coordinates, until the object is first moved or turned: then it gets a body of its own.
    /// </summary>
    public bool Shared;
    public bool NeedsOwnBody;
    public Body? TriggerHost;
    public readonly List<Collider2D> Colliders = new();

    /// <summary>Identity of the owner's transform chain (versions and parents) when the physics last looked.</summary>
    public long Stamp;
    public int Depth;
    private readonly List<BodyRecord> _massQueue;
    private bool _massDirty;

    /// <summary>The masses need working out again before the next step (queued, so a flush never walks every body).</summary>
    public bool MassDirty
    {
        get => _massDirty;
        set
        {
            if (value && !_massDirty) _massQueue.Add(this);
            _massDirty = value;
        }
    }

    /// <summary>Colliders on objects below the owner (their shapes can change without the owner moving).</summary>
    public int ChildColliders;

    /// <summary>The layer and matrix version the owner's colliders were filtered with.</summary>
    public int FilterLayer = -1;
    public int FilterVersion = -1;
    public float AppliedMass = -1f;
    public bool Removed;

    /// <summary>Asleep only because the step had nothing to do for it (<see cref="LoneBodies"/>), and the rest time counted meanwhile.</summary>
    public bool SleepsAlone;
    public float AloneSleepTime;

    /// <summary>Left out of the per-step walk while it stands untouched (see <see cref="DormantBodies"/>).</summary>
    public bool Dormant;
    public bool Woken;
    public int DormantIndex = -1;
    public DormantBodies? Lot;

    /// <summary>A move or a force waits for the next step (set by the rigidbody; a new body starts with it).</summary>
    public bool Poked = true;

    // the owner's pose as the physics last saw or wrote it: the body's own position, and the
    // transform's world position read back after writing (a parent's matrix may round it a little)
    private Vector2 _bodyPosition;
    private Vector2 _worldPosition;
    private float _angle;
    private bool _rotationMirrored;
    private float _angleOffset;

    // the body's own positions before and after the last step, for drawing in between
    private Vector2 _previous, _current;

    private int _rootVersion = -1;
    private Vector4 _linear = new(float.NaN);
    private Vector2 _savedVelocity;
    private bool _restoreVelocity;

    public BodyRecord(World world, GameObject owner, Rigidbody2D? rigidbody, List<BodyRecord> massQueue, Body? shared = null)
    {
        _massQueue = massQueue;
        Owner = owner;
        OwnerTransform = owner.Transform;
        Rigidbody = rigidbody;
        var m = owner.Transform.WorldMatrix;
        var frame = BodyFrame.Of(m);
        if (shared is not null)
        {
            Main = shared;
            Shared = true;
            // a shared record must tell a real turn from a first look
            _linear = new Vector4(m.M11, m.M12, m.M21, m.M22);
        }
        else
        {
            Main = world.CreateBody(frame.Position.ToAether(), frame.Angle, ABodyType.Static);
            Main.Tag = this;
        }
        TakePose(frame);
        Stamp = ChainStamp(owner.Transform, out Depth);
    }

    public bool IsStatic => Main.BodyType == ABodyType.Static;

    public BodyFrame Frame => new(_worldPosition, _angle);

    /// <summary>The frame its fixtures' shapes are given in: the world's for a shared body.</summary>
    public BodyFrame ShapeFrame => Shared ? BodyFrame.World : BodyFrame.Of(OwnerTransform.WorldMatrix);

    /// <summary>A body of its own where the owner now stands, for a shared record that has moved.</summary>
    public void TakeOwnBody(World world)
    {
        NeedsOwnBody = false;
        Shared = false;
        Main = world.CreateBody(_worldPosition.ToAether(), _angle, ABodyType.Static);
        Main.Tag = this;
        Main.IgnoreCCD = true;
    }

    public bool IsKinematic => Main.BodyType == ABodyType.Kinematic;

    /// <summary>The body colliders attach to: triggers of a kinematic body go on its shadow.</summary>
    public Body BodyFor(bool trigger, World world) => trigger && IsKinematic ? Shadow(world) : Main;

    /// <summary>The dynamic body beside a kinematic one that carries its triggers and probes.</summary>
    public Body Shadow(World world)
    {
        if (TriggerHost is null)
        {
            TriggerHost = world.CreateBody(Main.Position, Main.Rotation, ABodyType.Dynamic);
            TriggerHost.IgnoreGravity = true;
            TriggerHost.IgnoreCCD = true;
            TriggerHost.Tag = this;
            TriggerHost.Enabled = Main.Enabled;
        }
        return TriggerHost;
    }

    public void SetEnabled(bool enabled)
    {
        // the shared body stays on: a switched-off object's colliders leave it one by one
        if (Shared) return;
        if (Main.Enabled != enabled) Main.Enabled = enabled;
        if (TriggerHost is { } t && t.Enabled != enabled) t.Enabled = enabled;
    }

    // ---- transform → body ---------------------------------------------------------------------------

    /// <summary>
    /// Asleep, top level, nobody has moved it, changed its layer or asked it to move since the last look:
    /// the state of most bodies in a level, checked in one go so that they cost next to nothing per step.
    /// What the full sync would do for such a body comes down to <see cref="StayStill"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool IsUntouched(int layersVersion)
    {
        // the fields of this record first, the transform next, Aether's body last: most bodies stop early
        if (Poked || Depth != 1 || ChildColliders != 0 || TriggerHost is not null || FilterVersion != layersVersion) return false;
        var t = OwnerTransform;
        if (t.Version != _rootVersion || t.Parent is not null || Owner.Layer != FilterLayer) return false;
        return !Main.Awake;
    }

    /// <summary>The owner's transform changed while the record was resting.</summary>
    public void Touched() => Lot?.Touched(this);

    /// <summary>An untouched body's step: nothing to draw in between.</summary>
    public void StayStill() => _previous = _current;

    /// <summary>
    /// Before a step: when code (or a moving parent) has put the object somewhere else than the physics
    /// left it, the body jumps there, keeping its velocity. Returns whether the chain changed at all, in
    /// which case the shapes of the colliders may have changed too (a turn, a new scale).
    /// </summary>
    public bool FollowTransform(out bool depthChanged, out bool turned)
    {
        var t = Owner.Transform;
        turned = false;
        if (t.Parent is null && Depth == 1 && t.Version == _rootVersion)
        {
            // the common case, cheaply: a top-level object nobody touched since the last look
            depthChanged = false;
            return false;
        }
        var stamp = ChainStamp(t, out var depth);
        _rootVersion = t.Version;
        depthChanged = depth != Depth;
        Depth = depth;
        if (stamp == Stamp) return false;
        Stamp = stamp;
        var m = Owner.Transform.WorldMatrix;
        // only a turn, a mirror or a new scale changes the owner's own shapes in the body's frame
        var linear = new Vector4(m.M11, m.M12, m.M21, m.M22);
        turned = linear != _linear;
        _linear = linear;
        var frame = BodyFrame.Of(m);
        if (Shared && turned)
        {
            // its shapes stand in world coordinates on a body it shares: rebuilt on one of its own
            NeedsOwnBody = true;
            TakePose(frame);
        }
        else if (Vector2.DistanceSquared(frame.Position, _worldPosition) > PositionEpsilon * PositionEpsilon ||
            MathF.Abs(AngleDelta(frame.Angle, _angle)) > AngleEpsilon)
        {
            if (Shared)
            {
                NeedsOwnBody = true;
                TakePose(frame);
                return true;
            }
            ShortMove.Teleport(Main, frame.Position.ToAether(), frame.Angle);
            if (!IsStatic) Main.Awake = true;
            WakeTouching(Main);
            TakePose(frame);
        }
        else
        {
            // same place, but the mirror or the base rotation may have changed
            ReadRotationBase(frame.Angle);
        }
        return true;
    }

    /// <summary>After the transform sync: a requested move, and the trigger shadow lined up with the body.</summary>
    public void PrepareStep(float dt, Vector2 gravity)
    {
        Poked = false;
        var rb = Rigidbody;
        if (TriggerHost is null && !Main.Awake && (rb is null || !rb.HasMoveTarget && rb.PendingForce == Vector2.Zero))
        {
            // asleep and left alone: nothing to do, and nothing to draw in between
            _previous = _current;
            return;
        }
        if (rb is not null)
        {
            if (rb.PendingForce != Vector2.Zero)
            {
                if (Main.BodyType == ABodyType.Dynamic)
                    Main.ApplyForce(rb.PendingForce.ToAether(), Main.WorldCenter);
                rb.PendingForce = Vector2.Zero;
            }
            if (rb.HasMoveTarget)
            {
                rb.HasMoveTarget = false;
                if (Main.BodyType == ABodyType.Kinematic)
                {
                    _savedVelocity = Main.LinearVelocity.ToNumerics();
                    _restoreVelocity = true;
                    Main.LinearVelocity = ((rb.MoveTarget - Main.Position.ToNumerics()) / dt).ToAether();
                }
                else
                {
                    Teleport(Main, rb.MoveTarget.ToAether(), Main.Rotation);
                    if (!IsStatic) Main.Awake = true;
                }
            }
            var scale = rb.GravityScale;
            if (scale != 1f && scale != 0f && Main.BodyType == ABodyType.Dynamic && Main.Awake && Main.Enabled)
                Main.ApplyForce((gravity * (scale * Main.Mass)).ToAether(), Main.WorldCenter);
        }
        _previous = Main.Position.ToNumerics();
        if (TriggerHost is { Enabled: true } t)
        {
            if (t.Position != Main.Position || t.Rotation != Main.Rotation)
            {
                // along the same path as the body it follows, so its box in the broad phase lasts as long
                ShortMove.Teleport(t, Main.Position, Main.Rotation, shadow: true);
                t.Awake = true;
            }
            if (t.LinearVelocity != Main.LinearVelocity) t.LinearVelocity = Main.LinearVelocity;
            if (t.AngularVelocity != Main.AngularVelocity) t.AngularVelocity = Main.AngularVelocity;
        }
    }

    // ---- body → transform ---------------------------------------------------------------------------

    /// <summary>
    /// The body is where the physics last left it (the case of every body that slept through the step):
    /// <see cref="WriteBack"/> would do nothing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool IsUnmoved()
    {
        if (_restoreVelocity) return false;
        var p = Main.Position;
        return p.X == _bodyPosition.X && p.Y == _bodyPosition.Y && Main.Rotation == _angle;
    }

    /// <summary>After a step: the object goes where its body went, keeping its mirror and depth.</summary>
    public bool WriteBack()
    {
        if (_restoreVelocity)
        {
            _restoreVelocity = false;
            Main.LinearVelocity = _savedVelocity.ToAether();
        }
        var p = Main.Position.ToNumerics();
        var a = Main.Rotation;
        _current = p;
        if (p == _bodyPosition && a == _angle) return false;
        var t = Owner.Transform;
        var z = t.Parent is null ? t.LocalPosition.Z : t.Position.Z;
        t.Position = new Vector3(p.X, p.Y, z);
        if (a != _angle)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a - _angleOffset);
            t.Rotation = _rotationMirrored ? Quaternion.Concatenate(Transform.HalfTurnY, turn) : turn;
            _angle = a;
        }
        _bodyPosition = p;
        _worldPosition = t.Parent is null ? p : t.Position2;
        Stamp = ChainStamp(t, out Depth);
        _rootVersion = t.Version;
        return true;
    }

    public Vector2 InterpolatedPosition(float alpha)
    {
        // moved by code since the last step: the transform is the truth (a top-level object nobody touched
        // since the stamp was taken is known unmoved without walking its chain)
        var t = OwnerTransform;
        if (!(t.Parent is null && Depth == 1 && t.Version == _rootVersion) && ChainStamp(t, out _) != Stamp) return t.Position2;
        return Vector2.Lerp(_previous, _current, alpha);
    }

    /// <summary>A kept body (a pooled object's) back where its object now stands, as a new body would start.</summary>
    public void Rejoin()
    {
        var frame = BodyFrame.Of(Owner.Transform.WorldMatrix);
        Main.SetTransform(frame.Position.ToAether(), frame.Angle);
        TriggerHost?.SetTransform(frame.Position.ToAether(), frame.Angle);
        TakePose(frame);
        Stamp = ChainStamp(Owner.Transform, out Depth);
        _rootVersion = -1;
        _linear = new Vector4(float.NaN);
        _restoreVelocity = false;
        FilterLayer = -1;
        Poked = true;
    }

    private void TakePose(in BodyFrame frame)
    {
        _bodyPosition = _worldPosition = frame.Position;
        _angle = frame.Angle;
        _previous = _current = frame.Position;
        ReadRotationBase(frame.Angle);
    }

    /// <summary>Remembers whether the rotation mirrors and how its own angle relates to the body's.</summary>
    private void ReadRotationBase(float bodyAngle)
    {
        var q = Owner.Transform.Rotation;
        _rotationMirrored = Vector3.Transform(Vector3.UnitZ, q).Z < 0;
        var up = Vector3.Transform(Vector3.UnitY, q);
        _angleOffset = bodyAngle - MathF.Atan2(-up.X, up.Y);
    }

    /// <summary>
    /// Puts a body somewhere else without Aether's search for new pairs that its own SetTransform runs each
    /// time: the physics world runs that search once, before the step, for every body moved.
    /// </summary>
    private static void Teleport(Body body, nkast.Aether.Physics2D.Common.Vector2 position, float angle) =>
        body.SetTransformIgnoreContacts(ref position, angle);

    /// <summary>A body resting on one that jumped away must not sleep on in mid-air.</summary>
    private static void WakeTouching(Body body)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
            if (edge.Contact.IsTouching && edge.Other.BodyType != ABodyType.Static)
                edge.Other.Awake = true;
    }

    private static float AngleDelta(float a, float b)
    {
        var d = a - b;
        while (d > MathF.PI) d -= 2 * MathF.PI;
        while (d < -MathF.PI) d += 2 * MathF.PI;
        return d;
    }

    /// <summary>Changes whenever the object or any ancestor changes a local value or the chain of parents changes.</summary>
    public static long ChainStamp(Transform t, out int depth)
    {
        long h = 17;
        depth = 0;
        for (var x = t; x is not null; x = x.Parent)
        {
            h = unchecked(h * 1_000_003 + x.Version);
            h = unchecked(h * 31 + RuntimeHelpers.GetHashCode(x));
            depth++;
        }
        return h;
    }
}
