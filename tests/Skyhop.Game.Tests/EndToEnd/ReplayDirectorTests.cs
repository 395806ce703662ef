using Skyhop.Engine.Testing;
using Skyhop.Game.Replay;
using Skyhop.Game.Tests.Content;

namespace Skyhop.Game.Tests.EndToEnd;

/// <summary>The replay option and the title screen's demo play a stored way through a level in the running game.</summary>
public class ReplayDirectorTests
{
    [Fact]
    public void A_stored_way_finishes_its_level_whatever_the_random_source_drew_before()
    {
        // a process that has been running a while: another seed, numbers drawn by the screens before
        using var game = new HeadlessGame(seed: 99, contentRoot: GameContentRoot.Path);
        AudioController.SoundOnOff = false;
        GameSetup.Configure(game.Engine);
        for (var i = 0; i < 7; i++) game.Engine.Random.Range(0f, 1f);

        Assert.True(ReplayDirector.Play(game.Engine, "Level25", attract: false, out var error), error);
        try
        {
            for (var frame = 0; frame < 60 * 240 && !(MenuManager.Instance?.gameFinish ?? false); frame++)
            {
                ReplayDirector.BeforeFrame();
                game.Engine.Frame(1f / 60f);
            }
            Assert.True(MenuManager.Instance!.gameFinish, "the stored way did not reach the finish");
        }
        finally
        {
            ReplayDirector.Stop();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_title_screens_demo_says_it_is_one_and_the_replay_option_does_not(bool attract)
    {
        using var game = new HeadlessGame(contentRoot: GameContentRoot.Path);
        AudioController.SoundOnOff = false;
        GameSetup.Configure(game.Engine);

        Assert.True(ReplayDirector.Play(game.Engine, "Level1", attract, out var error), error);
        try
        {
            for (var frame = 0; frame < 30; frame++)
            {
                ReplayDirector.BeforeFrame();
                game.Engine.Frame(1f / 60f);
            }
            var caption = game.Engine.Find(DemoCaption.Name);
            Assert.Equal(attract, caption is { ActiveInHierarchy: true });
            if (attract) Assert.Equal(DemoCaption.Text, caption!.GetComponentInChildren<Skyhop.Engine.UI.Label>()!.Text);
        }
        finally
        {
            ReplayDirector.Stop();
        }
    }
}
