using System.Numerics;
using Raylib_cs;
using Skyhop.Engine.Rendering;
using EngineColor = Skyhop.Engine.Rendering.Color;
using EngineTexture = Skyhop.Engine.Rendering.Texture2D;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Skyhop.Desktop;

/// <summary>
/// Draws the engine's canvas straight into the window, letterboxed: the world into a render target at the
/// art's own pixel size, scaled once into the letterbox, then the UI and text on top at the window's own
/// resolution. Call between the window's BeginDrawing and EndDrawing. Textures go to the GPU the first time
/// they are drawn and stay there until the host shuts down.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private static readonly RlColor White = new(255, 255, 255, 255);

    private readonly List<UploadedTexture> _uploaded = new();
    private RenderTexture2D _world, _prescaled;
    private bool _hasWorld, _hasPrescaled;
    private Letterbox _box = Letterbox.For(RenderSystem.CanvasWidth, RenderSystem.CanvasHeight);
    private bool _inFrame, _inWorld;

    public int UploadedTextureCount => _uploaded.Count;

    /// <summary>The world target of the last frame (upside down, as render textures are), for the start probe and tests.</summary>
    public (int Width, int Height) WorldSize => _hasWorld ? (_world.Texture.Width, _world.Texture.Height) : (0, 0);

    public float DevicePixelsPerCanvasPixel => _box.Scale;

    /// <summary>
    /// Time spent in the calls that hand a batch to GL and wait for it (changing target or clip), summed
    /// since the start: under a software GL that is the rasterising itself, not the engine's work.
    /// </summary>
    public long GlTicks { get; private set; }

    /// <summary>Closes a frame that an exception cut short, so the window can still be drawn.</summary>
    public void AbandonFrame()
    {
        if (_inWorld)
        {
            Raylib.EndMode2D();
            Raylib.EndTextureMode();
            _inWorld = false;
        }
        if (!_inFrame) return;
        _inFrame = false;
        LeaveCanvas();
    }

    public void BeginFrame(EngineColor clear)
    {
        _box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // nothing filled here: the world covers the letterbox (a software GL pays for every pixel filled twice),
        // and without a camera the engine clears to the black the window already is
        EnterCanvas();
        _inFrame = true;
    }

    public void BeginWorld(int width, int height, EngineColor clear)
    {
        var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        LeaveCanvas();
        GlTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        if (!_hasWorld || _world.Texture.Width != width || _world.Texture.Height != height)
        {
            if (_hasWorld) Raylib.UnloadRenderTexture(_world);
            _world = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_world.Texture, TextureFilter.Point);
            _hasWorld = true;
        }
        t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.BeginTextureMode(_world);
        GlTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        _inWorld = true;
        Raylib.ClearBackground(ToRaylib(clear));
        // canvas pixels in, the target's own pixels out
        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, width / (float)RenderSystem.CanvasWidth));
    }

    public void EndWorld()
    {
        if (!_inWorld) return;
        var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndMode2D();
        Raylib.EndTextureMode();
        _inWorld = false;
        DrawWorldIntoWindow();
        EnterCanvas();
        GlTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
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
        if (!_inFrame) return;
        _inFrame = false;
        var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        LeaveCanvas();
        GlTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
    }

    public void Dispose()
    {
        foreach (var t in _uploaded)
        {
            Raylib.UnloadTexture(t.Gpu);
            t.Owner.BackendHandle = null;
        }
        _uploaded.Clear();
        if (_hasWorld) Raylib.UnloadRenderTexture(_world);
        if (_hasPrescaled) Raylib.UnloadRenderTexture(_prescaled);
        _hasWorld = _hasPrescaled = false;
    }

    /// <summary>Canvas pixels onto the letterbox, clipped to it: what the UI and the overlay draw through.</summary>
    private void EnterCanvas()
    {
        Raylib.BeginScissorMode((int)_box.X, (int)_box.Y, (int)MathF.Ceiling(_box.Width), (int)MathF.Ceiling(_box.Height));
        Raylib.BeginMode2D(new Camera2D(new Vector2(_box.X, _box.Y), Vector2.Zero, 0f, _box.Scale));
    }

    private static void LeaveCanvas()
    {
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// The world target into the letterbox: at a whole factor as it is; otherwise first blown up by the next
    /// whole factor and then filtered down, which keeps every row and column of the art (a plain nearest
    /// scale by 2.5 would show some rows twice and at 0.8 drop some).
    /// </summary>
    private void DrawWorldIntoWindow()
    {
        var w = _world.Texture.Width;
        var h = _world.Texture.Height;
        var factor = _box.Width / w;
        var whole = MathF.Round(factor);
        var source = new RlTexture();
        var sourceRect = new Rectangle();
        if (whole >= 1f && MathF.Abs(factor - whole) < 1e-3f)
        {
            source = _world.Texture;
            sourceRect = new Rectangle(0, 0, w, -h);
        }
        else
        {
            var k = Math.Max(1, (int)MathF.Ceiling(factor));
            if (!_hasPrescaled || _prescaled.Texture.Width != w * k || _prescaled.Texture.Height != h * k)
            {
                if (_hasPrescaled) Raylib.UnloadRenderTexture(_prescaled);
                _prescaled = Raylib.LoadRenderTexture(w * k, h * k);
                Raylib.SetTextureFilter(_prescaled.Texture, TextureFilter.Bilinear);
                _hasPrescaled = true;
            }
            Raylib.BeginTextureMode(_prescaled);
            Raylib.DrawTexturePro(_world.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w * k, h * k), Vector2.Zero, 0f, White);
            Raylib.EndTextureMode();
            source = _prescaled.Texture;
            sourceRect = new Rectangle(0, 0, w * k, -h * k);
        }
        // render textures are stored upside down: a negative source height turns them the right way up
        Raylib.DrawTexturePro(source, sourceRect, new Rectangle(_box.X, _box.Y, _box.Width, _box.Height), Vector2.Zero, 0f, White);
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
