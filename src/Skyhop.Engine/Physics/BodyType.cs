/*
 * Defines body kinds and interpolation choices; default values are Static and None.
 */
namespace Skyhop.Engine.Physics;

public enum BodyType { Static, Kinematic, Dynamic }

public enum RigidbodyInterpolation { None, Interpolate }
