using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Game.Templates;

namespace Skyhop.Game.Tests.Enemies;

/// <summary>What the enemy arenas are built of, here and in the enemy benchmark (which links this file).</summary>
internal static class ArenaParts
{
    /// <summary>An object from a template, its feet at <paramref name="at"/>.</summary>
    public static GameObject Make(Skyhop.Engine.Engine e, string template, Vector2 at)
    {
        var go = e.Templates.Get(template).Build(e);
        go.Transform.Position = new Vector3(at, go.Transform.Position.Z);
        return go;
    }

    /// <summary>A solid block of ground on the ground layer.</summary>
    public static void Block(Skyhop.Engine.Engine e, float left, float right, float bottom, float top)
    {
        var go = e.CreateObject($"Ground {left}..{right}").At((left + right) / 2f, (top + bottom) / 2f);
        go.Layer = PlayLayers.Ground;
        go.Tag = "Ground";
        go.AddComponent(new BoxCollider2D { Size = new Vector2(right - left, top - bottom) });
    }
}
