using System.Numerics;
using Raylib_cs;

namespace Skyhop.Desktop.Input;

/// <summary>raylib's view of the devices, plus the X server's own count of left-button presses.</summary>
public sealed class RaylibDevices : IInputDevices, IDisposable
{
    private X11RawClicks? _rawClicks;
    private bool _rawClicksTried;

    /// <summary>
    /// Starts counting the X server's presses, on a connection of its own; the host asks once the first
    /// picture is shown, as opening it costs the start a few milliseconds and no click comes before.
    /// </summary>
    public void OpenRawClicks()
    {
        if (_rawClicksTried) return;
        _rawClicksTried = true;
        _rawClicks = X11RawClicks.TryOpen();
    }

    public double Now => Raylib.GetTime();

    public int NextPressedKey() => Raylib.GetKeyPressed();

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool IsPadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

    public string PadName(int pad) => Raylib.GetGamepadName_(pad);

    public float PadAxis(int pad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);

    public bool IsPadButtonDown(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public bool IsLeftButtonDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public bool IsCursorOnWindow => Raylib.IsCursorOnScreen();

    public int TakeReportedLeftPresses() => _rawClicks?.TakePresses() ?? 0;

    public int TouchCount => Raylib.GetTouchPointCount();

    public Vector2 TouchPosition(int index) => Raylib.GetTouchPosition(index);

    public int TouchId(int index) => Raylib.GetTouchPointId(index);

    public void Dispose() => _rawClicks?.Dispose();
}
