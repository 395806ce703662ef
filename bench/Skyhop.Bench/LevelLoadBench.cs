using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Skyhop.Engine.Content;
using Skyhop.Engine.Testing;
using Skyhop.Game;

namespace Skyhop.Bench;

/// <summary>
/// Loading a big level: a 300×30-tile map (rolling ground with ledges, so the terrain merges into many boxes)
/// and 200 objects with properties, built from the game's own templates and then spawned by the scene
/// manager. Target: at most 50 ms per load.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBench
{
    private const int Width = 300, Height = 30, ObjectCount = 200;
    private const string Scene = "BigLevel";

    private string _root = "";
    private HeadlessGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "skyhop-bench-level-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_root, "levels"));
        Directory.CreateDirectory(Path.Combine(_root, "tilesets"));
        var gameContent = Path.Combine(AppContext.BaseDirectory, "content");
        File.Copy(Path.Combine(gameContent, "tilesets", "tiles_meadow.tsj"), Path.Combine(_root, "tilesets", "tiles_meadow.tsj"));
        File.WriteAllText(Path.Combine(_root, "levels", "big.tmj"), BigMap());

        _game = new HeadlessGame(contentRoot: _root);
        GameSetup.Configure(_game.Engine);
        TiledSceneLoader.Register(_game.Engine, Scene, "levels/big.tmj");
        if (!_game.Engine.Scenes.LoadNow(Scene)) throw new InvalidOperationException(_game.Engine.Scenes.LastError);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>Reads the map, builds every object, clears the previous copy of the level and spawns the new one.</summary>
    [Benchmark]
    public bool LoadBigLevel() => _game.Engine.Scenes.LoadNow(Scene);

    private static string BigMap()
    {
        var gids = new int[Width * Height];
        for (var x = 0; x < Width; x++)
        {
            // the ground rises and falls, with a ledge every so often: far from one long box
            var top = Height - 6 - (int)(3 * Math.Sin(x * 0.15));
            for (var y = top; y < Height; y++) gids[y * Width + x] = y == top ? 2 : 6;
            if (x % 9 < 4) gids[(top - 5) * Width + x] = 25;
        }

        var objects = new StringBuilder();
        for (var i = 0; i < ObjectCount; i++)
        {
            var x = (i * 1.5f + 1) * 16;
            var y = 4 * 16;
            var type = i % 2 == 0 ? "SandboxBox" : "SandboxBall";
            var props = i % 2 == 0
                ? """[{ "name": "sortingOrder", "type": "int", "value": 2 }, { "name": "Rigidbody2D.Mass", "type": "float", "value": 1.5 }]"""
                : """[{ "name": "tag", "type": "string", "value": "Ball" }, { "name": "CircleCollider2D.Bounciness", "type": "float", "value": 0.3 }]""";
            if (i > 0) objects.Append(",\n");
            objects.Append(CultureInfo.InvariantCulture,
                $$"""{ "id": {{i + 1}}, "name": "Thing {{i}}", "type": "{{type}}", "x": {{x}}, "y": {{y}}, "width": 16, "height": 16, "properties": {{props}} }""");
        }

        return $$"""
            { "type": "map", "version": "1.10", "orientation": "orthogonal", "width": {{Width}}, "height": {{Height}},
              "tilewidth": 16, "tileheight": 16, "infinite": false,
              "properties": [{ "name": "theme", "type": "string", "value": "meadow" }],
              "tilesets": [{ "firstgid": 1, "source": "../tilesets/tiles_meadow.tsj" }],
              "layers": [
                { "id": 1, "name": "Ground", "type": "tilelayer", "width": {{Width}}, "height": {{Height}}, "data": [{{string.Join(",", gids)}}] },
                { "id": 2, "name": "Objects", "type": "objectgroup", "objects": [
            {{objects}}
                ] }
              ] }
            """;
    }
}
