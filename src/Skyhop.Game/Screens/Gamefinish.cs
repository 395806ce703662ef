using Skyhop.Engine;
using Skyhop.Engine.Audio;
using Skyhop.Engine.UI;

namespace Skyhop.Game;

/// <summary>
/// The level-complete screen: the score counts up over 50 ticks to the level's points, with a tick sound,
/// and the buttons come up with the first tick.
/// </summary>
public class Gamefinish : Behaviour
{
    public Label scoreText = null!;
    public GameObject Buttons = null!;
    public AudioClip? soundSfx;
    public float CoutingSfxVolume = 1f;
    public float countingSpeed = 0.5f;
    public int score;
    public int counter2;

    /// <summary>Ticks of one count; the first shows the points less this number minus one.</summary>
    internal const int Ticks = 50;

    public override void onCreated()
    {
        Buttons.SetActive(false);
    }

    public override void onBegin()
    {
        counter2 = Ticks;
        score = GManager.Instance.Point;
        // half a frame's wait: in practice one tick a frame
        StartSequenceUnheld(_tick.After(countingSpeed * Time.DeltaTime), "Counting");
    }

    private readonly DelayedAction _tick;

    public Gamefinish() => _tick = new DelayedAction(Tick);

    private void Tick()
    {
        if (counter2 <= 0) return;
        counter2--;
        NumberText.Write(scoreText, score - (Ticks - 1), "0000000");
        score++;
        CameraSound.Play(Engine, soundSfx, CoutingSfxVolume);
        // each tick schedules the next, so two counts never run side by side
        StartSequenceUnheld(_tick.After(countingSpeed * Time.DeltaTime), "Counting");
        Buttons.SetActive(true);
    }
}
