using System.Numerics;
using Skyhop.Engine.Physics;

namespace Skyhop.Engine.Rendering;

/// <summary>
/// Draws the world through the main camera, then the UI, then the overlay hooks. Between draws it keeps the
/// renderers' visibility up to date (headless too) and moves the particles.
/// </summary>
public sealed class RenderSystem
{
    public const int CanvasWidth = 1920;
    public const int CanvasHeight = 1080;

    /// <summary>What is seen when no camera is: the canvas at the default size around the origin.</summary>
    private const float DefaultOrthographicSize = 5.625f;

    private static readonly Predicate<Renderer> IsGone = static r => r.GameObject.IsDestroyed;
    private static readonly Comparison<Renderer> DrawOrder = CompareDrawOrder;

    private readonly Engine _engine;
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _drawList = new();
    private long _nextSequence;
    private bool _needsCompaction;
    private BitmapFont? _font;

    internal RenderSystem(Engine engine, IRenderBackend? backend)
    {
        _engine = engine;
        Backend = backend;
        Overlay = new Overlay(this);
    }

    public IRenderBackend? Backend { get; }

    /// <summary>The first active, enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (c.Enabled && c.GameObject.ActiveInHierarchy && !c.GameObject.IsDestroyed) return c;
            }
            return null;
        }
    }

    /// <summary>Window size in screen pixels, as the host reports it.</summary>
    public int ScreenWidth { get; set; } = CanvasWidth;
    public int ScreenHeight { get; set; } = CanvasHeight;

    /// <summary>The pixel font labels and overlay text use; the game sets it at start-up. No font, no text.</summary>
    public BitmapFont? Font
    {
        get => _font;
        set
        {
            if (ReferenceEquals(_font, value)) return;
            _font = value;
            FontTexture = value is null ? null : new Texture2D("font", value.Atlas);
        }
    }

    /// <summary>The font's atlas as a texture, made once when the font is set.</summary>
    public Texture2D? FontTexture { get; private set; }

    /// <summary>Immediate drawing for the overlay hooks.</summary>
    public Overlay Overlay { get; }

    /// <summary>Runs after the overlay hooks, last thing in the frame (the ad network draws its house ads here).</summary>
    public Action<IRenderBackend>? AfterOverlay { get; set; }

    /// <summary>The main camera's mapping of world to canvas (a default one around the origin without a camera).</summary>
    public CanvasView View => MainCamera?.View ?? new CanvasView(Vector2.Zero, DefaultOrthographicSize);

    public RectF ViewBounds => View.WorldBounds;

    public Vector2 WorldToCanvas(Vector3 world) => View.ToCanvas(new Vector2(world.X, world.Y));

    public Vector3 CanvasToWorld(Vector2 canvas)
    {
        var w = View.ToWorld(canvas);
        return new Vector3(w.X, w.Y, 0f);
    }

    // ---- registration ------------------------------------------------------------------------------

    internal void Register(Renderer r)
    {
        r.Sequence = _nextSequence++;
        _renderers.Add(r);
    }

    // removal waits for a safe point: a hook that destroys objects may run while the list is being walked
    internal void Unregister(Renderer r) => _needsCompaction = true;

    internal void Register(Camera c) => _cameras.Add(c);

    internal void Unregister(Camera c) => _cameras.Remove(c);

    /// <summary>
    /// How far the drawing of an object carried by an interpolating body lies from where the last physics
    /// step left it: frames fall between steps, and drawing the steps as they are would judder.
    /// </summary>
    internal Vector2 InterpolationShift(Transform t) => InterpolationShift(t, out _);

    internal Vector2 InterpolationShift(Transform t, out bool carried)
    {
        var body = t.GameObject.GetComponentInParent<Rigidbody2D>();
        carried = body is not null;
        return body is not null ? body.InterpolationOffset(_engine.Physics.InterpolationAlpha) : Vector2.Zero;
    }

    // ---- the frame ---------------------------------------------------------------------------------

    internal void UpdateFrame(float dt)
    {
        Compact();
        var count = _renderers.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _renderers[i];
            if (!r.GameObject.IsDestroyed && r.GameObject.ActiveInHierarchy) r.Simulate(dt);
        }

        var camera = MainCamera;
        var view = camera?.ViewBounds ?? default;
        // by index over the ones there now: onLeftView may destroy or create objects
        for (var i = 0; i < count; i++)
        {
            var r = _renderers[i];
            var go = r.GameObject;
            if (go.IsDestroyed) continue;
            if (!go.ActiveInHierarchy || !r.Enabled)
            {
                // hidden on purpose is not leaving the view: a blinking sprite must not count as gone
                r.IsVisible = false;
                r.OutOfView = false;
                continue;
            }
            var seen = camera is not null && r.TryGetBounds(out var bounds) && bounds.Overlaps(view);
            var was = r.IsVisible;
            r.IsVisible = seen;
            var wasOut = r.OutOfView;
            r.OutOfView = camera is not null && !seen;
            if (wasOut && seen && r is SpriteRenderer { Driver: { } animator } sprite) animator.PutFrame(sprite);
            if (was && !seen) NotifyLeftView(go);
        }
    }

    private void NotifyLeftView(GameObject go)
    {
        var behaviours = go.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) return;
            if (behaviours[i] is { Created: true } b)
                _engine.Call(b, static x => x.onLeftView(), nameof(Behaviour.onLeftView));
        }
    }

    internal void Draw()
    {
        var backend = Backend;
        if (backend is null) return;
        Compact();
        var camera = MainCamera;
        backend.BeginFrame(camera?.BackgroundColor ?? Color.Black);
        if (camera is not null) DrawWorld(backend, camera.View);
        _engine.UI.Draw(backend);
        Overlay.Begin(backend);
        try
        {
            _engine.RunOverlayHooks();
        }
        finally
        {
            Overlay.End();
        }
        AfterOverlay?.Invoke(backend);
        _engine.Scenes.Notice.Draw(backend, Font);
        backend.EndFrame();
    }

    private void DrawWorld(IRenderBackend backend, CanvasView view)
    {
        var bounds = view.WorldBounds;
        _drawList.Clear();
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            var go = r.GameObject;
            if (go.IsDestroyed || !go.ActiveInHierarchy || !r.Enabled) continue;
            if (!r.TryGetBounds(out var b) || !b.Overlaps(bounds)) continue;
            r.SortDepth = r.Transform.Position.Z;
            _drawList.Add(r);
        }
        _drawList.Sort(DrawOrder);
        for (var i = 0; i < _drawList.Count; i++)
            _drawList[i].Draw(backend, view);
        _drawList.Clear();
    }

    /// <summary>Lower sorting order first; then farther (greater z) first; then the older one first.</summary>
    private static int CompareDrawOrder(Renderer a, Renderer b)
    {
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        c = b.SortDepth.CompareTo(a.SortDepth);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    private void Compact()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        _renderers.RemoveAll(IsGone);
    }
}
