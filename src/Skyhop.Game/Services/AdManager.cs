using System.Globalization;
using Skyhop.Engine;
using Skyhop.Engine.Services;

namespace Skyhop.Game;

/// <summary>
/// Drives the ad network: starts it, puts the banner up once it is ready, shows interstitials and rewarded
/// videos on request, and pays 100 coins into the saved balance for every show watched to its end.
/// </summary>
public class AdManager : Behaviour, IAdListener
{
    public static AdManager? instance;

    public string bannerAdUnitId = "Banner_Android";

    /// <summary>The game's identifier at the ad network; empty takes the one in the game settings file.</summary>
    public string gameID = "";

    public const string InterstitialPlacement = "Interstitial_Android";
    public const string RewardedPlacement = "Rewarded_Android";

    /// <summary>What one finished show pays.</summary>
    internal const int Reward = 100;

    public override void onCreated()
    {
        // the first manager stays in charge while its object exists; a later one only takes over from a gone one
        if (instance is null || instance.GameObject.IsDestroyed || instance.Engine != Engine)
        {
            // the replaced one would never pay again, yet as a listener it would keep its whole unloaded
            // scene alive: over a long session every level played would pile up
            if (instance is { } gone && gone.Engine == Engine) Engine.Ads.RemoveListener(gone);
            instance = this;
        }
    }

    public override void onBegin()
    {
        if (gameID.Length == 0) gameID = GameSettings.Of(Engine).AdGameId;
        Engine.Ads.Initialize(gameID, false);
        Engine.Ads.AddListener(this);
        StartSequence(ShowBannerWhenInitialized());
    }

    public IEnumerable<Wait?> ShowBannerWhenInitialized()
    {
        var poll = Wait.Seconds(0.5f);
        while (!Engine.Ads.IsInitialized)
            yield return poll;
        Engine.Ads.SetBannerPosition(BannerPosition.TopCenter);
        Engine.Ads.ShowBanner(bannerAdUnitId);
    }

    public void ShowInterstitialAd()
    {
        if (Engine.Ads.IsReady(InterstitialPlacement))
            Engine.Ads.Show(InterstitialPlacement);
    }

    public void ShowRewardedAd()
    {
        Log("Show RewaredAd");
        if (Engine.Ads.IsReady(RewardedPlacement))
            Engine.Ads.Show(RewardedPlacement);
    }

    // ---- the network's callbacks ---------------------------------------------------------------------

    public void OnAdReady(string placementId) { }

    public void OnAdError(string message) { }

    public void OnAdStarted(string placementId) { }

    /// <summary>Every show that ends finished pays, whatever its placement; skipped and failed ones pay nothing.</summary>
    public void OnAdFinished(string placementId, ShowResult showResult)
    {
        if (GameObject.IsDestroyed && !ReferenceEquals(instance, this))
        {
            // a manager of an unloaded scene that a newer one has replaced would pay a second time beside
            // it; while none has replaced it, it is still the manager the buttons reach, so it pays
            Engine.Ads.RemoveListener(this);
            return;
        }
        switch (showResult)
        {
            case ShowResult.Skipped:
                Log("User Skipped Ad");
                break;
            case ShowResult.Finished:
                Log("video close and User received Rewarded of 100 Coins");
                var balance = Store.GetInt(ShopSystem.Coins, 0);
                Log("Coins " + balance.ToString(CultureInfo.InvariantCulture));
                Store.SetInt(ShopSystem.Coins, balance + Reward);
                break;
        }
    }

    void IAdListener.OnAdsReady(string placementId) => OnAdReady(placementId);
    void IAdListener.OnAdsError(string message) => OnAdError(message);
    void IAdListener.OnAdsStart(string placementId) => OnAdStarted(placementId);
    void IAdListener.OnAdsFinish(string placementId, ShowResult result) => OnAdFinished(placementId, result);
}
