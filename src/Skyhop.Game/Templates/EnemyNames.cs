namespace Skyhop.Game.Templates;

/// <summary>The names maps use for the enemy templates, so code never spells them twice.</summary>
public static class EnemyNames
{
    /// <summary>Walking enemies: bullets only, stompable, and stompable with a gun.</summary>
    public const string Walker = "Walker", Stomper = "Stomper", Shooter = "Shooter";

    /// <summary>Flyers: the bat waits and chases; the bee patrols and chases faster.</summary>
    public const string Bat = "Bat", Bee = "Bee";

    public const string EnemyShot = "EnemyShot", Spawner = "Spawner";

    /// <summary>A fireball leaping out of lava (or any pit) and falling back, again and again.</summary>
    public const string FireJet = "FireJet";
    public const string EnemyPoof = "EnemyPoof", EnemyDrop = "EnemyDrop";

    public const string BossMeadow = "BossMeadow", BossDesert = "BossDesert", BossIce = "BossIce", BossVolcano = "BossVolcano";

    /// <summary>The animation controllers the templates file in the content library.</summary>
    public const string WalkerAnimation = "walker", StomperAnimation = "stomper", ShooterAnimation = "shooter",
        BatAnimation = "bat", BeeAnimation = "bee", FireAnimation = "fireball";

    public static string BossAnimation(string theme) => "boss_" + theme;
}
