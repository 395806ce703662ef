using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.UI;

namespace Skyhop.Game;

/// <summary>
/// Shows the level's touch buttons (the children of its object) as the player's settings say
/// (<see cref="Skyhop.Engine.Storage.UserSettings.TouchControls"/>): always, never, or, by default, only once
/// the mouse or a touch is used on the screen, and no longer after a few seconds of keyboard or pad play.
/// On the desktop they would otherwise stand over the pits and platforms the whole time.
/// </summary>
public class TouchButtonsShow : Behaviour
{
    /// <summary>Seconds of keyboard or pad play, without the pointer, after which the buttons go.</summary>
    public const float HideAfter = 4f;

    /// <summary>Mouse travel, in canvas pixels, that counts as taking up the mouse (a nudged desk does not).</summary>
    public const float MoveToShow = 24f;

    /// <summary>
    /// Real seconds at the level's start in which the pointer's place is only noted: the window system reports
    /// where the cursor rests a frame or two after the window (or the level) comes up, and that jump from
    /// nowhere is no use of the mouse.
    /// </summary>
    public const float SettleTime = 0.5f;

    private bool _shown = true;
    private bool _pointerUsed;
    private bool _keysSincePointer;
    private float _sincePointer;
    private int _held;
    private Vector2 _anchor;
    private float _settling = SettleTime;

    public bool Shown => _shown;

    public override void onBegin() => Apply(Wanted());

    public override void onFrame()
    {
        var show = Wanted();
        if (show != _shown) Apply(show);
    }

    private bool Wanted()
    {
        var mode = Engine.Settings.TouchControls;
        return mode switch
        {
            TouchControlsMode.On => true,
            TouchControlsMode.Off => false,
            _ => Auto(),
        };
    }

    private bool Auto()
    {
        var input = Input;
        // where the mouse rests when the level starts is no use of it
        if (_settling > 0f)
        {
            _settling -= Time.UnscaledDeltaTime;
            _anchor = input.PointerPosition;
        }
        var events = input.PointerEvents;
        var used = false;
        for (var i = 0; i < events.Count; i++)
        {
            used = true;
            _held = Math.Max(0, _held + (events[i].Down ? 1 : -1));
        }
        // a held button (a thumb on the arrow) is use every frame; so is the mouse moving off where it rested
        if (_held > 0 || Vector2.DistanceSquared(input.PointerPosition, _anchor) > MoveToShow * MoveToShow) used = true;
        if (used)
        {
            _pointerUsed = true;
            _keysSincePointer = false;
            _sincePointer = 0f;
            _anchor = input.PointerPosition;
            return true;
        }
        if (!_pointerUsed) return false;
        // real seconds: the buttons also go while the game is paused
        _sincePointer += Time.UnscaledDeltaTime;
        if (input.KeysOrPadInUse) _keysSincePointer = true;
        if (_keysSincePointer && _sincePointer >= HideAfter)
        {
            _pointerUsed = false;
            _anchor = input.PointerPosition;
        }
        return _pointerUsed;
    }

    private void Apply(bool show)
    {
        _shown = show;
        foreach (var child in Transform.Children)
            child.GameObject.SetActive(show);
    }
}
