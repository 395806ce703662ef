using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>
/// A menu button's target: another menu screen, loaded at the end of this frame. Menus are quick to build,
/// so there is no loading panel in between; a screen that does not exist is refused by the scene manager
/// with a notice and the current one stays.
/// </summary>
public class ScreenLink : Behaviour
{
    public string screen = "MainMenu";

    public void Open() => Scenes.LoadScene(screen);
}
