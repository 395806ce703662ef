using System.Numerics;
using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>
/// A look-around camera for scenes without a character to follow: the "Horizontal" axis slides it between
/// <see cref="minX"/> and <see cref="maxX"/>, so the parallax and the far ends of a map can be seen.
/// </summary>
public class CameraPan : Behaviour
{
    public float speed = 6f;
    public float minX;
    public float maxX;

    public override void onFrame()
    {
        var axis = Input.GetAxisRaw("Horizontal");
        if (axis == 0f) return;
        var p = Transform.Position;
        var x = Math.Clamp(p.X + axis * speed * Time.DeltaTime, minX, Math.Max(minX, maxX));
        Transform.Position = new Vector3(x, p.Y, p.Z);
    }
}
