using System.Numerics;
using Skyhop.Engine.Input;
using Skyhop.Engine.UI;
using Skyhop.Game.Tests.EndToEnd.Maps;

namespace Skyhop.Game.Tests.EndToEnd;

/// <summary>The level's touch buttons on the desktop: out of the way until the mouse or a touch is used.</summary>
public class TouchButtonsShowTests
{
    private static readonly string[] Buttons = ["Left", "Right", "Jump", "Shoot", "Pause"];

    private static bool Shown(PlayedLevel level) => Buttons.All(b => level.Engine.Find(b) is not null);
    private static bool Hidden(PlayedLevel level) => Buttons.All(b => level.Engine.Find(b) is null);

    [Fact]
    public void They_show_once_the_mouse_is_used_and_go_after_a_few_seconds_of_keyboard_play()
    {
        using var level = new PlayedLevel("Level1", Level1Course.File);
        level.Game.Hold(Key.Right, true);
        level.Game.StepSeconds(1f);
        Assert.True(Hidden(level));

        // a nudge of a few pixels is not taking up the mouse
        level.Engine.Input.PointerPosition += new Vector2(10f, 5f);
        level.Game.Step();
        Assert.True(Hidden(level));

        level.Game.Click(new Vector2(900f, 500f));
        level.Game.Step();
        Assert.True(Shown(level));

        level.Game.StepSeconds(TouchButtonsShow.HideAfter - 0.5f);
        Assert.True(Shown(level));
        level.Game.StepSeconds(1f);
        Assert.True(Hidden(level));

        // a thumb held on the screen keeps them up however long the keys are used too
        level.Engine.Input.PushPointer(new PointerEvent(1, new Vector2(900f, 500f), true));
        level.Game.StepSeconds(TouchButtonsShow.HideAfter + 1f);
        Assert.True(Shown(level));
    }

    [Fact]
    public void Without_keyboard_play_they_stay_after_the_mouse_was_used()
    {
        using var level = new PlayedLevel("Level1", Level1Course.File);
        level.Game.StepSeconds(1f);
        level.Engine.Input.PointerPosition += new Vector2(400f, 300f);
        level.Game.StepSeconds(TouchButtonsShow.HideAfter + 2f);

        Assert.True(Shown(level));
    }

    [Fact]
    public void The_cursor_found_resting_as_the_level_comes_up_is_no_use_of_the_mouse()
    {
        using var level = new PlayedLevel("Level1", Level1Course.File);
        level.Game.Step();
        // the window system reports where the cursor rests a frame or two late: a jump from the corner
        level.Engine.Input.PointerPosition = new Vector2(1280f, 720f);
        level.Game.StepSeconds(TouchButtonsShow.HideAfter);

        Assert.True(Hidden(level));
    }

    [Theory]
    [InlineData(TouchControlsMode.On, true)]
    [InlineData(TouchControlsMode.Off, false)]
    public void The_setting_forces_them_on_or_off(TouchControlsMode mode, bool shown)
    {
        using var level = new PlayedLevel("Level1", Level1Course.File);
        level.Engine.Settings.TouchControls = mode;
        level.Game.Hold(Key.Right, true);
        level.Game.StepSeconds(TouchButtonsShow.HideAfter + 1f);
        Assert.Equal(shown, Shown(level));

        level.Game.Click(new Vector2(900f, 500f));
        level.Game.Step();
        Assert.Equal(shown, Shown(level));
        Assert.Equal(!shown, Hidden(level));
    }
}
