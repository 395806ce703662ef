using Skyhop.Engine;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Rendering;

namespace Skyhop.Game;

/// <summary>
/// Shows a walking enemy squashed while it falls away dead: the walk stops and the picture changes once,
/// on the first frame after its death began.
/// </summary>
public class DeathPose : Behaviour
{
    public Sprite? pose;

    private EnemyGround? _enemy;

    public override void onBegin() => _enemy = GetComponent<EnemyGround>();

    public override void onFrame()
    {
        if (_enemy is null || !_enemy.IsDying) return;
        if (GetComponent<Animator>() is { } animator) animator.Enabled = false;
        if (GetComponent<SpriteRenderer>() is { } renderer && pose is not null) renderer.Sprite = pose;
        Enabled = false;
    }
}
