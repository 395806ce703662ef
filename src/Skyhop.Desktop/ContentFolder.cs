using Skyhop.Engine.Diagnostics;

namespace Skyhop.Desktop;

/// <summary>
/// Where the levels are read from: --content when given; with --watch, the source folder the build copied
/// them from when the game runs out of the repository's build output (so a save in the Tiled editor is what
/// the running game sees); else the content folder beside the executable.
/// </summary>
public static class ContentFolder
{
    public static string Beside => Path.Combine(AppContext.BaseDirectory, "content");

    internal static string Choose(HostOptions options, DebugLog log)
    {
        if (options.ContentDir is { } asked)
        {
            if (!Directory.Exists(asked)) log.Write($"content: {asked} does not exist; the levels will not load");
            return asked;
        }
        if (!options.Watch) return Beside;
        if (Source(AppContext.BaseDirectory) is { } source)
        {
            log.Write($"watch: reading the levels from their source folder {source}");
            return source;
        }
        log.Write($"watch: no source folder found above {AppContext.BaseDirectory}; watching {Beside} (use --content <dir> for another)");
        return Beside;
    }

    /// <summary>
    /// The project's own content folder above a build output (…/src/Skyhop.Desktop/bin/Release/net10.0/ →
    /// …/src/Skyhop.Desktop/content), or null when the executable does not run from one.
    /// </summary>
    public static string? Source(string baseDirectory)
    {
        var dir = new DirectoryInfo(baseDirectory);
        for (var up = 0; dir is not null && up < 6; up++, dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(dir.FullName, "Skyhop.Desktop.csproj")) && Directory.Exists(Path.Combine(content, "levels")))
                return content;
        }
        return null;
    }
}
