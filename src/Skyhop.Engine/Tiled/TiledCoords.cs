using System.Numerics;

namespace Skyhop.Engine.Tiled;

/// <summary>From Tiled pixels (y down, origin at the map's top-left) to world units (y up, one tile = one unit).</summary>
public static class TiledCoords
{
    public static Vector2 ToWorld(float x, float y, TiledMap map) =>
        new(x / map.TileWidth, (map.Height * map.TileHeight - y) / map.TileHeight);
}
