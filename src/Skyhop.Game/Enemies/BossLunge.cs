using Skyhop.Engine;
using Skyhop.Engine.Animation;

namespace Skyhop.Game;

/// <summary>
/// The boss's reach: its attack starts at the edge of its zone, too far for its body to touch the character,
/// so each attack throws the boss forward across the zone and a little more. The touch of its body then hurts.
/// </summary>
public class BossLunge : Behaviour
{
    public float lungeTime = 0.25f;
    public float extraReach = 0.8f;

    private BOSS_Enemy? _boss;
    private Animator? _anim;
    private bool _wasAttacking;
    private float _left;
    private float _speed;

    public override void onBegin()
    {
        _boss = GetComponent<BOSS_Enemy>();
        _anim = GetComponent<Animator>();
    }

    public override void onFrame()
    {
        if (_boss is null || _anim is null) return;
        var attacking = _anim.CurrentState == "attack";
        if (attacking && !_wasAttacking && !_anim.GetBool("enemyDead") && lungeTime > 0f)
        {
            _left = lungeTime;
            _speed = (_boss.attackZone + extraReach) / lungeTime;
        }
        _wasAttacking = attacking;
        if (_left <= 0f) return;
        var dt = MathF.Min(Time.DeltaTime, _left);
        _left -= dt;
        // forward is the way the picture faces: left at the boss's own scale, right when mirrored
        var facingLeft = Transform.LocalScale.X * _boss.x > 0f;
        Transform.Translate((facingLeft ? -_speed : _speed) * dt, 0f);
    }
}
