namespace Skyhop.Engine.Audio;

/// <summary>What the audio system asks of a sound device.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when there is no sound device: everything else then does nothing.</summary>
    bool IsAvailable { get; }

    /// <summary>Plays a clip once at its own volume of 0..1; the listener volume comes through SetMasterVolume.</summary>
    void Play(AudioClip clip, float volume);

    void SetMasterVolume(float volume);

    /// <summary>
    /// Plays a clip as a loop, round and round without a gap, in place of the loop playing before (which
    /// fades out quickly rather than stopping with a click). The listener volume applies to it too.
    /// </summary>
    void PlayMusic(AudioClip clip, float volume) { }

    /// <summary>The loop's own volume, 0..1 (the player's music volume).</summary>
    void SetMusicVolume(float volume) { }

    void StopMusic() { }
}
