namespace Skyhop.Engine.Tiled;

/// <summary>A tileset: one image cut into a grid, or a collection of single-tile images.</summary>
public sealed class TiledTileset
{
    private Dictionary<int, TiledTileInfo>? _byId;

    public uint FirstGid { get; init; } = 1;
    public required string Name { get; init; }
    public string Class { get; init; } = "";

    /// <summary>The external file it came from, relative to the content root; null when embedded in the map.</summary>
    public string? Source { get; init; }

    public int TileWidth { get; init; }
    public int TileHeight { get; init; }
    public int Columns { get; init; }
    public int TileCount { get; init; }
    public int Margin { get; init; }
    public int Spacing { get; init; }

    /// <summary>Relative to the content root; "" for image-collection tilesets.</summary>
    public string Image { get; init; } = "";

    public int ImageWidth { get; init; }
    public int ImageHeight { get; init; }
    public int TileOffsetX { get; init; }
    public int TileOffsetY { get; init; }
    public string ObjectAlignment { get; init; } = "unspecified";
    public TiledProperties Properties { get; init; } = TiledProperties.Empty;
    public IReadOnlyList<TiledTileInfo> Tiles { get; init; } = [];

    /// <summary>The extra data of a tile, or null when the tileset keeps none for it.</summary>
    public TiledTileInfo? FindTile(int localId)
    {
        _byId ??= Tiles.ToDictionary(t => t.Id);
        return _byId.GetValueOrDefault(localId);
    }

    /// <summary>Whether a local id names a tile of this set (collections may have gaps after tiles were removed).</summary>
    public bool HasTile(int localId) =>
        Columns == 0 && Image.Length == 0 ? FindTile(localId) != null : localId >= 0 && localId < TileCount;

    /// <summary>Where a tile sits in the tileset image, in pixels; a collection tile covers its whole own image.</summary>
    public TiledRect SourceRect(int localId)
    {
        if (!HasTile(localId))
            throw new ArgumentOutOfRangeException(nameof(localId), localId, $"tileset '{Name}' has no tile {localId}");
        if (Columns == 0)
        {
            var tile = FindTile(localId);
            return new TiledRect(0, 0, tile?.ImageWidth ?? TileWidth, tile?.ImageHeight ?? TileHeight);
        }
        var col = localId % Columns;
        var row = localId / Columns;
        return new TiledRect(Margin + col * (TileWidth + Spacing), Margin + row * (TileHeight + Spacing), TileWidth, TileHeight);
    }
}
