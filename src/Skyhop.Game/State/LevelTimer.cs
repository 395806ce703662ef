using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>
/// Times the attempt at the level: game time from the level's start (a pause stops it, the time lost to a
/// death and a continue counts) until the level is completed, when the time is kept as the level's best if
/// it beats it. A restart starts the clock over.
/// </summary>
public class LevelTimer : Behaviour
{
    public static LevelTimer? Instance;

    /// <summary>Seconds of this attempt so far (stopped once the level is completed).</summary>
    public float elapsed;

    public bool finished;

    /// <summary>After the finish: whether this attempt set a new best, and the best before it (null for none).</summary>
    public bool newBest;
    public int? previousBest;

    public override void onCreated() => Instance = this;

    public override void onFrame()
    {
        if (finished) return;
        if (MenuManager.Instance is { gameFinish: true } menu && !menu.GameObject.IsDestroyed)
        {
            Finish();
            return;
        }
        elapsed += Time.DeltaTime;
    }

    public int Milliseconds => (int)Math.Min(Math.Round(elapsed * 1000.0), LevelTimes.MaxMilliseconds);

    /// <summary>Stops the clock and keeps the time if it is the best (once; later calls do nothing).</summary>
    public void Finish()
    {
        if (finished) return;
        finished = true;
        if (Scenes.ActiveScene is not { } level) return;
        var times = LevelTimes.Of(Engine);
        previousBest = times.Get(level.Name);
        newBest = times.Record(level.Name, Milliseconds);
    }
}
