using System.Numerics;
using Raylib_cs;

namespace Skyhop.Desktop.Input;

/// <summary>
/// The keyboard, pads, mouse and touches as the window library shows them after its latest poll. The host
/// reads raylib through it; tests script it to press and release between two polls.
/// </summary>
public interface IInputDevices
{
    /// <summary>Seconds on a steady clock.</summary>
    double Now { get; }

    /// <summary>The next key pressed since the latest poll (the window library's queue), 0 when none is left.</summary>
    int NextPressedKey();

    bool IsKeyDown(KeyboardKey key);

    bool IsPadAvailable(int pad);

    /// <summary>The name the pad gives itself (for the log line when it comes).</summary>
    string PadName(int pad);
    float PadAxis(int pad, GamepadAxis axis);
    bool IsPadButtonDown(int pad, GamepadButton button);

    Vector2 MousePosition { get; }
    bool IsLeftButtonDown { get; }

    /// <summary>The pointer is over the window's own area (not its frame, not another window on top).</summary>
    bool IsCursorOnWindow { get; }

    /// <summary>Left-button presses the window system reported since the last call, seen or not; 0 where it cannot tell.</summary>
    int TakeReportedLeftPresses();

    int TouchCount { get; }
    Vector2 TouchPosition(int index);
    int TouchId(int index);
}
