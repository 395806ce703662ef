using Skyhop.Engine.Content;

namespace Skyhop.Game.Templates;

/// <summary>
/// The physics layers of a level. The terrain and the moving platforms share the ground layer, so the
/// character's feet probe finds both; its own shots never touch it.
/// </summary>
public static class PlayLayers
{
    public const int Ground = TiledSceneLoader.GroundLayer;
    public const int Player = 9;
    public const int PlayerShot = 10;

    public static void Name(Skyhop.Engine.Engine engine)
    {
        var physics = engine.Physics;
        physics.SetLayerName(Ground, TiledSceneLoader.GroundLayerName);
        physics.SetLayerName(Player, "Player");
        physics.SetLayerName(PlayerShot, "PlayerShot");
        physics.SetLayerCollision(Player, PlayerShot, false);
    }
}
