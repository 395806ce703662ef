namespace Skyhop.Engine.Tests.Tiled;

/// <summary>
/// The fixtures copied into a temporary content root, plus a folder "linked" that is a symbolic link to
/// "tilesets": a link that even stays inside the root must be refused.
/// </summary>
public sealed class TiledContentCopy : IDisposable
{
    public TiledContentCopy()
    {
        Root = Path.Combine(Path.GetTempPath(), "skyhop-tiled-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(TiledFixtures.Root, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(TiledFixtures.Root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Directory.CreateSymbolicLink(Path.Combine(Root, "linked"), Path.Combine(Root, "tilesets"));
    }

    public string Root { get; }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
