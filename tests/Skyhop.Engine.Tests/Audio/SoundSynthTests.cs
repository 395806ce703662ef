/*
 * Renders short recipes with the sound synthesiser and judges them by the samples alone, so no
 * sound device takes part. Exact properties such as repeatability, length, peak and silent ends
 * are compared directly. Pitch and loudness are measured over windows of time by two helpers at
 * the bottom, which count zero crossings and take a root mean square. Those measurements need a
 * sine and windows that lie inside the rendered sound, so each recipe's envelope times and its
 * window times must be changed together.
 */
using Skyhop.Engine.Audio;

namespace Skyhop.Engine.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// Turns seconds into sample indexes, so it has to equal the rate Render uses when a test
    /// passes none.
    /// </summary>
    private const int Rate = 44100;

    /// <summary>
    /// Read from the enum itself, so a shape added there is tested without touching this list.
    /// </summary>
    public static TheoryData<WaveShape> Shapes => [.. Enum.GetValues<WaveShape>()];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_same_recipe_renders_the_same_samples(WaveShape wave)
    {
        // With slide, vibrato and both filters in play, state left over from the first render
        // would show up as a difference in the second.
        var p = new SynthParams
        {
            Wave = wave,
            Frequency = 600,
            FrequencySlide = -2,
            VibratoDepth = 0.05,
            VibratoSpeed = 9,
            LowPassCutoff = 3000,
            HighPassCutoff = 100,
            Sustain = 0.1,
            Decay = 0.1,
        };

        Assert.Equal(SoundSynth.Render(p), SoundSynth.Render(p));
    }

    [Fact]
    public void Noise_follows_its_seed()
    {
        var p = new SynthParams { Wave = WaveShape.Noise, Frequency = 2000, Seed = 5 };

        Assert.NotEqual(SoundSynth.Render(p), SoundSynth.Render(p with { Seed = 6 }));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Even_an_overdriven_recipe_never_goes_past_the_peak(WaveShape wave)
    {
        var p = new SynthParams
        {
            Wave = wave,
            Frequency = 9000,
            FrequencySlide = -3,
            Duty = 0.1,
            Punch = 1,
            Volume = 4,
            LowPassCutoff = 15000,
            Sustain = 0.2,
            Decay = 0.1,
        };

        var samples = SoundSynth.Render(p);

        Assert.All(samples, s => Assert.InRange(s, -SoundSynth.PeakSample, SoundSynth.PeakSample));
        // Shows the limit was really reached; a recipe that came out quiet would pass the range
        // check above without testing it.
        Assert.Contains(samples, s => Math.Abs(s) == SoundSynth.PeakSample);
    }

    [Theory]
    [InlineData(0.0, 0.1, 0.2, 44100, 13230)]
    [InlineData(0.05, 0.0, 0.0, 44100, 2205)]
    [InlineData(0.01, 0.02, 0.03, 22050, 1323)]
    [InlineData(0.3, 0.5, 0.7, 48000, 72000)]
    [InlineData(0.0, 0.0, 0.0, 44100, 0)]
    public void Length_is_attack_plus_sustain_plus_decay(double attack, double sustain, double decay, int rate, int expected)
    {
        // For example (0.01 + 0.02 + 0.03) s at 22050 samples a second is 1323 samples. All three
        // times at zero give an empty array, not an error.
        var p = new SynthParams { Attack = attack, Sustain = sustain, Decay = decay };

        Assert.Equal(expected, SoundSynth.Render(p, rate).Length);
    }

    [Fact]
    public void Abrupt_envelopes_still_start_and_end_at_silence()
    {
        // a full-scale square with no attack and no decay would click at both ends without the edge fades
        var samples = SoundSynth.Render(new SynthParams { Sustain = 0.1, Decay = 0, Volume = 1 });

        Assert.Equal(0, samples[0]);
        Assert.Equal(0, samples[^1]);
        // The neighbours of the silent end samples must still be quiet, so the fade has to be a
        // ramp: one zeroed sample next to a full-scale one would still click.
        Assert.InRange(Math.Abs((int)samples[1]), 0, 1000);
        Assert.InRange(Math.Abs((int)samples[^2]), 0, 1000);
    }

    [Fact]
    public void Loudness_rises_through_the_attack_and_falls_through_the_decay()
    {
        // Attack fills 0 to 0.1 s, sustain 0.1 to 0.2 s and decay 0.2 to 0.3 s; the windows below
        // are placed by these borders.
        var p = new SynthParams { Wave = WaveShape.Sine, Frequency = 500, Attack = 0.1, Sustain = 0.1, Decay = 0.1, Volume = 1 };
        var samples = SoundSynth.Render(p);

        // The second argument of AsSpan is a length, not an end. A 0.02 s window holds ten cycles
        // of the 500 Hz tone, enough for a steady reading.
        double Rms(double from, double to) => RootMeanSquare(samples.AsSpan((int)(from * Rate), (int)((to - from) * Rate)));

        Assert.True(Rms(0.00, 0.02) < Rms(0.08, 0.10) / 2, "the attack should start quiet");
        // That is about 22,627, with some 5% allowed either way; the window keeps 0.01 s clear of
        // the attack and the decay.
        Assert.InRange(Rms(0.11, 0.19), 21500, 23700); // a full-scale sine: 32000 / sqrt 2
        Assert.True(Rms(0.28, 0.30) < Rms(0.20, 0.22) / 2, "the decay should fade out");
    }

    [Theory]
    [InlineData(440, 0, 1.0, 0, 440, 440)]
    [InlineData(300, 0, 1.5, 0.5, 300, 450)]
    [InlineData(800, 0, 0.5, 0.5, 800, 400)]
    [InlineData(200, 1, 1.0, 0, 200 * 1.1892, 200 * 1.6818)] // an octave a second: 2^0.25 and 2^0.75
    public void Pitch_follows_frequency_slide_and_arpeggio(
        double frequency, double slide, double arpeggio, double arpeggioTime, double firstHalfHz, double secondHalfHz)
    {
        // Sustain alone makes exactly one second of even loudness. In the row 300, 1.5, 0.5 the
        // pitch is multiplied once half a second has passed, so the first window hears 300 Hz and
        // the second 450 Hz.
        var p = new SynthParams
        {
            Wave = WaveShape.Sine,
            Frequency = frequency,
            FrequencySlide = slide,
            ArpeggioMultiplier = arpeggio,
            ArpeggioTime = arpeggioTime,
            Sustain = 1,
            Decay = 0,
            Volume = 1,
        };
        var samples = SoundSynth.Render(p);

        // the middle of each half of the second: the frequency there is what a window around it counts
        Assert.InRange(MeasuredHz(samples, 0.15, 0.35), firstHalfHz * 0.97, firstHalfHz * 1.03);
        // A 0.2 s window counts whole cycles, so readings move in steps of 5 Hz; 3% of the lowest
        // pitch expected here, about 238 Hz, is still wider than that.
        Assert.InRange(MeasuredHz(samples, 0.65, 0.85), secondHalfHz * 0.97, secondHalfHz * 1.03);
    }

    [Fact]
    public void Repeat_starts_the_pitch_over()
    {
        // Four octaves a second for 0.25 s is one octave, so each pass climbs from 300 to 600 Hz.
        // The windows sit at the start and the end of the third pass; without the restart the
        // pitch at 0.5 s would already be 1200 Hz.
        var p = new SynthParams { Wave = WaveShape.Sine, Frequency = 300, FrequencySlide = 4, RepeatTime = 0.25, Sustain = 1, Decay = 0 };
        var samples = SoundSynth.Render(p);

        Assert.InRange(MeasuredHz(samples, 0.50, 0.55), 300 * 0.9, 300 * 1.25);
        Assert.InRange(MeasuredHz(samples, 0.70, 0.75), 300 * 1.7, 300 * 2.05);
    }

    [Fact]
    public void Negative_times_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundSynth.Render(new SynthParams { Decay = -0.1 }));
    }

    /// <summary>
    /// Counts upward zero crossings, one for each cycle of a sine, and divides by the window's
    /// length: 100 crossings in 0.2 s are 500 Hz. A wave that crosses zero more than once a cycle
    /// would read too high.
    /// </summary>
    private static double MeasuredHz(short[] samples, double from, double to)
    {
        var start = (int)(from * Rate);
        var end = (int)(to * Rate);
        var crossings = 0;
        // Starts one sample in, so the pair compared stays inside the window and index -1 is not
        // read when the window begins at 0.
        for (var i = start + 1; i < end; i++)
            if (samples[i - 1] < 0 && samples[i] >= 0) crossings++;
        return crossings / (to - from);
    }

    /// <summary>
    /// An empty span gives NaN, which fails every comparison, so the window must hold at least one
    /// sample.
    /// </summary>
    private static double RootMeanSquare(ReadOnlySpan<short> samples)
    {
        double sum = 0;
        // Squared as double because an int sum would overflow by the third full-scale sample:
        // 32000 squared is already 1,024,000,000.
        foreach (var s in samples) sum += (double)s * s;
        return Math.Sqrt(sum / samples.Length);
    }
}
