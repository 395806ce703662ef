/*
 * Finishes a level in a PlayScene and samples the score label frame by frame, checking the count's
 * length, its first and last values and its sounds.
 */
namespace Skyhop.Game.Tests.Screens;

public class GamefinishTests
{
    /// <summary>
    /// The count starts 49 below the points and rises by one a tick: 300 - 49 = 251, and 10 - 49 =
    /// -39, so a low score starts negative.
    /// </summary>
    [Theory]
    [InlineData(300, "0000251", "0000300")]
    [InlineData(10, "-0000039", "0000010")]
    public void The_score_counts_up_in_fifty_ticks_to_the_points_with_a_tick_sound_each(int points, string firstShown, string lastShown)
    {
        using var scene = new PlayScene();
        scene.Game.Step();
        scene.Manager.Point = points;
        scene.Manager.GameFinish();
        Assert.True(scene.Game.StepUntil(() => scene.FinishPanel.ActiveSelf, 1f));
        Assert.False(scene.FinishButtons.ActiveSelf);

        var shown = new List<string>();
        for (var frame = 0; frame < 60; frame++)
        {
            scene.Game.Step();
            var text = scene.ScoreLabel.Text;
            // Skips the blank label before the first tick and records a text only when it changes,
            // so each entry stands for one tick.
            if (text.Length > 0 && (shown.Count == 0 || shown[^1] != text)) shown.Add(text);
            if (shown.Count == 1) Assert.True(scene.FinishButtons.ActiveSelf); // with the first tick
        }

        Assert.Equal(50, shown.Count);
        Assert.Equal(firstShown, shown[0]);
        Assert.Equal(lastShown, shown[^1]);
        Assert.Equal(50, scene.Played(scene.TickSound));
    }
}
