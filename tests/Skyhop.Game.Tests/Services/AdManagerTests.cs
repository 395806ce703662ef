/*
 * Checks how the AdManager works with an ad network and the coin balance: start-up, banner,
 * rewarded videos, interstitials and what happens across scene changes. PlayScene supplies a
 * ScriptedAdNetwork that records calls, and a test plays the network's part with SetReady() and
 * CompleteShow(). The manager is reached through the static AdManager.instance and is registered
 * as a listener on the network, so the reload tests watch both: a leftover listener would pay a
 * reward twice, a missing one not at all.
 */
using Skyhop.Engine.Services;
using Skyhop.Game.Tests.Screens;

namespace Skyhop.Game.Tests.Services;

public class AdManagerTests
{
    private const string Rewarded = "Rewarded_Android";
    private const string Interstitial = "Interstitial_Android";

    [Fact]
    public void The_manager_starts_the_network_and_puts_the_banner_up_top_at_the_first_poll_after_it_is_ready()
    {
        var ads = new ScriptedAdNetwork { InitializesAtOnce = false };
        using var scene = new PlayScene(ads: ads);
        scene.Game.Step();
        // Take(2) pins the order as well: the network is initialized first, then the manager
        // registers as listener.
        Assert.Equal(new[] { "Initialize(1234567, False)", "AddListener(AdManager)" }, ads.Calls.Take(2));
        Assert.Same(scene.AdManager, AdManager.instance);

        scene.Game.StepSeconds(2f);
        Assert.False(ads.BannerVisible);
        ads.SetInitialized();
        // Readiness is polled, so the banner may come up to one poll later; half a second has to
        // cover that.
        scene.Game.StepSeconds(0.5f);

        Assert.True(ads.BannerVisible);
        Assert.Equal(("Banner_Android", BannerPosition.TopCenter), (ads.BannerPlacement, ads.BannerPosition));
    }

    [Theory]
    [InlineData(null, ShowResult.Finished, 100, new[] { "video close and User received Rewarded of 100 Coins", "Coins 0" })]
    [InlineData(250, ShowResult.Finished, 350, new[] { "video close and User received Rewarded of 100 Coins", "Coins 250" })]
    [InlineData(250, ShowResult.Skipped, 250, new[] { "User Skipped Ad" })]
    [InlineData(250, ShowResult.Failed, 250, new string[0])]
    public void A_rewarded_video_pays_100_coins_only_when_watched_to_its_end(int? stored, ShowResult result, int coinsAfter, string[] messages)
    {
        using var scene = new PlayScene();
        if (stored is { } coins) scene.Engine.Store.SetInt("Coins", coins);
        var button = scene.Engine.CreateObject("FreeCoins").AddComponent<FreeCoins>();
        scene.Game.Spawn(button.GameObject);
        scene.Game.Step();
        scene.Ads.SetReady(Rewarded);
        scene.Game.Step();

        button.RewardedVideo();
        Assert.Equal(Rewarded, scene.Ads.Showing);
        scene.Ads.CompleteShow(result);
        scene.Game.Step();

        Assert.Equal(new[] { "Show RewaredAd" }.Concat(messages), scene.Game.Log);
        Assert.Equal(coinsAfter, scene.Engine.Store.GetInt("Coins", 0));
    }

    [Fact]
    public void The_reward_is_written_but_not_flushed()
    {
        using var scene = new PlayScene();
        scene.Game.Step();
        // Saved first, so that the dirty flag read at the end does not come from the level's
        // start.
        scene.Engine.Store.Save();
        scene.Ads.SetReady(Rewarded);
        scene.Game.Step();

        AdManager.instance!.ShowRewardedAd();
        scene.Ads.CompleteShow(ShowResult.Finished);
        scene.Game.Step();

        Assert.Equal(100, scene.Engine.Store.GetInt("Coins"));
        Assert.True(scene.Engine.Store.IsDirty);
    }

    [Fact]
    public void A_rewarded_request_with_no_video_ready_only_logs_the_request()
    {
        using var scene = new PlayScene();
        scene.Game.Step();

        AdManager.instance!.ShowRewardedAd();
        scene.Game.Step();

        Assert.Equal(new[] { "Show RewaredAd" }, scene.Game.Log);
        // The log line appears even without a video, so only the recorded calls can tell that the
        // network was not asked to show one.
        Assert.DoesNotContain(scene.Ads.Calls, c => c.StartsWith("Show("));
    }

