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

    /// <summary>Pixels of the art per world unit (a tile is 16 px): the world is drawn at this size, then scaled once.</summary>
    public const int ArtPixelsPerUnit = CanvasView.ArtPixelsPerUnit;

    private static readonly Predicate<Renderer> IsGone = static r => r.GameObject.IsDestroyed;

    private readonly Engine _engine;
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _drawList = new();
    // seen by the camera at the last frame update, in the draw order of the frame before
    private readonly List<Renderer> _visible = new();
    private bool _visibleFresh;
    // looked at every frame: what moves, is carried by a body or has just changed (duplicates and standing or
    // destroyed ones are sifted out at the frame update); the rest stand in the grid until something changes
    private readonly List<Renderer> _live = new();
    private readonly RendererGrid _grid = new();
    private readonly List<Renderer> _simulated = new();
    // one frame update's renderers to look at, in the order they entered the world (as one walk over all would)
    private List<Renderer> _looked = new();
    private readonly List<Renderer> _extra = new();
    private List<Renderer> _order = new();
    // standing ones changed by an onLeftView hook during the walk
    private readonly List<Renderer> _late = new();
    private bool _updating;
    private int _mark;
    private int _cameraState = -1;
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

    /// <summary>
    /// Every renderer is looked at every frame, the standing ones too: what the bookkeeping of the standing
    /// ones must come to (tests compare the two; nothing else sets it).
    /// </summary>
    public bool LookAtEveryRenderer { get; set; }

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

    /// <summary>The tile maps' chunk pictures, kept from one map to the next.</summary>
    internal TileChunkPool ChunkPool { get; } = new();

    /// <summary>Immediate drawing for the overlay hooks.</summary>
    public Overlay Overlay { get; }

    /// <summary>Runs after the overlay hooks, last thing in the frame (the ad network draws its house ads here).</summary>
    public Action<IRenderBackend>? AfterOverlay { get; set; }

    /// <summary>The main camera's mapping of world to canvas (a default one around the origin without a camera).</summary>
    public CanvasView View => MainCamera?.View ?? new CanvasView(Vector2.Zero, CanvasView.DefaultOrthographicSize);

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
        r.System = this;
        r.Standing = false;
        r.InGrid = false;
        r.WatchedOn = null;
        r.NextWatch = null;
        _renderers.Add(r);
        _live.Add(r);
        if (r.Simulates) _simulated.Add(r);
    }

    // removal from the lists waits for a safe point: a hook that destroys objects may run while one is walked
    internal void Unregister(Renderer r)
    {
        _needsCompaction = true;
        Unstand(r);
        r.System = null;
    }

    /// <summary>A standing renderer has changed (or may have): it is looked at again from the next frame update on.</summary>
    internal void Touch(Renderer r)
    {
        if (!r.Standing) return;
        Unstand(r);
        _live.Add(r);
        if (_updating) _late.Add(r);
    }

    private void Unstand(Renderer r)
    {
        r.Standing = false;
        _grid.Remove(r);
        var t = r.WatchedOn;
        if (t is null) return;
        r.WatchedOn = null;
        if (t.RenderWatch == r) t.RenderWatch = r.NextWatch;
        else
            for (var x = t.RenderWatch; x is not null; x = x.NextWatch)
                if (x.NextWatch == r)
                {
                    x.NextWatch = r.NextWatch;
                    break;
                }
        r.NextWatch = null;
    }

    /// <summary>
    /// Nothing to look at again until told: a switched-off renderer (its flags stay down), or one whose bounds
    /// stood still since the last look, which goes into the grid under them. False when it must stay live.
    /// </summary>
    private bool TryStand(Renderer r, bool shown, bool hasBounds, in RectF bounds)
    {
        if (r.Standing) return true;
        if (shown)
        {
            if (!r.BoundsSettled || (hasBounds && !_grid.TryAdd(r, bounds))) return false;
            var t = r.Transform;
            r.WatchedOn = t;
            r.NextWatch = t.RenderWatch;
            t.RenderWatch = r;
            for (var up = t.Parent; up is not null && !up.RenderWatchBelow; up = up.Parent) up.RenderWatchBelow = true;
        }
        r.Standing = true;
        return true;
    }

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

    /// <summary>
    /// Moves the particles, then finds what the camera sees: what is newly seen goes into the visible list,
    /// what has left the view hears of it (onLeftView). It looks at the renderers that move or have changed,
    /// those seen the frame before and those standing in view, in the order they entered the world, exactly as
    /// a walk over every renderer would: one that stands still out of view has nothing to change.
    /// </summary>
    internal void UpdateFrame(float dt)
    {
        Compact();
        var simulated = _simulated.Count;
        for (var i = 0; i < simulated; i++)
        {
            var r = _simulated[i];
            if (!r.GameObject.IsDestroyed && r.GameObject.ActiveInHierarchy) r.Simulate(dt);
        }

        var camera = MainCamera;
        var view = camera?.ViewBounds ?? default;
        if (camera is not null && Backend is not null)
        {
            // drawn in whole art pixels: a sprite half a pixel into view is drawn too
            var margin = 1f / ArtPixelsPerUnit;
            view = new RectF(view.X - margin, view.Y - margin, view.Width + 2 * margin, view.Height + 2 * margin);
        }
        // without a camera nothing is out of view either: a camera coming or going changes every renderer's flags
        var cameraState = camera is null ? 0 : 1;
        if (cameraState != _cameraState || LookAtEveryRenderer)
        {
            _cameraState = cameraState;
            for (var i = 0; i < _renderers.Count; i++) Touch(_renderers[i]);
        }
        GatherLooks(camera is not null, view);
        _updating = true;
        try
        {
            // by index: onLeftView may destroy or create objects (those made now wait for the next frame update)
            for (var i = 0; i < _order.Count; i++)
            {
                var r = _order[i];
                var go = r.GameObject;
                if (go.IsDestroyed) continue;
                if (!go.ActiveInHierarchy || !r.Enabled)
                {
                    // hidden on purpose is not leaving the view: a blinking sprite must not count as gone
                    r.IsVisible = false;
                    // its animator puts its frames in again from the next frame on
                    if (r.OutOfView && r is SpriteRenderer { Driver: { } driver }) driver.Wake();
                    r.OutOfView = false;
                    TryStand(r, false, false, default);
                    continue;
                }
                var hasBounds = r.TryGetBounds(out var bounds);
                var seen = camera is not null && hasBounds && bounds.Overlaps(view);
                var was = r.IsVisible;
                r.IsVisible = seen;
                if (seen && !was) _visible.Add(r);
                var wasOut = r.OutOfView;
                r.OutOfView = camera is not null && !seen;
                if (wasOut && !r.OutOfView && r is SpriteRenderer { Driver: { } animator } sprite)
                {
                    // a resting animator is caught up first: the frame shown is the one it would have reached
                    animator.Wake();
                    if (seen) animator.PutFrame(sprite);
                }
                // before the hook: what it changes on this renderer makes it live again
                if (!r.Standing && (!r.BoundsSettled || !TryStand(r, true, hasBounds, bounds))) _live.Add(r);
                if (was && !seen)
                {
                    NotifyLeftView(go);
                    if (_late.Count > 0) TakeLate(i);
                }
            }
        }
        finally
        {
            _updating = false;
            _late.Clear();
            _order.Clear();
        }
        // last frame's order for the ones still in view, the new ones at the end
        var kept = 0;
        for (var i = 0; i < _visible.Count; i++)
        {
            var r = _visible[i];
            if (r.IsVisible && !r.GameObject.IsDestroyed) _visible[kept++] = r;
        }
        _visible.RemoveRange(kept, _visible.Count - kept);
        _visibleFresh = camera is not null;
    }

    /// <summary>This frame update's renderers, each once, by when they entered the world: the live ones, those seen the frame before and the standing ones in view.</summary>
    private void GatherLooks(bool looking, in RectF view)
    {
        var mark = ++_mark;
        _looked.Clear();
        for (var i = 0; i < _live.Count; i++)
        {
            var r = _live[i];
            if (r.Standing || r.Mark == mark || r.GameObject.IsDestroyed) continue;
            r.Mark = mark;
            _looked.Add(r);
        }
        _live.Clear();
        // nearly in order already: the walk of the frame before put them back in order
        SortBySequence(_looked);
        _extra.Clear();
        for (var i = 0; i < _visible.Count; i++)
        {
            var r = _visible[i];
            if (r.Mark == mark || r.GameObject.IsDestroyed) continue;
            r.Mark = mark;
            _extra.Add(r);
        }
        if (looking) _grid.Collect(view, mark, _extra);
        SortBySequence(_extra);
        // the two in one order (most frames of a small level have nothing standing in view: the live ones are the order)
        _order.Clear();
        if (_extra.Count == 0)
        {
            (_order, _looked) = (_looked, _order);
            return;
        }
        int a = 0, b = 0;
        while (a < _looked.Count && b < _extra.Count)
            _order.Add(_looked[a].Sequence < _extra[b].Sequence ? _looked[a++] : _extra[b++]);
        while (a < _looked.Count) _order.Add(_looked[a++]);
        while (b < _extra.Count) _order.Add(_extra[b++]);
        _looked.Clear();
        _extra.Clear();
    }

    /// <summary>
    /// Standing renderers an onLeftView hook has just changed: those after the current one in the walk are
    /// looked at in this walk, as a walk over every renderer would reach them; the others wait for the next.
    /// </summary>
    private void TakeLate(int current)
    {
        var after = _order[current].Sequence;
        for (var i = 0; i < _late.Count; i++)
        {
            var r = _late[i];
            if (r.Mark == _mark || r.Sequence <= after || r.GameObject.IsDestroyed) continue;
            r.Mark = _mark;
            var at = current + 1;
            while (at < _order.Count && _order[at].Sequence < r.Sequence) at++;
            _order.Insert(at, r);
        }
        _late.Clear();
    }

    private static void SortBySequence(List<Renderer> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var r = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].Sequence > r.Sequence)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = r;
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
        if (camera is not null) DrawWorld(backend, camera);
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
        _visibleFresh = false;
        AfterOverlay?.Invoke(backend);
        _engine.Scenes.Notice.Draw(backend, Font);
        backend.EndFrame();
    }

    /// <summary>
    /// The size of the world target for a view: the canvas divided by the art's whole scale (480×270 for
    /// 16-px tiles at 4×). A zoom that is no whole scale draws at the canvas's own size.
    /// </summary>
    public static (int Width, int Height, int Scale) WorldTargetSize(in CanvasView view)
    {
        var scale = view.PixelsPerUnit / ArtPixelsPerUnit;
        var whole = MathF.Round(scale);
        if (whole < 1f || MathF.Abs(scale - whole) > 1e-3f) return (CanvasWidth, CanvasHeight, 1);
        var k = (int)whole;
        return ((CanvasWidth + k - 1) / k, (CanvasHeight + k - 1) / k, k);
    }

    private void DrawWorld(IRenderBackend backend, Camera camera)
    {
        var view = camera.View;
        var (width, height, scale) = WorldTargetSize(view);
        if (scale > 1)
        {
            // the view moves in whole art pixels, so the terrain never shimmers against the sprites on it
            var artPerUnit = view.PixelsPerUnit / scale;
            var c = view.Center;
            view = new CanvasView(new Vector2(MathF.Round(c.X * artPerUnit) / artPerUnit, MathF.Round(c.Y * artPerUnit) / artPerUnit),
                camera.OrthographicSize);
        }
        backend.BeginWorld(width, height, camera.BackgroundColor);
        // the visible ones were found at the frame update; the order of the last frame is nearly right
        var bounds = view.WorldBounds;
        _drawList.Clear();
        // a draw with no frame update before it (a test, a redraw) looks at every renderer itself
        var candidates = _visibleFresh ? _visible : _renderers;
        for (var i = 0; i < candidates.Count; i++)
        {
            var r = candidates[i];
            var go = r.GameObject;
            if (go.IsDestroyed || !go.ActiveInHierarchy || !r.Enabled) continue;
            if (!_visibleFresh && (!r.TryGetBounds(out var b) || !b.Overlaps(bounds))) continue;
            r.SortDepth = r.Transform.Position.Z;
            _drawList.Add(r);
        }
        SortNearlySorted(_drawList);
        for (var i = 0; i < _drawList.Count; i++)
            _drawList[i].Draw(backend, view);
        _drawList.Clear();
        backend.EndWorld();
    }

    /// <summary>Insertion sort: stable, and next to no work on the list it sorted a frame before.</summary>
    private static void SortNearlySorted(List<Renderer> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var r = list[i];
            var j = i - 1;
            while (j >= 0 && CompareDrawOrder(list[j], r) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = r;
        }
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
        _simulated.RemoveAll(IsGone);
    }
}
