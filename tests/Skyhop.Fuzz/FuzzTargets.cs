using System.Text;
using Skyhop.Engine.Input;
using Skyhop.Engine.Storage;
using Skyhop.Engine.UI;
using Skyhop.Fuzz.Mutation;
using Skyhop.Game;

namespace Skyhop.Fuzz;

/// <summary>
/// Every reader of outside input the game has, with its seeds (the XML forms from the shipped files written as
/// the editor saves them in XML). Another reader is one more line here, as the store's and the settings' are.
/// </summary>
public static class FuzzTargets
{
    public const string FuzzMap = "levels/fuzz.tmj";
    public const string FuzzMapXml = "levels/fuzz.tmx";
    public const string TilesetXml = "tilesets/tiles_meadow.tsx";
    public const string XmlTileCarrier = "levels/tile-carrier-xml.tmj";
    public const string Tileset = "tilesets/tiles_meadow.tsj";
    public const string TileCarrier = "levels/tile-carrier.tmj";
    public const string TemplateFile = "templates/fuzz.tj";
    public const string TemplateCarrier = "levels/template-carrier.tmj";

    public static IReadOnlyList<FuzzTarget> All(string content) =>
    [
        new("map", ".tmj", Seeds(content, "levels", "*.tmj"), (w, b) => w.LoadLevel(FuzzMap, b, FuzzMap)),
        new("tileset", ".tsj", Seeds(content, "tilesets", "*.tsj"), RunTileset),
        new("template", ".tj", TemplateSeeds(content), RunTemplate),
        new("map-xml", ".tmx", XmlSeeds(content, "levels", "*.tmj", TmxWriter.Map), (w, b) => w.LoadLevel(FuzzMapXml, b, FuzzMapXml)),
        new("tileset-xml", ".tsx", XmlSeeds(content, "tilesets", "*.tsj", TmxWriter.TilesetFile), RunTilesetXml),
        FuzzTarget.ForReader("store", ".json", StoreSeeds(), b => StoreFileFormat.Read(b), typeof(StoreFormatException)),
        FuzzTarget.ForReader("settings", ".json", SettingsSeeds(), b => SettingsFileFormat.Read(b), typeof(SettingsFormatException)),
        FuzzTarget.ForReader("times", ".json", [Encoding.UTF8.GetBytes("""{"version":1,"bestMilliseconds":{"Level1":65420,"Level12":359990,"ключ":0}}""")],
            b => LevelTimes.Parse(b), typeof(InvalidDataException)),
    ];

    /// <summary>The tileset stands in for the shipped one under a small map that draws and places each of its tiles.</summary>
    private static FuzzResult RunTileset(FuzzWorker worker, byte[] bytes)
    {
        if (!File.Exists(Path.Combine(worker.Root, TileCarrier))) worker.Write(TileCarrier, Encoding.UTF8.GetBytes(TileCarrierMap));
        try
        {
            return worker.LoadLevel(Tileset, bytes, TileCarrier);
        }
        finally
        {
            worker.Restore(Tileset);
        }
    }

    /// <summary>The template is placed twice by a small map, once as it is and once with the instance's own name and size.</summary>
    private static FuzzResult RunTemplate(FuzzWorker worker, byte[] bytes)
    {
        if (!File.Exists(Path.Combine(worker.Root, TemplateCarrier))) worker.Write(TemplateCarrier, Encoding.UTF8.GetBytes(TemplateCarrierMap));
        return worker.LoadLevel(TemplateFile, bytes, TemplateCarrier);
    }

    private static FuzzResult RunTilesetXml(FuzzWorker worker, byte[] bytes)
    {
        if (!File.Exists(Path.Combine(worker.Root, XmlTileCarrier)))
            worker.Write(XmlTileCarrier, Encoding.UTF8.GetBytes(TileCarrierMap.Replace("tiles_meadow.tsj", "tiles_meadow.tsx")));
        return worker.LoadLevel(TilesetXml, bytes, XmlTileCarrier);
    }

    /// <summary>The shipped files as the editor would save them in XML: the game ships none, players will.</summary>
    private static List<byte[]> XmlSeeds(string content, string folder, string pattern, Func<JNode, byte[]> write) =>
        Seeds(content, folder, pattern).Select(b => write(JNodeText.Parse(b))).ToList();

    private static List<byte[]> Seeds(string content, string folder, string pattern) =>
        Directory.EnumerateFiles(Path.Combine(content, folder), pattern).Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToList();

