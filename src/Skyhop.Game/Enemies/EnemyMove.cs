using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Content;
using Skyhop.Engine.Physics;

namespace Skyhop.Game;

/// <summary>
/// The walking enemy's patrol: a constant speed, turning back at a wall ahead or where the ground ahead
/// ends. The two probe points are children of the enemy, so mirroring the enemy carries them to its new
/// front and a turn is not undone in the next frame.
/// </summary>
public class EnemyMove : Behaviour, ILevelDataCheck
{
    public float moveSpeed;
    public bool moveRight;
    public Transform wallCheck = null!;
    public float wallCheckRadius = 0.1f;
    public LayerMask whatIsWall;
    public bool hittinWall;
    public bool notAtEdge;
    public Transform edgeCheck = null!;

    private static readonly Vector3 FacingLeft = new(1f, 1f, 1f);
    private static readonly Vector3 FacingRight = new(-1f, 1f, 1f);

    private Rigidbody2D? _body;

    public sealed override void onFrame()
    {
        _body ??= GetComponent<Rigidbody2D>();
        if (MenuManager.Instance is { gameFinish: true }) moveSpeed = 0f;

        hittinWall = wallCheck is not null && Physics.OverlapCircle(wallCheck.Position2, wallCheckRadius, whatIsWall) is not null;
        notAtEdge = edgeCheck is null || Physics.OverlapCircle(edgeCheck.Position2, wallCheckRadius, whatIsWall) is not null;
        if (hittinWall || !notAtEdge) moveRight = !moveRight;

        // moveRight walks toward negative x, with the picture as drawn (it faces left)
        Facing.Set(Transform, moveRight ? FacingLeft : FacingRight);
        if (_body is not null)
            _body.Velocity = new Vector2(moveRight ? -moveSpeed : moveSpeed, _body.Velocity.Y);
    }

    LevelDataFault? ILevelDataCheck.CheckLevelData(IReadOnlyList<GameObject> level)
    {
        if (wallCheck is null) return new(nameof(wallCheck), "the patrol needs a point ahead of the enemy to look for walls");
        if (edgeCheck is null) return new(nameof(edgeCheck), "the patrol needs a point ahead of the feet to look for the ground's end");
        return null;
    }
}
