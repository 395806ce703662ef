using System.Numerics;
using Raylib_cs;
using Skyhop.Engine.Input;
using Key = Skyhop.Engine.Input.Key;
using PadButton = Skyhop.Engine.Input.GamepadButton;
using RlPadButton = Raylib_cs.GamepadButton;

namespace Skyhop.Desktop;

/// <summary>
/// Reads the keyboard, the first gamepad, the mouse and touches once per frame and reports them to the
/// engine's input, which turns them into this frame's presses and releases. Allocates nothing.
/// </summary>
public sealed class RaylibInput
{
    private const int Pad = 0;
    private const int MaxTouches = 10;

    private static readonly (KeyboardKey From, Key To)[] Keys =
    [
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D), (KeyboardKey.W, Key.W), (KeyboardKey.S, Key.S),
        (KeyboardKey.F, Key.F), (KeyboardKey.J, Key.J), (KeyboardKey.K, Key.K), (KeyboardKey.M, Key.M),
        (KeyboardKey.P, Key.P), (KeyboardKey.R, Key.R), (KeyboardKey.X, Key.X), (KeyboardKey.Z, Key.Z),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
        (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.F11, Key.F11),
    ];

    private static readonly (RlPadButton From, PadButton To)[] Buttons =
    [
        (RlPadButton.RightFaceDown, PadButton.A), (RlPadButton.RightFaceRight, PadButton.B),
        (RlPadButton.RightFaceLeft, PadButton.X), (RlPadButton.RightFaceUp, PadButton.Y),
        (RlPadButton.MiddleRight, PadButton.Start), (RlPadButton.MiddleLeft, PadButton.Back),
        (RlPadButton.LeftFaceLeft, PadButton.DpadLeft), (RlPadButton.LeftFaceRight, PadButton.DpadRight),
        (RlPadButton.LeftFaceUp, PadButton.DpadUp), (RlPadButton.LeftFaceDown, PadButton.DpadDown),
        (RlPadButton.LeftTrigger1, PadButton.LeftShoulder), (RlPadButton.RightTrigger1, PadButton.RightShoulder),
    ];

    // Touch slots: raylib's point id per slot (-1 free) and where it was last seen, for the release.
    private readonly int[] _touchIds = CreateFreeSlots();
    private readonly Vector2[] _touchAt = new Vector2[MaxTouches];
    private readonly bool[] _touchSeen = new bool[MaxTouches];
    private bool _enterIsChord;

    /// <summary>True in the frame F11 or Alt+Enter was pressed: the host toggles full screen.</summary>
    public bool FullScreenToggleRequested { get; private set; }

    public void Poll(InputState input, Letterbox box)
    {
        PollKeys(input);
        PollPad(input);
        PollMouse(input, box);
        PollTouches(input, box);
    }

    private void PollKeys(InputState input)
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var enterPressed = Raylib.IsKeyPressed(KeyboardKey.Enter);
        FullScreenToggleRequested = Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && enterPressed);
        // Alt+Enter is the window's; the game should not also see an Enter press from it.
        if (alt && enterPressed) _enterIsChord = true;
        else if (!Raylib.IsKeyDown(KeyboardKey.Enter)) _enterIsChord = false;

        // A key pressed and let go between two polls shows only in raylib's pressed queue: report the press
        // first so the engine still sees it for one frame.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = Find((KeyboardKey)code);
            if (key is { } k && !(k == Key.Enter && _enterIsChord)) input.SetKey(k, true);
        }
        foreach (var (from, to) in Keys)
        {
            var down = Raylib.IsKeyDown(from);
            if (to == Key.Enter && _enterIsChord) down = false;
            input.SetKey(to, down);
        }
    }

    private static Key? Find(KeyboardKey code)
    {
        foreach (var (from, to) in Keys)
            if (from == code) return to;
        return null;
    }

    private static void PollPad(InputState input)
    {
        var available = Raylib.IsGamepadAvailable(Pad);
        input.SetGamepadStickX(available ? Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX) : 0f);
        foreach (var (from, to) in Buttons)
            input.SetGamepadButton(to, available && Raylib.IsGamepadButtonDown(Pad, from));
    }

    private static void PollMouse(InputState input, Letterbox box)
    {
        var at = box.ToCanvas(Raylib.GetMousePosition());
        input.PointerPosition = at;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.PushPointer(new PointerEvent(0, at, true));
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.PushPointer(new PointerEvent(0, at, false));
    }

    private void PollTouches(InputState input, Letterbox box)
    {
        Array.Clear(_touchSeen);
        var count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        var mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        var mouse = Raylib.GetMousePosition();
        for (var i = 0; i < count; i++)
        {
            var window = Raylib.GetTouchPosition(i);
            // On desktop raylib mirrors the held mouse as touch point 0; the mouse is already pointer 0.
            if (mouseDown && window == mouse) continue;
            var id = Raylib.GetTouchPointId(i);
            if (id < 0) continue;
            var slot = SlotOf(id);
            var at = box.ToCanvas(window);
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
