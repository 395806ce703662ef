/*
 * Plays level 1 through its on-screen buttons and the keyboard, and checks what the player would
 * notice. Each test starts its own level with Started and moves time on by stepping the game, so
 * results appear only after a step. Tests that use touch buttons first call TakeUpTheMouse, since
 * the buttons are hidden until the pointer moves.
 */
using Skyhop.Engine.Animation;
using Skyhop.Engine.Input;
using Skyhop.Engine.UI;
using Skyhop.Game.Art;
using Skyhop.Game.Tests.EndToEnd.Maps;

namespace Skyhop.Game.Tests.EndToEnd;

public class LevelUiTests
{
    [Fact]
    public void The_pause_button_freezes_play_and_the_pause_panel_switches_the_sound_and_resumes()
    {
        using var level = Started();
        TakeUpTheMouse(level);

        level.Click("Pause");
        Assert.NotNull(level.Engine.Find("GamePause"));
        Assert.Equal(0f, level.Engine.Time.TimeScale);

        level.Click("SoundButton");
        // True means muted: it goes with the sound-off icon and the zero listener volume below.
        Assert.True(AudioController.SoundOnOff);
        Assert.Equal(ArtNames.IconSoundOff, level.Engine.Find("SoundIcon")!.GetComponent<Image>()!.Sprite!.Name);

        level.Click("Resume");
        Assert.Null(level.Engine.Find("GamePause"));
        Assert.Equal(1f, level.Engine.Time.TimeScale);
        // Resuming restores the time scale but must leave the sound off as chosen in the panel.
        Assert.Equal(0f, level.Engine.Audio.ListenerVolume);
    }

    [Fact]
    public void The_touch_buttons_run_the_character_while_held_and_jump_it()
    {
        using var level = Started();
        var start = level.Player.Transform.Position;
        TakeUpTheMouse(level);

        var right = Centre(level, "Right");
        level.Game.PointerDown(right);
        level.Game.StepSeconds(0.5f);
        level.Game.PointerUp(right);
        // Gives the character time to stop, so the next 0.3 seconds must add no movement.
        level.Game.StepSeconds(0.1f);
        var stopped = level.Player.Transform.Position.X;
        level.Game.StepSeconds(0.3f);

        Assert.InRange(stopped - start.X, 1.2f, 1.8f);
        Assert.Equal(stopped, level.Player.Transform.Position.X, 3);

        level.Game.Click(Centre(level, "Jump"));
        level.Game.StepSeconds(0.3f);
        Assert.True(level.Player.Transform.Position.Y > start.Y + 1f);
    }

    [Fact]
    public void The_character_shows_running_jumping_falling_and_landing()
    {
        using var level = Started();
        var animator = level.Player.GetComponent<Animator>()!;

        // Right stays held to the end, which is why landing leads back to "run".
        level.Game.Hold(Key.Right, true);
        level.Game.StepSeconds(0.3f);
        Assert.Equal("run", animator.CurrentState);

        level.Game.Press(Key.Space);
        level.Game.StepSeconds(0.1f);
        Assert.Equal("jump", animator.CurrentState);
        // Steps add up: the states are read 0.1, 0.5 and 1.3 seconds after the jump key.
        level.Game.StepSeconds(0.4f);
        Assert.Equal("fall", animator.CurrentState);
        level.Game.StepSeconds(0.8f);
        Assert.Equal("run", animator.CurrentState);
    }

    /// <summary>Level 1 past its intro and the first spawn.</summary>
    private static PlayedLevel Started()
    {
        var level = new PlayedLevel("Level1", Level1Course.File);
        level.Game.StepSeconds(1f);
        return level;
    }

    /// <summary>The touch buttons show once the mouse moves over the game.</summary>
    private static void TakeUpTheMouse(PlayedLevel level)
    {
        level.Engine.Input.PointerPosition = new System.Numerics.Vector2(960f, 540f);
        // The new pointer position takes effect in a step, so run one before looking up a button.
        level.Game.Step();
    }

    private static System.Numerics.Vector2 Centre(PlayedLevel level, string name) =>
        level.Engine.Find(name)!.GetComponent<UIRect>()!.CanvasRect.Center;
}
