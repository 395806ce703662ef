using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Rendering;

namespace Skyhop.Game;

/// <summary>Keeps its object at an offset from a target on the chosen axes; with no target, the main camera.</summary>
public class FollowObject : Behaviour
{
    public Transform? target;
    public Vector2 offset;
    public bool followX = true;
    public bool followY = true;

    public override void onBegin()
    {
        // a target destroyed later is not replaced: only an unset one falls back to the camera
        target ??= Camera.Main?.Transform;
    }

    public override void onFrame()
    {
        if (target is null || (!followX && !followY)) return;
        var p = target.Position;
        var own = Transform.Position;
        Transform.Position = new Vector3(
            followX ? p.X + offset.X : own.X,
            followY ? p.Y + offset.Y : own.Y,
            own.Z);
    }
}
