using Skyhop.Engine;
using Skyhop.Engine.UI;

namespace Skyhop.Game;

/// <summary>
/// The game-over screen: each time it is shown it counts the lives down from what the player had before the
/// death to what is left, and a second later offers the continue button only while lives are left.
/// </summary>
public class Gameover : Behaviour
{
    public Label liveText = null!;
    public GameObject GoToCheckpoint = null!;
    public int lives;

    public override void onEnabled()
    {
        // with the lives run out the store already holds the fresh life of the next play: show 0 instead
        lives = GManager.Instance.isNoLives ? 0 : GManager.Instance.SavedLives;
        liveText.Text = NumberText.Format(lives + 1, "00");
        StartSequence(SubtractLiveCo(1f));
    }

    public IEnumerable<Wait?> SubtractLiveCo(float time)
    {
        yield return Wait.Seconds(time);
        liveText.Text = NumberText.Format(lives, "00");
        GoToCheckpoint.SetActive(lives > 0);
    }
}
