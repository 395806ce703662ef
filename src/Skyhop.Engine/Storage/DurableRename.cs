using System.ComponentModel;
using System.Runtime.InteropServices;

namespace Skyhop.Engine.Storage;

/// <summary>
/// Gives a file another name, replacing what had it, and returns only once the new name is on the disk:
/// on Linux the rename and then a flush of the folder; on Windows one move told to write through.
/// </summary>
internal static partial class DurableRename
{
    private const uint ReplaceExisting = 0x1; // MOVEFILE_REPLACE_EXISTING
    private const uint WriteThrough = 0x8; // MOVEFILE_WRITE_THROUGH

    public static void Replace(string from, string to, string folder)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.Move(from, to, overwrite: true);
            FolderSync.Flush(folder);
            return;
        }
        if (!MoveFileExW(from, to, ReplaceExisting | WriteThrough))
        {
            var error = Marshal.GetLastPInvokeError();
            throw new IOException($"could not rename {from} to {to}: {new Win32Exception(error).Message}", error);
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool MoveFileExW(string existing, string replacement, uint flags);
}
