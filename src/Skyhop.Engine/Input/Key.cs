namespace Skyhop.Engine.Input;

/// <summary>The keys the game and the host look at.</summary>
public enum Key
{
    Space, Up, Down, Left, Right,
    A, D, W, S, F, J, K, M, P, R, X, Z,
    Escape, Enter, Backspace, Tab,
    LeftAlt, RightAlt, LeftShift, F11,
    Count,
}
