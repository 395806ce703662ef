namespace Skyhop.Engine.Storage;

/// <summary>The points inside <see cref="AtomicFile.Write"/> at which the kill tests end the writing process.</summary>
public enum AtomicWriteStep
{
    /// <summary>The new bytes are on disk under the temporary name; nothing else has changed.</summary>
    TemporaryWritten,

    /// <summary>A copy of the current file waits on disk under the backup's temporary name.</summary>
    BackupCopied,

    /// <summary>The new file has the real name and the folder is flushed; the backup is still the one before.</summary>
    Replaced,

    /// <summary>The copy of the previous file is the backup now.</summary>
    BackupReplaced,
}
