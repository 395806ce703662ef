using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tiled;

namespace Skyhop.Engine.Content;

/// <summary>
/// Builds a scene from a Tiled map: tile layers become drawn grids plus merged boxes on one static "Ground"
/// body, objects become templates placed and configured by their properties, and map properties configure
/// the level. Register a level with <see cref="Register"/>; the scene manager spawns the objects after a good
/// build and drops them after a failed one, so the current scene plays on.
/// </summary>
public sealed class TiledSceneLoader
{
    /// <summary>The physics layer and tag of the terrain.</summary>
    public const int GroundLayer = 8;
    public const string GroundLayerName = "Ground";
    public const string GroundTag = "Ground";

    private readonly string? _contentRoot;
    private readonly TiledMapCache _maps = new();

    /// <param name="contentRoot">Where maps are read from; null uses the engine's content root.</param>
    public TiledSceneLoader(string? contentRoot = null) => _contentRoot = contentRoot;

    /// <summary>Adds a scene to the build list that builds the map (relative to the content root) each time it loads.</summary>
    public static SceneInfo Register(Engine engine, string sceneName, string mapPath, TiledSceneLoader? loader = null)
    {
        loader ??= new TiledSceneLoader();
        return engine.Scenes.Register(sceneName, e => loader.Build(e, mapPath));
    }

    /// <summary>
    /// Creates the map's objects (not spawned). Any fault in the files or in what they ask for throws
    /// <see cref="SceneLoadException"/> naming the file, the object and the field; no other exception leaves.
    /// A map saved in the other of Tiled's two formats (level1.tmx for level1.tmj, or the other way round) is
    /// found as well.
    /// </summary>
    public LoadedLevel Build(Engine engine, string mapPath)
    {
        var root = _contentRoot ?? engine.Options.ContentRoot;
        var file = FindMap(root, mapPath);
        try
        {
            var map = _maps.Load(root, file);
            CheckSupported(map);
            engine.Physics.SetLayerName(GroundLayer, GroundLayerName);
            return new LevelBuild(engine, map).Run();
        }
        catch (TiledFormatException e)
        {
            throw new SceneLoadException(e.Message, e);
        }
        catch (SceneLoadException)
        {
            throw;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // a fault the checks above do not know yet: still a refused level, never a crash
            throw new SceneLoadException($"{file}: map: could not be built: {e.GetType().Name}: {e.Message}", e) { Unexpected = true };
        }
    }

    /// <summary>The map file as given, or its twin in the other format when only that one exists.</summary>
    public static string FindMap(string contentRoot, string mapPath)
    {
        var ext = Path.GetExtension(mapPath);
        var twin = ext.Equals(".tmj", StringComparison.OrdinalIgnoreCase) ? ".tmx"
            : ext.Equals(".tmx", StringComparison.OrdinalIgnoreCase) ? ".tmj"
            : null;
        if (twin is null || mapPath.Contains("..", StringComparison.Ordinal)) return mapPath;
        var other = mapPath[..^ext.Length] + twin;
        string full, otherFull;
        try
        {
            full = Path.Combine(contentRoot, mapPath);
            otherFull = Path.Combine(contentRoot, other);
        }
        catch (ArgumentException)
        {
            return mapPath; // the loader names what is wrong with the path
        }
        return !File.Exists(full) && File.Exists(otherFull) ? other : mapPath;
    }

    // The reader reads every orientation Tiled saves; building a scene places cells on a square grid only.
    private static void CheckSupported(TiledMap map)
    {
        if (map.Orientation != "orthogonal")
            throw new SceneLoadException($"{map.FilePath}: map: field 'orientation': {Describe(map.Orientation)} maps are not supported: "
                + "levels are built on a square grid of tiles (one tile, one world unit); make the map orthogonal in Map > Map Properties");
    }

    private static string Describe(string orientation) =>
        orientation is "isometric" or "staggered" or "hexagonal" ? orientation : $"\"{(orientation.Length <= 40 ? orientation : orientation[..40] + "...")}\"";
}
