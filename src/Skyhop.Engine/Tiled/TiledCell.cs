namespace Skyhop.Engine.Tiled;

/// <summary>
/// One placed tile: its global id without flags (0 = empty) and how it is flipped. Draw the diagonal flip
/// first, then the horizontal, then the vertical, as Tiled does.
/// </summary>
public readonly record struct TiledCell(uint Gid, bool FlipH, bool FlipV, bool FlipD)
{
    public bool IsEmpty => Gid == 0;
}
