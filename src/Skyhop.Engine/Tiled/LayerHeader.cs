namespace Skyhop.Engine.Tiled;

/// <summary>The fields every layer shares, already combined with the groups around it.</summary>
internal sealed record LayerHeader(
    int Id,
    string Name,
    string Class,
    IReadOnlyList<string> GroupPath,
    bool Visible,
    float Opacity,
    float OffsetX,
    float OffsetY,
    float ParallaxX,
    float ParallaxY,
    TiledProperties Properties)
{
    public static readonly LayerHeader Root = new(0, "", "", [], true, 1f, 0f, 0f, 1f, 1f, TiledProperties.Empty);

    public string FullName => GroupPath.Count == 0 ? Name : string.Join('/', GroupPath) + "/" + Name;
}
