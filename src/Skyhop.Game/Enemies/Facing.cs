using System.Numerics;
using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>
/// Sets a local scale only when it changes: a scale written every frame would count as a move made by code,
/// and the physics would put the body back where the transform says at every step.
/// </summary>
internal static class Facing
{
    public static void Set(Transform transform, Vector3 scale)
    {
        if (transform.LocalScale != scale) transform.LocalScale = scale;
    }
}
