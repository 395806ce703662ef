using Skyhop.Engine.Tiled;

namespace Skyhop.Engine.Content;

/// <summary>What one build of a map made; none of it is in the world until the scene manager spawns the scene.</summary>
public sealed class LoadedLevel
{
    internal LoadedLevel(TiledMap map, LevelInfo info, GameObject? ground, IReadOnlyList<GameObject> layers,
        IReadOnlyDictionary<int, GameObject> objects, IReadOnlyList<GameObject> roots)
    {
        Map = map;
        Info = info;
        Ground = ground;
        Layers = layers;
        Objects = objects;
        Roots = roots;
    }

    public TiledMap Map { get; }
    public LevelInfo Info { get; }

    /// <summary>The one static body holding every solid tile's merged boxes; null when the map has no solid tiles.</summary>
    public GameObject? Ground { get; }

    /// <summary>One object per drawn layer (tile and image layers), in map order.</summary>
    public IReadOnlyList<GameObject> Layers { get; }

    /// <summary>The object built for each Tiled object, by its id.</summary>
    public IReadOnlyDictionary<int, GameObject> Objects { get; }

    /// <summary>Every object without a parent, in the order built.</summary>
    public IReadOnlyList<GameObject> Roots { get; }
}
