namespace Skyhop.Game.Tests.Content;

/// <summary>The game's content folder as copied next to the tests.</summary>
internal static class GameContentRoot
{
    public static string Path => System.IO.Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Every file under it, relative and '/'-separated.</summary>
    public static IEnumerable<string> Files(string pattern) =>
        Directory.EnumerateFiles(Path, pattern, SearchOption.AllDirectories)
            .Select(f => System.IO.Path.GetRelativePath(Path, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
}
