using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Skyhop.Desktop.Native;

/// <summary>
/// What happens when the window goes away from outside (destroyed by another program, or the display's
/// connection killed): Xlib's own handlers print an X error and end the process with code 1, the player's
/// progress unsaved. These handlers note a destroyed window, so the loop ends and the host quits as on a
/// close; a lost connection cannot be survived, so the progress is saved and the process ends cleanly.
/// </summary>
internal static unsafe class X11Errors
{
    private const byte BadWindow = 3, BadDrawable = 9;
    // XErrorEvent: int type; Display *display; XID resourceid; unsigned long serial; unsigned char error_code
    private const int ErrorCodeOffset = 32;

    private static volatile bool _windowGone;
    private static Action? _onConnectionLost;

    /// <summary>True once the X server said the window no longer exists.</summary>
    public static bool WindowGone => _windowGone;

    /// <param name="onConnectionLost">Saves what must not be lost; runs once, on the thread that found the loss.</param>
    public static void Install(Action onConnectionLost)
    {
        if (!OperatingSystem.IsLinux()) return;
        _onConnectionLost = onConnectionLost;
        try
        {
            XSetErrorHandler(&OnError);
            XSetIOErrorHandler(&OnConnectionLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // not on X: nothing to catch
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, IntPtr error)
    {
        var code = *((byte*)error + ErrorCodeOffset);
        if (code is BadWindow or BadDrawable) _windowGone = true;
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(IntPtr display)
    {
        var save = Interlocked.Exchange(ref _onConnectionLost, null);
        try
        {
            save?.Invoke();
        }
        catch (Exception)
        {
            // leaving anyway
        }
        // Xlib would end the process with code 1 on return; the progress is safe, so end it cleanly
        Environment.Exit(0);
        return 0;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);
}
