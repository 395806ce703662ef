using System.Globalization;
using Skyhop.Game.Art;
using Skyhop.Game.Templates;

namespace Skyhop.Game.Tests.EndToEnd.Maps;

/// <summary>
/// A course as it is designed: the floor height of every column (0 over a pit), floating ledges, the
/// furniture and pickups, written in world units (one tile, y up from the map's bottom). The level's
/// systems, camera, background and UI are added by <see cref="Finish"/>; pits get water and a kill zone.
/// The map written from it is larger than the course: <see cref="Margin"/> columns of solid ground on both
/// sides and <see cref="Below"/> rows under it, so wherever the character goes the view shows terrain, never
/// the void beyond the map.
/// </summary>
internal sealed class CourseMap
{
    /// <summary>
    /// Pits hold water up to this height and kill just under its surface: high enough that the camera,
    /// which stops where the character dies, never looks below the map.
    /// </summary>
    public const int WaterTop = 4;
    public const float KillTop = 3.5f;

    /// <summary>
    /// Columns of solid ground beyond each end wall: more than half the view's 30 tiles plus the camera's
    /// lead, so the view never reaches past them.
    /// </summary>
    public const int Margin = 20;

    /// <summary>
    /// Rows under the course (pits keep their water down to the map's bottom): the camera stops where the
    /// character dies just under the water's surface, and the view reaches a little over 8 tiles below it
    /// less the camera's height offset.
    /// </summary>
    public const int Below = 6;

    private readonly List<MapObject> _objects = new();
    private readonly List<(int X0, int X1)> _pits = new();
    private int _nextId = 1;

    public CourseMap(int width, int height, string theme, string title, string next)
    {
        Width = width;
        Height = height;
        Theme = theme;
        Title = title;
        Next = next;
        Floor = new int[width];
    }

    public int Width { get; }
    public int Height { get; }
    public string Theme { get; }
    public string Title { get; }
    public string Next { get; }
    public int[] Floor { get; }
    public List<(int X0, int X1, int Top, bool OneWay)> Ledges { get; } = new();
    public List<(int X, int Y, int Tile)> Decor { get; } = new();
    public IReadOnlyList<MapObject> Objects => _objects;
    public IReadOnlyList<(int X0, int X1)> Pits => _pits;

    /// <summary>How far under a pit's lower edge its water stands: deeper, and the view of a character at the edge ends above it.</summary>
    public const int WaterUnderEdge = 2;

    /// <summary>
    /// The height of a pit's water: <see cref="WaterUnderEdge"/> under the lower of its two edges, so that a
    /// character standing at either edge sees water down there and not a bottomless gap, but under every
    /// platform going through the pit (a lift comes up out of the dry pit, not out of the water), and never
    /// under <see cref="WaterTop"/>. The kill zone stays at the bottom: what falls in sinks out of sight.
    /// </summary>
    public int WaterSurface(int x0, int x1)
    {
        var edge = Math.Min(x0 > 0 ? Floor[x0 - 1] : Height, x1 < Width ? Floor[x1] : Height);
        var top = (float)edge - WaterUnderEdge;
        foreach (var o in _objects)
        {
            var inPit = o.X > x0 - 1 && o.X < x1 + 1;
            var platform = o.Type == PlayNames.MovingPlatform || o.Name.EndsWith(" from", StringComparison.Ordinal) || o.Name.EndsWith(" to", StringComparison.Ordinal);
            if (inPit && platform) top = MathF.Min(top, MathF.Floor(o.Y - CourseTemplates.PlatformSize.Y) - 1f);
        }
        return Math.Max(WaterTop, (int)top);
    }
    public int StartId { get; private set; }

    /// <summary>The camera's place relative to the character (level data of the camera's follower).</summary>
    public (float X, float Y) CameraOffset { get; private set; } = (2f, 1.5f);

    // ---- terrain ------------------------------------------------------------------------------------

    public CourseMap Ground(int x0, int x1, int height)
    {
        for (var x = x0; x < x1; x++) Floor[x] = height;
        return this;
    }

    public CourseMap Pit(int x0, int x1)
    {
        for (var x = x0; x < x1; x++) Floor[x] = 0;
        _pits.Add((x0, x1));
        return this;
    }

    /// <summary>
    /// A floating ledge one tile thick whose top is at <paramref name="top"/>; a one-way ledge (planks) is
    /// jumped up through from below and stood on from above.
    /// </summary>
    public CourseMap Ledge(int x0, int x1, int top, bool oneWay = false)
    {
        Ledges.Add((x0, x1, top, oneWay));
        return this;
    }

