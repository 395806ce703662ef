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
    /// <see cref="SceneLoadException"/> naming the file, the object and the field.
    /// </summary>
    public LoadedLevel Build(Engine engine, string mapPath)
    {
        var root = _contentRoot ?? engine.Options.ContentRoot;
        try
        {
            var map = TiledLoader.LoadMap(root, mapPath);
            engine.Physics.SetLayerName(GroundLayer, GroundLayerName);
            return new LevelBuild(engine, map).Run();
        }
        catch (TiledFormatException e)
        {
            throw new SceneLoadException(e.Message, e);
        }
    }
}
