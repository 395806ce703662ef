using Skyhop.Engine.Input;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Services;

/// <summary>
/// The desktop's own ad network: no server, no tracking, just full-screen panels that advertise Skyhop's own
/// worlds. After <see cref="Initialize"/> every placement becomes ready within 1.5 s of real time; a show
/// runs 5 s (an interstitial can be skipped after 2 s) and its placement is ready again a second after it
/// ends. Callbacks arrive in <see cref="Update"/>, inside a frame. The network only sets
/// <see cref="IsShowing"/>; pausing the game under an ad is the game's business.
/// Give it the engine with <see cref="Attach"/> so it reads that engine's pointer events and draws after the overlay.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    public const float InitializeSeconds = 1.5f;
    public const float ShowSeconds = 5f;
    public const float SkipAfterSeconds = 2f;
    public const float ReadyAgainSeconds = 1f;
    public const int BannerWidth = 728;
    public const int BannerHeight = 90;

    /// <summary>Where the skip control sits on the canvas (bottom right) once an interstitial can be skipped.</summary>
    public static readonly RectF SkipRect = new(RenderSystem.CanvasWidth - 80 - 300, RenderSystem.CanvasHeight - 70 - 110, 300, 110);

    /// <summary>The placements the game asks for, with the kind of ad each one shows.</summary>
    public static IReadOnlyDictionary<string, AdPlacementKind> DefaultPlacements { get; } = new Dictionary<string, AdPlacementKind>
    {
        ["Banner_Android"] = AdPlacementKind.Banner,
        ["Interstitial_Android"] = AdPlacementKind.Interstitial,
        ["Rewarded_Android"] = AdPlacementKind.Rewarded,
    };

    private readonly Dictionary<string, HousePlacement> _placements = new(StringComparer.Ordinal);
    private readonly AdListeners _listeners = new();
    private readonly string[] _countdownTexts;
    private Engine? _engine;
    private double _now;
    private double _initializeAt = double.NaN;
    private HousePlacement? _showing;
    private double _showStartedAt;
    private static readonly Key[] SkipKeys = [Key.Escape, Key.Enter, Key.Space];
    private static readonly GamepadButton[] SkipButtons = [GamepadButton.A, GamepadButton.B];

    private int _skipPointer = -1;

    public HouseAdNetwork(IReadOnlyDictionary<string, AdPlacementKind>? placements = null)
    {
        foreach (var (name, kind) in placements ?? DefaultPlacements)
            _placements.Add(name, new HousePlacement(name, kind));
        // built once, so the countdown never makes a string per frame
        _countdownTexts = new string[(int)MathF.Ceiling(ShowSeconds) + 1];
        for (var n = 0; n < _countdownTexts.Length; n++) _countdownTexts[n] = $"Ad ends in {n}";
    }

    public bool IsInitialized { get; private set; }
    public string? GameId { get; private set; }

    /// <summary>A full-screen ad is up; the host may read this (the game decides about time scale itself).</summary>
    public bool IsShowing => _showing is not null;

    public string? ShowingPlacement => _showing?.Name;
    public AdPlacementKind? ShowingKind => _showing?.Kind;

    /// <summary>Real seconds the running ad still has, 0 when none is showing.</summary>
    public float SecondsLeft => _showing is null ? 0f : (float)Math.Max(0, ShowSeconds - (_now - _showStartedAt));

    /// <summary>Whether the skip control is up: interstitials only, after their first 2 s.</summary>
    public bool CanSkip => _showing is { Kind: AdPlacementKind.Interstitial } && _now - _showStartedAt >= SkipAfterSeconds - 1e-6;

    public bool BannerVisible { get; private set; }
    public string? BannerPlacement { get; private set; }
    public BannerPosition BannerPosition { get; private set; } = BannerPosition.BottomCenter;

    public RectF BannerRect
    {
        get
        {
            const float w = RenderSystem.CanvasWidth, h = RenderSystem.CanvasHeight;
            var x = BannerPosition switch
            {
                BannerPosition.TopLeft or BannerPosition.BottomLeft => 0f,
                BannerPosition.TopRight or BannerPosition.BottomRight => w - BannerWidth,
                _ => (w - BannerWidth) / 2f,
            };
            var y = BannerPosition switch
            {
                BannerPosition.TopCenter or BannerPosition.TopLeft or BannerPosition.TopRight => 0f,
                BannerPosition.Center => (h - BannerHeight) / 2f,
                _ => h - BannerHeight,
            };
            return new RectF(x, y, BannerWidth, BannerHeight);
        }
    }

    /// <summary>Reads this engine's pointer events for the skip control and draws after its overlay pass.</summary>
    public void Attach(Engine engine)
    {
        if (_engine is not null) return;
        _engine = engine;
        engine.Render.AfterOverlay += backend => Draw(backend, engine.Render.Font);
    }

    // ---- the network -------------------------------------------------------------------------------

    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized || !double.IsNaN(_initializeAt)) return;
        GameId = gameId;
        _initializeAt = _now + InitializeSeconds;
    }

    public bool IsReady(string placementId) =>
        IsInitialized && !IsShowing && _placements.TryGetValue(placementId, out var p) && p.Ready;

    public void Show(string placementId)
    {
        if (!IsInitialized) { Fail(placementId, "ads are not initialised yet"); return; }
        if (!_placements.TryGetValue(placementId, out var p)) { Fail(placementId, $"unknown placement \"{placementId}\""); return; }
        if (p.Kind == AdPlacementKind.Banner) { Fail(placementId, $"placement \"{placementId}\" is a banner"); return; }
        if (IsShowing) { Fail(placementId, "another ad is showing"); return; }
        if (!p.Ready) { Fail(placementId, $"placement \"{placementId}\" is not ready"); return; }

        p.Ready = false;
        _showing = p;
        _showStartedAt = _now;
        _skipPointer = -1;
        _listeners.Queue(new AdCallback(AdCallbackKind.Start, placementId));
    }

    public void SetBannerPosition(BannerPosition position) => BannerPosition = position;

    public void ShowBanner(string placementId)
    {
        BannerPlacement = placementId;
        BannerVisible = true;
    }

    public void HideBanner() => BannerVisible = false;

    public void AddListener(IAdListener listener) => _listeners.Add(listener);
    public void RemoveListener(IAdListener listener) => _listeners.Remove(listener);

    public void Update(float realDelta)
    {
        if (realDelta > 0f) _now += realDelta;

        if (!IsInitialized && !double.IsNaN(_initializeAt) && _now >= _initializeAt - 1e-6)
        {
            IsInitialized = true;
            foreach (var p in _placements.Values) p.ReadyAt = _now;
        }
        foreach (var p in _placements.Values)
        {
            if (double.IsNaN(p.ReadyAt) || _now < p.ReadyAt - 1e-6) continue;
            p.ReadyAt = double.NaN;
            p.Ready = true;
            _listeners.Queue(new AdCallback(AdCallbackKind.Ready, p.Name));
        }

        if (_showing is not null)
        {
            if (CanSkip && SkipClicked()) End(ShowResult.Skipped);
            else if (_now - _showStartedAt >= ShowSeconds - 1e-6) End(ShowResult.Finished);
            // the ad covers the game and owns the keys and the pad for as long as it shows, skip or no skip
            // (an Esc in its first seconds would otherwise open the pause panel under it)
            (_engine ?? Engine.Current)?.Input.ConsumeAll();
        }

        _listeners.Deliver(_engine ?? Engine.Current);
    }

    // ---- drawing -----------------------------------------------------------------------------------

    /// <summary>Draws the banner and, over everything, the running ad. Call after the game's overlay pass.</summary>
    public void Draw(IRenderBackend backend, BitmapFont? font)
    {
        if (IsInitialized && BannerVisible && !IsShowing)
            HouseAdArt.DrawBanner(backend, font, BannerRect);
        if (_showing is not null)
        {
            var n = Math.Clamp((int)MathF.Ceiling(SecondsLeft - 1e-4f), 1, _countdownTexts.Length - 1);
            HouseAdArt.DrawFullScreen(backend, font, _showing.Kind, _countdownTexts[n], CanSkip ? SkipRect : null);
        }
    }

    // ---- inside ------------------------------------------------------------------------------------

    private bool SkipClicked()
    {
        var input = (_engine ?? Engine.Current)?.Input;
        if (input is null) return false;
        // the keys and the pad skip it too, and the game behind does not also see the press
        if (SkipKeyPressed(input)) return true;
        var events = input.PointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // a press and its release both on the control, like any button
            if (e.Down)
            {
                if (SkipRect.Contains(e.CanvasPosition)) _skipPointer = e.PointerId;
            }
            else if (e.PointerId == _skipPointer)
            {
                _skipPointer = -1;
                if (SkipRect.Contains(e.CanvasPosition)) return true;
            }
        }
        return false;
    }

    private static bool SkipKeyPressed(InputState input)
    {
        foreach (var key in SkipKeys)
        {
            if (!input.GetKeyDown(key)) continue;
            input.Consume(key);
            return true;
        }
        foreach (var button in SkipButtons)
        {
            if (!input.GetButtonDown(button)) continue;
            input.Consume(button);
            return true;
        }
        return false;
    }

    private void End(ShowResult result)
    {
        var p = _showing!;
        _showing = null;
        _skipPointer = -1;
        p.ReadyAt = _now + ReadyAgainSeconds;
        _listeners.Queue(new AdCallback(AdCallbackKind.Finish, p.Name, result));
    }

    private void Fail(string placementId, string message)
    {
        _listeners.Queue(new AdCallback(AdCallbackKind.Error, message));
        _listeners.Queue(new AdCallback(AdCallbackKind.Finish, placementId, ShowResult.Failed));
    }
}
