using System.Buffers.Binary;

namespace Skyhop.Engine.Audio;

/// <summary>Turns a <see cref="SynthParams"/> recipe into 16-bit mono PCM, the same samples every time.</summary>
public static class SoundSynth
{
    /// <summary>Loudest sample we write; a little headroom below short.MaxValue keeps mixers from wrapping.</summary>
    public const short PeakSample = 32000;

    // Ends are ramped over this long even when the envelope is abrupt, so nothing starts or stops with a click.
    private const double EdgeFadeSeconds = 0.002;

    public static int SampleCount(SynthParams p, int sampleRate = 44100) =>
        (int)Math.Round(p.Duration * sampleRate);

    public static short[] Render(SynthParams p, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(p);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        if (p.Attack < 0 || p.Sustain < 0 || p.Decay < 0)
            throw new ArgumentOutOfRangeException(nameof(p), "envelope times cannot be negative");
        if (p.Frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(p), "the pitch must be above 0 Hz");

        var count = SampleCount(p, sampleRate);
        var output = new short[count];
        if (count == 0) return output;

        var attackN = (int)Math.Round(p.Attack * sampleRate);
        var sustainN = (int)Math.Round(p.Sustain * sampleRate);
        var fadeN = Math.Max(1, Math.Min((int)(EdgeFadeSeconds * sampleRate), count / 4));
        var maxFrequency = sampleRate * 0.45;

        var lowPass = OnePoleCoefficient(p.LowPassCutoff, sampleRate);
        var highPass = OnePoleCoefficient(p.HighPassCutoff, sampleRate);
        double lp1 = 0, lp2 = 0, hpState = 0;

        var noise = new NoiseSource(p.Seed);
        var noiseValue = noise.Next();
        double phase = 0;

        for (var i = 0; i < count; i++)
        {
            var t = i / (double)sampleRate;
            var local = p.RepeatTime > 0 ? t % p.RepeatTime : t;

            var octaves = p.FrequencySlide * local + 0.5 * p.FrequencyDeltaSlide * local * local;
            var frequency = p.Frequency * Math.Pow(2, octaves);
            if (p.ArpeggioTime > 0 && local >= p.ArpeggioTime) frequency *= p.ArpeggioMultiplier;
            if (p.VibratoDepth != 0) frequency *= 1 + p.VibratoDepth * Math.Sin(2 * Math.PI * p.VibratoSpeed * t);
            frequency = Math.Clamp(frequency, 1, maxFrequency);
            var step = frequency / sampleRate;

            var duty = Math.Clamp(p.Duty + p.DutySweep * local, 0.05, 0.95);
            var x = Oscillate(p.Wave, phase, step, duty, noiseValue);

            // Noise holds a random level for an eighth of a cycle, so its pitch still follows the slides.
            var next = phase + step;
            if (p.Wave == WaveShape.Noise && Math.Floor(next * 8) != Math.Floor(phase * 8)) noiseValue = noise.Next();
            phase = next - Math.Floor(next);

            if (lowPass > 0)
            {
                // two poles roll off the fizz of the raw oscillator more gently than one
                lp1 += lowPass * (x - lp1);
                lp2 += lowPass * (lp1 - lp2);
                x = lp2;
            }
            if (highPass > 0)
            {
                hpState += highPass * (x - hpState);
                x -= hpState;
            }

            var envelope = Envelope(i, count, attackN, sustainN, p.Punch) * EdgeFade(i, count, fadeN);
            var value = Math.Clamp(x * envelope * p.Volume, -1.0, 1.0);
            output[i] = (short)Math.Round(value * PeakSample);
        }
        return output;
    }

    /// <summary>A complete PCM WAV file (RIFF, 16-bit, mono) of the samples.</summary>
    public static byte[] ToWav(short[] samples, int rate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        const int headerSize = 44;
        var dataSize = samples.Length * 2;
        var bytes = new byte[headerSize + dataSize];
        var span = bytes.AsSpan();

        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);

        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(headerSize + i * 2)..], samples[i]);
        return bytes;
    }

    private static double Oscillate(WaveShape wave, double phase, double step, double duty, double noiseValue)
    {
        switch (wave)
        {
            case WaveShape.Square:
                var square = phase < duty ? 1.0 : -1.0;
                return square + PolyBlep(phase, step) - PolyBlep((phase + 1 - duty) % 1, step);
            case WaveShape.Saw:
                return 2 * phase - 1 - PolyBlep(phase, step);
            case WaveShape.Sine:
                return Math.Sin(2 * Math.PI * phase);
            case WaveShape.Triangle:
                return 4 * Math.Abs(phase - 0.5) - 1;
            case WaveShape.Noise:
                return noiseValue;
            default:
                throw new ArgumentOutOfRangeException(nameof(wave), wave, "unknown wave shape");
        }
    }

    // Smooths the jump of a square or saw over one sample so high notes do not alias into a harsh buzz.
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    private static double Envelope(int i, int count, int attackN, int sustainN, double punch)
    {
        if (i < attackN) return i / (double)attackN;
        var sustainEnd = attackN + sustainN;
        // Punch lifts the start of the sustain; the whole curve is scaled so its peak stays at 1.
        var top = 1 + Math.Max(0, punch);
        if (i < sustainEnd)
        {
            var u = (i - attackN) / (double)sustainN;
            return (1 + Math.Max(0, punch) * (1 - u)) / top;
        }
        var decayN = count - sustainEnd;
        if (decayN <= 0) return 1 / top;
        var d = (i - sustainEnd) / (double)decayN;
        return (1 - d) / top;
    }

    private static double EdgeFade(int i, int count, int fadeN)
    {
        var fromEnd = count - 1 - i;
        var edge = Math.Min(i, fromEnd);
        return edge >= fadeN ? 1 : edge / (double)fadeN;
    }

    private static double OnePoleCoefficient(double cutoff, int sampleRate)
    {
        if (cutoff <= 0 || cutoff >= sampleRate / 2.0) return 0;
        return 1 - Math.Exp(-2 * Math.PI * cutoff / sampleRate);
    }

    /// <summary>A small xorshift generator: the noise must not depend on the runtime's Random.</summary>
    private struct NoiseSource(int seed)
    {
        private uint _state = seed == 0 ? 0x9E3779B9u : (uint)seed * 2654435761u | 1u;

        public double Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (double)uint.MaxValue * 2 - 1;
        }
    }
}
