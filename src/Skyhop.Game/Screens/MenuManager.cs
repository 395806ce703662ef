using Skyhop.Engine;
using Skyhop.Engine.Input;

namespace Skyhop.Game;

/// <summary>
/// The level's panels and every scene change that starts from a level: the intro, pause and resume, the
/// game-over and level-complete panels with the interstitial that follows each, continuing, restarting,
/// the next level and the way back to the main menu. It also carries the level-wide <see cref="gameFinish"/>.
/// </summary>
public class MenuManager : Behaviour
{
    public static MenuManager Instance = null!;

    public GameObject? Startmenu;
    public GameObject? Gameover;
    public GameObject? GameFinish;
    public GameObject? GamePause;
    public GameObject? LoadingScreen;
    public bool gameFinish;
    public Player? player;
    public string levelToLoad = "";
    public int changeSceneDelay = 2;

    /// <summary>Pausing turns the sound down to this, not to 0, so the sound toggle still counts it as on.</summary>
    internal const float PausedVolume = 0.0001f;

    // Once a scene change is under way a pause would freeze it (the next level waits in scaled time) and
    // hand the new scene a stopped clock, so the pause keys stop working then.
    private bool _leaving;

    /// <summary>A scene change has started from this level (the focus pause leaves it alone then).</summary>
    internal bool IsLeaving => _leaving;

    public override void onCreated()
    {
        Instance = this;
        Startmenu?.SetActive(true);
        Gameover?.SetActive(false);
        GameFinish?.SetActive(false);
        GamePause?.SetActive(false);
        LoadingScreen?.SetActive(true);
    }

    public override void onBegin()
    {
        StartSequence(StartGame());
        player = FindObjectOfType<Player>();
    }

    public override void onFrame()
    {
        // desktop: Esc (or the pad's pause button, Start unless rebound) is the pause button; the pad's B
        // backs out of the pause panel as it backs out of every other panel
        if (_leaving || GamePause is null) return;
        // the pad in the player's hands went away: stop the level before the character runs into trouble
        if (Input.GamepadLost && !GamePause.ActiveSelf)
        {
            Pause();
            return;
        }
        if (GamePause.ActiveSelf && Input.GetButtonDown(GamepadButton.B))
        {
            Resume();
            return;
        }
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetPadActionDown(InputBindings.PadPause)) return;
        if (GamePause.ActiveSelf) Resume();
        else Pause();
    }

    // ---- operations the panels' buttons call -------------------------------------------------------

    public void Pause()
    {
        Audio.ListenerVolume = PausedVolume;
        GamePause?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void Resume()
    {
        RestoreVolume();
        GamePause?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void GameOver() => StartSequence(GameOverCo(1f));

    public void Gamefinish()
    {
        gameFinish = true;
        StartSequence(GamefinishCo());
    }

    public void GotoCheckPoint()
    {
        Gameover?.SetActive(false);
        GManager.Instance.GotoCheckPoint();
    }

    public void NextLevel()
    {
        _leaving = true;
        LoadingSreen.Show();
        StartSequence(GoLevel());
    }

    public void RestartGame()
    {
        _leaving = true;
        if (player is not null) player.hitCounter = 0;
        RestoreVolume();
        // back to running before the reload, so the new level does not start frozen
        Time.TimeScale = 1f;
        LoadingSreen.Show();
        Scenes.LoadSceneAsync(Scenes.ActiveBuildIndex);
    }

    public void LoadMainMenu()
    {
        _leaving = true;
        RestoreVolume();
        Time.TimeScale = 1f;
        LoadingSreen.Show();
        Scenes.LoadSceneAsync("MainMenu");
    }

    // ---- sequences ---------------------------------------------------------------------------------

    public IEnumerable<Wait?> StartGame()
    {
        yield return Wait.Seconds(0.5f);
        Startmenu?.SetActive(false);
    }

    public IEnumerable<Wait?> GameOverCo(float time)
    {
        yield return Wait.Seconds(0.5f);
        Gameover?.SetActive(true);
        yield return Wait.Seconds(time);
        // a level without an ad manager simply shows no ad
        AdManager.instance?.ShowInterstitialAd();
    }

    public IEnumerable<Wait?> GamefinishCo()
    {
        yield return Wait.Seconds(0.5f);
        GameFinish?.SetActive(true);
        yield return Wait.Seconds(1f);
        AdManager.instance?.ShowInterstitialAd();
    }

    public IEnumerable<Wait?> GoLevel()
    {
        yield return Wait.Seconds(changeSceneDelay);
        Scenes.LoadScene(levelToLoad);
    }

    /// <summary>Full sound, or none when the player has switched it off with the toggle.</summary>
    private void RestoreVolume() => Audio.ListenerVolume = AudioController.SoundOnOff ? 0f : 1f;
}
