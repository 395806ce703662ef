namespace Skyhop.Game.Templates;

/// <summary>The names maps use for the play templates, so code never spells them twice.</summary>
public static class PlayNames
{
    public const string Player = "Player", Bullet = "Bullet";
    public const string Coin = "Coin", BulletPickup = "BulletPickup", HealthPickup = "HealthPickup";
    public const string KillZone = "KillZone", Finish = "Finish", Checkpoint = "Checkpoint", StartPoint = "StartPoint";
    public const string MovingPlatform = "MovingPlatform", Follower = "Follower";
    public const string OneWayPlatform = "OneWayPlatform", OneWayMovingPlatform = "OneWayMovingPlatform";
    public const string JumpPuff = "JumpPuff", HitSparks = "HitSparks", PickupSparkle = "PickupSparkle";
    public const string LevelCamera = "LevelCamera", LevelSystems = "LevelSystems", Fade = "Fade";
    public const string AdManager = "AdManager", Display = "Display";
    public const string LevelUI = "LevelUI";

    /// <summary>The animation controllers the templates file in the content library.</summary>
    public const string PlayerAnimation = "player", CoinAnimation = "coin";
}
