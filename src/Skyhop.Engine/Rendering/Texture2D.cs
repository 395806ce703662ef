namespace Skyhop.Engine.Rendering;

/// <summary>A picture the renderer can draw; the backend uploads it on first use.</summary>
public sealed class Texture2D(string name, PixelImage image)
{
    public string Name { get; } = name;
    public PixelImage Image { get; } = image;
    public int Width => Image.Width;
    public int Height => Image.Height;

    /// <summary>Repeats outside 0..1 (scrolling backgrounds); otherwise clamps.</summary>
    public bool Wrap { get; set; }

    internal object? BackendHandle { get; set; }
}