    /// <summary>The game ships no template files, so templates are cut from the shipped maps' objects, with a tile one.</summary>
    private static List<byte[]> TemplateSeeds(string content)
    {
        var seeds = new List<byte[]>
        {
            Encoding.UTF8.GetBytes("""{"type":"template","tileset":{"firstgid":1,"source":"../tilesets/tiles_meadow.tsj"},"object":{"gid":3,"width":16,"height":16,"name":"Tile","properties":[{"name":"tag","type":"string","value":"Decor"}]}}"""),
        };
        var level = JNodeText.Parse(File.ReadAllBytes(Path.Combine(content, "levels", "level1.tmj")));
        var taken = new HashSet<string>();
        foreach (var layer in level.Member("layers")?.Items ?? [])
            foreach (var o in layer.Member("objects")?.Items ?? [])
            {
                // one of each kind, without references to other objects the carrier map does not hold
                var type = o.Member("type")?.Text ?? "";
                if (!taken.Add(type) || JNodeTextContains(o, "\"object\"") || type is "LevelSystems" or "Player") continue;
                var copy = o.Clone();
                copy.Members!.RemoveAll(m => m.Key is "id" or "x" or "y");
                seeds.Add(JNodeText.Write(JNode.Object([new("type", JNode.String("template")), new("object", copy)])));
            }
        return seeds;
    }

    private static bool JNodeTextContains(JNode node, string text) => Encoding.UTF8.GetString(JNodeText.Write(node)).Contains(text, StringComparison.Ordinal);

    private static List<byte[]> StoreSeeds() =>
    [
        StoreFileFormat.Write(new Dictionary<string, int>
        {
            [ShopSystem.Lives] = 3, [ShopSystem.Coins] = 120, [ShopSystem.Points] = 4500, [ShopSystem.Bullets] = 5,
            ["BuyWorld2"] = 1, ["Level1Stars"] = 3, ["ключ"] = -7, ["emoji \U0001F600"] = int.MaxValue, ["quote \" \\ \n"] = int.MinValue,
        }),
        StoreFileFormat.Write([]),
    ];

    /// <summary>A fresh install's settings and a player's own: other volumes, keys, pad buttons and modes.</summary>
    private static List<byte[]> SettingsSeeds()
    {
        var own = new SettingsValues { MusicVolume = 0.35f, EffectsVolume = 0.8f, FullScreen = true, TouchControls = TouchControlsMode.Off, PauseOnFocusLoss = false };
        own.Bindings.SetKey("Space", 0, Key.W);
        own.Bindings.SetKey("F", 1, Key.KeypadEnter);
        own.Bindings.SetKey(InputBindings.NegativeHorizontal, 1, null);
        own.Bindings.SetPad(InputBindings.PadShoot, GamepadButton.RightShoulder);
        return [SettingsFileFormat.Write(new SettingsValues()), SettingsFileFormat.Write(own)];
    }

    private const string TemplateCarrierMap = """
        {"type":"map","version":"1.10","orientation":"orthogonal","renderorder":"right-down","infinite":false,
         "width":8,"height":4,"tilewidth":16,"tileheight":16,
         "tilesets":[{"firstgid":1,"source":"../tilesets/tiles_meadow.tsj"}],
         "layers":[
          {"id":1,"name":"Ground","type":"tilelayer","width":8,"height":4,"x":0,"y":0,"opacity":1,"visible":true,
           "data":[0,0,0,0,0,0,0,0, 0,0,0,0,0,0,0,0, 0,0,0,0,0,0,0,0, 1,1,1,1,1,1,1,1]},
          {"id":2,"name":"Objects","type":"objectgroup","objects":[
           {"id":1,"template":"../templates/fuzz.tj","x":32,"y":32},
           {"id":2,"template":"../templates/fuzz.tj","name":"Second","x":64,"y":32,"width":20,"height":20}]}]}
        """;

    /// <summary>Every tile of the tileset drawn once on a solid row, and one tile object.</summary>
    private const string TileCarrierMap = """
        {"type":"map","version":"1.10","orientation":"orthogonal","renderorder":"right-down","infinite":false,
         "width":32,"height":2,"tilewidth":16,"tileheight":16,
         "tilesets":[{"firstgid":1,"source":"../tilesets/tiles_meadow.tsj"}],
         "layers":[
          {"id":1,"name":"Ground","type":"tilelayer","width":32,"height":2,"x":0,"y":0,"opacity":1,"visible":true,
           "data":[1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19,20,21,22,23,24,25,26,27,28,29,30,31,32,
                   1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1]},
          {"id":2,"name":"Objects","type":"objectgroup","objects":[
           {"id":1,"name":"Tile","type":"","gid":5,"x":32,"y":16,"width":16,"height":16,"rotation":0,"visible":true}]}]}
        """;
}
