namespace Skyhop.Engine.Tiled;

/// <summary>Placed objects in file order.</summary>
public sealed class TiledObjectLayer : TiledLayer
{
    public TiledObjectLayer()
    {
    }

    internal TiledObjectLayer(LayerHeader header) : base(header)
    {
    }

    /// <summary>"topdown" (sorted by y when drawn) or "index" (file order).</summary>
    public string DrawOrder { get; init; } = "topdown";

    public IReadOnlyList<TiledObject> Objects { get; init; } = [];
}
