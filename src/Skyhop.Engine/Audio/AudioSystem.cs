using System.Numerics;

namespace Skyhop.Engine.Audio;

/// <summary>Plays clips once at a position or on a source, under one global listener volume.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly Engine _engine;

    internal AudioSystem(Engine engine, IAudioBackend? backend)
    {
        _engine = engine;
        Backend = backend;
    }

    public IAudioBackend? Backend { get; }

    /// <summary>The listener's volume, 0..1, applied to everything that plays.</summary>
    public float ListenerVolume { get; set; } = 1f;

    /// <summary>Every clip started, for tests: (clip name, volume after the listener volume).</summary>
    public List<(string Clip, float Volume)> Played { get; } = new();

    public void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f) => throw new NotImplementedException();

    public void Dispose() => Backend?.Dispose();
}