    [Fact]
    public void A_game_over_asks_for_an_interstitial_a_second_after_its_panel_and_one_watched_to_its_end_pays_too()
    {
        using var scene = new PlayScene(storedLives: 3);
        scene.Game.Step();
        scene.Ads.SetReady(Interstitial);

        scene.Manager.GameOver();
        // The panel takes about 0.5 s and the request a further second; 1.45 s and 1.55 s lie on
        // either side of that sum.
        scene.Game.StepSeconds(1.45f);
        Assert.Null(scene.Ads.Showing);
        scene.Game.StepSeconds(0.1f);
        Assert.Equal(Interstitial, scene.Ads.Showing);

        // Read after the game over, so the comparison covers the reward alone.
        var before = scene.Engine.Store.GetInt("Coins", 0);
        scene.Ads.CompleteShow(ShowResult.Finished);
        scene.Game.Step();
        Assert.Equal(before + 100, scene.Engine.Store.GetInt("Coins"));
    }

    [Fact]
    public void After_a_reload_only_the_new_scene_s_manager_pays()
    {
        using var scene = new PlayScene();
        scene.Game.Step();
        var first = AdManager.instance;
        scene.Menu.RestartGame();
        Assert.True(scene.Game.StepUntil(() => scene.LevelBuilds == 2, 1f));
        scene.Game.Step();
        Assert.NotSame(first, AdManager.instance);

        WatchARewardedVideoToTheEnd(scene);

        // Exactly 100: if the first scene's manager were still listening too, the balance would be
        // 200.
        Assert.Equal(100, scene.Engine.Store.GetInt("Coins", 0));
    }

    [Fact]
    public void Reloads_leave_the_network_with_one_listener_and_a_menu_trip_keeps_the_one_left_behind()
    {
        using var scene = new PlayScene();
        scene.Game.Step();
        // The constructor made build 1, so the three restarts make builds 2, 3 and 4, and waiting
        // for the number confirms that each reload happened.
        for (var build = 2; build <= 4; build++)
        {
            scene.Menu.RestartGame();
            Assert.True(scene.Game.StepUntil(() => scene.LevelBuilds == build, 1f));
            scene.Game.Step();
        }
        Assert.Equal(1, scene.Ads.ListenerCount);

        scene.Menu.LoadMainMenu();
        Assert.True(scene.Game.StepUntil(() => scene.ActiveScene == "MainMenu", 1f));
        // The main menu here has no AdManager to take over, so the last level's listener has to
        // survive the scene change.
        Assert.Equal(1, scene.Ads.ListenerCount);
    }

    [Fact]
    public void A_video_asked_for_in_a_scene_without_a_manager_still_pays_through_the_one_left_behind()
    {
        using var scene = new PlayScene();
        scene.Game.Step();
        var first = AdManager.instance;
        scene.Menu.LoadMainMenu();
        Assert.True(scene.Game.StepUntil(() => scene.ActiveScene == "MainMenu", 1f));
        // The static reference still points to the manager of the level that was left, and the
        // helper below shows the video through it.
        Assert.Same(first, AdManager.instance);

        WatchARewardedVideoToTheEnd(scene);

        Assert.Equal(100, scene.Engine.Store.GetInt("Coins", 0));
    }

    [Fact]
    public void A_second_manager_beside_a_live_one_does_not_take_over()
    {
        using var scene = new PlayScene();
        scene.Game.Step();
        // Added while the first manager's scene is still active, unlike a reload, where the new
        // manager does replace the old one.
        var second = scene.Engine.CreateObject("More ads").AddComponent<AdManager>();
        scene.Game.Spawn(second.GameObject);

        Assert.Same(scene.AdManager, AdManager.instance);
        Assert.False(second.GameObject.IsDestroyed);
    }

    /// <summary>
    /// Goes through AdManager.instance and not the scene's own field, so it also works after a
    /// reload or in a scene without a manager, as long as some manager has registered. The video
    /// must be set ready before it is requested, or nothing is shown.
    /// </summary>
    private static void WatchARewardedVideoToTheEnd(PlayScene scene)
    {
        scene.Ads.SetReady(Rewarded);
        scene.Game.Step();
        AdManager.instance!.ShowRewardedAd();
        scene.Ads.CompleteShow(ShowResult.Finished);
        // Lets frames pass before the caller reads the balance, so a second payment arriving a
        // frame late would be counted too.
        scene.Game.Step(2);
    }
}
