/*
 * Starts the real program, mostly in a window on a virtual display, and checks it from outside
 * through its exit code, its log, its screenshot and its stored values. The --frames option bounds
 * the window runs, so they end without anyone closing the window. Every exit code check carries
 * the program's output in its message, which is the first place to look when a run fails.
 */
using System.Text.Json;

namespace Skyhop.Desktop.Tests;

/// <summary>The real executable in a real (virtual) window: it starts, draws, saves and quits cleanly.</summary>
public class WindowSmokeTests
{
    [Fact]
    public void The_game_opens_a_window_draws_and_quits_cleanly()
    {
        using var temp = new TempFolder();
        var shot = temp["shot.bmp"];

        var run = HostProcess.RunInWindow("--frames", "30", "--fixed-dt", "--screenshot", shot, "--data-dir", temp["data"]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.True(File.Exists(shot), $"no screenshot\n{run.Output}\n{run.Errors}");
        var picture = BmpPicture.Read(shot);
        // the virtual screen is 1280×720: the window opens at twice the 480×270 view
        Assert.Equal((960, 540), (picture.Width, picture.Height));
        // not a blank window: at least two colours with a real share of the picture each
        Assert.True(picture.ColoursCovering(0.01) >= 2, "the window shows one flat colour");
        Assert.True(File.Exists(temp["data/skyhop.log"]));
    }

    [Fact]
    public void Quitting_flushes_the_host_store_the_next_start_reads_it_and_the_progress_file_holds_no_host_key()
    {
        using var temp = new TempFolder();
        var data = temp["data"];

        // the sandbox counts its starts in the host's store without flushing: only the quit can have written them
        for (var expected = 1; expected <= 2; expected++)
        {
            // Both rounds use the same data folder, so the second can reach 2 only if it reads the
            // 1 that the first wrote on quitting.
            var run = HostProcess.RunInWindow("--scene", Sandbox.SceneName, "--frames", "5", "--data-dir", data);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
            Assert.Equal(expected, StoredValue(Path.Combine(data, DesktopHost.HostStoreFile), Sandbox.StartsKey));
        }
        var progress = Path.Combine(data, "progress.json");
        // So short a sandbox run need not leave a progress file, and having none satisfies the
        // rule as well.
        if (File.Exists(progress))
            Assert.DoesNotContain(Sandbox.StartsKey, File.ReadAllText(progress));
    }

    [Fact]
    public void A_start_scene_that_does_not_load_is_shown_not_crashed_on()
    {
        using var temp = new TempFolder();
        var shot = temp["shot.bmp"];

        var run = HostProcess.RunInWindow("--scene", "NoSuchScene", "--frames", "5", "--screenshot", shot, "--data-dir", temp["data"]);

        // The run still draws its frames and saves the screenshot, but the exit code has to report
        // the failure.
        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains("unknown scene \"NoSuchScene\"", File.ReadAllText(temp["data/skyhop.log"]));
        Assert.True(File.Exists(shot), "the window was not drawn");
        // The share asked for is half that of the game picture above, as a message covers little
        // of the screen: in a 960×540 picture 0.005 is 2592 pixels.
        Assert.True(BmpPicture.Read(shot).ColoursCovering(0.005) >= 2, "the error message is not on screen");
    }

    [Fact]
    public void An_unknown_option_prints_the_usage_and_exits_2()
    {
        var run = HostProcess.RunBare("--no-such-option");

        Assert.True(run.ExitCode == 2, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // The message has to name the rejected option and belongs on the error stream, not on
        // standard output.
        Assert.Contains("--no-such-option", run.Errors);
        Assert.Contains("usage:", run.Errors);
    }

    /// <summary>
    /// Reads one whole number from the "values" object of a store file. A missing file fails with
    /// its path in the message; a missing key makes GetProperty throw, which fails the test too.
    /// </summary>
    private static int StoredValue(string storeFile, string key)
    {
        Assert.True(File.Exists(storeFile), $"no store file at {storeFile}");
        using var doc = JsonDocument.Parse(File.ReadAllText(storeFile));
        return doc.RootElement.GetProperty("values").GetProperty(key).GetInt32();
    }
}
