using System.Diagnostics.CodeAnalysis;

namespace Skyhop.Engine.Tiled;

/// <summary>
/// A level as Tiled saved it, in Tiled pixels with y pointing down. It knows nothing of game objects; the
/// level binder turns it into a scene.
/// </summary>
public sealed class TiledMap
{
    private Dictionary<int, TiledObject>? _objectsById;

    /// <summary>The .tmj file, relative to the content root.</summary>
    public required string FilePath { get; init; }

    public int Width { get; init; }
    public int Height { get; init; }
    public int TileWidth { get; init; }
    public int TileHeight { get; init; }
    public bool Infinite { get; init; }
    public string Orientation { get; init; } = "orthogonal";
    public string RenderOrder { get; init; } = "right-down";
    public string Class { get; init; } = "";

    /// <summary>As saved ("#AARRGGBB" or "#RRGGBB"); "" when unset.</summary>
    public string BackgroundColor { get; init; } = "";

    /// <summary>The file format version; a string, since "1.10" must not read as 1.1.</summary>
    public string Version { get; init; } = "";

    public string TiledVersion { get; init; } = "";
    public TiledProperties Properties { get; init; } = TiledProperties.Empty;

    /// <summary>Every layer in draw order (bottom first), groups flattened.</summary>
    public IReadOnlyList<TiledLayer> Layers { get; init; } = [];

    /// <summary>Sorted by <see cref="TiledTileset.FirstGid"/>.</summary>
    public IReadOnlyList<TiledTileset> Tilesets { get; init; } = [];

    /// <summary>Every object of every object layer, in draw order.</summary>
    public IEnumerable<TiledObject> Objects
    {
        get
        {
            foreach (var layer in Layers)
                if (layer is TiledObjectLayer objects)
                    foreach (var o in objects.Objects)
                        yield return o;
        }
    }

    /// <summary>The object with this id, or null; "object" properties hold such ids.</summary>
    public TiledObject? FindObject(int id)
    {
        _objectsById ??= Objects.ToDictionary(o => o.Id);
        return _objectsById.GetValueOrDefault(id);
    }

    /// <summary>The tileset a gid (flags allowed) belongs to: the one with the largest first gid not above it.</summary>
    public TiledTileset FindTileset(uint gid) => FindTileset(gid, out _);

    public TiledTileset FindTileset(uint gid, out int localId) =>
        TryFindTileset(gid, out var tileset, out localId)
            ? tileset
            : throw new TiledFormatException(FilePath, "map", "gid", $"gid {TiledGid.WithoutFlags(gid)} is outside every tileset");

    public bool TryFindTileset(uint gid, [NotNullWhen(true)] out TiledTileset? tileset, out int localId) =>
        TryFind(Tilesets, gid, out tileset, out localId);

    internal static bool TryFind(IReadOnlyList<TiledTileset> sorted, uint gid, [NotNullWhen(true)] out TiledTileset? tileset, out int localId)
    {
        var bare = TiledGid.WithoutFlags(gid);
        tileset = null;
        localId = 0;
        if (bare == 0) return false;
        for (var i = sorted.Count - 1; i >= 0; i--)
        {
            if (sorted[i].FirstGid > bare) continue;
            var local = (int)(bare - sorted[i].FirstGid);
            if (!sorted[i].HasTile(local)) return false;
            tileset = sorted[i];
            localId = local;
            return true;
        }
        return false;
    }
}
