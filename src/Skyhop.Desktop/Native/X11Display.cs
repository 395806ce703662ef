using System.Runtime.InteropServices;

namespace Skyhop.Desktop.Native;

/// <summary>
/// Whether a window can open at all. Without a display the window library does not fail politely: it
/// crashes the process inside its start-up, so the host asks the X server itself first.
/// </summary>
internal static class X11Display
{
    /// <summary>The asking connection, kept open until the window is up (<see cref="Release"/>).</summary>
    private static IntPtr _held;

    /// <summary>
    /// Null when there is a display to open the window on; otherwise why there is none. The connection that
    /// asked stays open until <see cref="Release"/>: an X server whose last client leaves starts itself over
    /// (a virtual screen does, with no desktop holding it), and the window's own connection would then
    /// wait some 20 ms for that.
    /// </summary>
    public static string? WhyNone()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "DISPLAY is not set";
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return $"nothing answers at DISPLAY=\"{name}\"";
            Release();
            _held = display;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library libX11.so.6 is not installed";
        }
    }

    /// <summary>Closes the asking connection, once the window has its own.</summary>
    public static void Release()
    {
        if (_held == IntPtr.Zero) return;
        XCloseDisplay(_held);
        _held = IntPtr.Zero;
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
}
