namespace Skyhop.Engine.Audio;

/// <summary>
/// A loop of music as notes on a grid of steps (sixteenth notes at the usual four steps a beat): voices
/// and drum hits. <see cref="MusicSynth"/> turns it into PCM whose end runs seamlessly into its start.
/// </summary>
public sealed class MusicScore
{
    public string Name { get; init; } = "";
    public float Bpm { get; init; } = 120f;
    public int StepsPerBeat { get; init; } = 4;

    /// <summary>The loop's length in steps; notes ringing past it come back in at the start.</summary>
    public int Steps { get; init; }

    /// <summary>Every second step is pushed late by this share of a step (0 straight, 0.33 a light shuffle).</summary>
    public float Swing { get; init; }

    public List<MusicVoice> Voices { get; init; } = new();
    public List<DrumHit> Drums { get; init; } = new();
    public float DrumVolume { get; init; } = 0.3f;

    public double SecondsPerStep => 60.0 / Bpm / StepsPerBeat;
}
