/*
 * Checks the generated sound effects: that the bank matches the list of names, that each clip can
 * be heard and has sane limits, and that no two are equal. Most tests share one lazily built bank,
 * since rendering it is the costly part. The loading test compares that bank with the clips of a
 * real game, which are rendered on first use. The last test writes the clips out as WAV files and
 * checks their size.
 */
using Skyhop.Engine.Audio;
using Skyhop.Game.Sounds;

namespace Skyhop.Game.Tests.Sounds;

public class SoundBankTests
{
    // Rendered once for the whole class: every test looks at the same bank the game loads.
    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> Bank = new(SoundBank.BuildAll);

    /// <summary>
    /// Gives one test case for each name, so a failure points at the sound concerned.
    /// </summary>
    public static TheoryData<string> Names => [.. SoundNames.All];

    [Fact]
    public void The_bank_holds_exactly_the_named_sounds()
    {
        // Both sides are sorted because only the set of names matters, not its order.
        Assert.Equal(SoundNames.All.Order(), Bank.Value.Keys.Order());
        Assert.All(Bank.Value, pair => Assert.Equal(pair.Key, pair.Value.Name));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_audible_short_and_click_free(string name)
    {
        var clip = Bank.Value[name];

        Assert.Equal(SoundBank.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.05f, 1.5f);
        // The level is an average over the whole clip, so a single loud click in a silent clip
        // does not pass.
        Assert.True(Rms(clip.Samples) > 2000, $"{name} is nearly silent (rms {Rms(clip.Samples):F0})");
        Assert.All(clip.Samples, s => Assert.InRange(s, -SoundSynth.PeakSample, SoundSynth.PeakSample));
        // Starting and ending at zero avoids a jump in the wave, which would be heard as a click.
        Assert.Equal(0, clip.Samples[0]);
        Assert.Equal(0, clip.Samples[^1]);
    }

    [Fact]
    public void The_game_loads_every_sound_unrendered_and_renders_one_when_it_is_first_wanted()
    {
        using var g = new Skyhop.Engine.Testing.HeadlessGame();
        GameSetup.Configure(g.Engine);
        var sounds = g.Engine.Content.Sounds;
        Assert.Equal(SoundNames.All.Order(), sounds.Keys.Order());
        Assert.All(sounds.Values, clip => Assert.False(clip.IsRendered, clip.Name));

        var name = SoundNames.All[0];
        // Reading Samples is what renders the clip. The shared bank holds clips of its own, so it
        // does not spoil the check that nothing was rendered before.
        Assert.Equal(Bank.Value[name].Samples, sounds[name].Samples);
        Assert.True(sounds[name].IsRendered);
        Assert.Single(sounds.Values, clip => clip.IsRendered);
    }

    [Fact]
    public void No_two_sounds_are_the_same()
    {
        var clips = Bank.Value.Values.ToArray();
        for (var i = 0; i < clips.Length; i++)
            for (var j = i + 1; j < clips.Length; j++)
                Assert.False(clips[i].Samples.AsSpan().SequenceEqual(clips[j].Samples), $"{clips[i].Name} = {clips[j].Name}");
    }

    [Fact]
    public void A_single_sound_builds_like_the_bank_does()
    {
        Assert.Equal(Bank.Value[SoundNames.Finish].Samples, SoundBank.Build(SoundNames.Finish).Samples);
        Assert.Throws<KeyNotFoundException>(() => SoundBank.Build("no_such_sound"));
    }

    [Fact]
    public void Every_sound_saves_as_a_wav_file()
    {
        // kept in the temp folder so the sounds can be played or measured by ear after a run
        var folder = Path.Combine(Path.GetTempPath(), "skyhop_sounds");
        Directory.CreateDirectory(folder);
        foreach (var clip in Bank.Value.Values)
        {
            var path = Path.Combine(folder, clip.Name + ".wav");
            File.WriteAllBytes(path, SoundSynth.ToWav(clip.Samples, clip.SampleRate));
            // A WAV file here is a 44-byte header plus two bytes for each 16-bit sample, so 1000
            // samples make 2044 bytes.
            Assert.Equal(44 + clip.Samples.Length * 2, new FileInfo(path).Length);
        }
    }

    /// <summary>
    /// Root of the mean square: samples of 3000 and -3000 give 3000, where a plain average would
    /// give 0. An empty array gives NaN, which fails the loudness check.
    /// </summary>
    private static double Rms(short[] samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += (double)s * s;
        return Math.Sqrt(sum / samples.Length);
    }
}
