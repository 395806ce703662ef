/*
 * Places one drum sound on a score's step grid.
 */
namespace Skyhop.Engine.Audio;

/// <summary>
/// Mixing clamps Velocity to 0..1 and wraps Step round the loop.
/// </summary>
public readonly record struct DrumHit(int Step, DrumKind Kind, float Velocity = 1f);
