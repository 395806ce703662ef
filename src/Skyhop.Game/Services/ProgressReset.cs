using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>
/// The settings screen's reset of the player's progress, behind a popup that asks first. Lives, coins,
/// points, bullets, the levels and worlds opened and the stars go back to a fresh install's; the privacy
/// consent and the settings stay, since neither is progress.
/// </summary>
public class ProgressReset : Behaviour
{
    /// <summary>The question popup.</summary>
    public GameObject? Menu;

    /// <summary>Told when the progress has gone, to say so.</summary>
    public SettingsScreen? screen;

    public override void onBegin() => Menu?.SetActive(false);

    public void ShowUp() => Menu?.SetActive(true);

    public void Close() => Menu?.SetActive(false);

    public void ResetProgress()
    {
        Engine.Store.DeleteAllExcept(Privacy.Key);
        LevelStars.Of(Engine).Clear();
        LevelTimes.Of(Engine).Clear();
        Log("progress reset");
        Close();
        screen?.Notify(SettingsScreen.ResetDone);
    }
}
