namespace Skyhop.Engine.Rendering;

/// <summary>
/// Something drawn in the world pass: sprites, tile maps, particles. The render system keeps them in one
/// list, sorts them by order, culls them against the camera and tells the object when one leaves the view.
/// </summary>
public abstract class Renderer : Component
{
    public int SortingOrder { get; set; }
    public bool Enabled { get; set; } = true;

    /// <summary>Whether the main camera saw it at the last frame update.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>A camera looked at the last frame update and did not see it (false before any look).</summary>
    internal bool OutOfView;

    /// <summary>When it entered the world: the last tie-break of the draw order.</summary>
    internal long Sequence;

    /// <summary>World depth captured before sorting, so the comparer does not walk transforms.</summary>
    internal float SortDepth;

    internal override void OnWorldEnter() => Engine.Render.Register(this);

    internal override void OnDestroyed() => Engine.Render.Unregister(this);

    /// <summary>The world rectangle it covers now; false when there is nothing to draw.</summary>
    internal abstract bool TryGetBounds(out RectF bounds);

    internal abstract void Draw(IRenderBackend backend, in CanvasView view);

    /// <summary>Runs once a frame while the object is active (particles move here).</summary>
    internal virtual void Simulate(float dt) { }
}
