namespace Skyhop.Engine.Tiled;

/// <summary>The flag bits Tiled packs into the top of a global tile id.</summary>
public static class TiledGid
{
    public const uint FlipHorizontal = 0x80000000;
    public const uint FlipVertical = 0x40000000;
    public const uint FlipDiagonal = 0x20000000;

    // Only meaningful on hexagonal maps, but Tiled may leave it set; it must never reach a tileset lookup.
    public const uint RotateHex120 = 0x10000000;

    public const uint FlagMask = FlipHorizontal | FlipVertical | FlipDiagonal | RotateHex120;

    public static uint WithoutFlags(uint raw) => raw & ~FlagMask;

    public static TiledCell Decode(uint raw) => new(
        raw & ~FlagMask,
        (raw & FlipHorizontal) != 0,
        (raw & FlipVertical) != 0,
        (raw & FlipDiagonal) != 0);
}
