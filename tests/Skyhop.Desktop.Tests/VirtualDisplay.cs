using System.Diagnostics;

namespace Skyhop.Desktop.Tests;

/// <summary>
/// A private Xvfb server for one run. The server picks a free display number itself (-displayfd) and says
/// which once it accepts connections, so runs side by side (and other test runs on a shared machine) never
/// race for a number. No xvfb-run: its clean-up can fail after the game ran and replace the game's exit code
/// with its own (5), and its -a search for a free number races with other servers starting at the same time.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);
    private readonly Process _server;

    /// <summary>The DISPLAY value for clients, e.g. ":3".</summary>
    public string Name { get; }

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>Starts a server with one screen of this size, e.g. "1280x720x24"; tries again if one fails to start.</summary>
    public static VirtualDisplay Start(string screen)
    {
        var xvfb = HostProcess.FindOnPath("Xvfb");
        Assert.True(xvfb is not null,
            "Xvfb is not installed; the window tests need it: run ./test.sh, which installs what the tests need");
        var failures = "";
        for (var attempt = 1; attempt <= 3; attempt++)
        {
            var start = new ProcessStartInfo(xvfb)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp", "-noreset" })
                start.ArgumentList.Add(a);
            var server = Process.Start(start)!;
            var errors = server.StandardError.ReadToEndAsync();
            // the number comes on the first line once the server is ready; nothing comes if it gave up
            var line = server.StandardOutput.ReadLineAsync();
            if (line.Wait(StartLimit) && int.TryParse(line.Result, out var number))
                return new VirtualDisplay(server, ":" + number);
            Stop(server);
            failures += $"attempt {attempt}: {(errors.Wait(TimeSpan.FromSeconds(2)) ? errors.Result : "(no output)")}\n";
            Thread.Sleep(200 * attempt);
        }
        Assert.Fail("Xvfb did not start:\n" + failures);
        return null!;
    }

    public void Dispose() => Stop(_server);

    private static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited) server.Kill(entireProcessTree: true);
            server.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
        server.Dispose();
    }
}
