using System.Numerics;

namespace Skyhop.Engine.Rendering;

/// <summary>Draws the world through the main camera, then the UI, then the overlay hooks.</summary>
public sealed class RenderSystem
{
    public const int CanvasWidth = 1920;
    public const int CanvasHeight = 1080;

    private readonly Engine _engine;

    internal RenderSystem(Engine engine, IRenderBackend? backend)
    {
        _engine = engine;
        Backend = backend;
    }

    public IRenderBackend? Backend { get; }

    public Camera? MainCamera => _engine.FindObjectOfType<Camera>();

    /// <summary>Window size in screen pixels, as the host reports it.</summary>
    public int ScreenWidth { get; set; } = CanvasWidth;
    public int ScreenHeight { get; set; } = CanvasHeight;

    internal void UpdateFrame(float dt) { }

    internal void Draw()
    {
        if (Backend is null) return;
        Backend.BeginFrame(MainCamera?.BackgroundColor ?? Color.Black);
        _engine.RunOverlayHooks();
        Backend.EndFrame();
    }
}
