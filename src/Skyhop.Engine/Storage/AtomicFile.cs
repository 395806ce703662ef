using System.Globalization;

namespace Skyhop.Engine.Storage;

/// <summary>
/// The one way the game writes its files (the store, settings, best times, stars). A reader, or the next
/// run after a crash or a power cut at any instant, finds either the old content or the new, never a
/// mixture: the bytes go to a temporary file in the same folder and reach the disk, and only then take the
/// real name in one rename, and the folder itself is flushed so the rename survives a power cut too.
/// With a backup asked for, "&lt;name&gt;.bak" always holds a complete copy older than the file itself.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Called after each step of <see cref="Write"/>; the kill tests end their process there. Never set in play.
    /// </summary>
    internal static Action<AtomicWriteStep>? StepDone;

    public static string TemporaryPath(string path) => path + ".tmp";

    public static string BackupPath(string path) => path + ".bak";

    /// <summary>Where the next backup is put together before it takes the backup's name.</summary>
    public static string BackupTemporaryPath(string path) => path + ".bak.tmp";

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>, durably. Throws IOException or
    /// UnauthorizedAccessException when the disk refuses; the old file is then untouched.
    /// </summary>
    /// <param name="keepBackup">Make a copy of the current file the backup; only asked for when it is known good.</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool keepBackup)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        EnsureFolder(folder);

        var temporary = TemporaryPath(full);
        var backupCopy = BackupTemporaryPath(full);
        var copiedBackup = false;
        try
        {
            WriteDurably(temporary, bytes);
            Reached(AtomicWriteStep.TemporaryWritten);

            // The backup is copied, not linked, so it never shares its bytes with the live file; it takes
            // its name only after the new file has taken its own, so at every instant the backup is older.
            if (keepBackup && File.Exists(full))
            {
                WriteDurably(backupCopy, File.ReadAllBytes(full));
                copiedBackup = true;
                Reached(AtomicWriteStep.BackupCopied);
            }

            DurableRename.Replace(temporary, full, folder);
            Reached(AtomicWriteStep.Replaced);
        }
        catch
        {
            TryDelete(temporary);
            if (copiedBackup) TryDelete(backupCopy);
            throw;
        }

        if (copiedBackup) RefreshBackup(full, backupCopy, folder);
    }

    /// <summary>
    /// The new file is in place by now, so the save has happened; a backup that cannot be refreshed only
    /// leaves the previous one, which is older still and just as complete.
    /// </summary>
    private static void RefreshBackup(string full, string backupCopy, string folder)
    {
        try
        {
            DurableRename.Replace(backupCopy, BackupPath(full), folder);
            Reached(AtomicWriteStep.BackupReplaced);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(backupCopy);
        }
    }

    private static void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>A folder made here is flushed into its parent, or a power cut could take it and the file with it.</summary>
    private static void EnsureFolder(string folder)
    {
        if (Directory.Exists(folder)) return;
        Directory.CreateDirectory(folder);
        var parent = Path.GetDirectoryName(folder);
        if (!string.IsNullOrEmpty(parent)) FolderSync.Flush(parent);
    }

    private static void Reached(AtomicWriteStep step) => StepDone?.Invoke(step);

    /// <summary>
    /// Renames a damaged file to "&lt;name&gt;.damaged-&lt;UTC stamp&gt;" so it is kept for a look but never read
    /// again; says where it went, or why it could not be moved, for the one log line.
    /// </summary>
    public static string MoveAside(string filePath)
    {
        try
        {
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var target = $"{filePath}.damaged-{stamp}";
            for (var n = 2; File.Exists(target); n++) target = $"{filePath}.damaged-{stamp}-{n}";
            File.Move(filePath, target);
            return $"moved to {target}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not move it aside ({e.Message})";
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless: the next save truncates it.
        }
    }
}
