namespace Skyhop.Engine.Tiled;

/// <summary>One step of a tile animation: the local tile id shown and for how many milliseconds.</summary>
public readonly record struct TiledFrame(int TileId, int DurationMs);
