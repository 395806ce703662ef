using System.Numerics;

namespace Skyhop.Engine.Physics;

/// <summary>A rigid body. Its object's transform follows it after each step; moving the transform in code moves it.</summary>
public sealed class Rigidbody2D : Component
{
    private BodyType _bodyType = BodyType.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _mass = 1f;
    private float _gravityScale = 1f;
    private bool _freezeRotation;
    private float _linearDamping;
    private bool _isBullet;

    public BodyType BodyType
    {
        get => _bodyType;
        set { if (_bodyType != value) { _bodyType = value; Changed(); } }
    }

    public Vector2 Velocity
    {
        get => Record is { } r ? r.Main.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (Record is { } r) r.Main.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Record is { } r ? r.Main.AngularVelocity * AetherConvert.RadToDeg : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Record is { } r) r.Main.AngularVelocity = value * AetherConvert.DegToRad;
        }
    }

    /// <summary>The body's mass; its colliders' densities are chosen so that they add up to it.</summary>
    public float Mass
    {
        get => _mass;
        set { if (_mass != value) { _mass = value > 0 ? value : 1e-4f; Changed(); } }
    }

    public float GravityScale
    {
        get => _gravityScale;
        set { if (_gravityScale != value) { _gravityScale = value; Changed(); } }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { if (_freezeRotation != value) { _freezeRotation = value; Changed(); } }
    }

    public float LinearDamping
    {
        get => _linearDamping;
        set { if (_linearDamping != value) { _linearDamping = value; Changed(); } }
    }

    /// <summary>Read by the renderer: draw at the position between the last two steps.</summary>
    public RigidbodyInterpolation Interpolation { get; set; } = RigidbodyInterpolation.None;

    /// <summary>Fast movers: continuous collision against everything.</summary>
    public bool IsBullet
    {
        get => _isBullet;
        set { if (_isBullet != value) { _isBullet = value; Changed(); } }
    }

    /// <summary>World position of the body.</summary>
    public Vector2 Position => Transform.Position2;

    /// <summary>A force acting during the next step only: its effect on velocity is force × step ÷ mass.</summary>
    public void AddForce(Vector2 force)
    {
        if (Record is { } r)
        {
            // forces move only dynamic bodies
            if (r.Main.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
                r.Main.ApplyForce(force.ToAether(), r.Main.WorldCenter);
        }
        else
        {
            // the body is made at the next step: the force waits for it
            PendingForce += force;
        }
    }

    /// <summary>An instant change of momentum: velocity changes by impulse ÷ mass.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (Record is { } r)
        {
            if (r.Main.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
                r.Main.ApplyLinearImpulse(impulse.ToAether(), r.Main.WorldCenter);
        }
        else if (_bodyType == BodyType.Dynamic)
        {
            _velocity += impulse / _mass;
        }
    }

    /// <summary>
    /// Lets the body fall through the one-way platforms it stands on: their contacts stay off for this long
    /// of physics time, by which time the body is under their tops and the rule keeps them off by itself.
    /// </summary>
    public void DropThroughOneWay(float seconds = 0.25f)
    {
        var steps = (long)MathF.Ceiling(MathF.Max(seconds, 0f) / EngineTime.FixedStep);
        OneWayDropUntilStep = Engine.Physics.StepCount + steps;
        if (Record is { } r) r.Main.Awake = true;
    }

    /// <summary>True while <see cref="DropThroughOneWay"/> keeps one-way platforms from holding the body.</summary>
    public bool IsDroppingThroughOneWay => OneWayDropUntilStep > Engine.Physics.StepCount;

    /// <summary>Moves the body to a position during the next step (kinematic bodies push what they meet).</summary>
    public void MovePosition(Vector2 position)
    {
        MoveTarget = position;
        HasMoveTarget = true;
        if (Record is { } r) r.Poked = true;
    }

    /// <summary>Where to draw the body between steps: from the last step's position toward the newest one.</summary>
    internal Vector2 InterpolatedPosition(float alpha) =>
        Record is { } r ? r.InterpolatedPosition(alpha) : Transform.Position2;

    /// <summary>The interpolated position minus the transform's own: what the renderer shifts the drawing by.</summary>
    internal Vector2 InterpolationOffset(float alpha) =>
        Interpolation == RigidbodyInterpolation.Interpolate && Record is { } r
            ? r.InterpolatedPosition(alpha) - Transform.Position2
            : Vector2.Zero;

    // ---- what the physics world keeps for it ------------------------------------------------------

    [KeptOnReuse] internal BodyRecord? Record;
    internal long OneWayDropUntilStep;
    [KeptOnReuse] internal bool InWorld;
    [KeptOnReuse] internal bool Queued;
    [KeptOnReuse] internal bool Parking;
    [KeptOnReuse] internal bool Rejoining;
    internal Vector2 PendingForce;
    internal Vector2 MoveTarget;
    internal bool HasMoveTarget;

    /// <summary>The values set before the body existed, handed over when it is made.</summary>
    internal Vector2 InitialVelocity => _velocity;
    internal float InitialAngularVelocity => _angularVelocity;

    private void Changed()
    {
        if (InWorld) Engine.Physics.MarkDirty(this);
    }

    internal override void OnWorldEnter() => Engine.Physics.Register(this);
    internal override void OnActiveChanged(bool active) => Changed();
    internal override void OnDestroyed()
    {
        // a pooled object's body is switched off and kept for its next life, not thrown away
        Parking = GameObject.Pool is { Broken: false };
        Engine.Physics.MarkDestroyed(this);
    }
}
