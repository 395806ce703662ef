namespace Skyhop.Engine.Audio;

/// <summary>An object's own sound source: silent while it is disabled or its object is inactive.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Enabled { get; set; } = true;

    /// <summary>Plays a clip once at <see cref="Volume"/> × <paramref name="volumeScale"/> × the listener volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !Enabled || !GameObject.ActiveInHierarchy || GameObject.IsDestroyed) return;
        Engine.Audio.Play(clip, Volume * volumeScale);
    }

    public void Play() => PlayOneShot(Clip);
}
