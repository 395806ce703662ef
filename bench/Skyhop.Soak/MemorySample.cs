namespace Skyhop.Soak;

/// <summary>The managed heap after a full collection, and the process's resident memory, at a moment of game time.</summary>
internal readonly record struct MemorySample(double GameMinutes, long HeapBytes, long WorkingSetBytes);
