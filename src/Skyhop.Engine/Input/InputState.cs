using System.Numerics;

namespace Skyhop.Engine.Input;

/// <summary>
/// Keys, gamepad and pointers as the game sees them in one frame. Hosts (or tests) report raw changes at any
/// time; at the start of each frame they become this frame's state, so a press is seen as "down" in exactly
/// one frame however many physics steps that frame runs, and a tap shorter than a frame is not lost.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.Count;
    private const int PadCount = (int)GamepadButton.Count;

    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _pendingPress = new bool[KeyCount];
    private readonly bool[] _pendingRelease = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];

    private readonly bool[] _rawPad = new bool[PadCount];
    private readonly bool[] _pendingPadPress = new bool[PadCount];
    private readonly bool[] _pendingPadRelease = new bool[PadCount];
    private readonly bool[] _pad = new bool[PadCount];
    private readonly bool[] _padPressed = new bool[PadCount];
    private readonly bool[] _padReleased = new bool[PadCount];

    private readonly List<PointerEvent> _pendingPointer = new();
    private readonly List<PointerEvent> _pointerEvents = new();
    private float _rawStickX;
    private float? _axisOverride;

    /// <summary>Stick values smaller than this count as centred.</summary>
    public float DeadZone { get; set; } = 0.25f;

    // ---- what hosts and tests report -------------------------------------------------------------

    public void SetKey(Key key, bool down)
    {
        var i = (int)key;
        if (down && !_rawKeys[i]) _pendingPress[i] = true;
        if (!down && _rawKeys[i]) _pendingRelease[i] = true;
        _rawKeys[i] = down;
    }

    /// <summary>A press and release before the next frame: seen as pressed in that frame.</summary>
    public void TapKey(Key key)
    {
        SetKey(key, true);
        SetKey(key, false);
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        var i = (int)button;
        if (down && !_rawPad[i]) _pendingPadPress[i] = true;
        if (!down && _rawPad[i]) _pendingPadRelease[i] = true;
        _rawPad[i] = down;
    }

    public void SetGamepadStickX(float x) => _rawStickX = Math.Clamp(x, -1f, 1f);

    /// <summary>Forces the "Horizontal" axis to a value (tests); null goes back to keys and pad.</summary>
    public void OverrideHorizontal(float? value) => _axisOverride = value;

    public void PushPointer(PointerEvent e) => _pendingPointer.Add(e);

    // ---- the frame -------------------------------------------------------------------------------

    internal void BeginFrame()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            _pressed[i] = _pendingPress[i];
            _released[i] = _pendingRelease[i];
            _keys[i] = _rawKeys[i] || _pendingPress[i];
            _pendingPress[i] = _pendingRelease[i] = false;
        }
        for (var i = 0; i < PadCount; i++)
        {
            _padPressed[i] = _pendingPadPress[i];
            _padReleased[i] = _pendingPadRelease[i];
            _pad[i] = _rawPad[i] || _pendingPadPress[i];
            _pendingPadPress[i] = _pendingPadRelease[i] = false;
        }
        _pointerEvents.Clear();
        _pointerEvents.AddRange(_pendingPointer);
        _pendingPointer.Clear();
    }

    // ---- what the game reads ---------------------------------------------------------------------

    public bool GetKey(Key key) => _keys[(int)key];
    public bool GetKeyDown(Key key) => _pressed[(int)key];
    public bool GetKeyUp(Key key) => _released[(int)key];

    public bool GetButton(GamepadButton b) => _pad[(int)b];
    public bool GetButtonDown(GamepadButton b) => _padPressed[(int)b];
    public bool GetButtonUp(GamepadButton b) => _padReleased[(int)b];

    /// <summary>Pointer and touch events that arrived for this frame, oldest first.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => _pointerEvents;

    /// <summary>Where the mouse is on the canvas (for hover looks).</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>
    /// The raw axis: -1, 0 or 1 from arrows, A/D and the d-pad, or the stick's value beyond the dead zone.
    /// Only "Horizontal" exists.
    /// </summary>
    public float GetAxisRaw(string axis)
    {
        if (axis != "Horizontal") return 0f;
        if (_axisOverride is { } forced) return forced;
        if (MathF.Abs(_rawStickX) >= DeadZone) return _rawStickX;
        var v = 0f;
        if (_keys[(int)Key.Left] || _keys[(int)Key.A] || _pad[(int)GamepadButton.DpadLeft]) v -= 1f;
        if (_keys[(int)Key.Right] || _keys[(int)Key.D] || _pad[(int)GamepadButton.DpadRight]) v += 1f;
        return v;
    }

    /// <summary>Key-down by name, as the game's controls are written: "space", "up", "f", "escape".</summary>
    public bool GetKeyDown(string name) => TryKey(name, out var k) && GetKeyDown(k);

    public static bool TryKey(string name, out Key key) => Enum.TryParse(name, ignoreCase: true, out key) && key != Key.Count;
}
