using Skyhop.Engine.Audio;

namespace Skyhop.Engine.Tests.Audio;

public class MusicSynthTests
{
    /// <summary>
    /// Two bars of a tune with a note held over the end and drums on the last step; at 147 bpm a step is
    /// 4,500 samples, so the tune written out twice lands on the same samples as the loop played twice.
    /// </summary>
    private static MusicScore Tune(int repeats = 1, float loudness = 1f)
    {
        const int steps = 32;
        var lead = new MusicVoice { Wave = WaveShape.Square, Duty = 0.25f, Volume = 0.3f * loudness, Release = 0.2f, Vibrato = 0.2f, EchoSteps = 3, EchoLevel = 0.4f };
        var bass = new MusicVoice { Wave = WaveShape.Triangle, Volume = 0.4f * loudness };
        var drums = new List<DrumHit>();
        for (var r = 0; r < repeats; r++)
        {
            var at = r * steps;
            lead.Notes.Add(new MusicNote(at + 0, 4, 72));
            lead.Notes.Add(new MusicNote(at + 8, 2, 76, 0.7f));
            lead.Notes.Add(new MusicNote(at + 28, 8, 79)); // rings 4 steps past the end
            bass.Notes.Add(new MusicNote(at + 0, 16, 48));
            bass.Notes.Add(new MusicNote(at + 16, 16, 43));
            drums.Add(new DrumHit(at + 0, DrumKind.Kick));
            drums.Add(new DrumHit(at + 4, DrumKind.Snare));
            drums.Add(new DrumHit(at + 31, DrumKind.OpenHat));
        }
        return new MusicScore { Bpm = 147f, Steps = steps * repeats, Voices = [lead, bass], Drums = drums, Swing = 0.2f, DrumVolume = 0.3f * loudness };
    }

    [Fact]
    public void The_loop_is_exactly_its_steps_long_and_played_round_twice_equals_the_tune_written_out_twice()
    {
        var once = MusicSynth.Render(Tune());
        var twice = MusicSynth.Render(Tune(repeats: 2));

        Assert.Equal((int)Math.Round(32 * 60.0 / 147 / 4 * 44100), once.Length);
        Assert.Equal(2 * once.Length, twice.Length);
        // what rings past the end comes back in at the start, so the seam is like any other moment of the tune
        var worst = 0;
        for (var i = 0; i < twice.Length; i++)
            worst = Math.Max(worst, Math.Abs(twice[i] - once[i % once.Length]));
        Assert.InRange(worst, 0, 2);
        Assert.NotEqual(0, once[10]); // the held note and the echo are heard at the very start
    }

    [Fact]
    public void The_same_score_paints_the_same_samples_loud_but_never_clipped()
    {
        var a = MusicSynth.Render(Tune());
        var b = MusicSynth.Render(Tune());

        Assert.Equal(a, b);
        Assert.InRange(a.Max(s => Math.Abs((int)s)), 8000, MusicSynth.PeakSample);
    }

    [Theory]
    [InlineData(3f)] // louder than full scale: scaled down as a whole
    [InlineData(0.1f)] // quiet: written as it comes out
    public void The_loop_comes_out_the_same_whatever_piece_of_it_is_mixed_at_a_time(float loudness)
    {
        var score = Tune(loudness: loudness);
        var whole = MusicSynth.Render(score, chunkSamples: int.MaxValue);

        foreach (var chunk in new[] { 997, 4500, MusicSynth.DefaultChunkSamples, whole.Length - 1 })
            Assert.Equal(whole, MusicSynth.Render(score, chunkSamples: chunk));
        Assert.InRange(whole.Max(s => Math.Abs((int)s)), 1000, MusicSynth.PeakSample);
    }

    [Theory]
    [InlineData(0, 120f)]
    [InlineData(16, 0f)]
    [InlineData(16, float.NaN)]
    public void A_score_without_length_or_tempo_is_refused(int steps, float bpm) =>
        Assert.ThrowsAny<ArgumentException>(() => MusicSynth.Render(new MusicScore { Steps = steps, Bpm = bpm }));
}
