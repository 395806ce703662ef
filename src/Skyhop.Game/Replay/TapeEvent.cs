namespace Skyhop.Game.Replay;

/// <summary>
/// What changes at one frame of a tape: the run key held from then on, and whether jump or shoot is tapped
/// in that frame. Frames count from the first frame after the level was loaded.
/// </summary>
public readonly record struct TapeEvent(int Frame, TapeHold Hold, bool Jump, bool Shoot);
