using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Testing;

/// <summary>
/// A render backend that draws nothing and counts what it is asked to draw: the engine's side of a frame's
/// drawing, for benchmarks and tests, without a window. It counts draw calls as a GPU batch would: a run of
/// textured quads from one texture is one call.
/// </summary>
public sealed class RecordingRenderBackend : IRenderBackend
{
    private Texture2D? _batchTexture;
    private bool _inWorld;

    /// <summary>Quads and rectangles asked for in the last frame.</summary>
    public int Quads { get; private set; }

    /// <summary>Batches of the last frame: a texture change or a plain rectangle after a texture starts a new one.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Quads drawn inside the world pass of the last frame.</summary>
    public int WorldQuads { get; private set; }

    public int Frames { get; private set; }

    /// <summary>The window scale the backend reports (text snaps its pixels to it); 1 by default.</summary>
    public float DevicePixelsPerCanvasPixel { get; set; } = 1f;

    public int WorldWidth { get; private set; }
    public int WorldHeight { get; private set; }

    /// <summary>Called for every textured quad, when set (tests look at what lands where).</summary>
    public Action<Texture2D, RectF, RectF>? OnTexture { get; set; }

    public void BeginFrame(Color clear)
    {
        Quads = DrawCalls = WorldQuads = 0;
        _batchTexture = null;
    }

    public void BeginWorld(int width, int height, Color clear)
    {
        WorldWidth = width;
        WorldHeight = height;
        _inWorld = true;
        _batchTexture = null;
        DrawCalls++; // the world target is cleared and later drawn into the window as one quad
    }

    public void EndWorld()
    {
        _inWorld = false;
        _batchTexture = null;
    }

    public void DrawTexture(Texture2D texture, RectF source, RectF destination, Vector2 origin, float rotationDegrees, Color tint)
    {
        Quads++;
        if (_inWorld) WorldQuads++;
        if (!ReferenceEquals(texture, _batchTexture))
        {
            _batchTexture = texture;
            DrawCalls++;
        }
        OnTexture?.Invoke(texture, source, destination);
    }

    public void DrawRectangle(RectF destination, Color color)
    {
        Quads++;
        if (_inWorld) WorldQuads++;
        // raylib draws plain rectangles with its white texture
        if (_batchTexture is not null || DrawCalls == 0)
        {
            _batchTexture = null;
            DrawCalls++;
        }
    }

    public void EndFrame() => Frames++;
}
