using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Content;

namespace Skyhop.Game;

/// <summary>Keeps the camera locked on the character at a fixed offset while following is on.</summary>
public class CameraController : Behaviour, ILevelDataCheck
{
    public Player player = null!;
    public bool isFollowing = true;
    public float XOffset;
    public float YOffset;

    public LevelDataFault? CheckLevelData(IReadOnlyList<GameObject> level) =>
        LevelObjects.Count<Player>(level) == 0 ? new(nameof(player), "the level holds no character (Player object) for the camera to follow") : null;

    public override void onBegin()
    {
        player = FindObjectOfType<Player>()!;
        isFollowing = true;
    }

    public override void onFrame()
    {
        if (!isFollowing) return;
        // the character as drawn this frame (between physics steps), so it never judders against the view
        var p = player.Transform.DrawnPosition;
        Transform.Position = new Vector3(p.X + XOffset, p.Y + YOffset, Transform.Position.Z);
    }
}
