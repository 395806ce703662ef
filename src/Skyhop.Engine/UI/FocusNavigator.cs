using System.Numerics;
using Skyhop.Engine.Input;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.UI;

/// <summary>
/// The keyboard and pad side of the UI. The focus rests on one navigable button of the top modal panel
/// (or of the whole screen when no modal panel is shown); arrows, the d-pad and the stick move it to the nearest
/// button that way, Tab through the buttons in turn; Enter, Space or the pad's A press it (press at the
/// key's down, click at its up, both in one frame for a quick tap); Esc or the pad's B press the panel's
/// cancel button. The mouse moves the focus to what it hovers. Keys the UI acts on are consumed, so the
/// game does not also see them. Until the player moves it, the focus follows the first button of the
/// panel (of a page: the first that is not its Back), so a button that appears later (the game-over
/// panel's Continue) takes it.
/// </summary>
internal sealed class FocusNavigator
{
    private const float RepeatDelay = 0.4f;
    private const float RepeatInterval = 0.12f;
    private const int MaxRemembered = 8;
    private const float OffLine = 100_000f;
    private const float StickPress = 0.5f;

    private enum Direction { None = -1, Up, Down, Left, Right }

    private static readonly Vector2[] Directions = [new(0, -1), new(0, 1), new(-1, 0), new(1, 0)];
    private static readonly Key[] DirectionKeys = [Key.Up, Key.Down, Key.Left, Key.Right];
    private static readonly GamepadButton[] DirectionButtons =
        [GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight];
    private static readonly Key[] ConfirmKeys = [Key.Enter, Key.Space, Key.KeypadEnter];

    private readonly Engine _engine;
    private readonly UISystem _ui;
    private readonly List<Button> _candidates = new();
    private readonly List<(UIRect? Scope, Button Button)> _remembered = new();

    private UIRect? _scope;
    private bool _chosen;
    private Vector2 _lastPointer;
    private bool _pointerKnown;

    // where the focused button stood last frame, for when it goes away under the player
    private Vector2 _focusedAt;
    private bool _focusedAtKnown;

    // the key or pad button holding the focused button down
    private Button? _pressing;
    private Key? _pressKey;
    private GamepadButton? _pressButton;

    private Direction _held = Direction.None;
    private Direction _stick = Direction.None;
    private float _heldFor;
    private float _nextRepeat;

    public FocusNavigator(Engine engine, UISystem ui)
    {
        _engine = engine;
        _ui = ui;
    }

    public Button? Focused { get; private set; }

    public void SetFocus(Button? button)
    {
        Focused = button;
        _chosen = button is not null;
    }

    /// <summary>A pointer went down on a button: the focus goes with it.</summary>
    public void PointerPressed(Button button)
    {
        if (_candidates.Contains(button)) SetFocus(button);
    }

    public void Update(List<UIRect> ordered, bool inputEnabled)
    {
        var scope = TopModal(ordered);
        Collect(ordered, scope);
        if (scope != _scope) EnterScope(scope);
        if (Focused is not null && !_candidates.Contains(Focused)) LoseFocused();
        if (!_chosen) Focused = DefaultFocus(scope);
        _focusedAtKnown = TryGetFocusRect(out var focusedRect);
        if (_focusedAtKnown) _focusedAt = focusedRect.Center;
        if (_pressing is not null && (_pressing != Focused || !inputEnabled)) CancelPress();

        if (!inputEnabled || _candidates.Count == 0)
        {
            _held = Direction.None;
            // a stick already leaning when a panel opens is not a press on it
            _stick = StickDirection(_engine.Input);
            _lastPointer = _engine.Input.PointerPosition;
            _pointerKnown = true;
            return;
        }
        var input = _engine.Input;
        Hover(input);
        Navigate(input);
        Confirm(input);
        Cancel(input);
    }

