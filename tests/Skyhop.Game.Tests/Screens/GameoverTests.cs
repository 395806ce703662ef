/*
 * Checks the game-over panel of a level, timed from GManager.GameOver(). A PlayScene is seeded
 * with stored lives, then the clock is stepped to just before and just after an expected change:
 * the panel at about 0.5 s, the lowered life count about a second later. The step sizes bracket
 * those delays, so they have to change together with them.
 */
namespace Skyhop.Game.Tests.Screens;

public class GameoverTests
{
    [Theory]
    //          lives before  first  then   continue offered
    [InlineData(5,            "05",  "04",  true)]
    [InlineData(2,            "02",  "01",  true)]
    [InlineData(1,            "01",  "00",  false)]
    public void The_panel_counts_the_lives_down_and_offers_continue_only_while_lives_are_left(
        int livesBefore, string first, string then, bool continueOffered)
    {
        using var scene = new PlayScene(storedLives: livesBefore);
        scene.Game.Step();

        scene.Manager.GameOver();
        scene.Game.StepSeconds(0.45f);
        Assert.False(scene.GameoverPanel.ActiveSelf);

        scene.Game.StepSeconds(0.1f);
        Assert.True(scene.GameoverPanel.ActiveSelf);
        Assert.Equal(first, scene.LivesLabel.Text);
        Assert.True(scene.ContinueButton.ActiveSelf); // decided only after the second's wait

        // This makes 1.6 s since the call, past both waits. With one life stored the label goes
        // from 01 to 00 and the button is withdrawn.
        scene.Game.StepSeconds(1.05f);
        Assert.Equal(then, scene.LivesLabel.Text);
        Assert.Equal(continueOffered, scene.ContinueButton.ActiveSelf);
    }

    [Fact]
    public void Continuing_hides_the_panel_and_a_second_death_counts_down_again()
    {
        using var scene = new PlayScene(storedLives: 3);
        scene.Game.Step();
        scene.Manager.GameOver();
        scene.Game.StepSeconds(2f);
        Assert.Equal("02", scene.LivesLabel.Text);

        scene.Menu.GotoCheckPoint();
        scene.Game.Step();
        Assert.False(scene.GameoverPanel.ActiveSelf);

        scene.Manager.GameOver();
        scene.Game.StepSeconds(0.6f);
        // The second countdown starts from the 2 that the first one left, which shows that the
        // lowered count was kept.
        Assert.Equal("02", scene.LivesLabel.Text);
        scene.Game.StepSeconds(1f);
        Assert.Equal("01", scene.LivesLabel.Text);
        Assert.True(scene.ContinueButton.ActiveSelf);
    }
}
