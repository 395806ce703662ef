namespace Skyhop.Engine.Rendering;

/// <summary>
/// A picture the renderer can draw; the backend uploads it on first use. A texture made with a painter
/// paints its pixels the first time anything asks for them (the content library asks when a scene names
/// it), so pictures no scene has shown yet cost neither the time nor the memory.
/// </summary>
public sealed class Texture2D
{
    private readonly object _gate = new();
    private Func<PixelImage>? _paint;
    private PixelImage? _image;

    public Texture2D(string name, PixelImage image)
    {
        Name = name;
        _image = image;
        Width = image.Width;
        Height = image.Height;
    }

    /// <summary>A texture of a known size whose pixels <paramref name="paint"/> makes on first use.</summary>
    public Texture2D(string name, int width, int height, Func<PixelImage> paint)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Name = name;
        Width = width;
        Height = height;
        _paint = paint;
    }

    public string Name { get; }

    /// <summary>The pixels, painted now if they were not yet.</summary>
    public PixelImage Image => Volatile.Read(ref _image) ?? Paint();

    /// <summary>False while a painter's pixels have not been asked for.</summary>
    public bool IsPainted => Volatile.Read(ref _image) is not null;

    public int Width { get; }
    public int Height { get; }

    /// <summary>Repeats outside 0..1 (scrolling backgrounds); otherwise clamps.</summary>
    public bool Wrap { get; set; }

    private int _changedTop = int.MaxValue, _changedBottom;

    /// <summary>Counts changes to the pixels after the texture was first drawn: a backend that holds a copy takes them again.</summary>
    public int Version { get; private set; }

    /// <summary>Says the pixels were painted over.</summary>
    public void MarkPixelsChanged() => MarkRowsChanged(0, Height);

    /// <summary>Says the rows [<paramref name="top"/>, <paramref name="bottom"/>) were painted over (the tile maps' chunk pictures are reused this way).</summary>
    public void MarkRowsChanged(int top, int bottom)
    {
        _changedTop = Math.Clamp(Math.Min(_changedTop, top), 0, Height);
        _changedBottom = Math.Clamp(Math.Max(_changedBottom, bottom), 0, Height);
        Version++;
    }

    /// <summary>The rows painted over since the last call (top, bottom), for a backend refreshing its copy; empty when none.</summary>
    public (int Top, int Bottom) TakeChangedRows()
    {
        var rows = _changedBottom > _changedTop ? (_changedTop, _changedBottom) : (0, 0);
        _changedTop = int.MaxValue;
        _changedBottom = 0;
        return rows;
    }

    internal object? BackendHandle { get; set; }

    private PixelImage Paint()
    {
        lock (_gate)
        {
            if (_image is { } done) return done;
            var image = _paint!();
            if (image.Width != Width || image.Height != Height)
                throw new InvalidOperationException($"the texture \"{Name}\" was painted {image.Width}x{image.Height}, not the {Width}x{Height} it was made for");
            Volatile.Write(ref _image, image);
            _paint = null;
            return image;
        }
    }
}
