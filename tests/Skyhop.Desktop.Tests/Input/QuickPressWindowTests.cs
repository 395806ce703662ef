using System.Text.Json;

namespace Skyhop.Desktop.Tests.Input;

/// <summary>
/// Quick presses sent to the real window by the X server, each press and its release back to back, the way
/// a touchpad tap or a fast finger gives them: every one counts, once.
/// </summary>
public class QuickPressWindowTests
{
    [Fact]
    public void Instant_clicks_and_key_taps_in_the_window_each_count_once()
    {
        using var temp = new TempFolder();
        var data = temp["data"];
        // the window opens at 960×540 in the middle of the 1280×720 screen: its centre is the button's
        var script = """
            xdotool mousemove 640 360
            sleep 0.3
            for i in 1 2 3; do xdotool click 1; sleep 0.25; done
            for i in 1 2 3 4; do xdotool key space; sleep 0.25; done
            # a busy machine may take a while to resize the window: wait (up to 15 s) for the size to change
            geometry() ( xdotool getwindowgeometry "$window" | grep Geometry )
            toggle() (
                before=$(geometry); xdotool key F11
                for i in $(seq 150); do sleep 0.1; [ "$(geometry)" != "$before" ] && break; done
                sleep 0.5; geometry
            )
            toggle
            toggle
            # let the game take what is still queued before it is asked to end
            sleep 1
            kill -TERM $game
            wait $game
            """;

        var run = HostProcess.RunSandboxInWindow(data, script);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, DesktopHost.HostStoreFile)));
        var values = doc.RootElement.GetProperty("values");
        Assert.Equal(3, values.GetProperty(Sandbox.ClicksKey).GetInt32());
        Assert.Equal(4, values.GetProperty(Sandbox.SpacesKey).GetInt32());
        // a quick F11 switches to full screen (the whole 1280×720 screen) and the next one back
        var sizes = run.Output.Split('\n').Where(l => l.Contains("Geometry")).Select(l => l.Trim()).ToArray();
        Assert.Equal(["Geometry: 1280x720", "Geometry: 960x540"], sizes);
    }
}
