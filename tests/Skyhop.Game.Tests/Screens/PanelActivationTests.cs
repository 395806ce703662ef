using Skyhop.Engine;
using Skyhop.Engine.Testing;

namespace Skyhop.Game.Tests.Screens;

/// <summary>
/// The menu manager shows its panels from its onCreated while the level is still entering the world; a panel
/// the level lists after the manager must still get one onEnabled per activation.
/// </summary>
public class PanelActivationTests
{
    private sealed class EnableCounter : Behaviour
    {
        public int Times;
        public override void onEnabled() => Times++;
    }

    [Fact]
    public void Panels_shown_by_the_menu_manager_during_the_level_load_are_enabled_once()
    {
        using var game = new HeadlessGame();
        EnableCounter intro = null!, loading = null!;
        GameObject loadingPanel = null!;
        game.Engine.Scenes.Register("Level", e =>
        {
            var menu = e.CreateObject("MenuManager");
            var introPanel = e.CreateObject("Startmenu");
            loadingPanel = e.CreateObject("Loading");
            menu.AddComponent(new MenuManager { Startmenu = introPanel, LoadingScreen = loadingPanel });
            intro = introPanel.AddComponent<EnableCounter>();
            introPanel.SetActive(false);
            loadingPanel.AddComponent<LoadingSreen>();
            loading = loadingPanel.AddComponent<EnableCounter>();
            loadingPanel.SetActive(false);
        });

        Assert.True(game.Engine.Scenes.LoadNow("Level"), game.Engine.Scenes.LastError);
        game.Step(2);

        Assert.Equal(1, intro.Times);
        // the loading panel hid itself in its onCreated: registered, not shown, not enabled
        Assert.False(loadingPanel.ActiveSelf);
        Assert.Equal(0, loading.Times);

        LoadingSreen.Show();
        Assert.Equal(1, loading.Times);
        loadingPanel.SetActive(false);
        LoadingSreen.Show();
        Assert.Equal(2, loading.Times);
    }
}
