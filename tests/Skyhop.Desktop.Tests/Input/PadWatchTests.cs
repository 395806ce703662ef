/*
 * Drives the desktop input layer with scripted gamepads against a headless engine running the
 * first level, and checks which pad is read and when losing one pauses the game. A test edits the
 * scripted devices and then calls Frames, which samples the input before each step, so a change
 * reaches the game only with the next sample. The constructor loads the level and runs it for 60
 * frames with no pad connected; the tests start from that state.
 */
using Raylib_cs;
using Skyhop.Desktop.Input;
using Skyhop.Engine.Testing;
using Skyhop.Game;
using PadButton = Skyhop.Engine.Input.GamepadButton;

namespace Skyhop.Desktop.Tests.Input;

/// <summary>Pads plugged in and pulled out while a level plays, through the desktop input layer and the engine.</summary>
public class PadWatchTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly ScriptedDevices _devices = new() { PadConnected = false };
    private readonly List<string> _log = new();
    private readonly RaylibInput _input;

    public PadWatchTests()
    {
        _input = new RaylibInput(_devices, _log.Add) { Box = Letterbox.For(1920, 1080) };
        AudioController.SoundOnOff = false;
        GameSetup.Configure(_game.Engine);
        Assert.True(_game.Engine.Scenes.LoadNow(GameSetup.FirstLevel), _game.Engine.Scenes.LastError);
        Frames(60);
    }

    public void Dispose() => _game.Dispose();

    private bool Paused => _game.Engine.Find("GamePause") is not null;

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            _input.Sample(_game.Engine.Input);
            _game.Step();
        }
    }

    [Fact]
    public void A_pad_plugged_in_mid_game_works_at_once_in_whatever_slot_it_gets()
    {
        // The log counts pads from one, so slot 2 is reported as gamepad 3, while the scripted
        // name keeps the slot number.
        _devices.OtherPads[2] = (new HashSet<GamepadButton> { GamepadButton.RightFaceDown }, 1f);
        _input.Sample(_game.Engine.Input);
        _game.Step();

        Assert.True(_game.Engine.Input.GetButtonDown(PadButton.A));
        Assert.Equal(1f, _game.Engine.Input.GetAxisRaw("Horizontal"), 3);
        Assert.Contains("gamepad 3 connected: Scripted Pad 2", _log);
        Assert.False(Paused);
    }

    [Fact]
    public void Pulling_out_the_pad_in_use_pauses_the_level_and_pulling_an_untouched_one_does_not()
    {
        _devices.PadConnected = true;
        _devices.OtherPads[1] = (new HashSet<GamepadButton>(), 0f);
        Frames(2);
        _devices.StickX = 1f; // the player takes up pad 1 and runs
        Frames(30);
        Assert.Equal(1f, _game.Engine.Input.GetAxisRaw("Horizontal"), 3);

        _devices.OtherPads.Remove(1); // nobody touched it
        Frames(5);
        Assert.False(Paused);

        // StickX is still 1 here, and the scripted pad 0 goes on returning it while disconnected.
        // The zero axis below therefore has to come from the code under test, not from the script.
        _devices.PadConnected = false;
        Frames(2);
        Assert.True(Paused);
        Assert.Equal(0f, _game.Engine.Time.TimeScale);
        Assert.Equal(0f, _game.Engine.Input.GetAxisRaw("Horizontal"));
        Assert.Contains("gamepad 1 disconnected", _log);

        // plugged back in: Start resumes
        _devices.PadConnected = true;
        _devices.StickX = 0f;
        Frames(2);
        _devices.PadDown.Add(GamepadButton.MiddleRight);
        Frames(1);
        _devices.PadDown.Clear();
        Frames(1);
        Assert.False(Paused);
    }

    [Fact]
    public void The_pad_touched_last_is_the_one_read()
    {
        _devices.PadConnected = true;
        _devices.OtherPads[1] = (new HashSet<GamepadButton>(), -1f);
        Frames(1);
        Assert.Equal(1, _input.Pads.InUse);
        Assert.Equal(-1f, _game.Engine.Input.GetAxisRaw("Horizontal"), 3);

        // Pad 1's stick returns to the centre in the same sample in which pad 0's button goes
        // down, so pad 0 is the only one being touched.
        _devices.OtherPads[1] = (new HashSet<GamepadButton>(), 0f);
        _devices.PadDown.Add(GamepadButton.RightFaceLeft);
        Frames(1);
        Assert.Equal(0, _input.Pads.InUse);
        Assert.True(_game.Engine.Input.GetButton(PadButton.X));
    }
}
