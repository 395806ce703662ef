/*
 * Pins down how the host's command line becomes a HostOptions, and how the source content folder
 * is found from a build output path. Parse answers with options and a null error, or with null and
 * a reason, so each test checks one side of that pair. The folder test builds a throwaway project
 * tree on disk.
 */
using Skyhop.Desktop;

namespace Skyhop.Desktop.Tests;

public class HostOptionsTests
{
    [Fact]
    public void Reads_every_option_together()
    {
        var options = HostOptions.Parse(
            ["--frames", "30", "--screenshot", "/tmp/a/shot.png", "--scene", "Level 1", "--data-dir", "/tmp/data", "--fixed-dt", "--report-first-frame",
                "--window", "800x600", "--write-icon", "/tmp/icon.ico", "--frame-log", "/tmp/frames.csv", "--watch", "--content", "/tmp/content"],
            out var error);

        Assert.Null(error);
        // Compared by value against a fresh instance, so an option that leaked into a property not
        // listed here would fail too.
        Assert.Equal(
            new HostOptions
            {
                Frames = 30, ScreenshotPath = "/tmp/a/shot.png", Scene = "Level 1", DataDir = "/tmp/data",
                FixedDelta = true, ReportFirstFrame = true, WindowSize = (800, 600), WriteIconPath = "/tmp/icon.ico",
                FrameLogPath = "/tmp/frames.csv", Watch = true, ContentDir = "/tmp/content",
            },
            options);
    }

    [Fact]
    public void No_arguments_run_the_game_until_the_window_closes()
    {
        var options = HostOptions.Parse([], out _);
        Assert.Equal(new HostOptions(), options);
        // Null, not zero, stands for no frame limit; a zero given explicitly is refused.
        Assert.Null(options!.Frames);
    }

    [Fact]
    public void Relative_paths_become_absolute()
    {
        // GetFullPath resolves against the current directory, so both sides agree wherever the
        // tests run.
        var options = HostOptions.Parse(["--screenshot", "shot.bmp", "--data-dir", "data"], out _)!;
        Assert.Equal(Path.GetFullPath("shot.bmp"), options.ScreenshotPath);
        Assert.Equal(Path.GetFullPath("data"), options.DataDir);
    }

    /// <summary>
    /// An option's name is not taken as another's value ("--scene --fixed-dt"), and 100x100 is
    /// refused although it is well formed.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("-frames", "3")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-4")]
    [InlineData("--frames", "ten")]
    [InlineData("--scene", "--fixed-dt")]
    [InlineData("--screenshot")]
    [InlineData("--write-icon")]
    [InlineData("--data-dir", "")]
    [InlineData("level1")]
    [InlineData("--window", "800")]
    [InlineData("--window", "100x100")]
    [InlineData("--window", "800x-600")]
    [InlineData("--content")]
    public void Anything_else_is_refused_with_a_reason(params string[] args)
    {
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void The_watch_finds_the_source_content_above_the_build_output_and_nothing_elsewhere()
    {
        // A fresh GUID keeps runs from sharing a folder, which the recursive delete relies on.
        var repo = Path.Combine(Path.GetTempPath(), "skyhop-source-" + Guid.NewGuid().ToString("N"));
        try
        {
            var project = Path.Combine(repo, "src", "Skyhop.Desktop");
            Directory.CreateDirectory(Path.Combine(project, "content", "levels"));
            File.WriteAllText(Path.Combine(project, "Skyhop.Desktop.csproj"), "<Project />");
            var output = Path.Combine(project, "bin", "Release", "net10.0");
            Directory.CreateDirectory(output);

            Assert.Equal(Path.Combine(project, "content"), ContentFolder.Source(output));
            // The search goes upward only: from repo the project lies below, so nothing is found.
            Assert.Null(ContentFolder.Source(repo));
        }
        finally
        {
            Directory.Delete(repo, recursive: true);
        }
    }
}
