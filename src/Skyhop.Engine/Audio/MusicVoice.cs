namespace Skyhop.Engine.Audio;

/// <summary>One instrument of a score: its wave, its envelope and the notes it plays.</summary>
public sealed class MusicVoice
{
    public WaveShape Wave { get; init; } = WaveShape.Square;

    /// <summary>For the square wave: the share of the cycle spent high (0.125, 0.25, 0.5 are the classic pulses).</summary>
    public float Duty { get; init; } = 0.5f;

    public float Volume { get; init; } = 0.2f;
    public float Attack { get; init; } = 0.005f;

    /// <summary>Seconds from the peak down to the sustain level.</summary>
    public float Decay { get; init; } = 0.12f;
    public float SustainLevel { get; init; } = 0.6f;
    public float Release { get; init; } = 0.06f;

    /// <summary>Vibrato depth in semitones (after a short delay into each note), and its speed in Hz.</summary>
    public float Vibrato { get; init; }
    public float VibratoSpeed { get; init; } = 5.5f;

    /// <summary>An echo of the voice this many steps later at this loudness (0 for none).</summary>
    public int EchoSteps { get; init; }
    public float EchoLevel { get; init; }

    public List<MusicNote> Notes { get; init; } = new();
}
