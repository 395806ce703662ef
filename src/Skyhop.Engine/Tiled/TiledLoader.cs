namespace Skyhop.Engine.Tiled;

/// <summary>
/// Reads Tiled maps, tilesets and templates, JSON or XML (Tiled 1.0 to 1.12), into plain data. Every path,
/// the one given here and every one found inside the files, must stay within the content root; anything
/// malformed throws <see cref="TiledFormatException"/>.
/// </summary>
public static class TiledLoader
{
    /// <param name="contentRoot">The folder all game content lives in.</param>
    /// <param name="relativePath">The .tmj file, relative to <paramref name="contentRoot"/>, '/' separated.</param>
    public static TiledMap LoadMap(string contentRoot, string relativePath) => LoadMap(contentRoot, relativePath, out _);

    /// <param name="sources">Every file the map was read from (the map, its tilesets and templates).</param>
    internal static TiledMap LoadMap(string contentRoot, string relativePath, out IReadOnlyList<FileStamp> sources)
    {
        var ctx = new ReadContext(Path.GetFullPath(contentRoot));
        sources = ctx.Sources;
        var scope = new JsonScope(relativePath, "map");
        var file = TiledPaths.ResolveFrom(ctx.ContentRoot, "", relativePath, scope, "path");
        scope = new JsonScope(file, "map");
        using var doc = TiledPaths.ParseObject(ctx.Read(file, scope, "path"), scope);
        return MapReader.Read(doc.RootElement, file, ctx);
    }

    /// <summary>Reads a .tsj tileset on its own, numbering its tiles from <paramref name="firstGid"/>.</summary>
    public static TiledTileset LoadTileset(string contentRoot, string relativePath, uint firstGid = 1)
    {
        var ctx = new ReadContext(Path.GetFullPath(contentRoot));
        var scope = new JsonScope(relativePath, "tileset");
        var file = TiledPaths.ResolveFrom(ctx.ContentRoot, "", relativePath, scope, "path");
        return TilesetReader.LoadFile(ctx, file, firstGid, scope with { File = file }, "path");
    }
}
