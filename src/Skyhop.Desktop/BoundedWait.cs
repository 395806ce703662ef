namespace Skyhop.Desktop;

/// <summary>
/// Runs a native teardown that may never return (a device waiting for a server that has gone) on a thread of
/// its own and waits for it only so long. The thread is a background one: left behind, it does not keep the
/// process alive.
/// </summary>
public static class BoundedWait
{
    /// <summary>Whether <paramref name="work"/> finished within <paramref name="limit"/>; an error it raised reaches the caller.</summary>
    public static bool Run(Action work, TimeSpan limit, string threadName)
    {
        Exception? error = null;
        var thread = new Thread(() =>
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                error = e;
            }
        })
        { IsBackground = true, Name = threadName };
        thread.Start();
        if (!thread.Join(limit)) return false;
        if (error is not null) throw new InvalidOperationException($"{threadName} failed: {error.Message}", error);
        return true;
    }
}
