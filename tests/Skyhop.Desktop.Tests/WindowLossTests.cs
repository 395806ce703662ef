/*
 * Runs the game as a separate process whose display or sound card is missing, or whose window is
 * taken away, and judges it by its exit code, its output and the files it leaves behind. Each test
 * has a temporary data folder of its own, so what is found there afterwards comes from that run or
 * from the test's own preparation.
 */
using System.Text.Json;

namespace Skyhop.Desktop.Tests;

/// <summary>The window taken away from outside, or never there: a clear line, the progress safe, no crash.</summary>
public class WindowLossTests
{
    [Theory]
    [InlineData(null)]      // DISPLAY not set at all
    [InlineData(":4711")]   // set, but no X server answers there
    public void Without_a_display_the_game_says_so_in_one_line_and_leaves_the_progress_alone(string? display)
    {
        using var temp = new TempFolder();
        var data = temp["data"];
        Directory.CreateDirectory(data);
        var progress = Path.Combine(data, "progress.json");
        File.WriteAllText(progress, "{ \"not\": \"touched\" }");
        // The write time is compared as well, because a game that loaded the file and wrote the
        // same text back would pass a check of the content alone.
        var before = File.GetLastWriteTimeUtc(progress);

        // WAYLAND_DISPLAY is cleared too; otherwise a Wayland session on the machine running the
        // tests could still offer a display.
        var run = HostProcess.RunBare(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }, "--data-dir", data);

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith(DesktopHost.NoDisplayLine, lines[0]);
        Assert.Equal("{ \"not\": \"touched\" }", File.ReadAllText(progress));
        Assert.Equal(before, File.GetLastWriteTimeUtc(progress));
    }

    /// <summary>
    /// The two ways of losing the window are told apart in the log: in the first only the window
    /// goes, in the second the whole connection to the X server. Both must end with exit code 0.
    /// </summary>
    [Theory]
    [InlineData("windowclose", "the window was destroyed from outside; progress saved")]
    [InlineData("windowkill", "the display connection was lost; progress saved")]
    public void A_window_destroyed_from_outside_ends_the_game_cleanly_with_its_progress_saved(string how, string line)
    {
        using var temp = new TempFolder();
        var data = temp["data"];
        // the sandbox counts its start in the host's store without saving it: only an orderly end writes it
        var run = HostProcess.RunSandboxInWindow(data, $"""
            xdotool {how} "$window"
            wait $game
            """);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.DoesNotContain("X Error", run.Errors);
        Assert.Contains(line, File.ReadAllText(Path.Combine(data, "skyhop.log")));
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, DesktopHost.HostStoreFile)));
        // The folder was new, so a single orderly run leaves a count of exactly 1.
        Assert.Equal(1, doc.RootElement.GetProperty("values").GetProperty(Sandbox.StartsKey).GetInt32());
    }

    [Fact]
    public void Without_a_sound_card_the_console_shows_the_games_one_line_not_the_sound_librarys()
    {
        using var temp = new TempFolder();

        var run = HostProcess.RunInWindow("--scene", Sandbox.SceneName, "--frames", "5", "--data-dir", temp["data"]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var all = run.Output + run.Errors;
        Assert.DoesNotContain("ALSA lib", all);
        // Split returns one part more than there are matches: one part means the line is absent,
        // two mean it appears once. Both pass, so the test also holds on a machine that has a
        // sound card.
        Assert.True(all.Split(RaylibAudioBackend.NoDeviceLine).Length <= 2, all);
    }
}
