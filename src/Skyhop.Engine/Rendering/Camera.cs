using System.Numerics;

namespace Skyhop.Engine.Rendering;

/// <summary>An orthographic camera looking at its object's position; the first enabled one is the main camera.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize { get; set; } = 5.625f;
    public Color BackgroundColor { get; set; } = new(110, 190, 240);
    public bool Enabled { get; set; } = true;

    /// <summary>Width over height of what the camera shows (the canvas: 16:9).</summary>
    public float Aspect => RenderSystem.CanvasWidth / (float)RenderSystem.CanvasHeight;

    public static Camera? Main => Engine.Current?.Render.MainCamera;
}
