using Skyhop.Engine.Audio;
using Skyhop.Engine.Content;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Game.Sounds;

namespace Skyhop.Game.Music;

/// <summary>
/// Chooses the music for every scene as it loads: a level plays its world's loop (the map's "music"
/// property when it names one, "none" for silence; else the map's "theme"; else the theme of its tileset,
/// "tiles_desert" playing the desert), every other scene the menu loop. Asking for the loop already playing
/// leaves it running, so menu-to-menu changes and a level's restart never start it over. The loops are
/// painted in the background the first time they are wanted, so the game starts without waiting for them.
/// </summary>
public sealed class GameMusic
{
    private readonly Skyhop.Engine.Engine _engine;
    // the same notes make the same samples: one painting of each loop serves every engine of the process
    private static readonly Dictionary<string, MusicTrack> _tracks = Paintings();
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    private GameMusic(Skyhop.Engine.Engine engine) => _engine = engine;

    public static IReadOnlyDictionary<string, MusicTrack> Tracks => _tracks;

    private static Dictionary<string, MusicTrack> Paintings()
    {
        var tracks = new Dictionary<string, MusicTrack>(StringComparer.Ordinal);
        foreach (var name in MusicNames.All)
        {
            var n = name;
            tracks[n] = new MusicTrack(n, () => new AudioClip("music-" + n, MusicSynth.Render(Scores.Build(n), SoundBank.SampleRate), SoundBank.SampleRate));
        }
        return tracks;
    }

    public static GameMusic Attach(Skyhop.Engine.Engine engine)
    {
        var music = new GameMusic(engine);
        engine.Scenes.SceneLoaded += music.OnSceneLoaded;
        return music;
    }

    private void OnSceneLoaded(SceneInfo scene) => _engine.Audio.PlayMusic(TrackFor(scene.Name));

    /// <summary>The loop for the loaded scene, or null for silence.</summary>
    public MusicTrack? TrackFor(string sceneName)
    {
        var info = LevelInfo.Of(_engine);
        if (info is null) return _tracks[MusicNames.Menu];
        var asked = info.Get("music");
        if (asked == MusicNames.None) return null;
        if (asked.Length > 0 && _tracks.TryGetValue(asked, out var named)) return named;
        var theme = ThemeOf(info);
        if (asked.Length > 0 && _warned.Add(sceneName + "\n" + asked))
            _engine.Log.Write($"music: {sceneName} asks for the music \"{asked}\", which is not one of {string.Join(", ", MusicNames.All)} or {MusicNames.None}; playing the {theme} loop");
        return _tracks[theme];
    }

    private string ThemeOf(LevelInfo info)
    {
        if (_tracks.ContainsKey(info.Theme) && info.Theme != MusicNames.Menu) return info.Theme;
        // "tiles_ice" → ice
        var tileset = _engine.FindObjectOfType<TileMapRenderer>()?.Tileset?.Name ?? "";
        var cut = tileset.LastIndexOf('_');
        var fromTiles = cut >= 0 ? tileset[(cut + 1)..] : "";
        return _tracks.ContainsKey(fromTiles) && fromTiles != MusicNames.Menu ? fromTiles : MusicNames.Meadow;
    }
}
