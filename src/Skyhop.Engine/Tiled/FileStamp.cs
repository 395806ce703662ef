namespace Skyhop.Engine.Tiled;

/// <summary>A file's length and last write time at one moment; a file missing then has length -1.</summary>
internal readonly record struct FileStamp(string FullPath, long Length, DateTime WrittenUtc)
{
    public static FileStamp Of(string fullPath)
    {
        var info = new FileInfo(fullPath);
        return info.Exists ? new FileStamp(fullPath, info.Length, info.LastWriteTimeUtc) : new FileStamp(fullPath, -1, default);
    }

    /// <summary>Whether the file still stands as stamped.</summary>
    public bool Holds() => Of(FullPath) == this;
}
