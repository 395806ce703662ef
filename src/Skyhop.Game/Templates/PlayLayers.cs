using Skyhop.Engine.Content;

namespace Skyhop.Game.Templates;

/// <summary>
/// The physics layers of a level. The terrain and the moving platforms share the ground layer, so the
/// character's feet probe finds both; its own shots never touch it. An enemy's trigger area (or a flyer's
/// one collider) is on the enemy layer, which meets only the character's side; the solid body a walking
/// enemy stands on is on a layer of its own that meets only the ground, so each blow reaches one collider.
/// </summary>
public static class PlayLayers
{
    public const int Ground = TiledSceneLoader.GroundLayer;
    public const int Player = 9;
    public const int PlayerShot = 10;
    public const int Enemy = 11;
    public const int EnemyBody = 12;
    public const int EnemyShot = 13;

    public static void Name(Skyhop.Engine.Engine engine)
    {
        var physics = engine.Physics;
        physics.SetLayerName(Ground, TiledSceneLoader.GroundLayerName);
        physics.SetLayerName(Player, "Player");
        physics.SetLayerName(PlayerShot, "PlayerShot");
        physics.SetLayerName(Enemy, "Enemy");
        physics.SetLayerName(EnemyBody, "EnemyBody");
        physics.SetLayerName(EnemyShot, "EnemyShot");
        physics.SetLayerCollision(Player, PlayerShot, false);
        for (var layer = 0; layer < 32; layer++)
        {
            if (layer != Player && layer != PlayerShot) physics.SetLayerCollision(Enemy, layer, false);
            if (layer != Ground) physics.SetLayerCollision(EnemyBody, layer, false);
            if (layer != Player) physics.SetLayerCollision(EnemyShot, layer, false);
        }
    }
}
