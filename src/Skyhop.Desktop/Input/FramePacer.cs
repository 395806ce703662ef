namespace Skyhop.Desktop.Input;

/// <summary>
/// Holds each frame to the target rate, and instead of one long sleep polls the devices about every
/// millisecond meanwhile: a key or button pressed and released between two frames is still seen.
/// </summary>
public sealed class FramePacer(Func<double> clock)
{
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
            if (_due - now > 0.0015) Thread.Sleep(1);
            else Thread.Yield();
            poll();
        }
    }
}
