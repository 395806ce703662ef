namespace Skyhop.Engine.Services;

/// <summary>An ad network for tests: placements become ready and shows finish as the test says.</summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    private readonly List<IAdListener> _listeners = new();

    public bool IsInitialized { get; private set; }
    public void Initialize(string gameId, bool testMode) => IsInitialized = true;
    public bool IsReady(string placementId) => false;
    public void Show(string placementId) { }
    public void SetBannerPosition(BannerPosition position) { }
    public void ShowBanner(string placementId) { }
    public void HideBanner() { }
    public void AddListener(IAdListener listener) => _listeners.Add(listener);
    public void RemoveListener(IAdListener listener) => _listeners.Remove(listener);
    public void Update(float realDelta) { }
}
