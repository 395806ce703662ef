using System.Text.Json.Nodes;
using Skyhop.Game.Templates;

namespace Skyhop.Bench;

/// <summary>
/// Level 1 repeated sideways: its tile layers copied side by side <c>copies</c> times and every object that
/// is a piece of the course (coins, kill zones, checkpoints, lifts and their points, pickups, enemies)
/// copied with them; the level's own systems (the character, the camera, the UI, the finish) stay once.
/// <see cref="WidePieces"/> chooses what the copies carry: every piece, every piece but the enemies (the course
/// as it stood before the level had enemies, coins, lifts, pickups, checkpoints and kill zones), or only the
/// kill zones. Written to a scratch content folder,
/// next to a copy of the tilesets, so the real loader reads it like any level.
/// </summary>
internal static class WideLevel
{
    /// <summary>Classes that stand once in a level, never repeated.</summary>
    private static readonly HashSet<string> OnceOnly = new(StringComparer.Ordinal)
    {
        "StartPoint", "Player", "Finish", "LevelSystems", "LevelCamera", "Background", "LevelUI", "AdManager", "Display",
    };

    /// <summary>Classes of the enemies, left out of the copies with <see cref="WidePieces.NoEnemies"/>.</summary>
    private static readonly HashSet<string> Enemies = new(StringComparer.Ordinal)
    {
        EnemyNames.Walker, EnemyNames.Stomper, EnemyNames.Shooter, EnemyNames.Bat, EnemyNames.Bee, EnemyNames.Spawner,
        EnemyNames.FireJet, EnemyNames.BossMeadow, EnemyNames.BossDesert, EnemyNames.BossIce, EnemyNames.BossVolcano,
    };

    public const string Source = "levels/level1.tmj";

    /// <summary>Writes the map and returns the content root it lies under and its path there.</summary>
    public static (string Root, string Map) Write(string contentRoot, int copies, WidePieces pieces)
    {
        var root = Path.Combine(Path.GetTempPath(), $"skyhop-wide-{Environment.ProcessId}");
        var tilesets = Path.Combine(root, "tilesets");
        Directory.CreateDirectory(tilesets);
        Directory.CreateDirectory(Path.Combine(root, "levels"));
        foreach (var file in Directory.GetFiles(Path.Combine(contentRoot, "tilesets")))
            File.Copy(file, Path.Combine(tilesets, Path.GetFileName(file)), overwrite: true);

        var map = JsonNode.Parse(File.ReadAllText(Path.Combine(contentRoot, Source)))!.AsObject();
        var width = map["width"]!.GetValue<int>();
        var height = map["height"]!.GetValue<int>();
        var tileWidth = map["tilewidth"]!.GetValue<int>();
        var idStride = map["nextobjectid"]!.GetValue<int>();
        map["width"] = width * copies;
        map["nextobjectid"] = idStride * copies + 1;

        foreach (var layer in map["layers"]!.AsArray())
        {
            var l = layer!.AsObject();
            if (l["type"]!.GetValue<string>() == "tilelayer") Widen(l, width, height, copies);
            else if (l["objects"] is JsonArray objects) Repeat(objects, copies, idStride, width * tileWidth, pieces);
        }
        var name = $"levels/wide-{copies}-{pieces}.tmj";
        File.WriteAllText(Path.Combine(root, name), map.ToJsonString());
        return (root, name);
    }

    private static void Widen(JsonObject layer, int width, int height, int copies)
    {
        var data = layer["data"]!.AsArray();
        var wide = new JsonArray();
        for (var row = 0; row < height; row++)
            for (var k = 0; k < copies; k++)
                for (var col = 0; col < width; col++)
                    wide.Add(data[row * width + col]!.GetValue<uint>());
        layer["data"] = wide;
        layer["width"] = width * copies;
    }

    private static void Repeat(JsonArray objects, int copies, int idStride, int pixelWidth, WidePieces which)
    {
        var pieces = new List<JsonObject>();
        foreach (var o in objects)
        {
            var type = o!["type"]?.GetValue<string>() ?? "";
            if (OnceOnly.Contains(type)) continue;
            if (which == WidePieces.KillZonesOnly && type != "KillZone") continue;
            if (which == WidePieces.NoEnemies && Enemies.Contains(type)) continue;
            pieces.Add(o.AsObject());
        }
        var ids = new HashSet<int>();
        foreach (var p in pieces) ids.Add(p["id"]!.GetValue<int>());
        for (var k = 1; k < copies; k++)
        {
            foreach (var piece in pieces)
            {
                var copy = piece.DeepClone().AsObject();
                copy["id"] = piece["id"]!.GetValue<int>() + k * idStride;
                copy["x"] = piece["x"]!.GetValue<double>() + k * pixelWidth;
                copy["name"] = $"{piece["name"]?.GetValue<string>()} #{k}";
                if (copy["properties"] is JsonArray props)
                    foreach (var prop in props) Remap(prop!.AsObject(), ids, k * idStride);
                objects.Add(copy);
            }
        }
    }

    /// <summary>References among the copied pieces point at the same copy.</summary>
    private static void Remap(JsonObject prop, HashSet<int> ids, int offset)
    {
        var type = prop["type"]?.GetValue<string>();
        if (type == "object")
        {
            var id = prop["value"]!.GetValue<int>();
            if (ids.Contains(id)) prop["value"] = id + offset;
        }
        else if (type == "string" && prop["value"]!.GetValue<string>() is var text && text.StartsWith('['))
        {
            // lists of object ids, the lifts' points
            var parts = text.Trim('[', ']').Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0 || !parts.All(p => int.TryParse(p, out var id) && ids.Contains(id))) return;
            prop["value"] = "[" + string.Join(", ", parts.Select(p => int.Parse(p) + offset)) + "]";
        }
    }
}

/// <summary>What the copies of a wide level carry.</summary>
internal enum WidePieces
{
    All,
    NoEnemies,
    KillZonesOnly,
}
