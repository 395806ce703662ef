using System.Numerics;
using Skyhop.Engine.Content;
using Skyhop.Engine.Testing;
using Skyhop.Game.Content;

namespace Skyhop.Game.Tests.Content;

/// <summary>The level makers' watch: Level1 from a copy of the content, saved over while it plays.</summary>
public sealed class LevelWatchTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "skyhop-watch-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessGame _game;
    private readonly LevelWatch _watch;
    private double _now;

    public LevelWatchTests()
    {
        foreach (var folder in new[] { "levels", "tilesets" })
        {
            Directory.CreateDirectory(Path.Combine(_root, folder));
            foreach (var f in Directory.GetFiles(Path.Combine(GameContentRoot.Path, folder)))
                File.Copy(f, Path.Combine(_root, folder, Path.GetFileName(f)));
        }
        File.Copy(Path.Combine(GameContentRoot.Path, "game-settings.json"), Path.Combine(_root, "game-settings.json"));
        _game = new HeadlessGame(contentRoot: _root);
        AudioController.SoundOnOff = false;
        GameSetup.Configure(_game.Engine);
        Assert.True(_game.Engine.Scenes.LoadNow(GameSetup.FirstLevel), _game.Engine.Scenes.LastError);
        _watch = new LevelWatch(_game.Engine);
        Run(1f);
    }

    private string Map => Path.Combine(_root, "levels", "level1.tmj");

    private Player Player => _game.Engine.FindObjectOfType<Player>()!;

    /// <summary>Frames with the watch ticking before each, as the desktop runs them.</summary>
    private void Run(float seconds)
    {
        for (var i = 0; i < seconds * 60; i++)
        {
            _now += 1.0 / 60;
            _watch.Tick(_now);
            _game.Step();
        }
    }

    /// <summary>Saves the map again with one change, as the editor does, a moment later than before.</summary>
    private void Save(string text)
    {
        File.WriteAllText(Map, text);
        File.SetLastWriteTimeUtc(Map, DateTime.UtcNow.AddSeconds(_now + 5));
    }

    [Fact]
    public void A_saved_map_reloads_in_place_with_the_character_where_it_was_and_a_refused_save_keeps_the_old_level()
    {
        Assert.Equal(Path.GetFullPath(Map), _watch.Watched);
        var original = File.ReadAllText(Map);
        // somewhere along the level, standing on the floor
        Player.Transform.Position = new Vector3(14f, Player.Transform.Position.Y + 0.5f, 0f);
        Run(1f);
        var stood = Player.Transform.Position;
        var before = Player;

        Save(original.Replace("\"LEVEL 1\"", "\"LEVEL ONE\""));
        Run(1.5f);

        Assert.Equal(1, _watch.Reloads);
        Assert.NotSame(before, Player);
        Assert.Equal("LEVEL ONE", LevelInfo.Of(_game.Engine)!.Get("title"));
        Assert.True(Vector2.Distance(new Vector2(stood.X, stood.Y), Player.Transform.Position2) < 1f,
            $"the character is at {Player.Transform.Position}, it stood at {stood}");

        // a save the loader refuses: the level plays on as it was and the reason is on screen
        var playing = Player;
        Save(original.Replace("\"type\":\"Coin\"", "\"type\":\"Coinn\"").Replace("\"type\": \"Coin\"", "\"type\": \"Coinn\""));
        Run(1.5f);
        Assert.Equal((1, 1), (_watch.Reloads, _watch.Refusals));
        Assert.Same(playing, Player);
        Assert.Contains("level1.tmj", _game.Engine.Scenes.ErrorShown);
        Assert.Contains("Coinn", _game.Engine.Scenes.ErrorShown);
        Run(1f);
        Assert.Equal(1, _watch.Refusals); // told once, not at every look

        // the next good save loads
        Save(original);
        Run(1.5f);
        Assert.Equal(2, _watch.Reloads);
        Assert.Equal("LEVEL 1", LevelInfo.Of(_game.Engine)!.Get("title"));
    }

    public void Dispose()
    {
        _game.Dispose();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
