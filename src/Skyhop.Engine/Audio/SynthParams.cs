namespace Skyhop.Engine.Audio;

/// <summary>The oscillator a synthesised sound starts from.</summary>
public enum WaveShape
{
    Square,
    Saw,
    Sine,
    Noise,
    Triangle,
}

/// <summary>
/// One sound effect as a handful of numbers. Times are seconds, pitches Hz, slides octaves, so a recipe
/// reads the same at any sample rate.
/// </summary>
public sealed record SynthParams
{
    public WaveShape Wave { get; init; } = WaveShape.Square;

    /// <summary>Starting pitch in Hz. For noise it sets how fast the hiss changes (higher is brighter).</summary>
    public double Frequency { get; init; } = 440;

    /// <summary>Pitch glide in octaves per second: +1 doubles the pitch every second.</summary>
    public double FrequencySlide { get; init; }

    /// <summary>Change of the glide in octaves per second squared, for curved sweeps.</summary>
    public double FrequencyDeltaSlide { get; init; }

    /// <summary>Vibrato depth as a fraction of the pitch (0.05 wobbles by 5%).</summary>
    public double VibratoDepth { get; init; }

    /// <summary>Vibrato rate in Hz.</summary>
    public double VibratoSpeed { get; init; }

    public double Attack { get; init; }
    public double Sustain { get; init; } = 0.1;

    /// <summary>0..1: how much louder the start of the sustain is than its end.</summary>
    public double Punch { get; init; }

    public double Decay { get; init; } = 0.2;

    /// <summary>Share of each square cycle spent high, 0.05..0.95; 0.5 is the plain hollow square.</summary>
    public double Duty { get; init; } = 0.5;

    /// <summary>Change of the duty per second, for the classic thinning square.</summary>
    public double DutySweep { get; init; }

    /// <summary>Pitch multiplier applied once <see cref="ArpeggioTime"/> has passed (1.5 jumps a fifth up).</summary>
    public double ArpeggioMultiplier { get; init; } = 1;

    /// <summary>Seconds from the start (or from each repeat) to the arpeggio jump; 0 leaves it off.</summary>
    public double ArpeggioTime { get; init; }

    /// <summary>Low-pass cutoff in Hz; 0 leaves it off.</summary>
    public double LowPassCutoff { get; init; }

    /// <summary>High-pass cutoff in Hz; 0 leaves it off.</summary>
    public double HighPassCutoff { get; init; }

    /// <summary>Peak loudness, 0..1 of full scale.</summary>
    public double Volume { get; init; } = 0.5;

    /// <summary>Seconds after which pitch, slide, duty and arpeggio start over; 0 leaves it off.</summary>
    public double RepeatTime { get; init; }

    /// <summary>Seed of the noise, so a noise sound is the same on every build.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Length of the whole envelope.</summary>
    public double Duration => Attack + Sustain + Decay;
}
