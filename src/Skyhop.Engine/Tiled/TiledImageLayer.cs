namespace Skyhop.Engine.Tiled;

/// <summary>A single picture, usually a backdrop scrolled by parallax.</summary>
public sealed class TiledImageLayer : TiledLayer
{
    public TiledImageLayer()
    {
    }

    internal TiledImageLayer(LayerHeader header) : base(header)
    {
    }

    /// <summary>Relative to the content root; "" when the layer has no image.</summary>
    public string Image { get; init; } = "";

    public int ImageWidth { get; init; }
    public int ImageHeight { get; init; }
    public bool RepeatX { get; init; }
    public bool RepeatY { get; init; }
}
