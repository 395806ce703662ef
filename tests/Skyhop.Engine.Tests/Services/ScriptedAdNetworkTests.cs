/*
 * Checks the ad network whose outcomes a test dictates through SetReady, CompleteShow and
 * FailNext. Each step queues callbacks that reach the listeners on the next frame, so the tests
 * step the game before they read the journal.
 */
using Skyhop.Engine.Services;
using Skyhop.Engine.Testing;

namespace Skyhop.Engine.Tests.Services;

public class ScriptedAdNetworkTests
{
    private const string Rewarded = "Rewarded_Android";

    [Fact]
    public void AScriptedShowReachesTheListenersInTheFramesAfterEachStep()
    {
        var ads = new ScriptedAdNetwork();
        using var g = new HeadlessGame(ads: ads);
        var journal = new AdJournal();
        ads.Initialize("1234567", testMode: false);
        ads.AddListener(journal);
        ads.AddListener(journal); // twice still hears once

        ads.SetReady(Rewarded);
        Assert.Empty(journal.Lines); // callbacks wait for a frame
        g.Step();
        Assert.True(ads.IsReady(Rewarded));

        ads.Show(Rewarded);
        Assert.False(ads.IsReady(Rewarded)); // used up by the show
        g.Step();
        ads.CompleteShow(ShowResult.Finished);
        g.Step();

        Assert.Equal(new[] { "ready Rewarded_Android", "start Rewarded_Android", "finish Rewarded_Android Finished" }, journal.Lines);
        // Calls holds what the game side asked for, in order, including the repeated AddListener
        // and both IsReady queries from the assertions above. SetReady and CompleteShow are the
        // script's own controls and do not appear.
        Assert.Equal(
            new[] { "Initialize(1234567, False)", "AddListener(AdJournal)", "AddListener(AdJournal)", "IsReady(Rewarded_Android)", "Show(Rewarded_Android)", "IsReady(Rewarded_Android)" },
            ads.Calls);
    }

    [Theory]
    [InlineData("not ready")]
    [InlineData("not initialised")]
    [InlineData("fail next")]
    public void AShowThatCannotRunEndsFailedWithAnError(string why)
    {
        var ads = new ScriptedAdNetwork { InitializesAtOnce = why != "not initialised" };
        using var g = new HeadlessGame(ads: ads);
        var journal = new AdJournal();
        ads.AddListener(journal);
        ads.Initialize("1234567", false);
        // The other two cases do mark the placement ready, so that only the named reason can stop
        // the show.
        if (why != "not ready") ads.SetReady(Rewarded);
        if (why == "fail next") ads.FailNext();
        g.Step();
        // Removes any ready line, leaving just the answer to Show.
        journal.Lines.Clear();

        ads.Show(Rewarded);
        g.Step();

        Assert.Equal(new[] { "error", "finish Rewarded_Android Failed" }, journal.Lines);
        Assert.False(ads.IsShowing);
    }
}
