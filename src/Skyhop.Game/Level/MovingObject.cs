using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Content;

namespace Skyhop.Game;

/// <summary>Carries an object round a closed loop of waypoints at a constant speed, straight from the last back to the first.</summary>
public class MovingObject : Behaviour, ILevelDataCheck
{
    public GameObject obj = null!;
    public float moveSpeed = 2.0f;
    public Transform currentPoint = null!;
    public Transform[] points = [];
    public int fromPoint;

    /// <summary>Closer than this counts as standing on the waypoint.</summary>
    internal const float ArrivedSquared = 1e-10f;

    public override void onCreated()
    {
        // the level's start index is the first target, wherever the object was placed
        currentPoint = points[fromPoint];
    }

    public LevelDataFault? CheckLevelData(IReadOnlyList<GameObject> level) =>
        Waypoints.Check(obj, nameof(obj), points, nameof(points), fromPoint, nameof(fromPoint));

    public override void onFrame()
    {
        var target = currentPoint.Position;
        var at = Transform.MoveTowards(obj.Transform.Position, target, Time.DeltaTime * moveSpeed);
        obj.Transform.Position = at;
        if (Vector3.DistanceSquared(at, target) >= ArrivedSquared) return;
        fromPoint++;
        if (fromPoint == points.Length) fromPoint = 0;
        currentPoint = points[fromPoint];
    }
}
