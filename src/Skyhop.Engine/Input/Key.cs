namespace Skyhop.Engine.Input;

/// <summary>
/// The physical keys of a keyboard, as the host reports them. The game's controls can be bound to any of
/// them; the first ones are the keys the game and the host have always looked at, so their numbers stay put.
/// </summary>
public enum Key
{
    Space, Up, Down, Left, Right,
    A, D, W, S, F, J, K, M, P, R, X, Z,
    Escape, Enter, Backspace, Tab,
    LeftAlt, RightAlt, LeftShift, F11,

    B, C, E, G, H, I, L, N, O, Q, T, U, V, Y,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F12,
    RightShift, LeftControl, RightControl,
    Insert, Delete, Home, End, PageUp, PageDown, CapsLock,
    Comma, Period, Slash, Semicolon, Apostrophe, Minus, Equal, LeftBracket, RightBracket, Backslash, Grave,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadDecimal, KeypadDivide, KeypadMultiply, KeypadSubtract, KeypadAdd, KeypadEnter,

    Count,
}
