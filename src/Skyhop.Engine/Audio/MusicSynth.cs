namespace Skyhop.Engine.Audio;

/// <summary>
/// Renders a <see cref="MusicScore"/> into 16-bit mono PCM, the same samples every time. Each note is a
/// chip voice of its own (a pulse, triangle, saw or sine under an envelope, or a drum), mixed into one loop
/// exactly <see cref="MusicScore.Steps"/> long: whatever rings past the end (a long note, a release, an
/// echo) is added back in at the start, so the loop plays round without a seam.
/// </summary>
public static class MusicSynth
{
    /// <summary>The loudest sample of a rendered loop: the same headroom as the sound effects.</summary>
    public const short PeakSample = 28000;

    public static int SampleCount(MusicScore score, int sampleRate) =>
        (int)Math.Round(score.Steps * score.SecondsPerStep * sampleRate);

    /// <summary>How much of the loop is mixed at a time: a second at 44.1 kHz.</summary>
    public const int DefaultChunkSamples = 44100;

    /// <summary>
    /// The loop, mixed a chunk at a time (a loop louder than full scale twice: the first pass finds its
    /// loudest sample, the second writes it scaled), so painting it holds the finished 16-bit loop and one
    /// chunk of floats instead of a float copy of the whole loop. Every sample gets the same additions in the same order whatever the
    /// chunk, so the result does not depend on <paramref name="chunkSamples"/>.
    /// </summary>
    public static short[] Render(MusicScore score, int sampleRate = 44100, int chunkSamples = DefaultChunkSamples)
    {
        ArgumentNullException.ThrowIfNull(score);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        ArgumentOutOfRangeException.ThrowIfLessThan(score.Steps, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(chunkSamples, 1);
        if (!(score.Bpm is > 0 and < 1000)) throw new ArgumentOutOfRangeException(nameof(score), "the tempo must be between 0 and 1000 bpm");

        var length = SampleCount(score, sampleRate);
        var chunk = new float[Math.Min(chunkSamples, length)];
        var output = new short[length];
        // the first pass writes the loop as it comes out; only a loop louder than full scale needs the second
        var peak = Pass(score, sampleRate, chunk, output, 1f);
        // the loop is scaled as a whole, so its parts keep their balance; quiet scores are not blown up
        if (peak > 1f) Pass(score, sampleRate, chunk, output, 1f / peak);
        return output;
    }

    /// <summary>Mixes the whole loop a chunk at a time into <paramref name="output"/> at <paramref name="gain"/>; the loudest mixed sample.</summary>
    private static float Pass(MusicScore score, int sampleRate, float[] chunk, short[] output, float gain)
    {
        var peak = 0f;
        for (var from = 0; from < output.Length; from += chunk.Length)
        {
            var part = new Window(from, Math.Min(chunk.Length, output.Length - from), output.Length);
            Mix(score, sampleRate, chunk, part);
            for (var i = 0; i < part.Count; i++)
            {
                peak = MathF.Max(peak, MathF.Abs(chunk[i]));
                output[from + i] = (short)MathF.Round(Math.Clamp(chunk[i] * gain, -1f, 1f) * PeakSample);
            }
        }
        return peak;
    }

    /// <summary>The samples <c>From</c> to <c>From + Count</c> of a loop <c>Length</c> long.</summary>
    private readonly record struct Window(int From, int Count, int Length)
    {
        /// <summary>
        /// How many of an event's samples must be worked out for this window: up to and including its last
        /// one that lands here (its voice's state runs on from its first sample); 0 when none does.
        /// </summary>
        public int Needed(long start, int total)
        {
            // where the event's first sample lands in the loop; sample i lands at (first + i) mod Length
            var first = (int)(((start % Length) + Length) % Length);
            var needed = 0;
            for (long lap = 0; From - first + lap < total; lap += Length)
            {
                var hi = Math.Min(total, From + Count - first + lap);
                if (hi > Math.Max(0, From - first + lap)) needed = (int)hi;
            }
            return needed;
        }

        public int First(long start) => (int)(((start % Length) + Length) % Length);
    }

    /// <summary>The window's share of every note and drum, added in the same order as for the whole loop.</summary>
    private static void Mix(MusicScore score, int sampleRate, float[] chunk, Window part)
    {
        Array.Clear(chunk, 0, part.Count);
        foreach (var voice in score.Voices)
        {
            foreach (var note in voice.Notes)
            {
                AddNote(chunk, part, score, voice, note, sampleRate, 1f);
                if (voice.EchoSteps > 0 && voice.EchoLevel > 0f)
                    AddNote(chunk, part, score, voice, note with { Step = note.Step + voice.EchoSteps }, sampleRate, voice.EchoLevel);
            }
        }
        // every hit of a drum is the same sound, as on a sampler: the noise starts from the drum's own seed
        foreach (var hit in score.Drums)
            AddDrum(chunk, part, score, hit, sampleRate, (uint)hit.Kind + 1);
    }

    /// <summary>Where a step starts, in samples (with the swing's late offbeats).</summary>
    private static double StartOf(MusicScore score, int step, int sampleRate)
    {
        var swing = step % 2 == 1 ? score.Swing : 0f;
        return (step + swing) * score.SecondsPerStep * sampleRate;
    }

    /// <summary>Adds a sample that lands at <paramref name="at"/> of the loop, if that is in the window.</summary>
    private static void Put(float[] chunk, Window part, int at, float value)
    {
        var i = at - part.From;
        if ((uint)i < (uint)part.Count) chunk[i] += value;
    }

    private static void AddNote(float[] chunk, Window part, MusicScore score, MusicVoice voice, MusicNote note, int sampleRate, float level)
    {
        if (note.Length <= 0) return;
        var start = (long)Math.Round(StartOf(score, note.Step, sampleRate));
        var held = note.Length * score.SecondsPerStep;
        var release = Math.Max(voice.Release, 0.004);
        var total = (int)Math.Ceiling((held + release) * sampleRate);
        var needed = part.Needed(start, total);
        if (needed == 0) return;
        var at = part.First(start);
        var frequency = 440.0 * Math.Pow(2, (note.Midi - 69) / 12.0);
        var amplitude = voice.Volume * Math.Clamp(note.Velocity, 0f, 1f) * level;
        var attack = Math.Max(voice.Attack, 0.002);
        var decay = Math.Max(voice.Decay, 0.001);
        double phase = 0, lowPass = 0;
        // the raw square and saw are softened a little: one pole at about 6 kHz
        var smooth = 1 - Math.Exp(-2 * Math.PI * 6000 / sampleRate);

        for (var i = 0; i < needed; i++)
        {
            var t = i / (double)sampleRate;
            double env;
            if (t < attack) env = t / attack;
            else if (t < attack + decay) env = 1 - (1 - voice.SustainLevel) * (t - attack) / decay;
            else env = voice.SustainLevel;
            if (t > held) env *= Math.Max(0, 1 - (t - held) / release);

            var f = frequency;
            if (voice.Vibrato != 0 && t > 0.12)
                f *= Math.Pow(2, voice.Vibrato / 12.0 * Math.Sin(2 * Math.PI * voice.VibratoSpeed * (t - 0.12)));
            phase += f / sampleRate;
            phase -= Math.Floor(phase);

            double x = voice.Wave switch
            {
                WaveShape.Square => phase < voice.Duty ? 1 : -1,
                WaveShape.Saw => 2 * phase - 1,
                WaveShape.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
                WaveShape.Sine => Math.Sin(2 * Math.PI * phase),
                _ => 0,
            };
            if (voice.Wave is WaveShape.Square or WaveShape.Saw)
            {
                lowPass += smooth * (x - lowPass);
                x = lowPass;
            }
            Put(chunk, part, at, (float)(x * env * amplitude));
            if (++at == part.Length) at = 0;
        }
    }

    private static void AddDrum(float[] chunk, Window part, MusicScore score, DrumHit hit, int sampleRate, uint seed)
    {
        var start = (long)Math.Round(StartOf(score, hit.Step, sampleRate));
        var amplitude = score.DrumVolume * Math.Clamp(hit.Velocity, 0f, 1f);
        var (seconds, tone) = hit.Kind switch
        {
            DrumKind.Kick => (0.16, true),
            DrumKind.Snare => (0.14, true),
            DrumKind.Hat => (0.035, false),
            _ => (0.16, false),
        };
        var total = (int)(seconds * sampleRate);
        var needed = part.Needed(start, total);
        if (needed == 0) return;
        var at = part.First(start);
        var noise = seed * 2654435761u + 12345u;
        double phase = 0, hp = 0, noiseValue = 0;
        for (var i = 0; i < needed; i++)
        {
            var t = i / (double)sampleRate;
            var fade = 1 - t / seconds;
            // the noise is held for four samples: the grainy hiss of the old chips
            if (i % 4 == 0)
            {
                noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
                noiseValue = (noise & 0xFFFF) / 32768.0 - 1;
            }
            double x;
            switch (hit.Kind)
            {
                case DrumKind.Kick:
                    // a thump falling from 150 Hz to 45 Hz
                    phase += (45 + 105 * Math.Exp(-t * 30)) / sampleRate;
                    x = Math.Sin(2 * Math.PI * phase) * fade * fade * 1.4;
                    break;
                case DrumKind.Snare:
                    phase += (190 - 60 * t / seconds) / sampleRate;
                    x = (noiseValue * 0.75 + Math.Sin(2 * Math.PI * phase) * 0.5 * Math.Exp(-t * 30)) * Math.Pow(fade, 2.5);
                    break;
                default:
                    // only the hiss's top: the noise minus a smoothed copy of itself
                    hp += 0.35 * (noiseValue - hp);
                    x = (noiseValue - hp) * Math.Pow(fade, tone ? 1 : 3) * 0.8;
                    break;
            }
            Put(chunk, part, at, (float)(x * amplitude));
            if (++at == part.Length) at = 0;
        }
    }
}
