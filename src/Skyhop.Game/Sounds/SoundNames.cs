namespace Skyhop.Game.Sounds;

/// <summary>The names the sound bank files its clips under; level data and templates refer to these.</summary>
public static class SoundNames
{
    public const string Jump = "jump";
    public const string Shoot = "shoot";
    public const string Coin = "coin";
    public const string BulletPickup = "bullet_pickup";
    public const string Health = "health";
    public const string Hit = "hit";
    public const string EnemyDeath = "enemy_death";
    public const string PlayerDeath = "player_death";
    public const string Checkpoint = "checkpoint";
    public const string Finish = "finish";
    public const string BossDeath = "boss_death";

    /// <summary>The tick of the result screen counting points up.</summary>
    public const string Tick = "tick";

    public const string Purchase = "purchase";
    public const string Click = "click";
    public const string EnemyShoot = "enemy_shoot";
    public const string Stomp = "stomp";
    public const string BossAttack = "boss_attack";
    public const string Pause = "pause";

    public static readonly IReadOnlyList<string> All =
    [
        Jump, Shoot, Coin, BulletPickup, Health, Hit, EnemyDeath, PlayerDeath, Checkpoint, Finish, BossDeath,
        Tick, Purchase, Click, EnemyShoot, Stomp, BossAttack, Pause,
    ];
}
