using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;

namespace Skyhop.Game;

/// <summary>
/// An enemy's shot: it flies level, spinning, the way the level's first patrolling enemy walks, passes
/// through walls, and hurts the character when it reaches it. Misses are removed by the shot's own timer.
/// </summary>
public class EnemyBullet : Behaviour
{
    public float speed = 30.0f;
    public EnemyMove? Enemy;
    public Template? deathEffect;
    public float rotationSpeed;
    public int damageToGive = 1;

    private Rigidbody2D? _body;

    public override void onBegin()
    {
        _body = GetComponent<Rigidbody2D>();
        Enemy = FindObjectOfType<EnemyMove>();
        if (Enemy is { moveRight: true })
        {
            speed = -speed;
            rotationSpeed = -rotationSpeed;
        }
    }

    public override void onFrame()
    {
        if (_body is null) return;
        _body.Velocity = new Vector2(speed, _body.Velocity.Y);
        _body.AngularVelocity = rotationSpeed;
    }

    public override void onOverlapBegin(Collider2D other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        PlayerHealth.HurtPlayer(damageToGive);
        if (deathEffect is not null) Instantiate(deathEffect, Transform.Position, Transform.Rotation);
        Destroy(GameObject);
    }
}
