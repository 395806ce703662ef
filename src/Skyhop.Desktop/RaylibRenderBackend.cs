using System.Numerics;
using Raylib_cs;
using Skyhop.Engine.Rendering;
using EngineColor = Skyhop.Engine.Rendering.Color;
using EngineTexture = Skyhop.Engine.Rendering.Texture2D;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Skyhop.Desktop;

/// <summary>
/// Draws the engine's canvas into a 1920×1080 render texture; the host then scales that into the window.
/// Textures go to the GPU the first time they are drawn and stay there until the host shuts down.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private readonly List<UploadedTexture> _uploaded = new();
    private RenderTexture2D _canvas;
    private bool _hasCanvas;
    private bool _inFrame;

    /// <summary>The canvas of the last drawn frame (upside down, as render textures are).</summary>
    public RenderTexture2D Canvas => _canvas;

    public int UploadedTextureCount => _uploaded.Count;

    /// <summary>Needs the window (a GL context): call after InitWindow.</summary>
    public void CreateCanvas()
    {
        if (_hasCanvas) return;
        _canvas = Raylib.LoadRenderTexture(RenderSystem.CanvasWidth, RenderSystem.CanvasHeight);
        // crisp pixels when the canvas is scaled into the window, too
        Raylib.SetTextureFilter(_canvas.Texture, TextureFilter.Point);
        _hasCanvas = true;
        // a new render texture holds whatever the driver left there; the host may show it before the
        // engine's first draw (an error on the first frame)
        Raylib.BeginTextureMode(_canvas);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
        Raylib.EndTextureMode();
    }

    /// <summary>Closes a frame that an exception cut short, so the window can still be drawn.</summary>
    public void AbandonFrame()
    {
        if (!_inFrame) return;
        _inFrame = false;
        Raylib.EndTextureMode();
    }

    public void BeginFrame(EngineColor clear)
    {
        CreateCanvas();
        Raylib.BeginTextureMode(_canvas);
        _inFrame = true;
        Raylib.ClearBackground(ToRaylib(clear));
    }

    public void DrawTexture(EngineTexture texture, RectF source, RectF destination, Vector2 origin, float rotationDegrees, EngineColor tint)
    {
        var gpu = Upload(texture);
        // A negative source width (or height) is raylib's mirror; the renderer passes flips that way.
        Raylib.DrawTexturePro(
            gpu,
            new Rectangle(source.X, source.Y, source.Width, source.Height),
            new Rectangle(destination.X, destination.Y, destination.Width, destination.Height),
            origin,
            rotationDegrees,
            ToRaylib(tint));
    }

    public void DrawRectangle(RectF destination, EngineColor color) =>
        Raylib.DrawRectangleRec(new Rectangle(destination.X, destination.Y, destination.Width, destination.Height), ToRaylib(color));

    public void EndFrame()
    {
        _inFrame = false;
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        foreach (var t in _uploaded)
        {
            Raylib.UnloadTexture(t.Gpu);
            t.Owner.BackendHandle = null;
        }
        _uploaded.Clear();
        if (_hasCanvas) Raylib.UnloadRenderTexture(_canvas);
        _hasCanvas = false;
    }

    private RlTexture Upload(EngineTexture texture)
    {
        if (texture.BackendHandle is UploadedTexture done) return done.Gpu;

        var pixels = texture.Image;
        RlTexture gpu;
        unsafe
        {
            // raylib copies the pixels to the GPU inside this call, so pinning for its length is enough;
            // the array is ours, never raylib's to free.
            fixed (byte* data = pixels.Rgba)
            {
                gpu = Raylib.LoadTextureFromImage(new Image
                {
                    Data = data,
                    Width = pixels.Width,
                    Height = pixels.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                });
            }
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, texture.Wrap ? TextureWrap.Repeat : TextureWrap.Clamp);
        var uploaded = new UploadedTexture(texture, gpu);
        texture.BackendHandle = uploaded;
        _uploaded.Add(uploaded);
        return gpu;
    }

    private static RlColor ToRaylib(EngineColor c) => new(c.R, c.G, c.B, c.A);
}
