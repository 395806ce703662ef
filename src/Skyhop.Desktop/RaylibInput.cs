using System.Numerics;
using Raylib_cs;
using Skyhop.Desktop.Input;
using Skyhop.Engine.Input;
using Key = Skyhop.Engine.Input.Key;

namespace Skyhop.Desktop;

/// <summary>
/// Reads the keyboard, the gamepads (<see cref="PadWatch"/>), the mouse and touches and reports them to the
/// engine's input, which turns them into each frame's presses and releases. <see cref="Sample"/> runs after every poll of
/// the devices (the host polls about every millisecond while it waits for the next frame), so a press
/// that is let go before the next frame still counts, once. Allocates nothing.
/// </summary>
public sealed class RaylibInput(IInputDevices devices, Action<string>? log = null)
{
    private const int MaxTouches = 10;

    // every key a player may bind a control to; F11 and Alt+Enter stay the window's
    private static readonly (KeyboardKey From, Key To)[] Keys = BuildKeys();

    // Touch slots: raylib's point id per slot (-1 free) and where it was last seen, for the release.
    private readonly int[] _touchIds = CreateFreeSlots();
    private readonly Vector2[] _touchAt = new Vector2[MaxTouches];
    private readonly bool[] _touchSeen = new bool[MaxTouches];
    private readonly MissedClicks _missedClicks = new();
    /// <summary>The gamepads as they come and go.</summary>
    public PadWatch Pads { get; } = new(devices, log);
    private bool _enterIsChord;
    private bool _mouseDown;
    private bool _fullScreenToggle;

    /// <summary>Where the canvas sits in the window, for pointer positions; the host sets it every frame.</summary>
    public Letterbox Box { get; set; } = Letterbox.For(1, 1);

    /// <summary>
    /// Builds the key table now (it reads both enums' names, a few milliseconds the first time): the host
    /// calls it on the loading thread, so the window's first frame does not wait for it.
    /// </summary>
    public static int PrepareKeyTable() => Keys.Length;

    /// <summary>True once after F11 or Alt+Enter was pressed: the host toggles full screen.</summary>
    public bool TakeFullScreenToggle()
    {
        var toggle = _fullScreenToggle;
        _fullScreenToggle = false;
        return toggle;
    }

    /// <summary>Reports what the devices show since the latest poll.</summary>
    public void Sample(InputState input)
    {
        SampleKeys(input);
        Pads.Sample(input);
        SampleMouse(input);
        SampleTouches(input);
    }

    private void SampleKeys(InputState input)
    {
        var alt = devices.IsKeyDown(KeyboardKey.LeftAlt) || devices.IsKeyDown(KeyboardKey.RightAlt);
        // The pressed queue holds every press since the latest poll, even one already let go: report it
        // first, so the engine sees it in the next frame whatever the key's state is now.
        for (var code = devices.NextPressedKey(); code != 0; code = devices.NextPressedKey())
        {
            var pressed = (KeyboardKey)code;
            if (pressed == KeyboardKey.F11) _fullScreenToggle = true;
            if (pressed == KeyboardKey.Enter && alt)
            {
                // Alt+Enter is the window's; the game should not also see an Enter press from it.
                _enterIsChord = true;
                _fullScreenToggle = true;
            }
            var key = Find(pressed);
            if (key is { } k && !(k == Key.Enter && _enterIsChord)) input.SetKey(k, true);
        }
        if (_enterIsChord && !devices.IsKeyDown(KeyboardKey.Enter)) _enterIsChord = false;
        foreach (var (from, to) in Keys)
        {
            var down = devices.IsKeyDown(from);
            if (to == Key.Enter && _enterIsChord) down = false;
            input.SetKey(to, down);
        }
    }

    /// <summary>Our keys to raylib's: the same name, except digits, the keypad and the left/right names.</summary>
    private static (KeyboardKey, Key)[] BuildKeys()
    {
        var table = new (KeyboardKey, Key)[(int)Key.Count];
        for (var k = (Key)0; k < Key.Count; k++)
            table[(int)k] = (RaylibKey(k), k);
        return table;
    }

    public static KeyboardKey RaylibKey(Key key)
    {
        var name = key.ToString();
        if (name.StartsWith("Digit", StringComparison.Ordinal))
            return KeyboardKey.Zero + (name[^1] - '0');
        if (name.StartsWith("Keypad", StringComparison.Ordinal))
            name = "Kp" + name["Keypad".Length..];
        return Enum.Parse<KeyboardKey>(name);
    }

    private static Key? Find(KeyboardKey code)
    {
        foreach (var (from, to) in Keys)
            if (from == code) return to;
        return null;
    }

    private void SampleMouse(InputState input)
    {
        var now = devices.Now;
        var at = Box.ToCanvas(devices.MousePosition);
        input.PointerPosition = at;
        var down = devices.IsLeftButtonDown;
        if (down != _mouseDown)
        {
            _mouseDown = down;
            input.PushPointer(new PointerEvent(0, at, down));
            if (down) _missedClicks.Seen(now);
        }
        var reported = devices.TakeReportedLeftPresses();
        if (reported > 0 && devices.IsCursorOnWindow) _missedClicks.Reported(reported, now);
        // a click that came and went within one poll: the window system saw it, raylib did not
        for (var missed = _missedClicks.TakeMissed(now, down); missed > 0; missed--)
        {
            input.PushPointer(new PointerEvent(0, at, true));
            input.PushPointer(new PointerEvent(0, at, false));
        }
    }

    private void SampleTouches(InputState input)
    {
        Array.Clear(_touchSeen);
        var count = Math.Min(devices.TouchCount, MaxTouches);
        var mouseDown = devices.IsLeftButtonDown;
        var mouse = devices.MousePosition;
        for (var i = 0; i < count; i++)
        {
            var window = devices.TouchPosition(i);
            // On desktop raylib mirrors the held mouse as touch point 0; the mouse is already pointer 0.
            if (mouseDown && window == mouse) continue;
            var id = devices.TouchId(i);
            if (id < 0) continue;
            var slot = SlotOf(id);
            var at = Box.ToCanvas(window);
            if (slot < 0)
            {
                slot = FreeSlot();
                if (slot < 0) continue;
                _touchIds[slot] = id;
                input.PushPointer(new PointerEvent(1 + slot, at, true));
            }
            _touchAt[slot] = at;
            _touchSeen[slot] = true;
        }
        for (var slot = 0; slot < MaxTouches; slot++)
        {
            if (_touchIds[slot] < 0 || _touchSeen[slot]) continue;
            input.PushPointer(new PointerEvent(1 + slot, _touchAt[slot], false));
            _touchIds[slot] = -1;
        }
    }

    private int SlotOf(int id)
    {
        for (var i = 0; i < MaxTouches; i++)
            if (_touchIds[i] == id) return i;
        return -1;
    }

    private int FreeSlot()
    {
        for (var i = 0; i < MaxTouches; i++)
            if (_touchIds[i] < 0) return i;
        return -1;
    }

    private static int[] CreateFreeSlots()
    {
        var slots = new int[MaxTouches];
        Array.Fill(slots, -1);
        return slots;
    }
}
