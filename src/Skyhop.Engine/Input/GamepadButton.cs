namespace Skyhop.Engine.Input;

/// <summary>Gamepad buttons by position (A = bottom face button).</summary>
public enum GamepadButton
{
    A, B, X, Y, Start, Back, DpadLeft, DpadRight, DpadUp, DpadDown, LeftShoulder, RightShoulder,
    Count,
}
