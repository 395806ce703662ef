using Skyhop.Engine;
using Skyhop.Engine.UI;

namespace Skyhop.Game;

/// <summary>
/// The level-complete panel's time line: this attempt's time, and the best before it or "NEW BEST" when
/// this one beat it (the first completion is a best too). Written when the panel shows.
/// </summary>
public class LevelTimeText : Behaviour
{
    public Label timeText = null!;
    public Label bestText = null!;

    public const string NewBest = "NEW BEST";

    public override void onEnabled()
    {
        if (LevelTimer.Instance is not { } timer || timer.GameObject.IsDestroyed) return;
        timer.Finish();
        timeText.Text = "TIME " + LevelTimes.Format(timer.Milliseconds);
        bestText.Text = timer.newBest || timer.previousBest is null
            ? NewBest
            : "BEST " + LevelTimes.Format(timer.previousBest.Value);
    }
}
