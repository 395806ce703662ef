using Skyhop.Engine;
using Skyhop.Engine.UI;
using Skyhop.Game.Templates;

namespace Skyhop.Game;

/// <summary>
/// The level-complete panel of the level that leads back to the menus, the last of the chain, says the game
/// is won instead of naming one more level done: the player has come through all four worlds.
/// </summary>
public class LastLevelTitle : Behaviour
{
    public Label title = null!;

    public const string LevelDone = "LEVEL COMPLETE";
    public const string GameDone = "GAME COMPLETE";

    public override void onEnabled()
    {
        var next = MenuManager.Instance?.levelToLoad ?? "";
        title.Text = next == MenuNames.MainMenu ? GameDone : LevelDone;
    }
}
