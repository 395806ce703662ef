using System.Numerics;

namespace Skyhop.Engine.Rendering;

/// <summary>An orthographic camera looking at its object's position; the first enabled one is the main camera.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the height of the view in world units; every scene keeps the default (30 tiles across at 4×).</summary>
    public float OrthographicSize { get; set; } = CanvasView.DefaultOrthographicSize;
    public Color BackgroundColor { get; set; } = new(110, 190, 240);
    public bool Enabled { get; set; } = true;

    /// <summary>Width over height of what the camera shows (the canvas: 16:9).</summary>
    public float Aspect => RenderSystem.CanvasWidth / (float)RenderSystem.CanvasHeight;

    public static Camera? Main => Engine.Current?.Render.MainCamera;

    public CanvasView View => new(Transform.Position2, OrthographicSize);

    /// <summary>The world rectangle in view (X, Y = bottom-left corner).</summary>
    public RectF ViewBounds => View.WorldBounds;

    /// <summary>Where a world point shows on the 1920×1080 canvas (y down).</summary>
    public Vector2 WorldToCanvas(Vector3 world) => View.ToCanvas(new Vector2(world.X, world.Y));

    /// <summary>The world point under a canvas point, at z = 0.</summary>
    public Vector3 CanvasToWorld(Vector2 canvas)
    {
        var w = View.ToWorld(canvas);
        return new Vector3(w.X, w.Y, 0f);
    }

    internal override void OnWorldEnter() => Engine.Render.Register(this);

    internal override void OnDestroyed() => Engine.Render.Unregister(this);
}