    public CourseMap Flowers(params int[] xs)
    {
        int[] kinds = [Tiles.DecorationA, Tiles.Decoration, Tiles.DecorationB, Tiles.DecorationC, Tiles.Decoration, Tiles.DecorationD];
        for (var i = 0; i < xs.Length; i++) Decor.Add((xs[i], Floor[xs[i]], kinds[i % kinds.Length]));
        return this;
    }

    public CourseMap Sign(int x)
    {
        Decor.Add((x, Floor[x], Tiles.Sign));
        return this;
    }

    // ---- furniture ----------------------------------------------------------------------------------

    /// <summary>Where the character starts: the first checkpoint of the list, and the character itself.</summary>
    public CourseMap Start(int x)
    {
        StartId = Add("Start", PlayNames.StartPoint, x + 0.5f, Floor[x] + 1f, 1f, 2f).Id;
        Add("Player", PlayNames.Player, x + 0.5f, Floor[x] + 0.75f);
        return this;
    }

    public CourseMap Checkpoint(int x)
    {
        Add($"Checkpoint {Count(PlayNames.Checkpoint) + 1}", PlayNames.Checkpoint, x + 0.5f, Floor[x] + 1f, 1f, 2f);
        return this;
    }

    public CourseMap Goal(int x)
    {
        Add("Finish", PlayNames.Finish, x + 0.5f, Floor[x] + 1f, 1f, 2f);
        return this;
    }

    /// <summary>The touch gate that opens level <paramref name="level"/> for free, standing with the flag at the finish.</summary>
    public CourseMap UnlockGate(int level, int x)
    {
        var template = "Unlocklvl" + level.ToString(CultureInfo.InvariantCulture);
        Add(template, template, x + 0.5f, Floor[x] + 1f, 1f, 2f);
        return this;
    }

    /// <summary>
    /// An activation gate (UnlockWorld N, Onenlvl N) as a point at column x: the level moves it onto its
    /// level-complete panel, so finishing the level opens what it names.
    /// </summary>
    public CourseMap ActivationGate(string template, int x)
    {
        Add(template, template, x + 0.5f, Floor[x] + 1f);
        return this;
    }

    /// <summary>A row of coins from <paramref name="x0"/> to <paramref name="x1"/> (exclusive) with their bottoms at <paramref name="y"/>.</summary>
    public CourseMap Coins(int x0, int x1, float y)
    {
        for (var x = x0; x < x1; x++) Coin(x + 0.5f, y + 0.5f);
        return this;
    }

    /// <summary>Coins on the floor of each column from x0 to x1 (exclusive).</summary>
    public CourseMap FloorCoins(int x0, int x1)
    {
        for (var x = x0; x < x1; x++) Coin(x + 0.5f, Floor[x] + 0.5f);
        return this;
    }

    public CourseMap Coin(float x, float y)
    {
        Add($"Coin {Count(PlayNames.Coin) + 1}", PlayNames.Coin, x, y, 1f, 1f);
        return this;
    }

    public CourseMap Pickup(string type, int x)
    {
        Add($"{type} {Count(type) + 1}", type, x + 0.5f, Floor[x] + 0.5f, 1f, 1f);
        return this;
    }

    /// <summary>A platform going up and down in a pit, centred on it, between two heights of its top.</summary>
    public CourseMap Lift(int x0, int x1, float lowTop, float highTop, float speed = 1.5f)
    {
        var x = (x0 + x1) / 2f;
        return Platform("Lift", x, lowTop, x, highTop, speed);
    }

    /// <summary>A platform carrying across a pit at floor height, from one edge to the other and back.</summary>
    public CourseMap Ferry(int x0, int x1, float top, float speed = 2f)
    {
        var half = CourseTemplates.PlatformSize.X / 2f;
        return Platform("Ferry", x0 + half, top, x1 - half, top, speed);
    }

    private CourseMap Platform(string name, float fromX, float fromTop, float toX, float toTop, float speed)
    {
        var n = Count(PlayNames.MovingPlatform) + 1;
        var thick = CourseTemplates.PlatformSize.Y;
        var platform = Add($"{name} {n}", PlayNames.MovingPlatform, fromX, fromTop - thick / 2f, CourseTemplates.PlatformSize.X, thick);
        var a = Add($"{name} {n} from", "", fromX, fromTop - thick / 2f);
        var b = Add($"{name} {n} to", "", toX, toTop - thick / 2f);
        platform.With("MovingObject.points", "string", Quote($"[{a.Id}, {b.Id}]"))
            .With("MovingObject.fromPoint", "int", "1")
            .With("MovingObject.moveSpeed", "float", Number(speed));
        return this;
    }

