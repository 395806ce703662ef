using System.Numerics;

namespace Skyhop.Engine.Physics;

/// <summary>A rigid body. Its object's transform follows it after each step; moving the transform in code moves it.</summary>
public sealed class Rigidbody2D : Component
{
    public BodyType BodyType { get; set; } = BodyType.Dynamic;
    public Vector2 Velocity { get; set; }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity { get; set; }
    public float Mass { get; set; } = 1f;
    public float GravityScale { get; set; } = 1f;
    public bool FreezeRotation { get; set; }
    public float LinearDamping { get; set; }
    public RigidbodyInterpolation Interpolation { get; set; } = RigidbodyInterpolation.None;

    /// <summary>Fast movers: continuous collision against everything.</summary>
    public bool IsBullet { get; set; }

    /// <summary>World position of the body.</summary>
    public Vector2 Position => Transform.Position2;

    /// <summary>A force acting during the next step only: its effect on velocity is force × step ÷ mass.</summary>
    public void AddForce(Vector2 force) => throw new NotImplementedException();

    /// <summary>An instant change of momentum: velocity changes by impulse ÷ mass.</summary>
    public void AddImpulse(Vector2 impulse) => throw new NotImplementedException();

    /// <summary>Moves the body to a position during the next step (kinematic bodies push what they meet).</summary>
    public void MovePosition(Vector2 position) => throw new NotImplementedException();
}
