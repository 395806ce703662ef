/*
 * Drives the settings screen by keyboard and gamepad in a headless game, and checks what it shows,
 * what the engine applies and what reaches the settings file. The constructor configures the game
 * and loads the "Settings" scene, so each test starts on a fresh screen. Tests then focus a button
 * by its object name, tap keys, and read the labels back. The reset test also reopens the progress
 * store from disk to check its backup.
 */
using Skyhop.Engine.Input;
using Skyhop.Engine.Storage;
using Skyhop.Engine.Testing;
using Skyhop.Engine.UI;
using Skyhop.Game.Templates;
using Skyhop.Game.Tests.Content;

namespace Skyhop.Game.Tests.Services;

public class SettingsScreenTests : IDisposable
{
    private readonly HeadlessGame _game = new(contentRoot: GameContentRoot.Path);

    public SettingsScreenTests()
    {
        // This flag is static and outlives a test, so it is put back both here and in Dispose.
        AudioController.SoundOnOff = false;
        GameSetup.Configure(_game.Engine);
        Assert.True(_game.Engine.Scenes.LoadNow("Settings"), _game.Engine.Scenes.LastError);
        // Two frames run before a test looks at the screen, and the first test relies on the
        // slider having the focus by then.
        _game.Step(2);
    }

    public void Dispose()
    {
        AudioController.SoundOnOff = false;
        _game.Dispose();
    }

    private Skyhop.Engine.Engine Engine => _game.Engine;
    private string? Focused => Engine.UI.Focused?.GameObject.Name;
    private string SettingsFile => Path.Combine(_game.StoreDir, UserSettings.FileName);

    /// <summary>
    /// Runs one frame after each key, so the screen handles the keys one by one and in order.
    /// Pressing them all in one frame would not let the second key see the effect of the first.
    /// </summary>
    private void Tap(params Key[] keys)
    {
        foreach (var k in keys)
        {
            _game.Press(k);
            _game.Step();
        }
    }

    /// <summary>
    /// Reads the label on the cell's own object, and fails with a null reference if the scene has
    /// no object of that name or it has no label.
    /// </summary>
    private string CellText(string name) => Engine.Find(name)!.GetComponent<Label>()!.Text;

    [Fact]
    public void The_screen_starts_on_the_music_slider_and_left_turns_the_music_down_into_the_settings_file()
    {
        Assert.Equal("MusicSlider", Focused);

        Tap(Key.Left, Key.Left);
        // The file is read only after 0.6 s of frames. The bindings and switches further down are
        // checked in the file straight after the key's own frame.
        _game.StepSeconds(0.6f);

        Assert.Equal(0.8f, Engine.Audio.MusicVolume, 3);
        Assert.Equal("80%", Engine.Find("MusicValue")!.GetComponent<Label>()!.Text);
        Assert.Contains("\"musicVolume\": 0.8", File.ReadAllText(SettingsFile));
    }

    [Fact]
    public void A_controls_cell_binds_the_next_key_and_the_named_key_follows_it_in_play()
    {
        // Setting the focus directly spares the test from depending on how many arrow presses lead
        // to the cell.
        Engine.UI.SetFocus(Engine.Find("Key 1 JUMP")!.GetComponent<Button>());
        Tap(Key.Enter);
        Assert.Equal("...", CellText("Key 1 JUMP"));
        Assert.Contains("PRESS A KEY FOR JUMP", Engine.Find("Status")!.GetComponent<Label>()!.Text);

        // the arrows do not move the focus while the cell waits: Down is the key it gets
        Tap(Key.Down);

        Assert.Equal("DOWN", CellText("Key 1 JUMP"));
        Assert.Equal(Key.Down, Engine.Input.Bindings.GetKey("Space", 0));
        // Carriage returns are dropped so the comparison holds with either kind of line ending.
        // The text expects "Down" as the first entry, which matches slot 0 above.
        Assert.Contains("\"Space\": [\n      \"Down\"", File.ReadAllText(SettingsFile).Replace("\r", ""));
        Assert.Equal("Key 1 JUMP", Focused);
        Tap(Key.Down);
        Assert.Equal("Key 1 SHOOT", Focused); // the keys move the focus again
    }

    [Theory]
    [InlineData(Key.Escape, "SPACE")] // gives up
    [InlineData(Key.Backspace, "-")] // leaves the slot empty
    [InlineData(Key.F11, "...")] // full screen stays the window's: still waiting
    public void While_a_cell_waits_esc_gives_up_and_backspace_clears(Key key, string shown)
    {
        Engine.UI.SetFocus(Engine.Find("Key 1 JUMP")!.GetComponent<Button>());
        // Enter starts the wait and the second key arrives a frame later, while the cell shows
        // "...".
        Tap(Key.Enter, key);

        Assert.Equal(shown, CellText("Key 1 JUMP"));
        Assert.Equal("Settings", Engine.Scenes.ActiveScene!.Name); // Esc did not also leave the screen
    }

    [Fact]
    public void A_key_taken_from_another_control_leaves_it_and_the_screen_says_so()
    {
        Engine.UI.SetFocus(Engine.Find("Key 1 SHOOT")!.GetComponent<Button>());
        Tap(Key.Enter, Key.A);

        Assert.Equal("A", CellText("Key 1 SHOOT"));
        // A was the second key of RUN LEFT. One key serves one control, so that slot is left empty
        // instead of sharing it.
        Assert.Equal("-", CellText("Key 2 RUN LEFT"));
        Assert.Equal("A MOVED FROM RUN LEFT TO SHOOT", Engine.Find("Status")!.GetComponent<Label>()!.Text);

        // The usual controls undo both halves of the move: SHOOT gives up A and RUN LEFT has it
        // again.
        Engine.UI.SetFocus(Engine.Find("UsualControls")!.GetComponent<Button>());
        Tap(Key.Enter);
        Assert.True(Engine.Input.Bindings.IsDefault);
        Assert.Equal("A", CellText("Key 2 RUN LEFT"));
    }

