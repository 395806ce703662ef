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
/// resolution. Call between the window's BeginDrawing and EndDrawing; the backend fills the whole window
/// itself (the world and black bars, or black where there is no world). Textures go to the GPU the first
/// time they are drawn and stay there until the host shuts down.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private static readonly RlColor White = new(255, 255, 255, 255);
    private static readonly RlColor Black = new(0, 0, 0, 255);

    // GL's blend factors and equation, for the world pass's own blending
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly List<UploadedTexture> _uploaded = new();
    private RenderTexture2D _world, _prescaled;
    private bool _hasWorld, _hasPrescaled;
    private Letterbox _box = Letterbox.For(RenderSystem.CanvasWidth, RenderSystem.CanvasHeight);
    private bool _inFrame, _inWorld;
    // whether this frame has put something on every pixel of the window yet (the world and its bars, or a clear)
    private bool _windowFilled;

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
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            _inWorld = false;
            EnterCanvas();
        }
        if (!_inFrame) return;
        FillWindowFirst();
        _inFrame = false;
        LeaveCanvas();
    }

    public void BeginFrame(EngineColor clear)
    {
        _box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Nothing cleared yet: a frame with a world pass covers the letterbox with the world and only the bars
        // need black (a software GL clearing the whole window first paid about as much as for the rest of the
        // frame's pixels); a frame without one is cleared to black before its first draw.
        _windowFilled = false;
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
        // The target stays opaque: colours blend as ever, but the covered share of a pixel only grows, so a
        // translucent sprite (water, a fading spark) leaves the pixel as it looks rather than part see-through,
        // and the target goes into the window as it is, with no blending and nothing cleared under it.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.ClearBackground(OverBlack(clear));
        // canvas pixels in, the target's own pixels out
        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, width / (float)RenderSystem.CanvasWidth));
    }

    public void EndWorld()
    {
        if (!_inWorld) return;
        var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndMode2D();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _inWorld = false;
        DrawWorldIntoWindow();
        _windowFilled = true;
        EnterCanvas();
        GlTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
    }

    public void DrawTexture(EngineTexture texture, RectF source, RectF destination, Vector2 origin, float rotationDegrees, EngineColor tint)
    {
        FillWindowFirst();
        var uploaded = Upload(texture);
        var gpu = uploaded.Gpu;
        // only the rows that show anything: the same pixels drawn, without the clear ones
        var targetScale = _inWorld ? _world.Texture.Width / (float)RenderSystem.CanvasWidth : _box.Scale;
        if (uploaded.Ink.TryCut(ref source, ref destination, ref origin, rotationDegrees, texture.Width, texture.Height, targetScale, out var nothing) && nothing)
            return;
        // A negative source width (or height) is raylib's mirror; the renderer passes flips that way.
        Raylib.DrawTexturePro(
            gpu,
            new Rectangle(source.X, source.Y, source.Width, source.Height),
            new Rectangle(destination.X, destination.Y, destination.Width, destination.Height),
            origin,
            rotationDegrees,
            ToRaylib(tint));
    }

    public void DrawRectangle(RectF destination, EngineColor color)
    {
        FillWindowFirst();
        Raylib.DrawRectangleRec(new Rectangle(destination.X, destination.Y, destination.Width, destination.Height), ToRaylib(color));
    }

    public void EndFrame()
    {
        if (!_inFrame) return;
        FillWindowFirst();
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

    /// <summary>
    /// A draw onto the window before any world pass this frame (a menu without a camera, or a frame that drew
    /// nothing): the whole window is cleared to black first, outside the letterbox's clip.
    /// </summary>
    private void FillWindowFirst()
    {
        if (_windowFilled || _inWorld || !_inFrame) return;
        _windowFilled = true;
        LeaveCanvas();
        Raylib.ClearBackground(Black);
        EnterCanvas();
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
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(_world.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w * k, h * k), Vector2.Zero, 0f, White);
            Raylib.EndTextureMode();
            Rlgl.EnableColorBlend();
            source = _prescaled.Texture;
            sourceRect = new Rectangle(0, 0, w * k, -h * k);
        }
        // The target is opaque, so it is copied over whatever the window held, with no blending (cheaper for a
        // software GL). Render textures are stored upside down: a negative source height turns them the right way up.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(source, sourceRect, new Rectangle(_box.X, _box.Y, _box.Width, _box.Height), Vector2.Zero, 0f, White);
        FillBars();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Black on the window's sides the letterbox leaves free. Each bar shares its edge with the world's quad, so
    /// the rows and columns there go to exactly one of the two.
    /// </summary>
    private void FillBars()
    {
        var w = (float)Raylib.GetScreenWidth();
        var h = (float)Raylib.GetScreenHeight();
        var right = _box.X + _box.Width;
        var bottom = _box.Y + _box.Height;
        if (_box.X > 0f) Raylib.DrawRectangleRec(new Rectangle(0, 0, _box.X, h), Black);
        if (right < w) Raylib.DrawRectangleRec(new Rectangle(right, 0, w - right, h), Black);
        if (_box.Y > 0f) Raylib.DrawRectangleRec(new Rectangle(_box.X, 0, _box.Width, _box.Y), Black);
        if (bottom < h) Raylib.DrawRectangleRec(new Rectangle(_box.X, bottom, _box.Width, h - bottom), Black);
    }

    private UploadedTexture Upload(EngineTexture texture)
    {
        if (texture.BackendHandle is UploadedTexture done)
        {
            if (done.Version != texture.Version) Refresh(done);
            return done;
        }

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
        // nothing left to refresh: the upload took every pixel as it is now
        texture.TakeChangedRows();
        var ink = texture.Version == 0 ? InkBounds.Of(pixels) : new InkBounds(0, 0, pixels.Width, pixels.Height);
        var uploaded = new UploadedTexture(texture, gpu, texture.Version, ink);
        texture.BackendHandle = uploaded;
        _uploaded.Add(uploaded);
        return uploaded;
    }

    /// <summary>
    /// Pixels painted over since the upload (a tile map's chunk pictures): the GPU copy takes the changed rows
    /// again. Only between batches, so quads already queued with the old picture still show it. A texture that
    /// changes is never cut to its visible texels (its painter draws only what shows).
    /// </summary>
    private static void Refresh(UploadedTexture uploaded)
    {
        Rlgl.DrawRenderBatchActive();
        var texture = uploaded.Owner;
        var (top, bottom) = texture.TakeChangedRows();
        if (bottom > top)
        {
            unsafe
            {
                fixed (byte* data = texture.Image.Rgba)
                    Raylib.UpdateTextureRec(uploaded.Gpu, new Rectangle(0, top, texture.Width, bottom - top), data + top * texture.Width * 4);
            }
        }
        uploaded.Version = texture.Version;
        uploaded.Ink = new InkBounds(0, 0, texture.Width, texture.Height);
    }

    private static RlColor ToRaylib(EngineColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>A camera's background as the window shows it: a see-through one over the window's black.</summary>
    private static RlColor OverBlack(EngineColor c) =>
        new((byte)(c.R * c.A / 255), (byte)(c.G * c.A / 255), (byte)(c.B * c.A / 255), (byte)255);
}
