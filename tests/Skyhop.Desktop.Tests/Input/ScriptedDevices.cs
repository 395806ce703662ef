using System.Numerics;
using Raylib_cs;
using Skyhop.Desktop.Input;

namespace Skyhop.Desktop.Tests.Input;

/// <summary>Devices whose state a test sets between two samples, as the window library would show it after a poll.</summary>
internal sealed class ScriptedDevices : IInputDevices
{
    public readonly HashSet<KeyboardKey> KeysDown = new();
    public readonly Queue<KeyboardKey> PressedQueue = new();
    public readonly HashSet<GamepadButton> PadDown = new();
    public bool PadConnected = true;

    /// <summary>Pads in the other slots: buttons down and the stick, by slot.</summary>
    public readonly Dictionary<int, (HashSet<GamepadButton> Down, float StickX)> OtherPads = new();
    public float StickX;
    public int ReportedPresses;

    public double Now { get; set; }
    public Vector2 MousePosition { get; set; }
    public bool IsLeftButtonDown { get; set; }
    public bool IsCursorOnWindow { get; set; } = true;

    /// <summary>A key that went down since the last poll: in the queue, and down unless it was already let go.</summary>
    public void Press(KeyboardKey key, bool stillDown)
    {
        PressedQueue.Enqueue(key);
        if (stillDown) KeysDown.Add(key);
        else KeysDown.Remove(key);
    }

    public int NextPressedKey() => PressedQueue.TryDequeue(out var k) ? (int)k : 0;
    public bool IsKeyDown(KeyboardKey key) => KeysDown.Contains(key);
    public bool IsPadAvailable(int pad) => pad == 0 ? PadConnected : OtherPads.ContainsKey(pad);
    public string PadName(int pad) => $"Scripted Pad {pad}";

    public float PadAxis(int pad, GamepadAxis axis) =>
        axis != GamepadAxis.LeftX ? 0f : pad == 0 ? StickX : OtherPads.TryGetValue(pad, out var p) ? p.StickX : 0f;

    public bool IsPadButtonDown(int pad, GamepadButton button) =>
        pad == 0 ? PadConnected && PadDown.Contains(button) : OtherPads.TryGetValue(pad, out var p) && p.Down.Contains(button);

    public int TakeReportedLeftPresses()
    {
        var n = ReportedPresses;
        ReportedPresses = 0;
        return n;
    }

    public int TouchCount => 0;
    public Vector2 TouchPosition(int index) => Vector2.Zero;
    public int TouchId(int index) => -1;
}