    [Fact]
    public void A_pad_cell_binds_a_pad_button()
    {
        Engine.UI.SetFocus(Engine.Find("Pad SHOOT")!.GetComponent<Button>());
        Tap(Key.Enter);
        // The button is held for one frame and released for one, so the screen sees a full press.
        Engine.Input.SetGamepadButton(GamepadButton.RightShoulder, true);
        _game.Step();
        Engine.Input.SetGamepadButton(GamepadButton.RightShoulder, false);
        _game.Step();

        Assert.Equal("RB", CellText("Pad SHOOT"));
        Assert.Equal(GamepadButton.RightShoulder, Engine.Input.Bindings.GetPad(InputBindings.PadShoot));
    }

    [Fact]
    public void The_switches_cycle_and_apply_at_once()
    {
        Engine.UI.SetFocus(Engine.Find("TouchControls")!.GetComponent<Button>());
        Tap(Key.Enter);
        Assert.Equal(TouchControlsMode.On, Engine.Settings.TouchControls);
        // The first press gave On, and two more come round to Auto.
        Tap(Key.Enter, Key.Enter);
        Assert.Equal(TouchControlsMode.Auto, Engine.Settings.TouchControls);
        Assert.Equal("AUTO", CellText("TouchControls"));

        Engine.UI.SetFocus(Engine.Find("FullScreen")!.GetComponent<Button>());
        Tap(Key.Space);
        Assert.True(Engine.App.FullScreen);
        Assert.Equal("ON", CellText("FullScreen"));

        // The setting changes behind the screen's back here, so the label has to pick it up in the
        // next frame without a key press on the switch.
        Engine.Settings.FullScreen = false; // F11, from the window
        _game.Step();
        Assert.Equal("OFF", CellText("FullScreen"));

        Engine.UI.SetFocus(Engine.Find("FocusPause")!.GetComponent<Button>());
        Tap(Key.Enter);
        Assert.False(Engine.Settings.PauseOnFocusLoss);
        Assert.Contains("\"pauseOnFocusLoss\": false", File.ReadAllText(SettingsFile));
    }

    [Fact]
    public void Reset_progress_asks_first_esc_keeps_it_and_reset_wipes_all_but_the_privacy_consent()
    {
        // Fills the store with things a reset must wipe (coins, a bought level, stars) and the one
        // it must keep, the consent. Saving twice matters: the backup is then a second place from
        // which the coins could return.
        var store = Engine.Store;
        store.SetInt(ShopSystem.Coins, 500);
        store.SetInt("Buylvl2", 1);
        store.SetInt(Privacy.Key, 1);
        LevelStars.Of(Engine).Record("Level1", 3);
        store.Save();
        store.SetInt(ShopSystem.Lives, 7);
        store.Save(); // the backup now holds the 500 coins too

        Engine.UI.SetFocus(Engine.Find("ResetProgress")!.GetComponent<Button>());
        Tap(Key.Enter);
        _game.Step(); // the popup's buttons take the focus in the frame after it opens
        Assert.NotNull(Engine.Find("ResetPopup"));
        Assert.Equal(UiKit.CloseName, Focused); // keeping comes first
        // Esc closes only the popup. The scene stays on "Settings" and the coins are untouched.
        Tap(Key.Escape);
        _game.Step();
        Assert.Null(Engine.Find("ResetPopup"));
        Assert.Equal("Settings", Engine.Scenes.ActiveScene!.Name);
        Assert.Equal(500, store.GetInt(ShopSystem.Coins));
        Assert.Equal("ResetProgress", Focused); // back where it was

        // The focus is back on the reset button, so Enter opens the popup again. After the extra
        // frame the focus is on the close button, and Right moves from there to the one that
        // resets.
        Tap(Key.Enter);
        _game.Step();
        Tap(Key.Right, Key.Enter);

        Assert.Null(Engine.Find("ResetPopup"));
        Assert.False(store.HasKey(ShopSystem.Coins));
        Assert.False(store.HasKey("Buylvl2"));
        Assert.True(store.HasKey(Privacy.Key));
        Assert.Equal(0, LevelStars.Of(Engine).Get("Level1"));
        Assert.False(store.IsDirty); // written at once
        Assert.Equal(SettingsScreen.ResetDone, Engine.Find("Status")!.GetComponent<Label>()!.Text);

        // a progress file damaged later falls back on the backup, which must not bring the coins back
        var file = store.FilePath!;
        // A lone brace cannot be read as a progress file, which forces the new store onto the
        // backup. Had the reset left the old backup in place, the 500 coins would be back here.
        File.WriteAllText(file, "{");
        var reopened = new KeyValueStore(file, new Skyhop.Engine.Diagnostics.DebugLog(toConsole: false));
        Assert.False(reopened.HasKey(ShopSystem.Coins));
        Assert.False(reopened.HasKey("Buylvl2"));
        // The consent has to be in the backup as well, or a damaged file would lose it.
        Assert.True(reopened.HasKey(Privacy.Key));
    }

    [Fact]
    public void Esc_goes_back_to_the_main_menu()
    {
        Tap(Key.Escape);
        // The scene has changed by the end of the second frame after the key.
        _game.Step();

        Assert.Equal("MainMenu", Engine.Scenes.ActiveScene!.Name);
    }
}
