/*
 * Turns a CourseMap into the text of a Tiled JSON map: Write returns the string and saves nothing.
 * The tile builders fill grids of local tile ids, indexed by row from the top and column from the
 * left, and TileLayer prints them. CourseMap counts heights upwards from the course's own base, so
 * the builders and Object add the margins and flip the y axis. The JSON is put together by hand in
 * one StringBuilder, so the order of the calls is the order of the text.
 */
using System.Globalization;
using System.Text;
using Skyhop.Game.Art;

namespace Skyhop.Game.Tests.EndToEnd.Maps;

/// <summary>
/// Writes a <see cref="CourseMap"/> as a Tiled 1.10 JSON map: csv tile layers for the ground (edges and
/// corners chosen from the neighbours), the decorations and the water, and one object layer. Rows of tiles
/// stay on one line each, so the file reads like the level looks. The course sits inside the map, moved
/// right by <see cref="CourseMap.Margin"/> and up by <see cref="CourseMap.Below"/>: solid ground all round.
/// </summary>
internal static class TmjText
{
    private const int Tile = 16;
    private const int Left = CourseMap.Margin;
    private const int Below = CourseMap.Below;

    private static int MapWidth(CourseMap map) => map.Width + 2 * Left;
    private static int MapHeight(CourseMap map) => map.Height + Below;

