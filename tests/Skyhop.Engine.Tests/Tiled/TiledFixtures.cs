using Skyhop.Engine.Tiled;

namespace Skyhop.Engine.Tests.Tiled;

/// <summary>The small hand-made maps under Fixtures/, copied next to the test assembly.</summary>
internal static class TiledFixtures
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "Tiled", "Fixtures");

    public static TiledMap Load(string relativePath) => TiledLoader.LoadMap(Root, relativePath);
}
