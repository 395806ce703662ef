namespace Skyhop.Engine.Services;

public enum ShowResult { Failed, Skipped, Finished }

public enum BannerPosition { TopCenter, BottomCenter, TopLeft, TopRight, BottomLeft, BottomRight, Center }

/// <summary>Callbacks of the ad network; always called on the main thread, during a frame.</summary>
public interface IAdListener
{
    void OnAdsReady(string placementId);
    void OnAdsError(string message);
    void OnAdsStart(string placementId);
    void OnAdsFinish(string placementId, ShowResult result);
}

/// <summary>An ad network: initialise with a game id, placements that become ready, show, a banner.</summary>
public interface IAdNetwork
{
    void Initialize(string gameId, bool testMode);
    bool IsInitialized { get; }
    bool IsReady(string placementId);

    /// <summary>A full-screen ad is up: it takes the pointer, the game's buttons do not.</summary>
    bool IsShowing { get; }
    void Show(string placementId);
    void SetBannerPosition(BannerPosition position);
    void ShowBanner(string placementId);
    void HideBanner();
    void AddListener(IAdListener listener);
    void RemoveListener(IAdListener listener);

    /// <summary>Called once per frame by the engine with real seconds; callbacks are delivered here.</summary>
    void Update(float realDelta);
}
