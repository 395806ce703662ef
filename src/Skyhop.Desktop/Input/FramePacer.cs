namespace Skyhop.Desktop.Input;

/// <summary>
/// Holds each frame to the target rate, and instead of one long sleep polls the devices about every
/// millisecond meanwhile: a key or button pressed and released between two frames is still seen.
/// </summary>
/// <param name="clock">Seconds, steadily rising.</param>
/// <param name="wait">Waits a moment: given the seconds left to the due time and the most to wait, returns after about the lesser.</param>
public sealed class FramePacer(Func<double> clock, Action<double, double>? wait = null)
{
    /// <summary>The longest stretch between two polls of the devices while waiting.</summary>
    public const double PollInterval = 0.001;

    private readonly Action<double, double> _wait = wait ?? Native.ShortSleep.Wait;
    private double _due = double.NaN;

    /// <summary>Returns when the next frame at <paramref name="fps"/> is due, calling <paramref name="poll"/> until then.</summary>
    public void WaitForNextFrame(int fps, Action poll)
    {
        var period = 1.0 / Math.Max(fps, 1);
        var now = clock();
        // after a slow frame the next one starts now, not in a rush of frames catching up
        if (double.IsNaN(_due) || now - _due > period) _due = now;
        _due += period;
        while ((now = clock()) < _due)
        {
            _wait(_due - now, PollInterval);
            poll();
        }
    }
}
