/*
 * Decides which condition modes and which animator accessors accept a parameter.
 */
namespace Skyhop.Engine.Animation;

public enum AnimatorParameterType { Float, Bool, Trigger }
