using System.Numerics;

namespace Skyhop.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/>'s pool.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
}
