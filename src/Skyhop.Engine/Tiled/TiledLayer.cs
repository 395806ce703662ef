namespace Skyhop.Engine.Tiled;

/// <summary>
/// What every layer has. Layers inside groups arrive already flattened: offsets are summed, opacity and
/// parallax multiplied and visibility combined down the group tree, so a layer can be drawn on its own.
/// </summary>
public abstract class TiledLayer
{
    protected TiledLayer()
    {
    }

    private protected TiledLayer(LayerHeader header)
    {
        Id = header.Id;
        Name = header.Name;
        Class = header.Class;
        GroupPath = header.GroupPath;
        Visible = header.Visible;
        Opacity = header.Opacity;
        OffsetX = header.OffsetX;
        OffsetY = header.OffsetY;
        ParallaxX = header.ParallaxX;
        ParallaxY = header.ParallaxY;
        Properties = header.Properties;
    }

    public int Id { get; init; }
    public string Name { get; init; } = "";
    public string Class { get; init; } = "";

    /// <summary>Names of the groups holding this layer, outermost first; empty at the top level.</summary>
    public IReadOnlyList<string> GroupPath { get; init; } = [];

    public bool Visible { get; init; } = true;
    public float Opacity { get; init; } = 1f;
    public float OffsetX { get; init; }
    public float OffsetY { get; init; }
    public float ParallaxX { get; init; } = 1f;
    public float ParallaxY { get; init; } = 1f;
    public TiledProperties Properties { get; init; } = TiledProperties.Empty;

    /// <summary>"Group/Inner/Name": how error messages and logs name the layer.</summary>
    public string FullName => GroupPath.Count == 0 ? Name : string.Join('/', GroupPath) + "/" + Name;
}
