using Skyhop.Engine.Content;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Testing;
using Skyhop.Game;

namespace Skyhop.Fuzz;

/// <summary>
/// One private copy of the game's content folder and one headless game with the game's templates, so inputs
/// are loaded exactly as the game loads a level: through the scene manager, then played and drawn for a few frames.
/// </summary>
public sealed class FuzzWorker : IDisposable
{
    public const string SceneName = "FuzzLevel";

    /// <summary>Frames a loaded level is played: its objects are created, begin and run a little.</summary>
    public const int PlayFrames = 6;

    private readonly string _source;
    private HeadlessGame _game;
    private string _mapPath = "";
    private Exception? _buildError;

    public FuzzWorker(string contentSource)
    {
        _source = contentSource;
        Root = Path.Combine(Path.GetTempPath(), "skyhop-fuzz-" + Guid.NewGuid().ToString("N"));
        CopyFolder(contentSource, Root);
        Directory.CreateDirectory(Path.Combine(Root, "templates"));
        _game = NewGame();
    }

    /// <summary>The worker's own content folder; inputs are written into it.</summary>
    public string Root { get; }

    /// <summary>Writes <paramref name="bytes"/> as <paramref name="relativePath"/> and loads <paramref name="mapPath"/> as a scene.</summary>
    public FuzzResult LoadLevel(string relativePath, byte[] bytes, string mapPath)
    {
        Write(relativePath, bytes);
        return LoadLevel(mapPath);
    }

    public FuzzResult LoadLevel(string mapPath)
    {
        ForgetSingletons();
        _mapPath = mapPath;
        _buildError = null;
        var engine = _game.Engine;
        try
        {
            if (engine.Scenes.LoadNow(SceneName))
            {
                for (var i = 0; i < PlayFrames; i++)
                {
                    _game.Step();
                    engine.Draw();
                }
                return FuzzResult.Loaded;
            }
        }
        catch (Exception e)
        {
            // the level was accepted and then broke the game: start the next input from a fresh one
            _game.Dispose();
            _game = NewGame();
            return new FuzzResult(Outcome.PlayFault, $"{e.GetType().Name}: {e.Message} {FuzzResult.Where(e)}");
        }
        return _buildError switch
        {
            SceneLoadException { Unexpected: true } s => new FuzzResult(Outcome.Unnamed, $"{s.Message} {FuzzResult.Where(s.InnerException!)}"),
            SceneLoadException s when FuzzTarget.NamesAFile(s.Message) => new FuzzResult(Outcome.Refused, s.Message),
            SceneLoadException s => new FuzzResult(Outcome.Unnamed, s.Message),
            { } other => new FuzzResult(Outcome.Escaped, $"{other.GetType().Name}: {other.Message} {FuzzResult.Where(other)}"),
            null => new FuzzResult(Outcome.Escaped, engine.Scenes.LastError ?? "the scene did not load"),
        };
    }

    /// <summary>Puts a file of the shipped content back as it was.</summary>
    public void Restore(string relativePath) => File.Copy(Path.Combine(_source, relativePath), Path.Combine(Root, relativePath), overwrite: true);

    public void Write(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    // The game's behaviours keep "the one of them" in static fields. One input's level must not lend its
    // managers to the next, or a fault would hide behind the input before it and show only when replayed.
    private static readonly System.Reflection.FieldInfo[] Singletons = typeof(GameSetup).Assembly.GetTypes()
        .SelectMany(t => t.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static))
        .Where(f => f.Name == "Instance" && !f.IsInitOnly && !f.FieldType.IsValueType)
        .ToArray();

    private static void ForgetSingletons()
    {
        foreach (var f in Singletons) f.SetValue(null, null);
    }

    private HeadlessGame NewGame()
    {
        // drawn into a backend that only counts, so the renderers meet what the level holds too
        var game = new HeadlessGame(rethrowErrors: true, contentRoot: Root, renderer: new RecordingRenderBackend());
        GameSetup.Configure(game.Engine);
        var loader = new TiledSceneLoader();
        game.Engine.Scenes.Register(SceneName, e =>
        {
            try
            {
                loader.Build(e, _mapPath);
            }
            catch (Exception ex)
            {
                _buildError = ex;
                throw;
            }
        });
        return game;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    public void Dispose()
    {
        _game.Dispose();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
