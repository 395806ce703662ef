using Skyhop.Engine.Tiled;
using Skyhop.Game.Art;
using Skyhop.Game.Templates;

namespace Skyhop.Game.Tests.EndToEnd;

/// <summary>
/// A course read back from its map file: the floor height of every column (the top of the solid cells
/// standing on the map's bottom row; 0 over a pit) and what stands in the way of a character running right.
/// </summary>
internal sealed class CourseProfile
{
    private CourseProfile(TiledMap map, int[] floor, bool[,] solid, bool[,] oneWay, int[] liquidTop)
    {
        Map = map;
        Floor = floor;
        Solid = solid;
        OneWay = oneWay;
        LiquidTop = liquidTop;
    }

    /// <summary>Solid cells by column and by row from the map's bottom (row 0 is the lowest).</summary>
    public bool[,] Solid { get; }

    /// <summary>One-way plank cells, by column and row as <see cref="Solid"/>: stood on from above, not solid.</summary>
    public bool[,] OneWay { get; }

    /// <summary>The surface of the water or lava in each column, in rows from the map's bottom; 0 where there is none.</summary>
    public int[] LiquidTop { get; }

    /// <summary>
    /// What a character with its feet at <paramref name="feet"/> meets in a column: the top of the first
    /// solid cell at or below <paramref name="above"/> over the feet, and of a wall the wall's real top,
    /// however high; 0 where the column is open down to the bottom.
    /// </summary>
    public int SurfaceNear(int x, float feet, float above = 3.5f)
    {
        if (x < 0 || x >= Width) return 0;
        var h = Solid.GetLength(1);
        for (var row = Math.Clamp((int)MathF.Floor(feet + above) - 1, 0, h - 1); row >= 0; row--)
        {
            if (!Solid[x, row]) continue;
            while (row + 1 < h && Solid[x, row + 1]) row++;
            return row + 1;
        }
        return 0;
    }

    public TiledMap Map { get; }
    public int[] Floor { get; }
    public int Width => Floor.Length;

    public static CourseProfile Read(string contentRoot, string file)
    {
        var map = TiledLoader.LoadMap(contentRoot, file);
        var floor = new int[map.Width];
        var solid = new bool[map.Width, map.Height];
        var oneWay = new bool[map.Width, map.Height];
        var liquidTop = new int[map.Width];
        foreach (var layer in map.Layers)
        {
            if (layer is not TiledTileLayer tiles) continue;
            for (var x = 0; x < map.Width; x++)
            {
                for (var row = 0; row < map.Height; row++)
                {
                    var cell = tiles.TileAt(x, map.Height - 1 - row);
                    if (IsSolid(map, cell)) solid[x, row] = true;
                    else if (IsOneWay(map, cell)) oneWay[x, row] = true;
                    else if (IsLiquid(map, cell)) liquidTop[x] = Math.Max(liquidTop[x], row + 1);
                }
                var height = 0;
                for (var row = map.Height - 1; row >= 0 && IsSolid(map, tiles.TileAt(x, row)); row--) height++;
                floor[x] = Math.Max(floor[x], height);
            }
        }
        return new CourseProfile(map, floor, solid, oneWay, liquidTop);
    }

    private static bool IsSolid(TiledMap map, TiledCell cell) =>
        cell.Gid != 0 && map.TryFindTileset(cell.Gid, out _, out var local) && Tiles.IsSolid(local);

    private static bool IsOneWay(TiledMap map, TiledCell cell) =>
        cell.Gid != 0 && map.TryFindTileset(cell.Gid, out _, out var local) && Tiles.IsOneWay(local);

    private static bool IsLiquid(TiledMap map, TiledCell cell) =>
        cell.Gid != 0 && map.TryFindTileset(cell.Gid, out _, out var local) && Tiles.IsLiquid(local);

    /// <summary>Pits and steps up, left to right, from the column after <paramref name="fromX"/>.</summary>
    public List<Obstacle> Obstacles(int fromX = 0)
    {
        var found = new List<Obstacle>();
        for (var x = fromX + 1; x < Width; x++)
        {
            var before = Floor[x - 1];
            if (before == 0) continue;
            if (Floor[x] == 0)
            {
                var end = x;
                while (end < Width && Floor[end] == 0) end++;
                found.Add(new Obstacle(ObstacleKind.Pit, x, end - x, Floor[Math.Min(end, Width - 1)] - before));
                x = end - 1;
            }
            else if (Floor[x] > before)
            {
                found.Add(new Obstacle(ObstacleKind.Step, x, 0, Floor[x] - before));
            }
        }
        return found;
    }

    /// <summary>The walking and flying enemies the map places (spawned ones not counted).</summary>
    public int EnemyCount()
    {
        string[] kinds = [EnemyNames.Walker, EnemyNames.Stomper, EnemyNames.Shooter, EnemyNames.Bat, EnemyNames.Bee];
        return Map.Objects.Count(o => kinds.Contains(o.Type));
    }

    /// <summary>The centre of every object of a type, in world units (y up).</summary>
    public List<(float X, float Y)> Centres(string type)
    {
        var list = new List<(float, float)>();
        foreach (var o in Map.Objects)
        {
            if (o.Type != type) continue;
            var x = (o.X + o.Width / 2f) / Map.TileWidth;
            var y = Map.Height - (o.Y + o.Height / 2f) / Map.TileHeight;
            list.Add((x, y));
        }
        return list;
    }
}