    public static string Write(CourseMap map)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        Field(sb, 1, "type", "\"map\"");
        Field(sb, 1, "version", "\"1.10\"");
        Field(sb, 1, "tiledversion", "\"1.10.2\"");
        Field(sb, 1, "orientation", "\"orthogonal\"");
        Field(sb, 1, "renderorder", "\"right-down\"");
        Field(sb, 1, "width", Int(MapWidth(map)));
        Field(sb, 1, "height", Int(MapHeight(map)));
        Field(sb, 1, "tilewidth", Int(Tile));
        Field(sb, 1, "tileheight", Int(Tile));
        Field(sb, 1, "infinite", "false");
        Field(sb, 1, "compressionlevel", "-1");
        // One more than the highest layer id used below (4); another layer written here has to
        // raise it.
        Field(sb, 1, "nextlayerid", "5");
        // Max throws on an empty list, so a map needs at least one object before it can be
        // written.
        Field(sb, 1, "nextobjectid", Int(map.Objects.Max(o => o.Id) + 1));
        sb.Append("  \"properties\": [\n");
        Properties(sb, 2,
        [
            ("LevelManager.currentCheckpoint", "object", Int(map.StartId)),
            ("MenuManager.levelToLoad", "string", CourseMap.Quote(map.Next)),
            ("theme", "string", CourseMap.Quote(map.Theme)),
            ("title", "string", CourseMap.Quote(map.Title)),
        ]);
        sb.Append("  ],\n");
        sb.Append($"  \"tilesets\": [{{ \"firstgid\": 1, \"source\": \"../tilesets/{ArtNames.Tiles(map.Theme)}.tsj\" }}],\n");
        sb.Append("  \"layers\": [\n");
        // Tiled draws layers in the order listed. The layer writers end without a comma, so the
        // separators are added here.
        TileLayer(sb, map, 1, "Ground", GroundTiles(map), null);
        sb.Append(",\n");
        TileLayer(sb, map, 2, "Decor", DecorTiles(map), null);
        sb.Append(",\n");
        ObjectLayer(sb, map, 3);
        sb.Append(",\n");
        // drawn over the characters, so whoever falls in sinks into it
        TileLayer(sb, map, 4, "Water", WaterTiles(map), ("sortingOrder", "int", "30"));
        sb.Append("\n  ]\n}\n");
        return sb.ToString();
    }

    // ---- tiles --------------------------------------------------------------------------------------

    /// <summary>Local tile ids (-1 empty) by row from the top.</summary>
    private static int[,] GroundTiles(CourseMap map)
    {
        var w = MapWidth(map);
        var h = MapHeight(map);
        var tiles = Empty(map);
        // solid rows of a map column: the course's floor raised by the rows under it; pits stay open to the
        // bottom; beyond the course's ends, ground to the map's top
        int FloorAt(int column)
        {
            var x = column - Left;
            if (x < 0 || x >= map.Width) return h;
            return map.Floor[x] == 0 ? 0 : map.Floor[x] + Below;
        }
        for (var x = 0; x < w; x++)
        {
            var floor = FloorAt(x);
            for (var y = 0; y < floor; y++)
            {
                // y counts up from the map's bottom. A side is open when the neighbour's ground
                // ends at or below this tile: in a column 6 high with one 4 high on its left and
                // higher ground on its right, y = 5 gets a top-left corner, y = 4 a left edge and
                // y = 3 plain fill. The map's outermost columns count as covered on their outer
                // side.
                var left = x > 0 && FloorAt(x - 1) <= y;
                var right = x < w - 1 && FloorAt(x + 1) <= y;
                int id;
                // The variants depend on position alone, so the same map gives the same text. A
                // plain top varies in every fifth column (x = 0, 5, 10), a plain fill where 3x +
                // 5y divides by 7, as at x = 3, y = 1 (14).
                if (y == floor - 1)
                    id = left && right ? Tiles.PillarTop : left ? Tiles.TopLeft : right ? Tiles.TopRight : (x * 7 % 5 == 0 ? Tiles.TopVariant : Tiles.Top);
                else
                    id = left && right ? Tiles.PillarMiddle : left ? Tiles.Left : right ? Tiles.Right : ((x * 3 + y * 5) % 7 == 0 ? Tiles.FillVariant : Tiles.Fill);
                tiles[h - 1 - y, x] = id;
            }
        }
        // Ledges come after the ground and replace whatever tile it left in their cells.
        foreach (var (x0, x1, top, oneWay) in map.Ledges)
        {
            // top is the height of the ledge's upper face, so its one row of tiles lies just
            // beneath: a top of 3 fills the cells at course height 2.
            var row = h - (top + Below);
            // x1 is exclusive. A solid ledge one tile wide gets Block; a one-way ledge of that
            // width gets its left end, because x == x0 is tested first.
            for (var x = x0; x < x1; x++)
                tiles[row, x + Left] = oneWay
                    ? (x == x0 ? Tiles.OneWayLeft : x == x1 - 1 ? Tiles.OneWayRight : Tiles.OneWay)
                    : x1 - x0 == 1 ? Tiles.Block : x == x0 ? Tiles.LedgeLeft : x == x1 - 1 ? Tiles.LedgeRight : Tiles.LedgeMiddle;
        }
        return tiles;
    }

    /// <summary>
    /// Here y names the cell itself, not an upper face as with a ledge, hence the extra - 1. Of two
    /// decorations in one cell, the later wins.
    /// </summary>
    private static int[,] DecorTiles(CourseMap map)
    {
        var tiles = Empty(map);
        foreach (var (x, y, tile) in map.Decor) tiles[MapHeight(map) - 1 - (y + Below), x + Left] = tile;
        return tiles;
    }

    /// <summary>
    /// Water fills each pit from the map's bottom row up to the surface. With a surface of 2, the
    /// topmost tile lies at y = Below + 1 and gets LiquidSurface, those under it LiquidBody.
    /// </summary>
    private static int[,] WaterTiles(CourseMap map)
    {
        var tiles = Empty(map);
        foreach (var (x0, x1) in map.Pits)
        {
            var surface = map.WaterSurface(x0, x1);
            for (var x = x0; x < x1; x++)
                for (var y = 0; y < surface + Below; y++)
                    tiles[MapHeight(map) - 1 - y, x + Left] = y == surface + Below - 1 ? Tiles.LiquidSurface : Tiles.LiquidBody;
        }
        return tiles;
    }

    private static int[,] Empty(CourseMap map)
    {
        // A new array holds zeros, and 0 is a real tile here, so each cell has to be set to -1
        // first.
        var tiles = new int[MapHeight(map), MapWidth(map)];
        for (var r = 0; r < MapHeight(map); r++)
            for (var c = 0; c < MapWidth(map); c++)
                tiles[r, c] = -1;
        return tiles;
    }

    private static void TileLayer(StringBuilder sb, CourseMap map, int id, string name, int[,] tiles, (string, string, string)? property)
    {
        sb.Append("    {\n");
        Field(sb, 3, "id", Int(id));
        Field(sb, 3, "name", CourseMap.Quote(name));
        Field(sb, 3, "type", "\"tilelayer\"");
        Field(sb, 3, "x", "0");
        Field(sb, 3, "y", "0");
        Field(sb, 3, "width", Int(MapWidth(map)));
        Field(sb, 3, "height", Int(MapHeight(map)));
        Field(sb, 3, "opacity", "1");
        Field(sb, 3, "visible", "true");
        if (property is { } p)
        {
            sb.Append("      \"properties\": [\n");
            Properties(sb, 4, [p]);
            sb.Append("      ],\n");
        }
        // Field ends its line with a comma, so data, the last member, is opened by hand.
        sb.Append("      \"data\": [\n");
        var (rows, columns) = (tiles.GetLength(0), tiles.GetLength(1));
        for (var r = 0; r < rows; r++)
        {
            sb.Append("        ");
            for (var c = 0; c < columns; c++)
            {
                // Local ids become Tiled's global ones, counted from the tileset's firstgid of 1:
                // -1 turns into 0, an empty cell, and 0 into 1, the set's first tile.
                sb.Append(Int(tiles[r, c] + 1));
                // The rows form one flat array, so a row's last number keeps its comma too; only
                // the very last number goes without.
                if (r < rows - 1 || c < columns - 1) sb.Append(',');
            }
            sb.Append('\n');
        }
        sb.Append("      ]\n    }");
    }

    // ---- objects ------------------------------------------------------------------------------------

    private static void ObjectLayer(StringBuilder sb, CourseMap map, int id)
    {
        sb.Append("    {\n");
        Field(sb, 3, "id", Int(id));
        Field(sb, 3, "name", "\"Objects\"");
        Field(sb, 3, "type", "\"objectgroup\"");
        Field(sb, 3, "draworder", "\"topdown\"");
        Field(sb, 3, "x", "0");
        Field(sb, 3, "y", "0");
        Field(sb, 3, "opacity", "1");
        Field(sb, 3, "visible", "true");
        sb.Append("      \"objects\": [\n");
        for (var i = 0; i < map.Objects.Count; i++)
        {
            Object(sb, map, map.Objects[i]);
            sb.Append(i < map.Objects.Count - 1 ? ",\n" : "\n");
        }
        sb.Append("      ]\n    }");
    }

    /// <summary>Tiled keeps a rectangle by its top-left corner in pixels, y down; a point where it is.</summary>
    private static void Object(StringBuilder sb, CourseMap map, MapObject o)
    {
        // X and Y are the object's centre in tiles, y up. An object 2 wide and 1 high therefore
        // has its corner 16 pixels left of the centre and 8 above it.
        var left = (o.X + Left - o.Width / 2f) * Tile;
        var top = (MapHeight(map) - (o.Y + Below + o.Height / 2f)) * Tile;
        sb.Append("        { ");
        sb.Append($"\"id\": {Int(o.Id)}, \"name\": {CourseMap.Quote(o.Name)}, \"type\": {CourseMap.Quote(o.Type)}, ");
        sb.Append($"\"x\": {CourseMap.Number(left)}, \"y\": {CourseMap.Number(top)}, ");
        sb.Append($"\"width\": {CourseMap.Number(o.Width * Tile)}, \"height\": {CourseMap.Number(o.Height * Tile)}, ");
        sb.Append("\"rotation\": 0, \"visible\": true");
        if (o.IsPoint) sb.Append(", \"point\": true");
        if (o.Properties.Count > 0)
        {
            sb.Append(", \"properties\": [");
            for (var i = 0; i < o.Properties.Count; i++)
            {
                var (name, type, json) = o.Properties[i];
                sb.Append($"{(i > 0 ? ", " : "")}{{ \"name\": {CourseMap.Quote(name)}, \"type\": \"{type}\", \"value\": {json} }}");
            }
            sb.Append(']');
        }
        sb.Append(" }");
    }

    // ---- json bits ----------------------------------------------------------------------------------

    private static void Properties(StringBuilder sb, int depth, (string Name, string Type, string Json)[] properties)
    {
        for (var i = 0; i < properties.Length; i++)
        {
            var (name, type, json) = properties[i];
            sb.Append(new string(' ', depth * 2));
            sb.Append($"{{ \"name\": {CourseMap.Quote(name)}, \"type\": \"{type}\", \"value\": {json} }}");
            sb.Append(i < properties.Length - 1 ? ",\n" : "\n");
        }
    }

    /// <summary>
    /// The trailing comma means another member has to follow each call. Neither name nor json is
    /// escaped, so string values must arrive already quoted.
    /// </summary>
    private static void Field(StringBuilder sb, int depth, string name, string json) =>
        sb.Append(new string(' ', depth * 2)).Append('"').Append(name).Append("\": ").Append(json).Append(",\n");

    private static string Int(int i) => i.ToString(CultureInfo.InvariantCulture);
}
