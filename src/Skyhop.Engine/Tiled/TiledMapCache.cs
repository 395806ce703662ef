namespace Skyhop.Engine.Tiled;

/// <summary>
/// Keeps the last map read, so loading the same level again (a restart, a lost last life) does not read and
/// parse its files again; reading was about 60 % of a restart. The map is handed out again only while the
/// map file and every tileset and template it was read from still have the length and write time they had
/// when read; any change, or another map, reads afresh. Maps are plain data no one changes once read.
/// </summary>
public sealed class TiledMapCache
{
    private readonly Lock _gate = new();
    private string? _root, _path;
    private TiledMap? _map;
    private IReadOnlyList<FileStamp> _sources = [];

    /// <summary>The map at this content-root-relative path, as <see cref="TiledLoader.LoadMap(string, string)"/> reads it.</summary>
    public TiledMap Load(string contentRoot, string relativePath)
    {
        lock (_gate)
        {
            if (_map is not null && _root == contentRoot && _path == relativePath && StillHold(_sources)) return _map;
            _map = null; // a failed read below leaves nothing behind to hand out
            var map = TiledLoader.LoadMap(contentRoot, relativePath, out var sources);
            (_root, _path, _map, _sources) = (contentRoot, relativePath, map, sources);
            return map;
        }
    }

    private static bool StillHold(IReadOnlyList<FileStamp> sources)
    {
        for (var i = 0; i < sources.Count; i++)
            if (!sources[i].Holds()) return false;
        return true;
    }
}
