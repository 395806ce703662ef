using Skyhop.Engine.Testing;
using Skyhop.Game.Replay;
using Skyhop.Game.Tests.Content;

namespace Skyhop.Game.Tests.EndToEnd.Solver;

/// <summary>
/// One headless play of a level from one of its checkpoints, the real game with its real physics, fed
/// frame by frame and recording what it was fed, so that what it did can be written down as a tape and
/// played again exactly.
/// </summary>
internal sealed class SolverRun : IDisposable
{
    private readonly HeadlessGame _game = new(seed: LevelSolutions.Seed);
    private readonly List<TapeEvent> _events = new();
    private TapeHold _held = TapeHold.None;

    public SolverRun(string scene, int fromCheckpoint)
    {
        AudioController.SoundOnOff = false;
        GameSetup.Configure(_game.Engine);
        if (!_game.Engine.Scenes.LoadNow(scene)) throw new InvalidOperationException(_game.Engine.Scenes.LastError);
        StartAt(fromCheckpoint);
        Player = _game.Engine.FindObjectOfType<Player>()!;
        // half a tile over the highest kill zone's top: a character lower than that is in a pit
        var killTop = float.MinValue;
        foreach (var zone in _game.Engine.FindObjectsOfType<KillPlayer>())
        {
            var box = zone.GetComponent<Skyhop.Engine.Physics.BoxCollider2D>();
            if (box is null) continue;
            killTop = MathF.Max(killTop, zone.Transform.Position.Y + box.Offset.Y + box.Size.Y / 2f);
        }
        LowestSafeY = killTop == float.MinValue ? float.MinValue : killTop + 0.5f;
    }

    /// <summary>Tapes are found and played at exactly 1/60 s a frame.</summary>
    public const float FrameTime = 1f / 60f;

    public Player Player { get; }
    public Skyhop.Engine.Engine Engine => _game.Engine;
    public int Frame { get; private set; }
    public IReadOnlyList<TapeEvent> Events => _events;
    public float X => Player.Transform.Position.X;
    public float Y => Player.Transform.Position.Y;
    public bool Grounded => Player.grounded;
    public bool Finished => MenuManager.Instance.gameFinish;
    public int Coins => GManager.Instance.Coin;

    /// <summary>Hurt or fallen past saving: health gone, out of play, or sunk in a pit's water.</summary>
    public bool Lost => Frame > 12 && !Finished && (PlayerHealth.currentHealth <= 0 || !Player.isPlaying || Y < LowestSafeY);

    /// <summary>Below this the character is in a pit's water and the kill zone is a moment away.</summary>
    public float LowestSafeY { get; }

    /// <summary>Where the level is put before the first frame: the character appears at checkpoint K.</summary>
    private void StartAt(int k)
    {
        var levels = LevelManager.Instance;
        levels.currentCheckpoint = levels.Checkpoints[k].GameObject;
    }

    public void Step(TapeHold hold, bool jump = false, bool shoot = false)
    {
        if (hold != _held || jump || shoot)
        {
            var e = new TapeEvent(Frame, hold, jump, shoot);
            _events.Add(e);
            TapeDriver.Apply(_game.Engine.Input, e);
            _held = hold;
        }
        _game.Engine.Frame(FrameTime);
        Frame++;
    }

    /// <summary>Lets go of the keys at the end of a way, so the tape says how long the way took.</summary>
    public void Release()
    {
        var e = new TapeEvent(Frame, TapeHold.None, false, false);
        _events.Add(e);
        TapeDriver.Apply(_game.Engine.Input, e);
        _held = TapeHold.None;
    }

    /// <summary>Plays recorded events again, up to <paramref name="frames"/> frames.</summary>
    public void Replay(IReadOnlyList<TapeEvent> events, int frames)
    {
        var next = 0;
        while (Frame < frames)
        {
            if (next < events.Count && events[next].Frame == Frame)
            {
                var e = events[next++];
                Step(e.Hold, e.Jump, e.Shoot);
            }
            else
            {
                Step(_held);
            }
        }
    }

    /// <summary>One frame fed from a stored tape instead of by hand.</summary>
    public void Play(TapeDriver driver)
    {
        driver.BeforeFrame(_game.Engine.Input);
        _game.Engine.Frame(FrameTime);
        Frame++;
    }

    public void Dispose() => _game.Dispose();

    public static string ContentRoot => GameContentRoot.Path;
}
