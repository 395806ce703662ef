/*
 * Keeps what the engine sends to its audio backend in lists, in order of arrival, so tests can
 * compare whole sequences; no sound is made.
 */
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
    public List<string> Music { get; } = new();
    public List<float> MusicVolumes { get; } = new();
    /// <summary>
    /// Starting a loop adds to the same volume list as SetMusicVolume, so a test sees both kinds of
    /// change in one sequence.
    /// </summary>
    public void PlayMusic(AudioClip clip, float volume) { Music.Add(clip.Name); MusicVolumes.Add(volume); }
    public void SetMusicVolume(float volume) => MusicVolumes.Add(volume);
    /// <summary>
    /// Stops are listed among the loop names, which lets a test check their order.
    /// </summary>
    public void StopMusic() => Music.Add("(stop)");
    public void Dispose() { }
}
