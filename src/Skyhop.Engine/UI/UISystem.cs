using System.Numerics;
using Skyhop.Engine.Input;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.UI;

/// <summary>
/// The UI on the 1920×1080 canvas: pointer routing to buttons, the keyboard and pad focus, and widget
/// drawing. All follow one order: roots by <see cref="UIRect.Order"/>, each parent before its children,
/// siblings by order, so the button hit by a pointer is the topmost one drawn.
/// </summary>
public sealed class UISystem
{
    private static readonly Predicate<UIRect> IsGone = static r => r.GameObject.IsDestroyed;

    private readonly Engine _engine;
    private readonly List<UIRect> _rects = new();
    private readonly List<UIRect> _roots = new();
    private readonly List<UIRect> _ordered = new();
    private readonly List<List<Transform>> _childrenByDepth = new();
    private readonly List<(int PointerId, Button Button)> _held = new();
    private readonly FocusNavigator _focus;
    private Vector2 _mouseAtPress;
    private long _nextSequence;
    private bool _needsCompaction;

    internal UISystem(Engine engine)
    {
        _engine = engine;
        _focus = new FocusNavigator(engine, this);
    }

    /// <summary>The button the keyboard and pad focus rests on, or null.</summary>
    public Button? Focused => _focus.Focused;

    /// <summary>Puts the focus on a button, as if the player had moved it there.</summary>
    public void SetFocus(Button? button) => _focus.SetFocus(button);

    /// <summary>
    /// False while a screen reads keys for itself (a key binding waits for the next key): the focus stays
    /// where it is and the keys reach the screen untouched.
    /// </summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>How the focus is drawn; the game sets its own picture.</summary>
    public FocusFrame FocusFrame { get; } = new();

    /// <summary>The active UI rectangles in drawing order, bottom first.</summary>
    public IReadOnlyList<UIRect> DrawOrder
    {
        get
        {
            BuildOrder();
            return _ordered;
        }
    }

    /// <summary>
    /// The topmost interactable button whose rectangle holds the canvas point, or null; an image that blocks
    /// pointers hides every button under it.
    /// </summary>
    public Button? ButtonAt(Vector2 canvasPoint)
    {
        BuildOrder();
        for (var i = _ordered.Count - 1; i >= 0; i--)
        {
            var r = _ordered[i];
            var go = r.GameObject;
            if (go.GetComponent<Button>() is { Interactable: true } b && r.CanvasRect.Contains(canvasPoint))
                return b;
            if (go.GetComponent<Image>() is { BlocksPointer: true } && r.CanvasRect.Contains(canvasPoint))
                return null;
        }
        return null;
    }

    internal void Register(UIRect r)
    {
        r.Sequence = _nextSequence++;
        _rects.Add(r);
    }

    internal void Unregister(UIRect r) => _needsCompaction = true;

    // ---- pointer -----------------------------------------------------------------------------------

