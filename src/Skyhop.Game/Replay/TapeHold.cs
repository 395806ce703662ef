namespace Skyhop.Game.Replay;

/// <summary>Which run key a tape holds down from an event on.</summary>
public enum TapeHold { None, Right, Left }
