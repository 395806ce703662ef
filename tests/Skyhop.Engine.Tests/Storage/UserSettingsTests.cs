/*
 * Covers the settings file from both ends: through whole engines, where one run saves and the next
 * applies, and directly through UserSettings and SettingsFileFormat for defaults, damaged text,
 * hand edits and failed writes. The tests that touch the disk use a TempFolder of their own and a
 * DebugLog that is not echoed to the console. The log is part of the contract: a good file leaves
 * it empty, while a damaged or unwritable one costs exactly one line.
 */
using System.Text;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Input;
using Skyhop.Engine.Storage;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.Storage;

public class UserSettingsTests
{
    /// <summary>
    /// Two engines built one after the other on the same path stand for two runs of the game.
    /// </summary>
    private static Engine EngineAt(string settingsPath, DebugLog log) =>
        new(new EngineOptions { SettingsPath = settingsPath, Log = log, RethrowErrors = true });

    [Fact]
    public void What_one_run_saves_the_next_run_reads_and_applies()
    {
        using var folder = new TempFolder();
        var path = folder.File(UserSettings.FileName);
        // The block ends the first run before the second opens the file. Usings are disposed in
        // reverse order, so the engine goes first and its log is still open while it saves.
        using (var log = new DebugLog(null, toConsole: false))
        using (var first = EngineAt(path, log))
        {
            var s = first.Settings;
            s.MusicVolume = 0.35f;
            s.EffectsVolume = 0.6f;
            s.FullScreen = true;
            s.TouchControls = TouchControlsMode.Off;
            s.PauseOnFocusLoss = false;
            // A control has two key slots, 0 and 1. Changing one of each, and a pad button, shows
            // that a slot is stored by its position.
            s.Bindings.SetKey("Space", 0, Key.W);
            s.Bindings.SetKey(InputBindings.NegativeHorizontal, 1, Key.J);
            s.Bindings.SetPad(InputBindings.PadShoot, GamepadButton.Y);
            Assert.True(s.IsDirty);
        } // disposing the engine writes the settings, as quitting does

        using var log2 = new DebugLog(null, toConsole: false);
        using var second = EngineAt(path, log2);
        var read = second.Settings;
        Assert.Equal(0.35f, read.MusicVolume);
        Assert.Equal(0.6f, read.EffectsVolume);
        Assert.True(read.FullScreen);
        Assert.Equal(TouchControlsMode.Off, read.TouchControls);
        Assert.False(read.PauseOnFocusLoss);
        // Reading must not count as a change, or a start without edits would write the file again.
        Assert.False(read.IsDirty);
        // applied: the audio, the window and the input follow what was read
        Assert.Equal(0.35f, second.Audio.MusicVolume);
        Assert.Equal(0.6f, second.Audio.EffectsVolume);
        second.Audio.PlayClipAtPoint(new Skyhop.Engine.Audio.AudioClip("tick", new short[4]), default, 0.5f);
        // Compared to four decimals, because 0.5 x 0.6 in floats need not equal 0.3f exactly.
        Assert.Equal(0.3f, second.Audio.Played[^1].Volume, 4); // an effect at half its volume, at 0.6 of the slider
        Assert.True(second.App.FullScreen);
        Assert.Equal(Key.W, second.Input.Bindings.GetKey("Space", 0));
        Assert.Equal(Key.J, second.Input.Bindings.GetKey(InputBindings.NegativeHorizontal, 1));
        Assert.Equal(GamepadButton.Y, second.Input.Bindings.GetPad(InputBindings.PadShoot));
        Assert.Empty(log2.Lines);
        // the progress store never sees a setting
        Assert.False(File.Exists(folder.File("progress.json")));
    }

    [Fact]
    public void A_fresh_install_has_full_volumes_a_window_auto_touch_buttons_the_focus_pause_and_the_usual_keys()
    {
        using var folder = new TempFolder();
        using var log = new DebugLog(null, toConsole: false);
        using var engine = EngineAt(folder.File(UserSettings.FileName), log);

        var s = engine.Settings;
        Assert.Equal((1f, 1f, false, TouchControlsMode.Auto, true),
            (s.MusicVolume, s.EffectsVolume, s.FullScreen, s.TouchControls, s.PauseOnFocusLoss));
        Assert.True(s.Bindings.IsDefault);
        Assert.Empty(log.Lines);
        // Disposed by hand so that the save on quitting has had its chance before the folder is
        // checked. The using disposes it again at the end, so a second Dispose must do no harm.
        engine.Dispose();
        Assert.Empty(folder.Names()); // nothing changed, nothing written
    }

