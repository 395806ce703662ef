using Skyhop.Engine;
using Skyhop.Engine.Content;

namespace Skyhop.Game;

/// <summary>
/// Knows the level's checkpoints from left to right and which of them the player has passed, snapshots the
/// counters at each one, handles the player's death and puts the player back at the respawn point.
/// </summary>
public class LevelManager : Behaviour, ILevelDataCheck
{
    public static LevelManager Instance = null!;

    public GameObject currentCheckpoint = null!;
    public Player Player = null!;
    public CameraController Camera = null!;
    public Template? FadeObject;
    private List<CheckPoint> _checkpoints = new();
    private int _currentCheckpointIndex = -1;

    private readonly List<PlayerRespawnPoint> _listenerScratch = new();

    /// <summary>The checkpoints, ordered by x.</summary>
    internal IReadOnlyList<CheckPoint> Checkpoints => _checkpoints;

    /// <summary>Index of the checkpoint last passed; -1 in a level without checkpoints.</summary>
    internal int CurrentCheckpointIndex => _currentCheckpointIndex;

    /// <summary>A level the manager runs needs the character, its camera and the first respawn point.</summary>
    public LevelDataFault? CheckLevelData(IReadOnlyList<GameObject> level)
    {
        if (currentCheckpoint is null)
            return new(nameof(currentCheckpoint), "is not set; the map property \"LevelManager.currentCheckpoint\" must name the first respawn point");
        var players = LevelObjects.Count<Player>(level);
        if (players != 1)
            return new(nameof(Player), $"the level holds {players} characters (Player objects); it needs exactly one");
        if (LevelObjects.Count<CameraController>(level) == 0)
            return new(nameof(Camera), "the level holds no camera that follows the character (a LevelCamera object)");
        return null;
    }

    public override void onCreated()
    {
        Instance = this;
        // the shots, bursts and drops of the level, built now with it rather than in play, and its sounds
        Engine.FillPools();
        Engine.Content.RenderSoundsAhead();
        _checkpoints = OrderedByX(Engine.FindObjectsOfType<CheckPoint>());
        _currentCheckpointIndex = _checkpoints.Count > 0 ? 0 : -1;
    }

    public override void onBegin()
    {
        Player = FindObjectOfType<Player>()!;
        Camera = FindObjectOfType<CameraController>()!;
        AssignRespawnListeners();
        StartSequence(BeginGameAfterCo(0.1f));
    }

    public override void onFrame()
    {
        // one checkpoint per frame at most: passing several at once catches up a frame at a time
        var next = _currentCheckpointIndex + 1;
        if (next >= _checkpoints.Count) return;
        if (_checkpoints[next].Transform.Position.X - Player.Transform.Position.X >= 0) return;
        _currentCheckpointIndex = next;
        GManager.Instance.SaveCheckPoint();
    }

    /// <summary>The player's health ran out: freeze the character and the camera, and commit the lost life.</summary>
    public void PlayerDie()
    {
        Player.Dead();
        Camera.isFollowing = false;
        Player.DontAllowMovement();
        Player.Enabled = false;
        GManager.Instance.GameOver();
    }

    /// <summary>Continue after a lost life, from the current respawn point with full health.</summary>
    public void GotoCheckPoint()
    {
        // a level without checkpoints has nowhere to put the player back
        if (_currentCheckpointIndex == -1) return;
        _checkpoints[_currentCheckpointIndex].SpawnPlayer(Player);
        Camera.isFollowing = true;
        PlayerHealth.Instance.FullHealth();
        PlayerHealth.Instance.isDead = false;
        if (FadeObject is not null)
            Engine.Instantiate(FadeObject); // where the template itself puts it
        Player.Enabled = true;
    }

    /// <summary>Called back by the player as it respawns: it goes to the respawn point.</summary>
    public void RespawnPlayer()
    {
        Log("player respawn");
        Player.Transform.Position = currentCheckpoint.Transform.Position;
    }

    private IEnumerable<Wait?> BeginGameAfterCo(float time)
    {
        yield return Wait.Seconds(time);
        if (_currentCheckpointIndex != -1)
            _checkpoints[_currentCheckpointIndex].SpawnPlayer(Player);
    }

    // A stable sort on x alone: checkpoints with equal x keep the order the search found them in.
    private static List<CheckPoint> OrderedByX(List<CheckPoint> found)
    {
        for (var i = 1; i < found.Count; i++)
        {
            var item = found[i];
            var x = item.Transform.Position.X;
            var j = i - 1;
            while (j >= 0 && found[j].Transform.Position.X > x)
            {
                found[j + 1] = found[j];
                j--;
            }
            found[j + 1] = item;
        }
        return found;
    }

    // Each listener goes to the rightmost checkpoint at or left of it; one left of them all gets none.
    private void AssignRespawnListeners()
    {
        _listenerScratch.Clear();
        Engine.FindBehavioursWith(_listenerScratch);
        foreach (var listener in _listenerScratch)
        {
            var x = ((Component)listener).Transform.Position.X;
            for (var i = _checkpoints.Count - 1; i >= 0; i--)
            {
                if (x - _checkpoints[i].Transform.Position.X >= 0)
                {
                    _checkpoints[i].AssignToCheckPoint(listener);
                    break;
                }
            }
        }
        _listenerScratch.Clear();
    }
}
