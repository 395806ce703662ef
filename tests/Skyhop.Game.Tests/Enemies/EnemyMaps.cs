/*
 * Builds small enemy maps as Tiled JSON in a temporary folder and loads them as scenes in a
 * headless game. The constructor creates the folder, configures the engine and makes the one scene
 * loader that later loads share. Each Load call turns its things into map text, saves it,
 * registers the file under the given name and loads that scene at once. Dispose ends the game
 * first and then deletes the folder.
 */
using System.Globalization;
using System.Text;
using Skyhop.Engine.Content;
using Skyhop.Engine.Testing;

namespace Skyhop.Game.Tests.Enemies;

/// <summary>
/// Small maps written to a temporary folder: a floor, the character and the level's systems, and the enemy
/// objects a test gives (template, position in tiles, properties as Tiled JSON). The game set up as it ships
/// loads them as scenes.
/// </summary>
internal sealed class EnemyMaps : IDisposable
{
    /// <summary>
    /// The fresh GUID gives each instance its own folder, so tests running side by side don't
    /// overwrite each other's maps.
    /// </summary>
    public readonly string Root = Path.Combine(Path.GetTempPath(), "skyhop-enemy-maps-" + Guid.NewGuid().ToString("N"));
    public readonly HeadlessGame Game = new();
    private readonly TiledSceneLoader _loader;

    public EnemyMaps()
    {
        Directory.CreateDirectory(Path.Combine(Root, "levels"));
        AudioController.SoundOnOff = false;
        GameSetup.Configure(Game.Engine);
        _loader = new TiledSceneLoader(Root);
    }

    /// <summary>
    /// Json goes into the map exactly as given, so a string value must bring its own quotes, while
    /// a number is passed bare, as "40" is for the kill zone.
    /// </summary>
    public readonly record struct Thing(string Type, float X, float Y, params (string Name, string Type, string Json)[] Properties);

    /// <summary>Writes the map and loads it; false with the loader's message when it is refused.</summary>
    public bool Load(string name, IEnumerable<Thing> things, out string? error)
    {
        var file = $"levels/{name}.tmj";
        File.WriteAllText(Path.Combine(Root, file), Map(things));
        TiledSceneLoader.Register(Game.Engine, name, file, _loader);
        var loaded = Game.Engine.Scenes.LoadNow(name);
        error = Game.Engine.Scenes.LastError;
        return loaded;
    }

    private static string Map(IEnumerable<Thing> things)
    {
        const int w = 40, h = 12;
        var objects = new List<string>();
        var id = 1;
        void Add(string type, float x, float y, IEnumerable<(string, string, string)> props)
        {
            var p = string.Join(", ", props.Select(q => $"{{ \"name\": {Q(q.Item1)}, \"type\": \"{q.Item2}\", \"value\": {q.Item3} }}"));
            // Tiles become pixels at 16 each, and y is flipped because Tiled counts it downward
            // from the top: x 2.5, y 2 gives 40 and (12 - 2) * 16 = 160.
            objects.Add($"{{ \"id\": {id++}, \"name\": {Q(type)}, \"type\": {Q(type)}, \"x\": {N(x * 16)}, \"y\": {N((h - y) * 16)}, "
                + $"\"width\": 0, \"height\": 0, \"point\": true, \"properties\": [{p}] }}");
        }
        Add("StartPoint", 2.5f, 2f, []);
        // Add has already moved id on to 2, so this is 1, the StartPoint's id, which the map's
        // currentCheckpoint property refers to below.
        var start = id - 1;
        Add("Player", 2.5f, 1.8f, []);
        Add("LevelSystems", 0, 0, []);
        Add("LevelCamera", 2.5f, 2f, []);
        Add("LevelUI", 0, 0, []);
        Add("KillZone", 20f, 0.5f, [("width", "float", "40"), ("height", "float", "1")]);
        foreach (var t in things) Add(t.Type, t.X, t.Y, t.Properties);

        var sb = new StringBuilder();
        sb.Append($"{{ \"type\": \"map\", \"version\": \"1.10\", \"orientation\": \"orthogonal\", \"width\": {w}, \"height\": {h}, ");
        sb.Append("\"tilewidth\": 16, \"tileheight\": 16, \"infinite\": false, ");
        sb.Append($"\"properties\": [{{ \"name\": \"LevelManager.currentCheckpoint\", \"type\": \"object\", \"value\": {start} }}], ");
        sb.Append("\"tilesets\": [], \"layers\": [ { \"id\": 1, \"name\": \"Objects\", \"type\": \"objectgroup\", \"objects\": [\n");
        sb.Append(string.Join(",\n", objects));
        sb.Append("\n] } ] }");
        return sb.ToString();
    }

    private static string Q(string s) => System.Text.Json.JsonSerializer.Serialize(s);
    /// <summary>
    /// The invariant culture keeps the decimal point a point; a comma from the machine's locale
    /// would break the JSON.
    /// </summary>
    private static string N(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);

    public void Dispose()
    {
        Game.Dispose();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
