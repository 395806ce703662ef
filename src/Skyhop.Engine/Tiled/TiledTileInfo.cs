namespace Skyhop.Engine.Tiled;

/// <summary>The extra data a tileset keeps for one of its tiles.</summary>
public sealed class TiledTileInfo
{
    /// <summary>The tile's local id within its tileset.</summary>
    public int Id { get; init; }

    /// <summary>From "type", or "class" as Tiled 1.9 saved it.</summary>
    public string Type { get; init; } = "";

    public TiledProperties Properties { get; init; } = TiledProperties.Empty;

    /// <summary>Empty unless the tile is animated.</summary>
    public IReadOnlyList<TiledFrame> Animation { get; init; } = [];

    /// <summary>Shapes drawn in the tile collision editor, in pixels from the tile's top-left.</summary>
    public IReadOnlyList<TiledObject> CollisionShapes { get; init; } = [];

    /// <summary>Image-collection tilesets give each tile its own picture (relative to the content root).</summary>
    public string? Image { get; init; }

    public int ImageWidth { get; init; }
    public int ImageHeight { get; init; }
}
