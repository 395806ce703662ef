namespace Skyhop.Engine.Tiled;

/// <summary>An integer rectangle from its top-left corner: pixels in a tileset image, or cells of a tile grid.</summary>
public readonly record struct TiledRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
}
