namespace Skyhop.Engine.Services;

/// <summary>
/// An ad network for tests: placements become ready and shows end as the test says. Every call the game
/// makes is written to <see cref="Calls"/>; callbacks wait for the next frame, as a real network's would.
/// </summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    private readonly AdListeners _listeners = new();
    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);
    private string? _failNext;

    /// <summary>Every call made, e.g. "Initialize(1234567, False)", "IsReady(Rewarded_Android)", "Show(Rewarded_Android)".</summary>
    public List<string> Calls { get; } = new();

    /// <summary>Whether <see cref="Initialize"/> makes the network ready at once; off, the test calls <see cref="SetInitialized"/>.</summary>
    public bool InitializesAtOnce { get; set; } = true;

    public bool IsInitialized { get; private set; }
    public string? GameId { get; private set; }

    /// <summary>The placement whose show started and has not been completed yet.</summary>
    public string? Showing { get; private set; }
    public bool IsShowing => Showing is not null;

    public bool BannerVisible { get; private set; }
    public string? BannerPlacement { get; private set; }
    public BannerPosition BannerPosition { get; private set; } = BannerPosition.BottomCenter;

    public int ListenerCount => _listeners.Count;

    // ---- what the test scripts ---------------------------------------------------------------------

    public void SetInitialized(bool initialized = true) => IsInitialized = initialized;

    /// <summary>Makes a placement ready (its listeners hear OnAdsReady next frame) or not.</summary>
    public void SetReady(string placementId, bool ready = true)
    {
        if (ready && _ready.Add(placementId))
            _listeners.Queue(new AdCallback(AdCallbackKind.Ready, placementId));
        else if (!ready)
            _ready.Remove(placementId);
    }

    /// <summary>Ends the running show: OnAdsFinish with the result next frame.</summary>
    public void CompleteShow(ShowResult result)
    {
        var placement = Showing ?? throw new InvalidOperationException("no ad is showing");
        Showing = null;
        _listeners.Queue(new AdCallback(AdCallbackKind.Finish, placement, result));
    }

    /// <summary>The next show fails with this message, ready or not.</summary>
    public void FailNext(string message = "the ad could not be shown") => _failNext = message;

    // ---- the network -------------------------------------------------------------------------------

    public void Initialize(string gameId, bool testMode)
    {
        Calls.Add($"Initialize({gameId}, {testMode})");
        GameId = gameId;
        if (InitializesAtOnce) IsInitialized = true;
    }

    public bool IsReady(string placementId)
    {
        Calls.Add($"IsReady({placementId})");
        return IsInitialized && !IsShowing && _ready.Contains(placementId);
    }

    public void Show(string placementId)
    {
        Calls.Add($"Show({placementId})");
        if (_failNext is { } message)
        {
            _failNext = null;
            Fail(placementId, message);
            return;
        }
        if (!IsInitialized || IsShowing || !_ready.Contains(placementId))
        {
            Fail(placementId, $"placement \"{placementId}\" is not ready");
            return;
        }
        // A shown ad is used up; the test makes the placement ready again when it wants another.
        _ready.Remove(placementId);
        Showing = placementId;
        _listeners.Queue(new AdCallback(AdCallbackKind.Start, placementId));
    }

    public void SetBannerPosition(BannerPosition position)
    {
        Calls.Add($"SetBannerPosition({position})");
        BannerPosition = position;
    }

    public void ShowBanner(string placementId)
    {
        Calls.Add($"ShowBanner({placementId})");
        BannerVisible = true;
        BannerPlacement = placementId;
    }

    public void HideBanner()
    {
        Calls.Add("HideBanner()");
        BannerVisible = false;
    }

    public void AddListener(IAdListener listener)
    {
        Calls.Add($"AddListener({listener.GetType().Name})");
        _listeners.Add(listener);
    }

    public void RemoveListener(IAdListener listener)
    {
        Calls.Add($"RemoveListener({listener.GetType().Name})");
        _listeners.Remove(listener);
    }

    public void Update(float realDelta) => _listeners.Deliver(Engine.Current);

    private void Fail(string placementId, string message)
    {
        _listeners.Queue(new AdCallback(AdCallbackKind.Error, message));
        _listeners.Queue(new AdCallback(AdCallbackKind.Finish, placementId, ShowResult.Failed));
    }
}
