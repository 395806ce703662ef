namespace Skyhop.Engine.Audio;

/// <summary>An object's own sound source.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Enabled { get; set; } = true;

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f) => throw new NotImplementedException();
    public void Play() => PlayOneShot(Clip);
}
