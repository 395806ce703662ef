/*
 * Drives the MenuManager through a level's screens: intro, pause, completion, and the ways out to
 * a restart, the next level or the main menu. Most tests build a PlayScene, call the menu or press
 * a key, step frames, and read panels, time scale and listener volume together, because pausing
 * changes all three and leaving a pause has to restore them. Scene changes finish only in later
 * frames, so those tests step until the new scene is active.
 */
using Skyhop.Engine.Input;

namespace Skyhop.Game.Tests.Screens;

public class MenuManagerTests
{
    [Fact]
    public void A_level_opens_on_its_intro_for_half_a_second_with_the_other_panels_hidden_and_the_loading_panel_ready()
    {
        using var scene = new PlayScene();

        Assert.True(scene.Startmenu.ActiveSelf);
        Assert.False(scene.GameoverPanel.ActiveSelf || scene.FinishPanel.ActiveSelf || scene.PausePanel.ActiveSelf);
        // shown once so that it registers, and it hides itself at once
        Assert.Same(scene.LoadingPanel.GetComponent<LoadingSreen>(), LoadingSreen.Instance);
        Assert.False(scene.LoadingPanel.ActiveSelf);

        // The player reference is checked while the intro is still up, so it has to be found
        // before the half second ends.
        scene.Game.StepSeconds(0.45f);
        Assert.Same(scene.Character.GetComponent<Skyhop.Game.Player>(), scene.Menu.player);
        Assert.True(scene.Startmenu.ActiveSelf);
        scene.Game.StepSeconds(0.1f);
        Assert.False(scene.Startmenu.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void Pause_turns_the_sound_nearly_off_and_stops_time_and_resume_restores_what_the_toggle_chose(bool soundSwitchedOff, float resumedVolume)
    {
        using var scene = new PlayScene();
        scene.Game.Step();
        // Set after the scene is built, because the PlayScene constructor resets this static flag
        // to false. True means the sound is switched off.
        AudioController.SoundOnOff = soundSwitchedOff;

        scene.Menu.Pause();
        var before = scene.Engine.Time.TimeAsDouble;
        scene.Game.Step(10);

        Assert.Equal(0.0001f, scene.Engine.Audio.ListenerVolume);
        Assert.True(scene.PausePanel.ActiveSelf);
        // With the time scale at 0 the ten frames add nothing to game time, so the two readings
        // are exactly equal.
        Assert.Equal(before, scene.Engine.Time.TimeAsDouble);

        scene.Menu.Resume();
        scene.Game.Step();

        // Resume goes by the flag and not by the volume before the pause: in the second case the
        // volume comes back as 0.
        Assert.Equal(resumedVolume, scene.Engine.Audio.ListenerVolume);
        Assert.False(scene.PausePanel.ActiveSelf);
        Assert.Equal(1f, scene.Engine.Time.TimeScale);
    }

    [Fact]
    public void Escape_pauses_and_resumes()
    {
        using var scene = new PlayScene();
        scene.Game.Step();

        scene.Game.Press(Key.Escape);
        scene.Game.Step();
        Assert.Equal((true, 0f), (scene.PausePanel.ActiveSelf, scene.Engine.Time.TimeScale));

        scene.Game.Press(Key.Escape);
        scene.Game.Step();
        Assert.Equal((false, 1f), (scene.PausePanel.ActiveSelf, scene.Engine.Time.TimeScale));
    }

    [Fact]
    public void Escape_in_the_first_seconds_of_an_interstitial_does_not_open_the_pause_panel_under_it()
    {
        var ads = new Skyhop.Engine.Services.HouseAdNetwork();
        // Built by hand because PlayScene only takes a ScriptedAdNetwork, while this test needs an
        // interstitial that runs on its own clock.
        using var game = new Skyhop.Engine.Testing.HeadlessGame(ads: ads);
        ads.Attach(game.Engine);
        ads.Initialize("1234567", false);
        Skyhop.Engine.GameObject pause = null!;
        game.Engine.Scenes.Register("Level", e =>
        {
            pause = e.CreateObject("GamePause");
            e.CreateObject("MenuManager").AddComponent(new MenuManager { GamePause = pause });
        });
        // Runs the builder above, which also assigns the captured pause panel.
        Assert.True(game.Engine.Scenes.LoadNow("Level"), game.Engine.Scenes.LastError);
        game.StepSeconds(2f);
        ads.Show("Interstitial_Android");
        game.StepSeconds(1f); // its skip comes up at 2 s

        game.Press(Key.Escape);
        game.Step();

        // The key must leave both sides alone: the ad is still up, the panel still hidden and time
        // still running.
        Assert.True(ads.IsShowing);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }

    [Fact]
    public void Losing_the_pad_in_use_pauses_once_and_never_resumes_a_pause()
    {
        using var scene = new PlayScene();
        scene.Game.Step();

        scene.Engine.Input.ReportGamepadLost();
        scene.Game.Step();
        Assert.Equal((true, 0f), (scene.PausePanel.ActiveSelf, scene.Engine.Time.TimeScale));
        // The loss counts as one event. If it were seen again in these frames, it could toggle the
        // pause away.
        scene.Game.Step(3);
        Assert.True(scene.PausePanel.ActiveSelf);

        // a second pad going while the pause is up leaves it up
        scene.Engine.Input.ReportGamepadLost();
        scene.Game.Step();
        Assert.Equal((true, 0f), (scene.PausePanel.ActiveSelf, scene.Engine.Time.TimeScale));

        scene.Game.Press(Key.Escape);
        // Two frames, so that a loss reported during the pause and still pending would pause the
        // game again and be caught.
        scene.Game.Step(2);
        Assert.Equal((false, 1f), (scene.PausePanel.ActiveSelf, scene.Engine.Time.TimeScale));
    }

    [Fact]
    public void Restarting_from_the_pause_runs_time_again_before_the_level_reloads_in_the_background()
    {
        using var scene = new PlayScene();
        scene.Game.Step();
        AudioController.SoundOnOff = true;
        var first = scene.Menu;
        scene.Menu.Pause();

        first.RestartGame();
        // Volume is 0 and not 1 because the flag set above says the sound is off; the restart
        // leaves the pause's near-silence but respects the toggle.
        Assert.Equal((1f, 0f), (scene.Engine.Time.TimeScale, scene.Engine.Audio.ListenerVolume));
        Assert.True(scene.LoadingPanel.ActiveSelf);
        Assert.Equal(1, scene.LevelBuilds); // in the background: not yet

        // The second build creates a new MenuManager, so the static Instance has to move on from
        // the one kept in first.
        Assert.True(scene.Game.StepUntil(() => scene.LevelBuilds == 2, 1f));
        Assert.Equal(PlayScene.LevelName, scene.ActiveScene);
        Assert.NotSame(first, MenuManager.Instance);
        Assert.False(MenuManager.Instance.gameFinish);
    }

    [Fact]
    public void Next_level_shows_the_loading_panel_at_once_and_loads_the_named_scene_after_the_delay()
    {
        using var scene = new PlayScene();
        scene.Game.Step();

        scene.Menu.NextLevel();
        Assert.True(scene.LoadingPanel.ActiveSelf);

        // 1.95 s and then 0.1 s bracket a delay of two seconds: the old level is still active
        // before it and Level2 after it.
        scene.Game.StepSeconds(1.95f);
        Assert.Equal(PlayScene.LevelName, scene.ActiveScene);
        scene.Game.StepSeconds(0.1f);
        Assert.Equal("Level2", scene.ActiveScene);
    }

    [Fact]
    public void The_main_menu_and_a_scene_button_load_in_the_background_behind_the_loading_panel()
    {
        using var scene = new PlayScene();
        scene.Game.Step();
        scene.Menu.Pause();

        scene.Menu.LoadMainMenu();
        // Leaving from a pause restores time and sound at once, before the new scene is there;
        // otherwise the menu would open frozen and nearly silent.
        Assert.Equal((1f, 1f, true), (scene.Engine.Time.TimeScale, scene.Engine.Audio.ListenerVolume, scene.LoadingPanel.ActiveSelf));
        Assert.True(scene.Game.StepUntil(() => scene.ActiveScene == "MainMenu", 1f));

        // Created after the main menu has loaded, since an object of the earlier scene would not
        // belong to the active one.
        var button = scene.Engine.CreateObject("Play").AddComponent(new LoadScenes { loadscene = "Level2" });
        scene.Game.Spawn(button.GameObject);
        button.LoadScene();
        Assert.True(scene.Game.StepUntil(() => scene.ActiveScene == "Level2", 1f));
    }

    [Fact]
    public void Level_completion_stays_in_force_after_its_panel_is_shown()
    {
        using var scene = new PlayScene();
        scene.Game.Step();

        scene.Menu.Gamefinish();
        Assert.True(scene.Menu.gameFinish);
        scene.Game.StepSeconds(0.55f);
        Assert.True(scene.FinishPanel.ActiveSelf);
        // Waits well beyond the panel's half second, so a flag that is cleared some time after the
        // panel appears would be noticed.
        scene.Game.StepSeconds(3f);
        Assert.True(scene.Menu.gameFinish);
    }
}
