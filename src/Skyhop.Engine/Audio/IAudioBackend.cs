namespace Skyhop.Engine.Audio;

/// <summary>What the audio system asks of a sound device.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when there is no sound device: everything else then does nothing.</summary>
    bool IsAvailable { get; }

    /// <summary>Plays a clip once at its own volume of 0..1; the listener volume comes through SetMasterVolume.</summary>
    void Play(AudioClip clip, float volume);

    void SetMasterVolume(float volume);
}
