using Raylib_cs;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Diagnostics;

namespace Skyhop.Desktop;

/// <summary>
/// Plays the engine's clips through raylib. With no sound device the game plays on silently: one log line,
/// then every call does nothing.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    public const string NoDeviceLine = "audio: no sound device, playing silently";
    public const string CloseHungLine = "audio: the sound device did not close (its sound server may have gone away); left to the system";

    /// <summary>How long closing the sound device may take before the game ends without it.</summary>
    public static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(2);

    private readonly List<AudioClip> _loaded = new();
    private readonly DebugLog _log;
    private bool _disposed;

    public RaylibAudioBackend(DebugLog log)
    {
        _log = log;
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable) log.Write(NoDeviceLine);
    }

    public bool IsAvailable { get; private set; }

    public void Play(AudioClip clip, float volume)
    {
        if (!IsAvailable || clip.Samples.Length == 0) return;
        var voices = VoicesOf(clip);
        if (voices is null) return;
        var voice = voices.Take();
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice);
    }

    public void SetMasterVolume(float volume)
    {
        if (IsAvailable) Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    public void PlayMusic(AudioClip clip, float volume)
    {
        if (!IsAvailable || !MusicStream.Open()) return;
        MusicStream.SetVolume(volume);
        MusicStream.Play(clip.Samples);
    }

    public void SetMusicVolume(float volume)
    {
        if (IsAvailable) MusicStream.SetVolume(volume);
    }

    public void StopMusic()
    {
        if (IsAvailable) MusicStream.Stop();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsAvailable) return;
        IsAvailable = false;
        // a sound server that went away during play (PulseAudio restarted or killed) leaves the device's close
        // waiting for it for ever; the progress is saved by then, so the game ends without it
        if (!BoundedWait.Run(CloseDevice, CloseLimit, "audio close")) _log.Write(CloseHungLine);
    }

    private void CloseDevice()
    {
        MusicStream.Close();
        foreach (var clip in _loaded)
        {
            ((ClipVoices)clip.BackendHandle!).Unload();
            clip.BackendHandle = null;
        }
        _loaded.Clear();
        Raylib.CloseAudioDevice();
    }

    private ClipVoices? VoicesOf(AudioClip clip)
    {
        if (clip.BackendHandle is ClipVoices known) return known;

        Sound sound;
        unsafe
        {
            // LoadSoundFromWave converts the samples into its own buffer, so the pin only lasts this call.
            fixed (short* samples = clip.Samples)
            {
                sound = Raylib.LoadSoundFromWave(new Wave
                {
                    SampleCount = (uint)clip.Samples.Length, // mono: one sample per frame
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = samples,
                });
            }
        }
        if (!Raylib.IsSoundValid(sound)) return null;
        var voices = new ClipVoices(sound);
        clip.BackendHandle = voices;
        _loaded.Add(clip);
        return voices;
    }
}
