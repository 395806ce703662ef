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
    private static readonly int NegativeIndex = InputBindings.KeyNameIndex(InputBindings.NegativeHorizontal);
    private static readonly int PositiveIndex = InputBindings.KeyNameIndex(InputBindings.PositiveHorizontal);
    private static readonly int DownIndex = InputBindings.KeyNameIndex(InputBindings.Down);

    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _pendingPress = new bool[KeyCount];
    private readonly bool[] _pendingRelease = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private readonly bool[] _consumed = new bool[KeyCount];

    private readonly bool[] _rawPad = new bool[PadCount];
    private readonly bool[] _pendingPadPress = new bool[PadCount];
    private readonly bool[] _pendingPadRelease = new bool[PadCount];
    private readonly bool[] _pad = new bool[PadCount];
    private readonly bool[] _padPressed = new bool[PadCount];
    private readonly bool[] _padReleased = new bool[PadCount];
    private readonly bool[] _padConsumed = new bool[PadCount];

    private readonly List<PointerEvent> _pendingPointer = new();
    private readonly List<PointerEvent> _pointerEvents = new();
    private float _rawStickX;
    private float _rawStickY;
    private float? _axisOverride;

    private bool _pendingPadLost;
    private bool _padLost;

    /// <summary>Which keys and pad buttons the game's named controls read.</summary>
    public InputBindings Bindings { get; } = new();

    /// <summary>
    /// While true the named controls read the usual keys and buttons, whatever the player bound: a stored
    /// way through a level is a tape of the usual keys (Space jumps, F shoots), played into this input
    /// while the player's own keys are watched elsewhere. <see cref="Bindings"/> itself is left alone.
    /// </summary>
    public bool UsualControls { get; set; }

    private static readonly InputBindings Usual = new();

    private InputBindings Reading => UsualControls ? Usual : Bindings;

    /// <summary>Stick readings up to this count as centred.</summary>
    public float DeadZone { get; set; } = 0.25f;

    /// <summary>Stick readings from this on count as full tilt.</summary>
    public float OuterDeadZone { get; set; } = 0.95f;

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

    public void SetGamepadStickX(float x) => _rawStickX = float.IsNaN(x) ? 0f : Math.Clamp(x, -1f, 1f);

    /// <summary>The stick's up-down, down positive as on the canvas: it moves the menus' focus, nothing in play.</summary>
    public void SetGamepadStickY(float y) => _rawStickY = float.IsNaN(y) ? 0f : Math.Clamp(y, -1f, 1f);

    /// <summary>The pad the player was using went away (unplugged, out of battery): the next frame hears of it once.</summary>
    public void ReportGamepadLost() => _pendingPadLost = true;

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
            _pendingPress[i] = _pendingRelease[i] = _consumed[i] = false;
        }
        for (var i = 0; i < PadCount; i++)
        {
            _padPressed[i] = _pendingPadPress[i];
            _padReleased[i] = _pendingPadRelease[i];
            _pad[i] = _rawPad[i] || _pendingPadPress[i];
            _pendingPadPress[i] = _pendingPadRelease[i] = _padConsumed[i] = false;
        }
        _padLost = _pendingPadLost;
        _pendingPadLost = false;
        KeysOrPadInUse = MathF.Abs(_rawStickX) >= DeadZone || MathF.Abs(_rawStickY) >= DeadZone;
        for (var i = 0; i < KeyCount && !KeysOrPadInUse; i++) KeysOrPadInUse = _keys[i];
        for (var i = 0; i < PadCount && !KeysOrPadInUse; i++) KeysOrPadInUse = _pad[i];
        _pointerEvents.Clear();
        _pointerEvents.AddRange(_pendingPointer);
        _pendingPointer.Clear();
    }

    // ---- what the game reads ---------------------------------------------------------------------

    /// <summary>A key or pad button is held this frame, or the stick is tilted: the player is on the keys or the pad.</summary>
    public bool KeysOrPadInUse { get; private set; }

    /// <summary>Whether the physical key is held (presses the UI took are still held).</summary>
    public bool GetKey(Key key) => _keys[(int)key];

    /// <summary>The physical key went down in this frame, and nothing that ran before took the press.</summary>
    public bool GetKeyDown(Key key) => _pressed[(int)key] && !_consumed[(int)key];

    public bool GetKeyUp(Key key) => _released[(int)key] && !_consumed[(int)key];

    public bool GetButton(GamepadButton b) => _pad[(int)b];
    public bool GetButtonDown(GamepadButton b) => _padPressed[(int)b] && !_padConsumed[(int)b];
    public bool GetButtonUp(GamepadButton b) => _padReleased[(int)b] && !_padConsumed[(int)b];

    /// <summary>
    /// Takes this frame's press (and release) of a key away from everything that reads it later in the
    /// frame: the UI uses Enter, Space and the arrows on a focused button, so the character must not also
    /// jump or turn on them.
    /// </summary>
    public void Consume(Key key) => _consumed[(int)key] = true;

    public void Consume(GamepadButton button) => _padConsumed[(int)button] = true;

    /// <summary>Takes every key and pad button press and release of this frame: something above the game owns them.</summary>
    public void ConsumeAll()
    {
        Array.Fill(_consumed, true);
        Array.Fill(_padConsumed, true);
    }

    /// <summary>The first physical key that went down in this frame and was not taken (key binding).</summary>
    public bool TryGetKeyDown(out Key key)
    {
        for (var i = 0; i < KeyCount; i++)
        {
            if (!_pressed[i] || _consumed[i]) continue;
            key = (Key)i;
            return true;
        }
        key = default;
        return false;
    }

    public bool TryGetButtonDown(out GamepadButton button)
    {
        for (var i = 0; i < PadCount; i++)
        {
            if (!_padPressed[i] || _padConsumed[i]) continue;
            button = (GamepadButton)i;
            return true;
        }
        button = default;
        return false;
    }

    /// <summary>True in the one frame after the pad in use was lost; the level pauses on it.</summary>
    public bool GamepadLost => _padLost;

    /// <summary>The stick as the pad reports it, -1..1 each way, y down; no dead zone applied.</summary>
    public Vector2 GamepadStick => new(_rawStickX, _rawStickY);

    /// <summary>Pointer and touch events that arrived for this frame, oldest first.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => _pointerEvents;

    /// <summary>Where the mouse is on the canvas (for hover looks).</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>
    /// The raw axis: -1, 0 or 1 from the keys bound to its two halves (arrows and A/D unless the player
    /// changed them) and the d-pad, or the stick's shaped value once it leaves the dead zone (see
    /// <see cref="StickShaping"/>). Only "Horizontal" exists.
    /// </summary>
    public float GetAxisRaw(string axis)
    {
        if (axis != "Horizontal") return 0f;
        if (_axisOverride is { } forced) return forced;
        var stick = StickShaping.Shape(_rawStickX, DeadZone, OuterDeadZone);
        if (stick != 0f) return stick;
        var v = 0f;
        if (AnyHeld(NegativeIndex) || _pad[(int)GamepadButton.DpadLeft]) v -= 1f;
        if (AnyHeld(PositiveIndex) || _pad[(int)GamepadButton.DpadRight]) v += 1f;
        return v;
    }

    /// <summary>
    /// Key-down by name, as the game's controls are written: "Space", "Up" and "F" mean whichever keys the
    /// player bound to them; any other key name ("escape") is that physical key.
    /// </summary>
    public bool GetKeyDown(string name)
    {
        var n = InputBindings.KeyNameIndex(name);
        if (n < 0) return TryKey(name, out var k) && GetKeyDown(k);
        for (var s = 0; s < InputBindings.Slots; s++)
        {
            var key = Reading.KeyAt(n, s);
            if (key >= 0 && GetKeyDown((Key)key)) return true;
        }
        return false;
    }

    /// <summary>
    /// Held by name: "Down" means a key bound to it or the d-pad's down; other bound names their keys; any
    /// other key name that physical key.
    /// </summary>
    public bool GetKey(string name)
    {
        var n = InputBindings.KeyNameIndex(name);
        if (n < 0) return TryKey(name, out var k) && GetKey(k);
        if (n == DownIndex && _pad[(int)GamepadButton.DpadDown]) return true;
        return AnyHeld(n);
    }

    /// <summary>The pad button bound to a pad action ("Jump", "Shoot", "Pause") went down in this frame.</summary>
    public bool GetPadActionDown(string action)
    {
        var a = InputBindings.PadActionIndex(action);
        if (a < 0) return false;
        var b = Reading.PadAt(a);
        return b >= 0 && GetButtonDown((GamepadButton)b);
    }

    public static bool TryKey(string name, out Key key) => KeyNames.TryParseKey(name, out key);

    private bool AnyHeld(int nameIndex)
    {
        for (var s = 0; s < InputBindings.Slots; s++)
        {
            var key = Reading.KeyAt(nameIndex, s);
            if (key >= 0 && _keys[key]) return true;
        }
        return false;
    }
}
