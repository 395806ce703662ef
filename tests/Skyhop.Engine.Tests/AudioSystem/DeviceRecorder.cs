using Skyhop.Engine.Audio;

namespace Skyhop.Engine.Tests.AudioSystem;

/// <summary>Stands in for the sound device: notes what reaches it.</summary>
internal sealed class DeviceRecorder(bool available = true) : IAudioBackend
{
    public bool IsAvailable { get; } = available;
    public List<(string Clip, float Volume)> Plays { get; } = new();
    public List<float> MasterVolumes { get; } = new();

    public void Play(AudioClip clip, float volume) => Plays.Add((clip.Name, volume));
    public void SetMasterVolume(float volume) => MasterVolumes.Add(volume);
    public void Dispose() { }
}
