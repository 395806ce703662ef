/*
 * Drives Level1 with key and gamepad presses and checks which panel is open, which button has the
 * focus and whether the press reached the character. The tests take their level from Started,
 * press something, then step the game so that a frame handles the input before anything is
 * asserted. Panels and buttons are recognised by looking up their object names in the engine, and
 * pausing also shows in the time scale. The health and the menu are reached through statics, so
 * the values belong to the level now in play.
 */
using Skyhop.Engine.Input;
using Skyhop.Game.Tests.EndToEnd.Maps;

namespace Skyhop.Game.Tests.EndToEnd;

public class KeyboardPanelTests
{
    [Fact]
    public void The_game_over_panel_focuses_continue_once_it_shows_and_answers_enter()
    {
        using var level = Started();
        level.Engine.Store.SetInt(ShopSystem.Lives, 3);

        // Emptying the health is enough to die here, with no pit or enemy; the game notices it
        // while stepping, hence the wait for the button.
        PlayerHealth.currentHealth = 0;
        Assert.True(level.Game.StepUntil(() => level.Engine.Find("Continue") is not null, 3f));
        level.Game.Step();
        Assert.Equal("Continue", level.Engine.UI.Focused?.GameObject.Name);

        level.Game.Press(Key.Enter);
        level.Game.Step();

        Assert.Null(level.Engine.Find("Gameover"));
        Assert.True(level.Player.isPlaying);
    }

    [Fact]
    public void A_jump_pressed_as_the_game_over_panel_shows_does_not_restart_the_level()
    {
        using var level = Started();
        level.Engine.Store.SetInt(ShopSystem.Lives, 3);
        // Kept to compare by identity: a restarted level would bring its own MenuManager, so the
        // same instance afterwards shows that Space reloaded nothing.
        var menu = MenuManager.Instance;

        PlayerHealth.currentHealth = 0;
        // Waits for the panel and not for its Continue button, so that the press lands in the gap
        // before there is a button to take it.
        Assert.True(level.Game.StepUntil(() => level.Engine.Find("Gameover") is not null, 3f));
        level.Game.Press(Key.Space);
        level.Game.Step(2);

        // the same level still, its panel counting down, and then the continue offered and focused
        Assert.Same(menu, MenuManager.Instance);
        Assert.NotNull(level.Engine.Find("Gameover"));
        Assert.True(level.Game.StepUntil(() => level.Engine.Find("Continue") is not null, 3f));
        level.Game.Step();
        Assert.Equal("Continue", level.Engine.UI.Focused?.GameObject.Name);
    }

    [Fact]
    public void The_level_complete_panel_focuses_next_once_its_buttons_show_and_space_goes_on()
    {
        using var level = Started();

        level.Manager.GameFinish();
        Assert.True(level.Game.StepUntil(() => level.Engine.Find("Next") is not null, 10f));
        level.Game.Step();
        Assert.Equal("Next", level.Engine.UI.Focused?.GameObject.Name);

        // Read before the press, while the finished level's menu still holds the destination.
        var next = level.Menu.levelToLoad;
        level.Game.Press(Key.Space);
        level.Game.Step(2);
        // the loading panel covers the buttons for the keys too: a second press goes nowhere
        Assert.NotNull(level.Engine.Find("Loading"));
        Assert.Null(level.Engine.UI.Focused);
        // Waits for any scene other than Level1 and compares the name afterwards, so a wrong
        // destination fails on the names and not as a timeout.
        Assert.True(level.Game.StepUntil(() => level.Scene != "Level1", 5f));
        Assert.Equal(next, level.Scene);
    }

    [Fact]
    public void Esc_still_opens_and_closes_the_pause_panel_and_its_keys_do_not_reach_the_character()
    {
        using var level = Started();
        var y = level.Player.Transform.Position.Y;

        level.Game.Press(Key.Escape);
        level.Game.Step(2);
        Assert.NotNull(level.Engine.Find("GamePause"));
        Assert.Equal("Resume", level.Engine.UI.Focused?.GameObject.Name);

        level.Game.Press(Key.Down);
        level.Game.Step();
        Assert.Equal("Restart", level.Engine.UI.Focused?.GameObject.Name);
        // Up and Space go in with no step between them: the focus must be back on Resume by the
        // time Space is handled, or Restart would be pressed.
        level.Game.Press(Key.Up);
        level.Game.Press(Key.Space); // presses Resume; the character must not also jump
        level.Game.Step();
        Assert.Null(level.Engine.Find("GamePause"));
        // Long enough for a leaked jump to show: after the same 0.3 s a real one is more than 1
        // unit up in the test of jumping below.
        level.Game.StepSeconds(0.3f);
        Assert.Equal(y, level.Player.Transform.Position.Y, 2);

        level.Game.Press(Key.Escape);
        level.Game.Step();
        Assert.NotNull(level.Engine.Find("GamePause"));
        level.Game.Press(Key.Escape);
        level.Game.Step();
        Assert.Null(level.Engine.Find("GamePause"));
        Assert.Equal(1f, level.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_pads_b_backs_out_of_the_pause_panel()
    {
        using var level = Started();
        var input = level.Engine.Input;
        // This sets a held state, so the button is let go again and a frame stepped before the
        // next one is pressed.
        input.SetGamepadButton(GamepadButton.Start, true);
        level.Game.Step();
        input.SetGamepadButton(GamepadButton.Start, false);
        level.Game.Step();
        Assert.NotNull(level.Engine.Find("GamePause"));

        input.SetGamepadButton(GamepadButton.B, true);
        level.Game.Step();
        input.SetGamepadButton(GamepadButton.B, false);
        level.Game.Step();

        Assert.Null(level.Engine.Find("GamePause"));
        Assert.Equal(1f, level.Engine.Time.TimeScale);
    }

    [Fact]
    public void While_playing_nothing_is_focused_so_space_jumps()
    {
        using var level = Started();
        var y = level.Player.Transform.Position.Y;

        level.Game.Press(Key.Space);
        level.Game.StepSeconds(0.3f);

        Assert.Null(level.Engine.UI.Focused);
        Assert.True(level.Player.Transform.Position.Y > y + 1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Losing_the_window_focus_pauses_the_level_when_the_settings_ask_and_coming_back_leaves_the_pause(bool pauseOnFocusLoss)
    {
        using var level = Started();
        level.Engine.Settings.PauseOnFocusLoss = pauseOnFocusLoss;

        // The focus is gone for one frame and back before the asserts, so the pause must outlast
        // its return.
        level.Engine.SetFocus(false);
        level.Game.Step();
        level.Engine.SetFocus(true);
        level.Game.Step();

        Assert.Equal(pauseOnFocusLoss, level.Engine.Find("GamePause") is not null);
        Assert.Equal(pauseOnFocusLoss ? 0f : 1f, level.Engine.Time.TimeScale);
    }

    /// <summary>
    /// The caller owns the level and disposes it. The second of play comes first so that a height
    /// read afterwards can serve as the resting height.
    /// </summary>
    private static PlayedLevel Started()
    {
        var level = new PlayedLevel("Level1", Level1Course.File);
        level.Game.StepSeconds(1f);
        return level;
    }
}
