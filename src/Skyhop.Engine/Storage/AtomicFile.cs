namespace Skyhop.Engine.Storage;

/// <summary>
/// Replaces a file so that a reader (or the next run, after a crash at any instant) sees either the old
/// content or the new, never a mixture: the bytes go to a temporary file in the same folder, reach the disk,
/// and only then take the real name in one rename.
/// </summary>
internal static class AtomicFile
{
    public static string TemporaryPath(string path) => path + ".tmp";

    public static string BackupPath(string path) => path + ".bak";

    /// <param name="keepBackup">Turn the current file into the backup; only asked for when it is known good.</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool keepBackup)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        var temporary = TemporaryPath(path);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            if (keepBackup && File.Exists(path))
            {
                // On Unix this links the old file as the backup, then renames the new one over it, so the
                // real name never goes missing.
                File.Replace(temporary, path, BackupPath(path), ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temporary, path, overwrite: true);
            }
        }
        catch
        {
            TryDelete(temporary);
            throw;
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
