using Skyhop.Engine.UI;
using Skyhop.Game.Tests.Economy;

namespace Skyhop.Game.Tests.Screens;

/// <summary>The last level's complete panel says the game is won; every other level's says the level is done.</summary>
public class LastLevelTitleTests
{
    [Theory]
    [InlineData("Level1", LastLevelTitle.LevelDone)]
    [InlineData("Level49", LastLevelTitle.LevelDone)]
    [InlineData("Level50", LastLevelTitle.GameDone)]
    public void The_complete_panel_names_what_was_won(string level, string expected)
    {
        using var menu = new MenuGame(level);
        menu.Game.StepSeconds(1f);
        menu.The<GManager>().GameFinish();
        menu.Game.StepSeconds(2f);

        var panel = menu.Engine.Find("GameFinish")!;
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal(expected, MenuGame.Child(panel, "Title").GetComponent<Label>()!.Text);
    }
}