    internal void ProcessPointer()
    {
        var events = _engine.Input.PointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Down) PointerDown(e);
            else PointerUp(e);
        }
        // a slider follows the mouse while it is held down on it (touches report no moves in between)
        var mouse = _engine.Input.PointerPosition;
        if (mouse == _mouseAtPress) return;
        _mouseAtPress = mouse;
        for (var i = 0; i < _held.Count; i++)
            if (_held[i].PointerId == 0 && _held[i].Button.GameObject.GetComponent<Slider>() is { } slider)
                slider.SetFromCanvas(mouse);
    }

    /// <summary>Keys and pad on the focused button; runs after the pointer, before the game's frame hooks.</summary>
    internal void ProcessNavigation()
    {
        BuildOrder();
        _focus.Update(_ordered, NavigationEnabled);
    }

    private void PointerDown(PointerEvent e)
    {
        // a pointer that goes down again without coming up lost its up somewhere: end the old press first
        if (HeldIndex(e.PointerId) >= 0) EndPress(e.PointerId, e.CanvasPosition, canClick: false);
        var button = ButtonAt(e.CanvasPosition);
        if (button is null) return;
        _held.Add((e.PointerId, button));
        button.IsPressed = true;
        _focus.PointerPressed(button);
        _mouseAtPress = _engine.Input.PointerPosition;
        button.GameObject.GetComponent<Slider>()?.SetFromCanvas(e.CanvasPosition);
        Run(button, button.OnPress, nameof(Button.OnPress));
    }

    private void PointerUp(PointerEvent e) => EndPress(e.PointerId, e.CanvasPosition, canClick: true);

    private void EndPress(int pointerId, Vector2 at, bool canClick)
    {
        var index = HeldIndex(pointerId);
        if (index < 0) return;
        var button = _held[index].Button;
        _held.RemoveAt(index);
        button.IsPressed = IsHeldByAny(button);
        var go = button.GameObject;
        if (go.IsDestroyed) return;
        // the release always runs, wherever the pointer is: a steering button must never stick
        Run(button, button.OnRelease, nameof(Button.OnRelease));
        if (canClick && button.Interactable && go.ActiveInHierarchy && !go.IsDestroyed
            && go.GetComponent<UIRect>() is { } rect && rect.CanvasRect.Contains(at))
            Run(button, button.OnClick, nameof(Button.OnClick));
    }

    private int HeldIndex(int pointerId)
    {
        for (var i = 0; i < _held.Count; i++)
            if (_held[i].PointerId == pointerId) return i;
        return -1;
    }

    private bool IsHeldByAny(Button button)
    {
        foreach (var (_, b) in _held)
            if (b == button) return true;
        return false;
    }

    internal void Run(Button button, List<Action> actions, string what)
    {
        for (var i = 0; i < actions.Count; i++)
        {
            try
            {
                actions[i]();
            }
            catch (Exception e) when (!_engine.Options.RethrowErrors)
            {
                _engine.Log.Write($"error in Button.{what} on \"{button.GameObject.Name}\": {e.GetType().Name}: {e.Message}");
            }
        }
    }

    // ---- drawing -----------------------------------------------------------------------------------

    internal void Draw(IRenderBackend backend)
    {
        BuildOrder();
        var render = _engine.Render;
        for (var i = 0; i < _ordered.Count; i++)
            UIPainter.Draw(backend, _ordered[i], render);
        if (FocusFrame.Visible && _focus.TryGetFocusRect(out var focused))
            UIPainter.DrawFocus(backend, FocusFrame, focused, _engine.Time.RealTimeSinceStartup);
    }

    // ---- order -------------------------------------------------------------------------------------

    private void BuildOrder()
    {
        if (_needsCompaction)
        {
            _needsCompaction = false;
            _rects.RemoveAll(IsGone);
        }
        _roots.Clear();
        _ordered.Clear();
        foreach (var r in _rects)
            if (r.GameObject.ActiveInHierarchy && !r.GameObject.IsDestroyed && r.ParentRect is null)
                InsertSorted(_roots, r);
        foreach (var root in _roots)
            Visit(root.Transform, 0);
    }

    private static void InsertSorted(List<UIRect> roots, UIRect r)
    {
        // stable: equal orders keep the order they entered the world in
        var i = roots.Count;
        while (i > 0 && (roots[i - 1].Order > r.Order || (roots[i - 1].Order == r.Order && roots[i - 1].Sequence > r.Sequence)))
            i--;
        roots.Insert(i, r);
    }

    private void Visit(Transform t, int depth)
    {
        var go = t.GameObject;
        if (!go.IsLive || go.IsDestroyed || !go.ActiveInHierarchy) return;
        if (go.GetComponent<UIRect>() is { } rect) _ordered.Add(rect);
        var children = t.Children;
        if (children.Count == 0) return;

        while (_childrenByDepth.Count <= depth) _childrenByDepth.Add(new List<Transform>());
        var kids = _childrenByDepth[depth];
        kids.Clear();
        for (var i = 0; i < children.Count; i++)
        {
            // insertion keeps siblings of equal order in their child order
            var child = children[i];
            var order = OrderOf(child);
            var at = kids.Count;
            while (at > 0 && OrderOf(kids[at - 1]) > order) at--;
            kids.Insert(at, child);
        }
        for (var i = 0; i < kids.Count; i++)
            Visit(kids[i], depth + 1);
    }

    private static int OrderOf(Transform t) => t.GameObject.GetComponent<UIRect>()?.Order ?? 0;
}
