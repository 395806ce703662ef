/*
 * Checks the star rating at the end of a level. Coins are tagged objects added to a PlayScene, and
 * a collected coin is one that is inactive when GManager.GameFinish() is called. The tests then
 * count visible stars at set moments and compare the logged percentage and the stored rating.
 */
using Skyhop.Engine;

namespace Skyhop.Game.Tests.Screens;

public class StarsTests
{
    [Theory]
    //          collected of 10   stars at 0.5 s  1.5 s  3.5 s
    [InlineData(2,                0,              0,     0)]
    [InlineData(3,                1,              1,     1)]
    [InlineData(5,                1,              1,     1)]
    [InlineData(6,                0,              2,     2)]
    [InlineData(8,                0,              2,     2)]
    [InlineData(9,                0,              0,     3)]
    [InlineData(10,               0,              0,     3)]
    public void Stars_rate_the_share_of_coins_collected_each_result_at_its_own_moment(int collected, int early, int middle, int late)
    {
        var coins = new List<GameObject>();
        using var scene = new PlayScene(extra: e =>
        {
            for (var i = 0; i < 10; i++)
            {
                var coin = e.CreateObject($"Coin {i}").At(i * 2f, 5f);
                coin.Tag = "Coin";
                coins.Add(coin);
            }
        });
        scene.Game.Step();
        // Done after the first frame, so the level starts with all ten coins active.
        foreach (var coin in coins.Take(collected)) coin.SetActive(false);

        scene.Manager.GameFinish();

        scene.Game.StepSeconds(0.5f);
        Assert.Equal(early, Shown(scene));
        scene.Game.StepSeconds(1f);
        Assert.Equal(middle, Shown(scene));
        scene.Game.StepSeconds(2f);
        Assert.Equal(late, Shown(scene));
        // Single also demands that exactly one log line ends in a percent sign.
        Assert.Contains((collected * 10).ToString(), scene.Game.Log.Single(l => l.EndsWith('%')));
        // the level pages show the best rating, kept beside the progress from the moment of the finish
        Assert.Equal(late, LevelStars.Of(scene.Engine).Get(PlayScene.LevelName));
    }

    [Fact]
    public void A_level_without_coins_earns_no_star()
    {
        using var scene = new PlayScene();
        scene.Game.Step();

        scene.Manager.GameFinish();
        scene.Game.StepSeconds(3.5f);

        Assert.Equal(0, Shown(scene));
        // Zero of zero coins is a floating-point 0/0, which is NaN; it passes no threshold, so no
        // star appears.
        Assert.Contains("NaN%", scene.Game.Log);
    }

    // stars are only ever shown, and always from the first one on
    private static int Shown(PlayScene scene)
    {
        var shown = scene.Stars.Count(s => s.ActiveSelf);
        Assert.All(scene.Stars.Take(shown), s => Assert.True(s.ActiveSelf));
        return shown;
    }
}