    // ---- enemies ------------------------------------------------------------------------------------

    /// <summary>A walking enemy on the floor of column x (its origin is the middle of its round body).</summary>
    public CourseMap Walker(string type, int x, bool walkLeft = true)
    {
        var o = Add($"{type} {Count(type) + 1}", type, x + 0.5f, Floor[x] + EnemyTemplates.BodyRadius + 0.02f);
        if (!walkLeft) o.With("EnemyMove.moveRight", "bool", "false");
        return this;
    }

    /// <summary>A walking enemy on a floating ledge whose top is at <paramref name="top"/>.</summary>
    public CourseMap WalkerOn(string type, float x, int top)
    {
        Add($"{type} {Count(type) + 1}", type, x, top + EnemyTemplates.BodyRadius + 0.02f);
        return this;
    }

    /// <summary>A flyer hanging at a height above the floor of its column.</summary>
    public CourseMap Flyer(string type, int x, float aboveFloor)
    {
        Add($"{type} {Count(type) + 1}", type, x + 0.5f, Floor[x] + aboveFloor);
        return this;
    }

    /// <summary>A boss on the floor of column x (its origin half a tile above its feet).</summary>
    public CourseMap Boss(string type, int x)
    {
        Add("Boss", type, x + 0.5f, Floor[x] + 0.52f);
        return this;
    }

    /// <summary>A spawner releasing its enemies a few tiles above the floor of column x.</summary>
    public CourseMap Spawner(int x, float aboveFloor, int count, float timeMin, float timeMax, params string[] templates)
    {
        var list = string.Join(", ", templates.Select(t => Quote(t)));
        Add($"Spawner {Count(EnemyNames.Spawner) + 1}", EnemyNames.Spawner, x + 0.5f, Floor[x] + aboveFloor)
            .With("EnemySpawn.SpawnObjects", "string", Quote($"[{list}]"))
            .With("EnemySpawn.maxItemsSpawned", "int", count.ToString(CultureInfo.InvariantCulture))
            .With("EnemySpawn.TimeMin", "float", Number(timeMin))
            .With("EnemySpawn.TimeMax", "float", Number(timeMax));
        return this;
    }

    // ---- the rest of a level ------------------------------------------------------------------------

    /// <summary>Where the camera looks from, relative to the character: ahead in x, above in y.</summary>
    public CourseMap Camera(float xOffset, float yOffset)
    {
        CameraOffset = (xOffset, yOffset);
        return this;
    }

    /// <summary>The systems, camera, background and UI every level has, and a kill zone under each pit.</summary>
    public CourseMap Finish()
    {
        foreach (var (x0, x1) in _pits)
        {
            // from the map's bottom, under the course, up to just under the water's surface
            var w = x1 - x0;
            var h = KillTop + Below;
            Add($"KillZone {x0}", PlayNames.KillZone, x0 + w / 2f, KillTop - h / 2f, w, h)
                .With("width", "float", Number(w))
                .With("height", "float", Number(h));
        }
        if (!_objects.Any(o => o.Type == PlayNames.Finish) && !_objects.Any(o => o.Name == "Boss"))
            throw new InvalidOperationException($"{Title} has no way to end: neither a finish nor a boss");
        var start = _objects.First(o => o.Id == StartId);
        var (sx, sy) = (start.X, start.Y);
        Add("Level Systems", PlayNames.LevelSystems, 0f, 0f);
        Add("Main Camera", PlayNames.LevelCamera, sx, sy)
            .With("CameraController.XOffset", "float", Number(CameraOffset.X))
            .With("CameraController.YOffset", "float", Number(CameraOffset.Y));
        Add("Background", Skyhop.Game.Content.TemplateNames.Background, sx, sy);
        Add("LevelUI", PlayNames.LevelUI, 0f, 0f);
        Add("AdManager", PlayNames.AdManager, 0f, 0f);
        Add("Display", PlayNames.Display, 0f, 0f);
        return this;
    }

    private MapObject Add(string name, string type, float x, float y, float w = 0f, float h = 0f)
    {
        var o = new MapObject(_nextId++, name, type, x, y, w, h);
        _objects.Add(o);
        return o;
    }

    private int Count(string type) => _objects.Count(o => o.Type == type);

    public static string Number(float f) => f.ToString("0.####", CultureInfo.InvariantCulture);

    public static string Quote(string s) => System.Text.Json.JsonSerializer.Serialize(s);
}
