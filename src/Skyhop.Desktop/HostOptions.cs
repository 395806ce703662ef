namespace Skyhop.Desktop;

/// <summary>
/// The host's own automation switches (tests, benchmarks, screenshots). The game never sees them: it reads
/// no command line.
/// </summary>
public sealed record HostOptions
{
    public const string Usage =
        """
        usage: Skyhop [options]
          --frames N              run N frames, then quit as if the window was closed
          --screenshot <path>     after the last frame, save the window as an image (format by extension: .png, .bmp, .qoi)
          --scene <name>          start in this scene instead of the game's first one
          --data-dir <dir>        keep the store and the log in <dir> instead of the user data folder
          --fixed-dt              advance exactly 1/60 s per frame (reproducible runs)
          --report-first-frame    print the seconds from process start to the first presented frame
          --window WxH            open the window at this size (for example 800x600)
          --write-icon <path>     write the game's icon (.png, or .ico with every size) and quit without a window
          --frame-log <path>      write each frame's work and interval to a CSV and print their p50/p99, allocations and collections
          --replay <level>        play the level's stored way through it (any key or click takes over)
          --watch                 reload the playing level in place when its map file is saved (levels from the source folder when found)
          --content <dir>         read the levels and tilesets from <dir> (the source folder src/Skyhop.Desktop/content, say)
        """;

    /// <summary>Frames to run before quitting; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Absolute path of the picture to save after the last frame.</summary>
    public string? ScreenshotPath { get; init; }

    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    public bool FixedDelta { get; init; }
    public bool ReportFirstFrame { get; init; }

    /// <summary>Where to write the icon instead of running the game (packaging).</summary>
    public string? WriteIconPath { get; init; }

    /// <summary>Where the frame-time log goes (absolute); null keeps none.</summary>
    public string? FrameLogPath { get; init; }

    /// <summary>The window's size at start; null opens it at the host's default.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    /// <summary>A level whose stored solution plays in the window, as the title screen's demo does.</summary>
    public string? Replay { get; init; }

    /// <summary>Reload the playing level when its map file changes (for level makers).</summary>
    public bool Watch { get; init; }

    /// <summary>The content folder (absolute) to read levels and tilesets from; null uses the one beside the executable.</summary>
    public string? ContentDir { get; init; }

    /// <summary>Reads the arguments; on anything it does not understand returns null and says why.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new HostOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--fixed-dt":
                    options = options with { FixedDelta = true };
                    break;
                case "--watch":
                    options = options with { Watch = true };
                    break;
                case "--content":
                    if (!TakeValue(args, ref i, arg, out var content, out error)) return null;
                    options = options with { ContentDir = Path.GetFullPath(content) };
                    break;
                case "--report-first-frame":
                    options = options with { ReportFirstFrame = true };
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, arg, out var count, out error)) return null;
                    if (!int.TryParse(count, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not \"{count}\"";
                        return null;
                    }
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, arg, out var shot, out error)) return null;
                    // raylib's own screenshot call writes into the working directory; ours always goes where asked
                    options = options with { ScreenshotPath = Path.GetFullPath(shot) };
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, arg, out var scene, out error)) return null;
                    options = options with { Scene = scene };
                    break;
                case "--window":
                    if (!TakeValue(args, ref i, arg, out var size, out error)) return null;
                    var parts = size.Split('x');
                    if (parts.Length != 2 || !int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var ww) ||
                        !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var wh) ||
                        ww < 320 || wh < 180 || ww > 16384 || wh > 16384)
                    {
                        error = $"--window needs a size such as 800x600, at least 320x180, not \"{size}\"";
                        return null;
                    }
                    options = options with { WindowSize = (ww, wh) };
                    break;
                case "--write-icon":
                    if (!TakeValue(args, ref i, arg, out var icon, out error)) return null;
                    options = options with { WriteIconPath = Path.GetFullPath(icon) };
                    break;
                case "--frame-log":
                    if (!TakeValue(args, ref i, arg, out var frameLog, out error)) return null;
                    options = options with { FrameLogPath = Path.GetFullPath(frameLog) };
                    break;
                case "--replay":
                    if (!TakeValue(args, ref i, arg, out var level, out error)) return null;
                    options = options with { Replay = level };
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, arg, out var dir, out error)) return null;
                    options = options with { DataDir = Path.GetFullPath(dir) };
                    break;
                default:
                    error = $"unknown option \"{arg}\"";
                    return null;
            }
        }
        return options;
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string option, out string value, out string? error)
    {
        if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = "";
            error = $"{option} needs a value";
            return false;
        }
        value = args[++i];
        error = null;
        return true;
    }
}
