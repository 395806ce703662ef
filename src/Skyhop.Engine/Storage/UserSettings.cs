using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Input;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Storage;

/// <summary>
/// The player's settings: volumes, key and pad bindings, full screen, the touch buttons' mode and the
/// pause on focus loss. Kept in a file of their own beside the progress (never in the progress store),
/// read when the engine starts and applied at once; each change is applied at once too, and
/// <see cref="Save"/> writes the file atomically. A damaged or hostile file costs one log line: it is moved
/// aside and the defaults are used.
/// </summary>
public sealed class UserSettings
{
    public const string FileName = "settings.json";

    private readonly DebugLog _log;
    private readonly SettingsValues _values;
    private Engine? _engine;

    /// <param name="filePath">The settings file, read at once; null keeps the settings in memory only.</param>
    public UserSettings(string? filePath, DebugLog log)
    {
        _log = log;
        FilePath = filePath is null ? null : Path.GetFullPath(filePath);
        _values = FilePath is null ? new SettingsValues() : Load(FilePath);
    }

    public string? FilePath { get; }

    /// <summary>True while memory holds changes the file does not have yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Raised after any change (the settings screen refreshes what it shows).</summary>
    public event Action? Changed;

    public float MusicVolume
    {
        get => _values.MusicVolume;
        set => Change(Clamp(value), _values.MusicVolume, v => _values.MusicVolume = v);
    }

    public float EffectsVolume
    {
        get => _values.EffectsVolume;
        set => Change(Clamp(value), _values.EffectsVolume, v => _values.EffectsVolume = v);
    }

    public bool FullScreen
    {
        get => _values.FullScreen;
        set => Change(value, _values.FullScreen, v => _values.FullScreen = v);
    }

    public TouchControlsMode TouchControls
    {
        get => _values.TouchControls;
        set => Change(value, _values.TouchControls, v => _values.TouchControls = v);
    }

    public bool PauseOnFocusLoss
    {
        get => _values.PauseOnFocusLoss;
        set => Change(value, _values.PauseOnFocusLoss, v => _values.PauseOnFocusLoss = v);
    }

    /// <summary>The bindings the engine's input reads (the same object once attached).</summary>
    public InputBindings Bindings => _engine?.Input.Bindings ?? _values.Bindings;

    /// <summary>Everything but the bindings back to a fresh install's values.</summary>
    public void ResetToDefaults()
    {
        var d = new SettingsValues();
        MusicVolume = d.MusicVolume;
        EffectsVolume = d.EffectsVolume;
        FullScreen = d.FullScreen;
        TouchControls = d.TouchControls;
        PauseOnFocusLoss = d.PauseOnFocusLoss;
    }

    /// <summary>
    /// Writes the file when something changed. A failing disk costs one log line and nothing else: the
    /// settings stay dirty and the next call tries again.
    /// </summary>
    public void Save()
    {
        if (!IsDirty) return;
        if (FilePath is null)
        {
            IsDirty = false;
            return;
        }
        try
        {
            AtomicFile.Write(FilePath, SettingsFileFormat.Write(Snapshot()), keepBackup: false);
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"settings: could not save {FilePath}: {e.Message}");
        }
    }

    /// <summary>What the file would hold now.</summary>
    public SettingsValues Snapshot()
    {
        var copy = new SettingsValues
        {
            MusicVolume = MusicVolume,
            EffectsVolume = EffectsVolume,
            FullScreen = FullScreen,
            TouchControls = TouchControls,
            PauseOnFocusLoss = PauseOnFocusLoss,
        };
        copy.Bindings.CopyFrom(Bindings);
        return copy;
    }

    /// <summary>Hands the loaded values to the engine's audio, input and window, and follows them from then on.</summary>
    internal void Attach(Engine engine)
    {
        _engine = engine;
        engine.Input.Bindings.CopyFrom(_values.Bindings);
        engine.Input.Bindings.Changed += OnBindingsChanged;
        Apply();
    }

    private void OnBindingsChanged()
    {
        IsDirty = true;
        Changed?.Invoke();
    }

    private void Change<T>(T value, T old, Action<T> set)
    {
        if (EqualityComparer<T>.Default.Equals(value, old)) return;
        set(value);
        IsDirty = true;
        Apply();
        Changed?.Invoke();
    }

    private void Apply()
    {
        if (_engine is not { } e) return;
        e.Audio.MusicVolume = _values.MusicVolume;
        e.Audio.EffectsVolume = _values.EffectsVolume;
        e.App.SetFullScreen(_values.FullScreen);
    }

    private static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    private SettingsValues Load(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return new SettingsValues();
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                if (stream.Length > SettingsFileFormat.MaxBytes)
                    return Damaged(path, $"{stream.Length} bytes is too big");
                bytes = new byte[stream.Length];
                stream.ReadExactly(bytes);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"settings: could not read {path} ({e.Message}); using the default settings");
            return new SettingsValues();
        }
        try
        {
            return SettingsFileFormat.Read(bytes);
        }
        catch (SettingsFormatException e)
        {
            return Damaged(path, e.Message);
        }
    }

    private SettingsValues Damaged(string path, string reason)
    {
        // the reason may quote the file: one line, no control characters
        reason = string.Create(reason.Length, reason, static (span, r) =>
        {
            for (var i = 0; i < r.Length; i++) span[i] = char.IsControl(r[i]) ? ' ' : r[i];
        });
        _log.Write($"settings: {path} is damaged ({reason}); {AtomicFile.MoveAside(path)}; using the default settings");
        return new SettingsValues();
    }
}
