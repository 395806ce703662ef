namespace Skyhop.Engine.Rendering;

/// <summary>
/// Something drawn in the world pass: sprites, tile maps, particles. The render system keeps them in one
/// list, sorts them by order, culls them against the camera and tells the object when one leaves the view.
/// </summary>
public abstract class Renderer : Component
{
    private bool _enabled = true;

    public int SortingOrder { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Touch();
        }
    }

    /// <summary>Whether the main camera saw it at the last frame update.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>A camera looked at the last frame update and did not see it (false before any look).</summary>
    internal bool OutOfView;

    /// <summary>When it entered the world: the last tie-break of the draw order.</summary>
    internal long Sequence;

    /// <summary>World depth captured before sorting, so the comparer does not walk transforms.</summary>
    internal float SortDepth;

    // ---- the render system's bookkeeping of renderers that stand still (see RenderSystem.UpdateFrame) ----

    /// <summary>The render system it is registered with (null outside the world).</summary>
    [KeptOnReuse] internal RenderSystem? System;

    /// <summary>
    /// Nothing about it has changed since the render system last looked: it is not looked at again until its
    /// transform chain, its picture, its switches or its object's activity change, or it comes into view.
    /// </summary>
    [KeptOnReuse] internal bool Standing;

    /// <summary>In the standing renderers' grid, under these bounds and cells.</summary>
    [KeptOnReuse] internal bool InGrid;
    [KeptOnReuse] internal RectF GridBounds;
    [KeptOnReuse] internal int CellX0, CellY0, CellX1, CellY1;

    /// <summary>The transform whose changes it is told of while it stands, and the next renderer told by the same.</summary>
    [KeptOnReuse] internal Transform? WatchedOn;
    [KeptOnReuse] internal Renderer? NextWatch;

    /// <summary>The frame update that last picked it to look at (each is looked at once).</summary>
    [KeptOnReuse] internal int Mark;

    internal override void OnWorldEnter() => Engine.Render.Register(this);

    internal override void OnDestroyed() => Engine.Render.Unregister(this);

    internal override void OnActiveChanged(bool active) => Touch();

    /// <summary>Something that may change whether or where it is seen: a standing renderer is looked at again.</summary>
    internal void Touch() => System?.Touch(this);

    /// <summary>
    /// The bounds the last look found were the ones kept from the look before, and stay as they are while
    /// nothing is touched: then it can stand (set by sprites; a field, as every live renderer is asked every frame).
    /// </summary>
    internal bool BoundsSettled;

    /// <summary>Whether it does anything in <see cref="Simulate"/> (particles).</summary>
    internal virtual bool Simulates => false;

    /// <summary>The world rectangle it covers now; false when there is nothing to draw.</summary>
    internal abstract bool TryGetBounds(out RectF bounds);

    internal abstract void Draw(IRenderBackend backend, in CanvasView view);

    /// <summary>Runs once a frame while the object is active (particles move here).</summary>
    internal virtual void Simulate(float dt) { }
}