    /// <summary>
    /// The focused button went away. A chosen focus passes to the button that now stands where it stood (a
    /// BUY button that hides once the level is bought leaves the level's own button under it), so the player
    /// goes on from the same place instead of from the page's first button; otherwise it starts over.
    /// </summary>
    private void LoseFocused()
    {
        // gone for good (the screen it stood on was left) is not hidden under the player: the next screen
        // starts at its own first button, not at whatever stands where the old one stood (on a level page
        // that was a padlock, and Enter bought the level)
        var destroyed = Focused!.GameObject.IsDestroyed;
        Focused = null;
        if (!_chosen || !_focusedAtKnown || destroyed)
        {
            _chosen = false;
            return;
        }
        for (var i = _candidates.Count - 1; i >= 0; i--)
        {
            if (_candidates[i].GameObject.GetComponent<UIRect>() is not { } r || !r.CanvasRect.Contains(_focusedAt)) continue;
            Focused = _candidates[i];
            return;
        }
        _chosen = false;
    }

    /// <summary>The focused button's rectangle as drawn; false when nothing is focused or it is hidden.</summary>
    public bool TryGetFocusRect(out RectF rect)
    {
        rect = default;
        var b = Focused;
        if (b is null || b.GameObject.IsDestroyed || !b.GameObject.ActiveInHierarchy) return false;
        if (b.GameObject.GetComponent<UIRect>() is not { } r) return false;
        rect = r.CanvasRect;
        return true;
    }

    // ---- scope -------------------------------------------------------------------------------------

    private static UIRect? TopModal(List<UIRect> ordered)
    {
        for (var i = ordered.Count - 1; i >= 0; i--)
            if (ordered[i].Modal) return ordered[i];
        return null;
    }

    private void Collect(List<UIRect> ordered, UIRect? scope)
    {
        _candidates.Clear();
        for (var i = 0; i < ordered.Count; i++)
        {
            var r = ordered[i];
            if (r.GameObject.GetComponent<Button>() is not { Interactable: true, Navigable: true } b) continue;
            if (scope is not null && !IsInside(r.Transform, scope.Transform)) continue;
            _candidates.Add(b);
        }
    }

    /// <summary>
    /// Where the focus starts: a popup's first button (its safe answer comes first), a page's first button
    /// that is not its Back, so Enter does what the page is for.
    /// </summary>
    private Button? DefaultFocus(UIRect? scope)
    {
        if (_candidates.Count == 0) return null;
        if (scope is null)
            for (var i = 0; i < _candidates.Count; i++)
                if (!_candidates[i].IsCancel) return _candidates[i];
        return _candidates[0];
    }

