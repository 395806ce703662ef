using System.Numerics;

namespace Skyhop.Engine.Audio;

/// <summary>Plays clips once at a position or on a source, under one global listener volume.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly Engine _engine;
    private float _listenerVolume = 1f;
    private float _effectsVolume = 1f;
    private float _musicVolume = 1f;

    internal AudioSystem(Engine engine, IAudioBackend? backend)
    {
        _engine = engine;
        Backend = backend;
    }

    public IAudioBackend? Backend { get; }

    /// <summary>The listener's volume, 0..1, applied to everything that plays.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            // The device hears it too, so sounds already playing follow a mute at once.
            ApplyMasterVolume();
        }
    }

    /// <summary>
    /// While true the device is silent whatever the listener volume says: a full-screen ad is up, and the
    /// game's music and sounds would play on under it. The listener volume itself is left alone, so the
    /// sound toggle and the pause find it as they set it once the ad is gone.
    /// </summary>
    public bool Hushed
    {
        get => _hushed;
        set
        {
            if (value == _hushed) return;
            _hushed = value;
            ApplyMasterVolume();
        }
    }

    private bool _hushed;

    /// <summary>What the device plays at: the listener volume, or nothing while hushed.</summary>
    public float DeviceVolume => _hushed ? 0f : _listenerVolume;

    private void ApplyMasterVolume()
    {
        if (Backend is { IsAvailable: true }) Backend.SetMasterVolume(DeviceVolume);
    }

    /// <summary>
    /// The player's loudness for sound effects, 0..1 (the settings' slider): every clip played once is
    /// scaled by it, under the listener volume that the sound toggle and the pause use.
    /// </summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The player's loudness for music, 0..1 (the settings' slider). Music plays at its own volume × this ×
    /// the listener volume; whatever streams music reads it every frame, or listens to <see cref="MusicVolumeChanged"/>.
    /// </summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _musicVolume) return;
            _musicVolume = v;
            if (Backend is { IsAvailable: true }) Backend.SetMusicVolume(v);
            MusicVolumeChanged?.Invoke(v);
        }
    }

    public event Action<float>? MusicVolumeChanged;

    /// <summary>The music asked for last (null for silence); it may still be painting.</summary>
    public MusicTrack? Music => _wantedMusic;

    /// <summary>The music the device was last told to play; null before its loop was painted, or after a stop.</summary>
    public MusicTrack? PlayingMusic { get; private set; }

    /// <summary>
    /// Plays a loop of music, started as soon as it is painted. Asking for the track that is already playing
    /// changes nothing, so the loop runs on across scene changes that keep it; null stops the music.
    /// </summary>
    public void PlayMusic(MusicTrack? track)
    {
        if (track == _wantedMusic) return;
        _wantedMusic = track;
        if (!_paintingHeld) track?.Prepare();
        if (track is null && PlayingMusic is not null)
        {
            PlayingMusic = null;
            if (Backend is { IsAvailable: true }) Backend.StopMusic();
        }
        UpdateMusic();
    }

    /// <summary>
    /// While true, a loop asked for is not painted yet: the host holds the painting back until the first
    /// picture is on the screen, so the start does not share the processor and the memory with it.
    /// Letting go starts the painting of the loop wanted meanwhile.
    /// </summary>
    public bool HoldMusicPainting
    {
        get => _paintingHeld;
        set
        {
            _paintingHeld = value;
            if (!value) _wantedMusic?.Prepare();
        }
    }

    private volatile bool _paintingHeld;

    /// <summary>Each frame: starts the wanted loop once its painting is done.</summary>
    internal void UpdateMusic()
    {
        var wanted = _wantedMusic;
        if (wanted is null || wanted == PlayingMusic) return;
        if (wanted.Failed)
        {
            _engine.Log.Write($"music: the loop \"{wanted.Name}\" could not be made ({wanted.Error?.Message}); playing on without it");
            _wantedMusic = null;
            return;
        }
        if (!wanted.IsReady) return;
        PlayingMusic = wanted;
        if (Backend is { IsAvailable: true }) Backend.PlayMusic(wanted.Clip!, _musicVolume);
    }

    private MusicTrack? _wantedMusic;

    /// <summary>Past this many entries the older half of <see cref="Played"/> is dropped.</summary>
    public const int PlayedKept = 1024;

    /// <summary>
    /// The clips started most recently, oldest first, for tests: (clip name, volume after the listener
    /// volume). Only the last <see cref="PlayedKept"/> or so are kept, so hours of play do not pile them up;
    /// the room for them is made with the engine, so the list never grows (and allocates) during play.
    /// </summary>
    public List<(string Clip, float Volume)> Played { get; } = new(PlayedKept);

    /// <summary>
    /// Plays a clip once. The game is flat, so the position does not change the loudness; it is kept in the
    /// signature because the game's code names where a sound comes from.
    /// </summary>
    public void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f) => Play(clip, volume);

    /// <summary>Plays a clip once at <paramref name="volume"/> × the effects volume × the listener volume.</summary>
    internal void Play(AudioClip? clip, float volume)
    {
        if (clip is null) return;
        var own = (float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f)) * _effectsVolume;
        if (Played.Count >= PlayedKept) Played.RemoveRange(0, PlayedKept / 2);
        Played.Add((clip.Name, own * DeviceVolume));
        // the device applies the listener volume itself (SetMasterVolume), so it gets the clip's own volume
        if (Backend is { IsAvailable: true }) Backend.Play(clip, own);
    }

    public void Dispose() => Backend?.Dispose();
}
