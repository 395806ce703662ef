using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>
/// A point of the level's ordered checkpoint list: its x decides when the player has passed it, and it
/// tells its listeners when the player is spawned at it.
/// </summary>
public class CheckPoint : Behaviour
{
    public List<PlayerRespawnPoint> listListener = new();

    public override void onCreated()
    {
        listListener = new List<PlayerRespawnPoint>();
    }

    public void PlayerHitCheckPoint()
    {
    }

    public void PlayerLeftCheckPoint()
    {
    }

    /// <summary>Puts the player back in play at the current respawn point, then tells the listeners in order.</summary>
    public void SpawnPlayer(Player player)
    {
        player.RespawnAt();
        for (var i = 0; i < listListener.Count; i++)
            listListener[i].PlayerRespawnCheckPoint(this, player);
    }

    public void AssignToCheckPoint(PlayerRespawnPoint listener) => listListener.Add(listener);
}
