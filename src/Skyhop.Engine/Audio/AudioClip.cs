namespace Skyhop.Engine.Audio;

/// <summary>
/// A short sound held as 16-bit mono PCM. A clip made with a renderer makes its samples the first time
/// they are asked for (the first time it plays), so sounds nothing has played yet cost nothing at start.
/// </summary>
public sealed class AudioClip
{
    private readonly object _gate = new();
    private Func<short[]>? _render;
    private short[]? _samples;

    public AudioClip(string name, short[] samples, int sampleRate = 44100)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>A clip whose samples <paramref name="render"/> makes on first use.</summary>
    public AudioClip(string name, Func<short[]> render, int sampleRate = 44100)
    {
        Name = name;
        _render = render;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>The samples, rendered now if they were not yet.</summary>
    public short[] Samples => Volatile.Read(ref _samples) ?? Render();

    /// <summary>False while a renderer's samples have not been asked for.</summary>
    public bool IsRendered => Volatile.Read(ref _samples) is not null;

    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Whatever the audio backend keeps for this clip (a loaded sound).</summary>
    internal object? BackendHandle { get; set; }

    private short[] Render()
    {
        lock (_gate)
        {
            if (_samples is { } done) return done;
            var samples = _render!();
            Volatile.Write(ref _samples, samples);
            _render = null;
            return samples;
        }
    }
}
