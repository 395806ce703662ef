using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Skyhop.Desktop.Native;

/// <summary>
/// Without a sound card the ALSA library prints some thirty-five lines of its own errors while the sound
/// device is looked for, which reads like a crash; the game says it in one line of its own. A handler that
/// drops them, set before the sound device is opened, keeps them off the console.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool _installed;

    public static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux()) return;
        _installed = true;
        try
        {
            snd_lib_error_set_handler(&Drop);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no ALSA at all: nothing will print either
        }
    }

    // ALSA calls it as printf-like (file, line, function, err, fmt, ...); the extra arguments are never read
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(IntPtr file, int line, IntPtr function, int err, IntPtr format) { }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);
}
