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

    // the panel's other buttons (restart, menu), taken out of play while the lives count down
    private readonly List<Button> _buttons = new();
    private bool _buttonsFound;

    public override void onEnabled()
    {
        // with the lives run out the store already holds the fresh life of the next play: show 0 instead
        lives = GManager.Instance.isNoLives ? 0 : GManager.Instance.SavedLives;
        NumberText.Write(liveText, lives + 1, "00");
        // a jump mashed while falling into the pit would otherwise press the panel's first button, restart,
        // before continue is even offered, and throw away the checkpoint
        SetButtonsInPlay(false);
        StartSequenceUnheld(_subtractLive.After(1f), "SubtractLiveCo");
    }

    private readonly DelayedAction _subtractLive;

    public Gameover() => _subtractLive = new DelayedAction(SubtractLive);

    private void SubtractLive()
    {
        NumberText.Write(liveText, lives, "00");
        GoToCheckpoint.SetActive(lives > 0);
        SetButtonsInPlay(true);
    }

    private void SetButtonsInPlay(bool inPlay)
    {
        if (!_buttonsFound)
        {
            _buttonsFound = true;
            Collect(GameObject.Transform);
        }
        for (var i = 0; i < _buttons.Count; i++) _buttons[i].Interactable = inPlay;
    }

    private void Collect(Transform t)
    {
        if (t.GameObject == GoToCheckpoint) return;
        t.GameObject.GetComponents(_buttons);
        for (var i = 0; i < t.Children.Count; i++) Collect(t.Children[i]);
    }
}
