using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>
/// Opens the level's pause panel when the window loses focus (the player switched to another window), as
/// the settings' "pause on focus loss" asks; coming back leaves the panel up, so play resumes only when the
/// player says. Not while the level is being left or is already done, paused or over.
/// </summary>
public class FocusPause : Behaviour
{
    public override void onFocusChanged(bool focused)
    {
        if (focused || !Engine.Settings.PauseOnFocusLoss) return;
        var menu = MenuManager.Instance;
        if (menu is null || menu.Engine != Engine || menu.IsLeaving || menu.gameFinish) return;
        if (menu.GamePause is null || menu.GamePause.ActiveSelf) return;
        if (menu.Gameover is { ActiveSelf: true }) return;
        menu.Pause();
    }
}
