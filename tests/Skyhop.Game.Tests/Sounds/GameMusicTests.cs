/*
 * Checks which music loop is started as scenes change, using the real game setup with a recording
 * audio device. The constructor builds a temporary content folder with copies of the tilesets and
 * an empty levels folder, then waits for the music tracks. Load switches scenes, and the tests
 * compare the device's list of starts and stops with the expected loops. For the level rules, Map
 * writes a tiny map into that folder, which is registered as a scene and loaded like any other.
 */
using Skyhop.Engine.Audio;
using Skyhop.Engine.Content;
using Skyhop.Engine.Testing;
using Skyhop.Game.Music;
using Skyhop.Game.Templates;

namespace Skyhop.Game.Tests.Sounds;

/// <summary>Which loop each scene plays: the game set up as it ships, loading its own scenes and small maps.</summary>
public sealed class GameMusicTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test its own folder, so runs side by side do not overwrite each other's
    /// maps.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "skyhop-music-" + Guid.NewGuid().ToString("N"));
    private readonly Loops _device = new();
    private readonly HeadlessGame _game;

    public GameMusicTests()
    {
        _game = new HeadlessGame(audio: _device);
        Directory.CreateDirectory(Path.Combine(_root, "levels"));
        // Map points at "../tilesets/", so the copies must sit beside the levels folder.
        var tilesets = Path.Combine(_root, "tilesets");
        Directory.CreateDirectory(tilesets);
        foreach (var f in Directory.GetFiles(Path.Combine(Content.GameContentRoot.Path, "tilesets")))
            File.Copy(f, Path.Combine(tilesets, Path.GetFileName(f)));
        // A static flag that other tests may have changed, set before the game is configured.
        AudioController.SoundOnOff = false;
        GameSetup.Configure(_game.Engine);
        // Waits for each track first, so a test does not depend on how quickly the music gets
        // ready.
        foreach (var track in GameMusic.Tracks.Values) track.Wait();
    }

    private string? Playing => _game.Engine.Audio.PlayingMusic?.Name;

    /// <summary>
    /// Fails with the engine's own error text if the scene does not load, then runs two frames so
    /// the new scene can choose its music.
    /// </summary>
    private void Load(string scene)
    {
        Assert.True(_game.Engine.Scenes.LoadNow(scene), _game.Engine.Scenes.LastError);
        _game.Step(2);
    }

    [Fact]
    public void The_menu_loop_plays_on_across_the_menu_screens_and_a_level_plays_its_world()
    {
        // Four menu screens in a row must give a single start. A second entry would mean that the
        // loop began again from the top.
        Load(GameSetup.StartScene);
        Load(MenuNames.WorldMap);
        Load(MenuNames.Shop);
        Load(MenuNames.MainMenu);
        Assert.Equal([MusicNames.Menu], _device.Started);

        Load(GameSetup.FirstLevel);
        Load(GameSetup.FirstLevel); // a restart keeps the loop going
        Load(MenuNames.MainMenu);
        Assert.Equal([MusicNames.Menu, MusicNames.Meadow, MusicNames.Menu], _device.Started);
    }

    /// <summary>
    /// The rows show the order of precedence: a "music" property beats the theme, and the theme
    /// beats the tileset. "none" asks for silence, while the unknown "jazz" is logged once and
    /// passed over, so the volcano tileset decides.
    /// </summary>
    [Theory]
    // the map's properties, its tileset → the loop it plays (null: silence)
    [InlineData("", "tiles_meadow", MusicNames.Meadow)]
    [InlineData("", "tiles_ice", MusicNames.Ice)]
    [InlineData("\"theme\": \"desert\"", "tiles_meadow", MusicNames.Desert)]
    [InlineData("\"theme\": \"desert\", \"music\": \"volcano\"", "tiles_desert", MusicNames.Volcano)]
    [InlineData("\"music\": \"menu\"", "tiles_ice", MusicNames.Menu)]
    [InlineData("\"music\": \"none\"", "tiles_ice", null)]
    [InlineData("\"music\": \"jazz\"", "tiles_volcano", MusicNames.Volcano)]
    public void A_level_plays_the_loop_of_its_music_property_or_its_theme_or_its_tileset(string properties, string tileset, string? loop)
    {
        // Starts the menu loop first, so that there is something to stop or replace. With "none"
        // the last entry becomes "(stop)". With "menu" the loop just plays on, and the last entry
        // is still the one from this scene.
        Load(GameSetup.StartScene);
        File.WriteAllText(Path.Combine(_root, "levels/tune.tmj"), Map(properties, tileset));
        TiledSceneLoader.Register(_game.Engine, "Tune", "levels/tune.tmj", new TiledSceneLoader(_root));
        Load("Tune");

        Assert.Equal(loop, Playing);
        Assert.Equal(loop is null ? "(stop)" : loop, _device.Started[^1]);
        Assert.Equal(properties.Contains("jazz") ? 1 : 0, _game.Log.Count(l => l.Contains("asks for the music \"jazz\"")));
    }

    /// <summary>
    /// Builds a map of 20 by 6 tiles with a start point, a player and the objects a level needs.
    /// The properties come as text like "theme": "desert", "music": "volcano", with the quotes
    /// included.
    /// </summary>
    private static string Map(string properties, string tileset)
    {
        // Splits on ", " and then on ": ", so a name or value must contain neither. "theme":
        // "desert" becomes { "name": "theme", "type": "string", "value": "desert" }. The leading
        // comma joins it to the fixed checkpoint property, and empty text adds nothing.
        var extra = properties.Length == 0 ? "" : ", " + string.Join(", ", properties.Split(", ").Select(p =>
        {
            var kv = p.Split(": ");
            return $"{{ \"name\": {kv[0]}, \"type\": \"string\", \"value\": {kv[1]} }}";
        }));
        // Of the 120 cells, 0 to 99 are the five empty rows and 100 to 119 the bottom row. With
        // firstgid 1, the 2 there is the tileset's second tile. The floor's top is at y = 5 * 16 =
        // 80, below the player at 50.
        var floor = string.Join(",", Enumerable.Range(0, 20 * 6).Select(i => i >= 100 ? 2 : 0));
        return $$"""
            { "type": "map", "version": "1.10", "orientation": "orthogonal", "width": 20, "height": 6, "tilewidth": 16, "tileheight": 16,
              "infinite": false,
              "properties": [{ "name": "LevelManager.currentCheckpoint", "type": "object", "value": 1 }{{extra}}],
              "tilesets": [{ "firstgid": 1, "source": "../tilesets/{{tileset}}.tsj" }],
              "layers": [
                { "id": 1, "name": "Ground", "type": "tilelayer", "width": 20, "height": 6, "data": [{{floor}}] },
                { "id": 2, "name": "Objects", "type": "objectgroup", "objects": [
                  { "id": 1, "name": "Start", "type": "StartPoint", "x": 32, "y": 48, "point": true },
                  { "id": 2, "name": "Player", "type": "Player", "x": 32, "y": 50, "point": true },
                  { "id": 3, "name": "Systems", "type": "LevelSystems", "x": 0, "y": 0, "point": true },
                  { "id": 4, "name": "Camera", "type": "LevelCamera", "x": 32, "y": 48, "point": true },
                  { "id": 5, "name": "UI", "type": "LevelUI", "x": 0, "y": 0, "point": true }
                ] }
              ] }
            """;
    }

    public void Dispose()
    {
        _game.Dispose();
        // A file still in use must not fail a test that has passed, so the folder may be left
        // behind.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    /// <summary>Stands in for the sound device's music stream: the loops it was told to start, in order.</summary>
    private sealed class Loops : IAudioBackend
    {
        public List<string> Started { get; } = new();
        public bool IsAvailable => true;
        public void Play(AudioClip clip, float volume) { }
        public void SetMasterVolume(float volume) { }
        /// <summary>
        /// Cuts the six characters of "music-" off the clip's name so the list can be compared with
        /// MusicNames. A clip given here must carry that prefix.
        /// </summary>
        public void PlayMusic(AudioClip clip, float volume) => Started.Add(clip.Name["music-".Length..]);
        /// <summary>
        /// Stops go into the same list as starts, which keeps their order visible.
        /// </summary>
        public void StopMusic() => Started.Add("(stop)");
        public void Dispose() { }
    }
}
