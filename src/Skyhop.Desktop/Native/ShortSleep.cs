using System.Runtime.InteropServices;

namespace Skyhop.Desktop.Native;

/// <summary>
/// The pacer's wait between two polls. The runtime's own sleep counts whole milliseconds and oversleeps
/// a little, so the last stretch before a frame used to be spent yielding in a loop: a tenth of a core
/// at 60 frames a second. On Linux the kernel's monotonic sleep takes any length, and only the last
/// fifth of a millisecond (what it may wake late) is yielded away.
/// </summary>
internal static class ShortSleep
{
    /// <summary>How late a short sleep may wake: the stretch before the due time that is yielded away instead.</summary>
    public const double WakeLate = 0.0002;

    private const int ClockMonotonic = 1;

    private static bool _precise = OperatingSystem.IsLinux();

    /// <summary>Waits at most <paramref name="most"/> seconds, and never past the <paramref name="left"/> seconds to the due time.</summary>
    public static void Wait(double left, double most)
    {
        if (_precise && left > WakeLate)
        {
            var seconds = Math.Min(most, left - WakeLate);
            var span = new TimeSpec { Seconds = 0, Nanoseconds = (long)(seconds * 1e9) };
            try
            {
                // interrupted (a signal) or not, the caller looks at the clock again
                clock_nanosleep(ClockMonotonic, 0, in span, IntPtr.Zero);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _precise = false;
            }
        }
        // whole milliseconds while a good part of one is left, else give the core away for a moment
        if (left > 0.0015) Thread.Sleep(1);
        else Thread.Yield();
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    // the C library by its run-time name: the bare "libc.so" is only there with the development files
    [DllImport("libc.so.6", SetLastError = false)]
    private static extern int clock_nanosleep(int clock, int flags, in TimeSpec request, IntPtr remain);
}