    private static bool IsInside(Transform t, Transform scope)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == scope) return true;
        return false;
    }

    /// <summary>A panel opened or closed: keep where the focus was, and go back to where it was here before.</summary>
    private void EnterScope(UIRect? scope)
    {
        if (Focused is not null && _chosen) Remember(_scope, Focused);
        _scope = scope;
        Focused = null;
        _chosen = false;
        for (var i = _remembered.Count - 1; i >= 0; i--)
        {
            if (_remembered[i].Scope != scope) continue;
            var b = _remembered[i].Button;
            _remembered.RemoveAt(i);
            if (!_candidates.Contains(b)) continue;
            Focused = b;
            _chosen = true;
            break;
        }
    }

    private void Remember(UIRect? scope, Button button)
    {
        for (var i = _remembered.Count - 1; i >= 0; i--)
            if (_remembered[i].Scope == scope || _remembered[i].Button.GameObject.IsDestroyed) _remembered.RemoveAt(i);
        if (_remembered.Count >= MaxRemembered) _remembered.RemoveAt(0);
        _remembered.Add((scope, button));
    }

    // ---- moving ------------------------------------------------------------------------------------

    private void Hover(InputState input)
    {
        var at = input.PointerPosition;
        // where the mouse happens to rest when the game starts is not a choice: only a move is
        var first = !_pointerKnown;
        _pointerKnown = true;
        if (at == _lastPointer || first)
        {
            _lastPointer = at;
            return;
        }
        _lastPointer = at;
        for (var i = _candidates.Count - 1; i >= 0; i--)
        {
            if (_candidates[i].GameObject.GetComponent<UIRect>() is not { } r || !r.CanvasRect.Contains(at)) continue;
            if (Focused != _candidates[i]) SetFocus(_candidates[i]);
            return;
        }
    }

    private void Navigate(InputState input)
    {
        if (input.GetKeyDown(Key.Tab))
        {
            input.Consume(Key.Tab);
            var back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            Step(back ? -1 : 1);
            return;
        }

        var pressed = Direction.None;
        for (var d = 0; d < 4; d++)
        {
            if (input.GetKeyDown(DirectionKeys[d])) { input.Consume(DirectionKeys[d]); pressed = (Direction)d; }
            if (input.GetButtonDown(DirectionButtons[d])) { input.Consume(DirectionButtons[d]); pressed = (Direction)d; }
        }
        // the stick pushed out of the middle is a press too
        var stick = StickDirection(input);
        if (stick != _stick && stick != Direction.None) pressed = stick;
        _stick = stick;
        if (pressed != Direction.None)
        {
            _held = pressed;
            _heldFor = 0f;
            _nextRepeat = RepeatDelay;
            Move(pressed);
            return;
        }

        // held: repeat after a moment, in real time (the pause panel runs with the clock stopped)
        if (_held == Direction.None) return;
        var d2 = (int)_held;
        if (!input.GetKey(DirectionKeys[d2]) && !input.GetButton(DirectionButtons[d2]) && stick != _held)
        {
            _held = Direction.None;
            return;
        }
        _heldFor += _engine.Time.UnscaledDeltaTime;
        if (_heldFor < _nextRepeat) return;
        _nextRepeat += RepeatInterval;
        Move(_held);
    }

    /// <summary>Which way the stick leans, past half way; the larger lean wins.</summary>
    private static Direction StickDirection(InputState input)
    {
        var v = input.GamepadStick;
        if (MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y)) < StickPress) return Direction.None;
        if (MathF.Abs(v.X) > MathF.Abs(v.Y)) return v.X > 0f ? Direction.Right : Direction.Left;
        return v.Y > 0f ? Direction.Down : Direction.Up;
    }

    private void Step(int by)
    {
        var at = Focused is null ? -1 : _candidates.IndexOf(Focused);
        var n = _candidates.Count;
        SetFocus(_candidates[((at < 0 ? (by > 0 ? -1 : 0) : at) + by + n) % n]);
    }

    private void Move(Direction direction)
    {
        if (Focused is null)
        {
            SetFocus(_candidates[0]);
            return;
        }
        if (Focused.GameObject.GetComponent<Slider>() is { } slider && direction is Direction.Left or Direction.Right)
        {
            slider.Nudge(direction == Direction.Left ? -1 : 1);
            _chosen = true;
            return;
        }
        if (Nearest(Focused, Directions[(int)direction]) is { } next) SetFocus(next);
        else _chosen = true;
    }

    /// <summary>
    /// The closest button whose centre lies past the focused one's edge that way, among those in line with
    /// it (overlapping it across the direction, as buttons in one row or column do) if there are any:
    /// distance along the direction, plus twice the gap across it, plus a little of the distance between
    /// the centres across it.
    /// </summary>
    private Button? Nearest(Button from, Vector2 dir)
    {
        if (from.GameObject.GetComponent<UIRect>() is not { } fromRect) return null;
        var a = fromRect.CanvasRect;
        Button? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var b = _candidates[i];
            if (b == from || b.GameObject.GetComponent<UIRect>() is not { } rect) continue;
            var r = rect.CanvasRect;
            if (!Beyond(a, r.Center, dir)) continue;
            var along = Vector2.Dot(r.Center - a.Center, dir);
            var gap = dir.X != 0f ? Gap(a.Y, a.Bottom, r.Y, r.Bottom) : Gap(a.X, a.Right, r.X, r.Right);
            // among equals, the one whose centre is closest across wins
            var across = MathF.Abs(dir.X != 0f ? r.Center.Y - a.Center.Y : r.Center.X - a.Center.X);
            // a button in line with this one (overlapping across) always beats one off to the side
            var score = along + 2f * gap + 0.25f * across + (gap > 0f ? OffLine : 0f);
            if (score >= bestScore) continue;
            bestScore = score;
            best = b;
        }
        return best;
    }

    /// <summary>The point lies past the rectangle's edge that way (a button beside a wide slider is not "below" it).</summary>
    private static bool Beyond(RectF a, Vector2 p, Vector2 dir) =>
        dir.X > 0f ? p.X > a.Right : dir.X < 0f ? p.X < a.X : dir.Y > 0f ? p.Y > a.Bottom : p.Y < a.Y;

    private static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0f, MathF.Max(b0 - a1, a0 - b1));

    // ---- pressing ----------------------------------------------------------------------------------

    private void Confirm(InputState input)
    {
        if (_pressing is not null)
        {
            if (ReleasedNow(input)) FinishPress(click: true);
            return;
        }
        if (Focused is null) return;
        foreach (var key in ConfirmKeys)
        {
            if (!input.GetKeyDown(key)) continue;
            var tapped = input.GetKeyUp(key);
            input.Consume(key);
            BeginPress(key, null);
            if (tapped) FinishPress(click: true);
            return;
        }
        if (input.GetButtonDown(GamepadButton.A))
        {
            var tapped = input.GetButtonUp(GamepadButton.A);
            input.Consume(GamepadButton.A);
            BeginPress(null, GamepadButton.A);
            if (tapped) FinishPress(click: true);
        }
    }

    private bool ReleasedNow(InputState input)
    {
        if (_pressKey is { } k)
        {
            if (!input.GetKeyUp(k) && input.GetKey(k)) return false;
            input.Consume(k);
            return true;
        }
        if (_pressButton is { } b)
        {
            if (!input.GetButtonUp(b) && input.GetButton(b)) return false;
            input.Consume(b);
            return true;
        }
        return true;
    }

    private void BeginPress(Key? key, GamepadButton? button)
    {
        var b = Focused!;
        _pressing = b;
        _pressKey = key;
        _pressButton = button;
        _chosen = true;
        b.IsPressed = true;
        _ui.Run(b, b.OnPress, nameof(Button.OnPress));
    }

    private void FinishPress(bool click)
    {
        var b = _pressing!;
        _pressing = null;
        _pressKey = null;
        _pressButton = null;
        b.IsPressed = false;
        var go = b.GameObject;
        if (go.IsDestroyed) return;
        _ui.Run(b, b.OnRelease, nameof(Button.OnRelease));
        if (click && b.Interactable && go.ActiveInHierarchy && !go.IsDestroyed)
            _ui.Run(b, b.OnClick, nameof(Button.OnClick));
    }

    private void CancelPress() => FinishPress(click: false);

    private void Cancel(InputState input)
    {
        var key = input.GetKeyDown(Key.Escape);
        var pad = input.GetButtonDown(GamepadButton.B);
        if (!key && !pad) return;
        for (var i = _candidates.Count - 1; i >= 0; i--)
        {
            var b = _candidates[i];
            if (!b.IsCancel) continue;
            if (key) input.Consume(Key.Escape);
            if (pad) input.Consume(GamepadButton.B);
            _ui.Run(b, b.OnPress, nameof(Button.OnPress));
            _ui.Run(b, b.OnRelease, nameof(Button.OnRelease));
            if (!b.GameObject.IsDestroyed && b.GameObject.ActiveInHierarchy)
                _ui.Run(b, b.OnClick, nameof(Button.OnClick));
            return;
        }
    }
}
