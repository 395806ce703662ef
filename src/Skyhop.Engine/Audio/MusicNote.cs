namespace Skyhop.Engine.Audio;

/// <summary>One note of a voice: where it starts and how long it lasts in steps, its MIDI pitch, its loudness 0..1.</summary>
public readonly record struct MusicNote(int Step, int Length, int Midi, float Velocity = 1f);
