using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>The Quit button: ends the game as closing the window does, progress flushed on the way out.</summary>
public class QuitGame : Behaviour
{
    public void Quit()
    {
        Store.Save();
        Engine.App.Quit();
    }
}
