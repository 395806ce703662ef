namespace Skyhop.Engine.Tiled;

/// <summary>
/// How much one level may ask for. Levels are outside input: each limit sits far above any level a person
/// makes in the editor and low enough that the worst file allowed still loads in well under a second.
/// </summary>
public static class LoadLimits
{
    /// <summary>Cells of one tile layer (4096 x 4096: hundreds of screens).</summary>
    public const long MaxLayerCells = 1 << 24;

    /// <summary>Cells of all tile layers of a map together, chunks of infinite maps included (128 MB of tile ids).</summary>
    public const long MaxMapCells = 1 << 25;

    /// <summary>Objects of a map together, tile collision shapes included.</summary>
    public const int MaxObjects = 20_000;

    /// <summary>Custom properties of a map together (on the map, its layers, objects, tilesets and tiles).</summary>
    public const int MaxProperties = 100_000;

    /// <summary>Tiles of one tileset.</summary>
    public const int MaxTilesetTiles = 1 << 20;

    /// <summary>Corners of one polygon or polyline.</summary>
    public const int MaxPoints = 10_000;

    /// <summary>Boxes of the merged ground (a chequerboard of solid tiles would make one per tile).</summary>
    public const int MaxGroundBoxes = 50_000;

    /// <summary>Layers of a map, groups included; every drawn layer is an object drawn each frame.</summary>
    public const int MaxLayers = 500;

    /// <summary>JSON values (numbers, strings, names, brackets) in one file: a 4096 x 2048 layer saved as csv.</summary>
    public const long MaxJsonValues = 1 << 23;

    /// <summary>Groups inside groups.</summary>
    public const int MaxGroupDepth = 16;
}
