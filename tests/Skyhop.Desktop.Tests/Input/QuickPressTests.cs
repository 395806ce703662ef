/*
 * Checks that presses shorter than a frame reach the game exactly once. A test changes the
 * scripted devices, calls Sample once for each poll, and then lets FramesWith step the engine and
 * count the frames in which a condition holds. Samples taken with no step between them belong to
 * the same frame, which is how several polls per frame are imitated. The constructor places a
 * button in the middle of the canvas with the pointer over it, and its handler counts in _clicks.
 */
using System.Numerics;
using Raylib_cs;
using Skyhop.Desktop.Input;
using Skyhop.Engine.Testing;
using Skyhop.Engine.UI;
using Key = Skyhop.Engine.Input.Key;
using PadButton = Skyhop.Engine.Input.GamepadButton;

namespace Skyhop.Desktop.Tests.Input;

/// <summary>
/// Presses that start and end between two frames, through the desktop input layer: the host samples the
/// devices after every poll (about every millisecond), and each press reaches the game once.
/// </summary>
public class QuickPressTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly ScriptedDevices _devices = new();
    private readonly RaylibInput _input;
    private int _clicks;

    public QuickPressTests()
    {
        _input = new RaylibInput(_devices) { Box = Letterbox.For(1920, 1080) };
        var play = _game.Create("Play");
        play.AddComponent(new UIRect { Anchor = Anchor.Center, Size = new Vector2(400, 100) });
        // for the mouse only: a button the keyboard focus rests on would take Space and the pad's A itself
        play.AddComponent(new Button { Navigable = false }).OnClick.Add(() => _clicks++);
        // At 1920×1080 the canvas fills the window at scale 1, so this window point is also the
        // canvas centre, inside the 400×100 button.
        _devices.MousePosition = new Vector2(960, 540);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Moves the scripted clock before sampling, since time stands still otherwise. With the
    /// default of 1 ms, 60 calls amount to 60 ms of device time.
    /// </summary>
    private void Sample(double dt = 0.001)
    {
        _devices.Now += dt;
        _input.Sample(_game.Engine.Input);
    }

    /// <summary>
    /// Steps before it samples, so the first step sees what the test sampled beforehand. The frames
    /// after it are there to catch a press that is delivered again: the count would then exceed 1.
    /// </summary>
    private int FramesWith(Func<bool> seen, int frames = 3)
    {
        var count = 0;
        for (var i = 0; i < frames; i++)
        {
            _game.Step();
            if (seen()) count++;
            Sample();
        }
        return count;
    }

    [Theory]
    [InlineData(KeyboardKey.Space, Key.Space)]
    [InlineData(KeyboardKey.Up, Key.Up)]
    [InlineData(KeyboardKey.F, Key.F)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    public void A_key_pressed_and_let_go_within_one_poll_is_pressed_in_one_frame(KeyboardKey raylib, Key key)
    {
        // The key is only in the queue and never in KeysDown, so looking at the keys held down
        // would miss it.
        _devices.Press(raylib, stillDown: false);
        Sample();

        Assert.Equal(1, FramesWith(() => _game.Engine.Input.GetKeyDown(key)));
    }

    [Fact]
    public void A_key_held_across_a_few_polls_of_one_frame_is_pressed_once_though_the_queue_also_has_it()
    {
        _devices.Press(KeyboardKey.Space, stillDown: true);
        Sample();
        Sample();
        _devices.KeysDown.Remove(KeyboardKey.Space);
        Sample();

        Assert.Equal(1, FramesWith(() => _game.Engine.Input.GetKeyDown(Key.Space)));
    }

    [Fact]
    public void A_quick_F11_or_Alt_Enter_toggles_full_screen_once_and_the_game_sees_no_Enter()
    {
        _devices.Press(KeyboardKey.F11, stillDown: false);
        Sample();
        Assert.True(_input.TakeFullScreenToggle());
        // Taking the toggle also clears it, so one press cannot switch the screen twice.
        Assert.False(_input.TakeFullScreenToggle());

        _devices.KeysDown.Add(KeyboardKey.LeftAlt);
        _devices.Press(KeyboardKey.Enter, stillDown: false);
        Sample();
        Assert.True(_input.TakeFullScreenToggle());
        Assert.Equal(0, FramesWith(() => _game.Engine.Input.GetKeyDown(Key.Enter)));
    }

    [Fact]
    public void A_pad_button_pressed_and_released_between_two_frames_is_pressed_in_one_frame()
    {
        _devices.PadDown.Add(GamepadButton.RightFaceDown);
        Sample();
        _devices.PadDown.Remove(GamepadButton.RightFaceDown);
        Sample();

        Assert.Equal(1, FramesWith(() => _game.Engine.Input.GetButtonDown(PadButton.A)));
    }

    [Fact]
    public void A_click_down_at_one_poll_and_up_at_the_next_clicks_once()
    {
        _devices.IsLeftButtonDown = true;
        Sample();
        _devices.IsLeftButtonDown = false;
        Sample();
        _devices.ReportedPresses = 1; // the window system's own report of the same press comes a little later
        Sample();
        FramesWith(() => false, frames: 6);

        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_click_that_came_and_went_within_one_poll_is_replayed_once_where_the_pointer_is()
    {
        _devices.ReportedPresses = 1; // raylib never showed the button down
        Sample();
        Assert.Equal(0, _clicks);
        // No step runs during these 60 ms, so the replayed press has to wait in the input layer
        // until the game takes it.
        for (var i = 0; i < 60; i++) Sample(); // the grace for the other connection, then the replay
        _game.Step();
        FramesWith(() => false, frames: 6);

        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_reported_press_off_the_window_is_not_replayed()
    {
        _devices.IsCursorOnWindow = false;
        _devices.ReportedPresses = 1;
        // These 100 ms are longer than the 60 ms after which the test above gets its replay, so
        // the zero is not just a matter of asking too early.
        for (var i = 0; i < 100; i++) Sample();
        FramesWith(() => false, frames: 6);

        Assert.Equal(0, _clicks);
    }
}
