namespace Skyhop.Game;

/// <summary>Told when the player is spawned at the checkpoint it was assigned to (the rightmost one at or left of it).</summary>
public interface PlayerRespawnPoint
{
    void PlayerRespawnCheckPoint(CheckPoint checkpoint, Player player);
}
