namespace Skyhop.Game.Art;

/// <summary>
/// The layout of every "tiles_&lt;theme&gt;" sheet: 16×16 tiles, 8 columns × 4 rows (128×64), local id =
/// row × 8 + column, the same ids in all four themes so a level can change theme by changing its sheet.
///
/// Solid (collide from all sides): 0-6, 8-10, 16-25, 30.
/// One-way (stand on it from above, jump through from below): 11, 26, 27.
/// Not solid: decorations 7, 12-15, 31; liquid 28 (surface) and 29 (body), which levels mark as kill zones.
/// </summary>
public static class Tiles
{
    public const int Columns = 8, Rows = 4, Size = 16, Count = Columns * Rows;

    public const int TopLeft = 0, Top = 1, TopRight = 2, Single = 3;
    public const int Left = 4, Fill = 5, Right = 6, Decoration = 7;
    public const int BottomLeft = 8, Bottom = 9, BottomRight = 10, OneWay = 11;
    public const int DecorationA = 12, DecorationB = 13, DecorationC = 14, DecorationD = 15;
    public const int TopVariant = 16, FillVariant = 17, InnerTopLeft = 18, InnerTopRight = 19;
    public const int PillarTop = 20, PillarMiddle = 21, PillarBottom = 22;
    public const int LedgeLeft = 23, LedgeMiddle = 24, LedgeRight = 25;
    public const int OneWayLeft = 26, OneWayRight = 27;
    public const int LiquidSurface = 28, LiquidBody = 29, Block = 30, Sign = 31;

    public static bool IsSolid(int localId) => localId switch
    {
        >= TopLeft and <= Right => true,
        >= BottomLeft and <= BottomRight => true,
        >= TopVariant and <= LedgeRight => true,
        Block => true,
        _ => false,
    };

    public static bool IsOneWay(int localId) => localId is OneWay or OneWayLeft or OneWayRight;

    public static bool IsLiquid(int localId) => localId is LiquidSurface or LiquidBody;

    /// <summary>The sheet pixel where a local tile id starts.</summary>
    public static (int X, int Y) Origin(int localId) => (localId % Columns * Size, localId / Columns * Size);
}
