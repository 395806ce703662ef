using Raylib_cs;
using Skyhop.Engine.Input;
using PadButton = Skyhop.Engine.Input.GamepadButton;
using RlPadButton = Raylib_cs.GamepadButton;

namespace Skyhop.Desktop.Input;

/// <summary>
/// Gamepads coming and going while the game runs. Every slot is watched, so a pad plugged in mid-game
/// works at once, whichever slot it gets; the game reads the pad that was touched last. When the pad in
/// the player's hands goes away the engine hears of it (the level pauses); a pad nobody touched may go
/// quietly. Allocates nothing, except a log line when a pad comes or goes.
/// </summary>
public sealed class PadWatch(IInputDevices devices, Action<string>? log = null)
{
    /// <summary>The slots watched; more pads than this at once is more than one player needs.</summary>
    public const int Slots = 4;

    /// <summary>A stick has to leave the centre by this much to count as the player taking the pad up.</summary>
    private const float TouchedStick = 0.5f;

    private static readonly (RlPadButton From, PadButton To)[] Buttons =
    [
        (RlPadButton.RightFaceDown, PadButton.A), (RlPadButton.RightFaceRight, PadButton.B),
        (RlPadButton.RightFaceLeft, PadButton.X), (RlPadButton.RightFaceUp, PadButton.Y),
        (RlPadButton.MiddleRight, PadButton.Start), (RlPadButton.MiddleLeft, PadButton.Back),
        (RlPadButton.LeftFaceLeft, PadButton.DpadLeft), (RlPadButton.LeftFaceRight, PadButton.DpadRight),
        (RlPadButton.LeftFaceUp, PadButton.DpadUp), (RlPadButton.LeftFaceDown, PadButton.DpadDown),
        (RlPadButton.LeftTrigger1, PadButton.LeftShoulder), (RlPadButton.RightTrigger1, PadButton.RightShoulder),
    ];

    private readonly bool[] _connected = new bool[Slots];

    /// <summary>The slot whose pad was touched last, -1 while none has been since it came.</summary>
    public int InUse { get; private set; } = -1;

    public void Sample(InputState input)
    {
        for (var pad = 0; pad < Slots; pad++)
        {
            var now = devices.IsPadAvailable(pad);
            if (now == _connected[pad]) continue;
            _connected[pad] = now;
            if (now)
            {
                log?.Invoke($"gamepad {pad + 1} connected: {devices.PadName(pad)}");
                continue;
            }
            log?.Invoke($"gamepad {pad + 1} disconnected");
            if (InUse != pad) continue;
            InUse = -1;
            input.ReportGamepadLost();
        }
        for (var pad = 0; pad < Slots; pad++)
            if (_connected[pad] && pad != InUse && IsTouched(pad)) InUse = pad;

        var read = InUse >= 0 ? InUse : FirstConnected();
        input.SetGamepadStickX(read >= 0 ? devices.PadAxis(read, GamepadAxis.LeftX) : 0f);
        input.SetGamepadStickY(read >= 0 ? devices.PadAxis(read, GamepadAxis.LeftY) : 0f);
        foreach (var (from, to) in Buttons)
            input.SetGamepadButton(to, read >= 0 && devices.IsPadButtonDown(read, from));
    }

    private bool IsTouched(int pad)
    {
        if (MathF.Abs(devices.PadAxis(pad, GamepadAxis.LeftX)) >= TouchedStick) return true;
        if (MathF.Abs(devices.PadAxis(pad, GamepadAxis.LeftY)) >= TouchedStick) return true;
        foreach (var (from, _) in Buttons)
            if (devices.IsPadButtonDown(pad, from)) return true;
        return false;
    }

    private int FirstConnected()
    {
        for (var pad = 0; pad < Slots; pad++)
            if (_connected[pad]) return pad;
        return -1;
    }
}
