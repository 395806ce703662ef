using System.Runtime.InteropServices;

namespace Skyhop.Engine.Storage;

/// <summary>
/// Flushes a folder's entries (new names, renames) to the disk. A rename lives in the folder, not in the
/// file: without this a power cut soon after a save could bring back the old name's content. .NET opens no
/// folder as a file, so this asks libc directly. On Windows the rename itself is told to write through
/// (<see cref="DurableRename"/>), so there is nothing to do here.
/// </summary>
internal static partial class FolderSync
{
    private const int ReadOnly = 0;
    private const int InvalidArgument = 22; // EINVAL: the file system cannot flush folders
    private const int NotSupported = 95; // EOPNOTSUPP

    // false once libc turned out to be missing (not a glibc system): saves go on without the folder flush
    private static bool _available = OperatingSystem.IsLinux();

    public static void Flush(string folder)
    {
        if (!_available) return;
        int fd;
        try
        {
            fd = open(folder, ReadOnly);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _available = false;
            return;
        }
        if (fd < 0) throw new IOException($"could not open the folder {folder} to flush it (errno {Marshal.GetLastPInvokeError()})");
        try
        {
            if (fsync(fd) != 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                if (errno is not (InvalidArgument or NotSupported))
                    throw new IOException($"could not flush the folder {folder} (errno {errno})");
            }
        }
        finally
        {
            close(fd);
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc.so.6", EntryPoint = "fsync", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc.so.6", EntryPoint = "close")]
    private static partial int close(int fd);
}
