using Skyhop.Engine.Audio;

namespace Skyhop.Game.Sounds;

/// <summary>Renders the game's sounds from their recipes when the game loads; none ship as files.</summary>
public static class SoundBank
{
    public const int SampleRate = 44100;

    public static IReadOnlyDictionary<string, AudioClip> BuildAll()
    {
        var clips = new Dictionary<string, AudioClip>(SoundRecipes.All.Count, StringComparer.Ordinal);
        foreach (var (name, parts) in SoundRecipes.All)
            clips[name] = new AudioClip(name, RenderParts(parts), SampleRate);
        return clips;
    }

    public static AudioClip Build(string name)
    {
        if (!SoundRecipes.All.TryGetValue(name, out var parts))
            throw new KeyNotFoundException($"no sound named \"{name}\"");
        return new AudioClip(name, RenderParts(parts), SampleRate);
    }

    // Every part fades in and out by itself, so parts can simply follow one another without clicks.
    private static short[] RenderParts(SynthParams[] parts)
    {
        if (parts.Length == 1) return SoundSynth.Render(parts[0], SampleRate);
        var rendered = new short[parts.Length][];
        var total = 0;
        for (var i = 0; i < parts.Length; i++)
        {
            rendered[i] = SoundSynth.Render(parts[i], SampleRate);
            total += rendered[i].Length;
        }
        var samples = new short[total];
        var at = 0;
        foreach (var part in rendered)
        {
            part.CopyTo(samples, at);
            at += part.Length;
        }
        return samples;
    }
}
