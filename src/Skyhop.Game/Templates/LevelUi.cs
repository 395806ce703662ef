using Skyhop.Engine;

namespace Skyhop.Game.Templates;

/// <summary>
/// "LevelUI": everything a level shows on the canvas, under one object that carries the menu manager:
/// the HUD with the health bar, the touch controls, the five panels and the star rating on "Menu".
/// </summary>
public static class LevelUi
{
    public static void Register(Skyhop.Engine.Engine engine) => engine.Templates.Add(PlayNames.LevelUI, Build);

    private static GameObject Build(Skyhop.Engine.Engine e)
    {
        var ui = UiKit.Builder(e);
        var root = e.CreateObject("LevelUI");
        var menu = root.AddComponent<MenuManager>();
        root.AddComponent<FocusPause>();

        LevelHud.Build(ui, root);
        TouchControls.Build(ui, root, menu);
        menu.Startmenu = LevelPanels.Intro(ui, root);
        menu.GamePause = LevelPanels.Pause(ui, root, menu);
        menu.Gameover = LevelPanels.GameOver(ui, root, menu);
        var (complete, stars) = LevelPanels.Complete(ui, root, menu);
        menu.GameFinish = complete;
        menu.LoadingScreen = LevelPanels.Loading(ui, root);

        // the rating stays active for the game manager to find by name; its stars sit on the complete panel
        e.CreateObject("Menu", root).AddComponent(new StarsHandler { stars = stars });
        return root;
    }
}