    /// <summary>
    /// The cases run from text that is no JSON object, through known names with a wrong type or
    /// range, to cut-off text, deep nesting and a file over MaxBytes. The key "5" is here because
    /// Enum.Parse would accept digits as a value, and three keys because a control has only two
    /// slots. An unknown name alone is not damage;
    /// Values_left_out_keep_their_defaults_and_unknown_names_are_skipped covers that.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new()
    {
        "",
        "not json at all",
        "[1, 2, 3]",
        "{\"musicVolume\": 2}",
        "{\"musicVolume\": -0.1}",
        "{\"effectsVolume\": \"loud\"}",
        "{\"fullScreen\": 1}",
        "{\"touchControls\": \"sometimes\"}",
        "{\"format\": 2}",
        "{\"keys\": {\"Space\": [\"Banana\"]}}",
        "{\"keys\": {\"Space\": [\"5\"]}}",
        "{\"keys\": {\"Space\": [\"Escape\"]}}",
        "{\"keys\": {\"Space\": [\"A\", \"B\", \"C\"]}}",
        "{\"keys\": {\"Space\": \"A\"}}",
        "{\"keys\": []}",
        "{\"pad\": {\"Jump\": \"Z\"}}",
        "{\"pad\": {\"Jump\": 0}}",
        "{\"musicVolume\": 0.5",
        "{\"a\":" + new string('[', 200) + new string(']', 200) + "}",
        "{\"musicVolume\": 0.5, \"x\": \"" + new string('x', SettingsFileFormat.MaxBytes) + "\"}",
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_or_hostile_file_falls_back_to_the_defaults_with_one_log_line(string text)
    {
        using var folder = new TempFolder();
        var path = folder.File(UserSettings.FileName);
        File.WriteAllText(path, text);
        using var log = new DebugLog(null, toConsole: false);

        var settings = new UserSettings(path, log);

        // The whole set is compared, so a good value in front of the damage must not survive: the
        // cut-off text with musicVolume 0.5 still has to give 1.
        Assert.True(settings.Snapshot().SameAs(new SettingsValues()));
        var line = Assert.Single(log.Lines);
        Assert.Contains("damaged", line);
        // Single counts log entries only, so a message that quoted file text with a line break
        // would get past it without this check.
        Assert.DoesNotContain('\n', line);
        // moved aside: the next start is clean, and the player's file is still there to look at
        Assert.StartsWith(UserSettings.FileName + ".damaged-", Assert.Single(folder.Names()));
    }

    [Fact]
    public void Values_left_out_keep_their_defaults_and_unknown_names_are_skipped()
    {
        using var folder = new TempFolder();
        var path = folder.File(UserSettings.FileName);
        // Unknown names appear at two levels, "colourBlind" at the top and "Dance" among the keys,
        // and neither may spoil the values beside it.
        File.WriteAllText(path, """{ "effectsVolume": 0.25, "colourBlind": true, "keys": { "F": ["G"], "Dance": ["H"] } }""");
        using var log = new DebugLog(null, toConsole: false);

        var s = new UserSettings(path, log);

        Assert.Equal(0.25f, s.EffectsVolume);
        Assert.Equal(1f, s.MusicVolume);
        Assert.Equal(Key.G, s.Bindings.GetKey("F", 0));
        // A key list replaces both slots of its control: one key given means the second slot is
        // empty, not left at its default. "Space" is not in the file at all and so keeps its key.
        Assert.Null(s.Bindings.GetKey("F", 1));
        Assert.Equal(Key.Space, s.Bindings.GetKey("Space", 0));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("\uFEFF{\"musicVolume\": 0.25}")] // saved by an editor with a byte-order mark
    [InlineData("{\n  // quieter\n  \"musicVolume\": 0.25,\n}")] // a comment and a trailing comma
    public void A_file_edited_by_hand_still_reads(string text)
    {
        // GetBytes encodes the leading U+FEFF as the bytes EF BB BF, so the reader meets a real
        // byte-order mark.
        Assert.Equal(0.25f, SettingsFileFormat.Read(Encoding.UTF8.GetBytes(text)).MusicVolume);
    }

    [Fact]
    public void A_settings_file_that_cannot_be_written_costs_a_log_line_and_is_tried_again()
    {
        using var folder = new TempFolder();
        // A plain file stands where the settings folder would have to be, so the write fails
        // whatever rights the user has.
        var blocked = folder.File("blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        using var log = new DebugLog(null, toConsole: false);
        var s = new UserSettings(Path.Combine(blocked, UserSettings.FileName), log);

        s.MusicVolume = 0.5f;
        s.Save();

        // Save reports the failure in the log and does not throw. The dirty flag has to stay set,
        // since it marks the change as still unsaved for the next Save.
        Assert.True(s.IsDirty);
        Assert.Contains("could not save", Assert.Single(log.Lines));
    }

    [Fact]
    public void The_file_is_plain_json_a_player_can_read()
    {
        // Writing the defaults is enough to see the form: a space after the colon, a whole number
        // without decimals and enum names as words. "Horizontal+" is worth checking because the
        // default encoder of System.Text.Json would write the plus sign as an escape.
        var text = Encoding.UTF8.GetString(SettingsFileFormat.Write(new SettingsValues()));

        Assert.Contains("\"musicVolume\": 1", text);
        Assert.Contains("\"touchControls\": \"auto\"", text);
        Assert.Contains("\"Horizontal-\": [", text);
        Assert.Contains("\"Horizontal+\": [", text);
        Assert.Contains("\"Jump\": \"A\"", text);
    }
}
