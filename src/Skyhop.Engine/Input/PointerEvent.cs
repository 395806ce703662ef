using System.Numerics;

namespace Skyhop.Engine.Input;

/// <summary>A pointer or touch going down or up at a point of the 1920×1080 canvas.</summary>
public readonly record struct PointerEvent(int PointerId, Vector2 CanvasPosition, bool Down);
