using Skyhop.Engine.Services;
using Skyhop.Engine.Testing;
using Skyhop.Engine.UI;
using Skyhop.Game.Templates;

namespace Skyhop.Game.Tests.EndToEnd;

public class MenuSceneTests
{
    [Fact]
    public void The_title_screen_shows_the_banner_and_its_play_button_loads_level_1_behind_the_loading_panel()
    {
        var ads = new ScriptedAdNetwork();
        using var game = new HeadlessGame(ads: ads);
        GameSetup.Configure(game.Engine);
        game.Engine.Scenes.Register(GameSetup.StartScene, MenuScene.Build);
        Assert.True(game.Engine.Scenes.LoadNow(GameSetup.StartScene), game.Engine.Scenes.LastError);
        game.StepSeconds(0.2f);
        Assert.True(ads.BannerVisible);
        Assert.Null(game.Engine.Find("Loading"));

        var play = game.Engine.Find("Play")!.GetComponent<UIRect>()!.CanvasRect.Center;
        game.Click(play);
        game.Step();
        Assert.NotNull(game.Engine.Find("Loading"));
        game.Step(5);

        Assert.Equal(GameSetup.FirstLevel, game.Engine.Scenes.ActiveScene!.Name);
    }
}
