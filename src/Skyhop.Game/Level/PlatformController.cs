using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Content;
using Skyhop.Engine.Physics;

namespace Skyhop.Game;

/// <summary>
/// The waypoint loop of <see cref="MovingObject"/> for a platform, which also asks its own body to hold its
/// place along its forward direction each frame (a flat platform's forward is out of the plane, so it stays).
/// </summary>
public class PlatformController : Behaviour, ILevelDataCheck
{
    public GameObject platform = null!;
    public float moveSpeed = 2.0f;
    public Transform currentPoint = null!;
    public Transform[] points = [];
    public int pointSelection;
    public Rigidbody2D? rb;

    public override void onCreated()
    {
        currentPoint = points[pointSelection];
        rb = GetComponent<Rigidbody2D>();
    }

    public LevelDataFault? CheckLevelData(IReadOnlyList<GameObject> level) =>
        Waypoints.Check(platform, nameof(platform), points, nameof(points), pointSelection, nameof(pointSelection));

    public override void onFrame()
    {
        if (rb is not null)
        {
            var own = Transform.Position;
            var forward = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
            var dt = Time.DeltaTime;
            rb.MovePosition(new Vector2(own.X + forward.X * dt, own.Y + forward.Y * dt));
        }

        var target = currentPoint.Position;
        var at = Transform.MoveTowards(platform.Transform.Position, target, Time.DeltaTime * moveSpeed);
        platform.Transform.Position = at;
        if (Vector3.DistanceSquared(at, target) >= MovingObject.ArrivedSquared) return;
        pointSelection++;
        if (pointSelection == points.Length) pointSelection = 0;
        currentPoint = points[pointSelection];
    }
}
