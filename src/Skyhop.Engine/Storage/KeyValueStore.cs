using Skyhop.Engine.Diagnostics;

namespace Skyhop.Engine.Storage;

/// <summary>
/// The player's saved numbers: 32-bit integers by exact, case-sensitive key. Reads and writes touch memory
/// only; <see cref="Save"/> puts the whole store on disk atomically, keeping the previous good file as
/// "&lt;name&gt;.bak". A damaged file never stops the game: it is moved aside, logged once, and play goes
/// on with the backup or with defaults. Keys are never deleted but by the player's own reset
/// (<see cref="DeleteAllExcept"/>). Not thread-safe; the game uses it from its one update thread. Without
/// a path the store lives in memory only (tests, tools).
/// </summary>
public sealed class KeyValueStore
{
    private readonly Dictionary<string, int> _values;
    private readonly DebugLog _log;

    // True when the file now under FilePath is one this store read or wrote intact, so it may become the
    // backup. A damaged file that could not be moved aside must not push the good backup out.
    private bool _fileIsGood;

    // Set by a reset: the next save must also replace the backup, which still holds what the reset took
    // away and would bring it all back the day the main file is found damaged.
    private bool _forgetBackup;

    /// <param name="filePath">The store file, read at once; null keeps the store in memory only.</param>
    public KeyValueStore(string? filePath, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (filePath is not null) ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = filePath is null ? null : Path.GetFullPath(filePath);
        _log = log;
        _values = FilePath is null ? NewValues() : Load(FilePath);
    }

    /// <summary>The full path of the store file; null for a store in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>True while memory holds changes the file does not have yet.</summary>
    public bool IsDirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>Changes memory only; writing the value a key already holds leaves the store clean.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        IsDirty = true;
    }

    /// <summary>
    /// The player's own "reset progress": every key but the ones named goes, and the store is written at
    /// once, its backup included, so no copy of what was reset is left to come back. Nothing else in the
    /// game deletes keys.
    /// </summary>
    public void DeleteAllExcept(params string[] keep)
    {
        var kept = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var key in keep)
            if (_values.TryGetValue(key, out var v)) kept[key] = v;
        _values.Clear();
        foreach (var (key, v) in kept) _values[key] = v;
        // even with nothing left to delete: the backup may be older than the file and hold more
        _forgetBackup = true;
        IsDirty = true;
        Save();
    }

    /// <summary>
    /// From here on changes stay in memory and no save reaches the disk, until <see cref="EndScratch"/>
    /// puts back the values held now: a demo plays a level on the player's own numbers, and what it
    /// loses or earns there is not the player's. What memory holds is saved first, so nothing the player
    /// did before waits in memory through it.
    /// </summary>
    public void BeginScratch()
    {
        if (_held is not null) return;
        Save();
        _held = new Dictionary<string, int>(_values, StringComparer.Ordinal);
        _heldDirty = IsDirty;
    }

    /// <summary>Drops every change since <see cref="BeginScratch"/>; saves work again.</summary>
    public void EndScratch()
    {
        if (_held is null) return;
        _values.Clear();
        foreach (var (key, v) in _held) _values[key] = v;
        IsDirty = _heldDirty;
        _held = null;
    }

    /// <summary>True between <see cref="BeginScratch"/> and <see cref="EndScratch"/>.</summary>
    public bool IsScratch => _held is not null;

    private Dictionary<string, int>? _held;
    private bool _heldDirty;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>
    /// Writes the store when it has changes. A failing disk (read-only folder, disk full) costs one log
    /// line and nothing else: the store stays dirty so the next call tries again.
    /// </summary>
    public void Save()
    {
        if (!IsDirty || _held is not null) return;
        if (FilePath is null)
        {
            IsDirty = false;
            return;
        }
        try
        {
            var bytes = StoreFileFormat.Write(_values);
            if (_forgetBackup)
            {
                // the backup first: a crash between the two writes leaves the old file and no reset,
                // never a reset file beside a backup of the old progress
                AtomicFile.Write(AtomicFile.BackupPath(FilePath), bytes, keepBackup: false);
                AtomicFile.Write(FilePath, bytes, keepBackup: false);
                _forgetBackup = false;
            }
            else AtomicFile.Write(FilePath, bytes, keepBackup: _fileIsGood);
            _fileIsGood = true;
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"store: could not save {FilePath}: {e.Message}; will try again at the next save");
        }
    }

    private Dictionary<string, int> Load(string filePath)
    {
        if (!File.Exists(filePath)) return NewValues();

        string reason;
        try
        {
            var values = StoreFileFormat.Read(File.ReadAllBytes(filePath));
            _fileIsGood = true;
            return values;
        }
        catch (StoreFormatException e)
        {
            reason = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = $"unreadable ({e.Message})";
        }

        var movedTo = AtomicFile.MoveAside(filePath);
        var fromBackup = TryReadBackup(filePath, out var backupValues, out var backupTrouble);
        // Restored values are not in the main file yet, so the next save writes them there.
        IsDirty = fromBackup && backupValues.Count > 0;
        _log.Write($"store: {filePath} is damaged ({reason}); {movedTo}; "
            + (fromBackup ? "continuing with the backup" : $"continuing with defaults{backupTrouble}"));
        return fromBackup ? backupValues : NewValues();
    }

    private static bool TryReadBackup(string filePath, out Dictionary<string, int> values, out string trouble)
    {
        values = NewValues();
        var backup = AtomicFile.BackupPath(filePath);
        if (!File.Exists(backup))
        {
            trouble = " (no backup)";
            return false;
        }
        try
        {
            values = StoreFileFormat.Read(File.ReadAllBytes(backup));
            trouble = "";
            return true;
        }
        catch (StoreFormatException e)
        {
            trouble = $" (the backup is damaged too: {e.Message})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            trouble = $" (the backup is unreadable: {e.Message})";
        }
        return false;
    }

    private static Dictionary<string, int> NewValues() => new(StringComparer.Ordinal);
}
