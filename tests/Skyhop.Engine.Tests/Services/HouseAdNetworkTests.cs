/*
 * Checks the built-in ad network against simulated time: when placements become ready, how long a
 * show lasts, when it can be skipped, and what it does to sound, input and the canvas meanwhile.
 * Most tests begin with Start, which wires network, game and journal together, then step past
 * initialisation and read the callbacks from the journal. The network moves on only as the game is
 * stepped, so each duration is tested by stepping to just before and just after it. Small
 * behaviours count the presses that get through to the game, and a recording backend keeps the
 * drawn rectangles.
 */
using System.Numerics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Services;
using Skyhop.Engine.Testing;

namespace Skyhop.Engine.Tests.Services;

public class HouseAdNetworkTests
{
    private const string Interstitial = "Interstitial_Android";
    private const string Rewarded = "Rewarded_Android";

    /// <summary>
    /// The caller owns the returned game and must dispose it. Initialize has been called but no
    /// time has passed, so no placement is ready yet.
    /// </summary>
    private static (HeadlessGame Game, HouseAdNetwork Ads, AdJournal Journal) Start()
    {
        var ads = new HouseAdNetwork();
        // The same instance goes to the game and is then attached to its engine, so stepping this
        // game drives these ads.
        var g = new HeadlessGame(ads: ads);
        ads.Attach(g.Engine);
        var journal = new AdJournal();
        ads.AddListener(journal);
        ads.Initialize("1234567", false);
        return (g, ads, journal);
    }

    [Fact]
    public void EveryPlacementBecomesReadyAboutOneAndAHalfSecondsAfterInitialising()
    {
        var (g, ads, journal) = Start();
        using var _ = g;

        // Readiness must fall between 1.3 and 1.3 + 0.4 = 1.7 seconds.
        g.StepSeconds(1.3f);
        Assert.False(ads.IsInitialized);
        Assert.False(ads.IsReady(Rewarded));
        Assert.Empty(journal.Lines);

        g.StepSeconds(0.4f);
        Assert.True(ads.IsInitialized);
        Assert.True(ads.IsReady(Rewarded) && ads.IsReady(Interstitial));
        // Sorted first, so the test does not depend on the order in which placements become ready.
        Assert.Equal(new[] { "ready Banner_Android", "ready Interstitial_Android", "ready Rewarded_Android" }, journal.Lines.Order());
    }

    [Theory]
    [InlineData(Rewarded, -1f, "Finished")]
    [InlineData(Rewarded, 2.5f, "Finished")]     // a rewarded video has no skip control
    [InlineData(Interstitial, -1f, "Finished")]
    [InlineData(Interstitial, 1.0f, "Finished")] // too early: the control is not up yet
    [InlineData(Interstitial, 2.5f, "Skipped")]
    public void AShowRunsFiveSecondsUnlessAnInterstitialIsSkipped(string placement, float clickAt, string result)
    {
        var (g, ads, journal) = Start();
        using var _ = g;
        g.StepSeconds(2f);
        // Drops the ready lines, leaving only what the show itself reports.
        journal.Lines.Clear();

        ads.Show(placement);
        g.Step();
        Assert.True(ads.IsShowing);
        // A negative clickAt means that nobody clicks.
        if (clickAt >= 0)
        {
            g.StepSeconds(clickAt);
            g.Click(HouseAdNetwork.SkipRect.Center);
        }
        // The limit of 6 seconds lies beyond the full run of 5, so an ad that never ends fails the
        // checks below.
        g.StepUntil(() => !ads.IsShowing, 6f);

        Assert.Equal(new[] { $"start {placement}", $"finish {placement} {result}" }, journal.Lines);
        // The show began at about 2.0 seconds, so the difference is its length. A full run takes
        // about 5 seconds; a click at 2.5 ends the ad soon after, well within 2.0 to 3.6.
        Assert.InRange(g.Engine.Time.RealTimeSinceStartup - 2.0, result == "Skipped" ? 2.0 : 4.95, result == "Skipped" ? 3.6 : 5.1);
    }

    [Fact]
    public void A_show_silences_the_device_and_gives_it_back_as_the_game_left_it()
    {
        var ads = new HouseAdNetwork();
        // Keeps each master volume sent to the device, so the last entry is the one in force.
        var device = new Skyhop.Engine.Tests.AudioSystem.DeviceRecorder();
        using var g = new HeadlessGame(ads: ads, audio: device);
        ads.Attach(g.Engine);
        ads.Initialize("1234567", false);
        g.StepSeconds(2f);
        var clip = new Skyhop.Engine.Audio.AudioClip("beep", new short[64]);

        ads.Show(Rewarded);
        g.Step();
        Assert.Equal(0f, device.MasterVolumes[^1]);
        g.Engine.Audio.PlayClipAtPoint(clip, Vector3.Zero);
        // A clip started during the ad is recorded with volume 0.
        Assert.Equal(0f, g.Engine.Audio.Played[^1].Volume);
        // the sound toggle used while the ad runs holds once it is gone
        g.Engine.Audio.ListenerVolume = 0.5f;
        // The new listener volume is remembered but must not reach the device while the ad runs.
        Assert.Equal(0f, device.MasterVolumes[^1]);

        g.StepUntil(() => !ads.IsShowing, 6f);
        // One more frame lets the restored volume reach the device after the show has ended.
        g.Step();
        Assert.Equal(0.5f, device.MasterVolumes[^1]);
        Assert.Equal(0.5f, g.Engine.Audio.DeviceVolume);
    }

    [Fact]
    public void Esc_skips_an_interstitial_once_its_skip_is_up_and_the_game_behind_does_not_see_it()
    {
        var (g, ads, journal) = Start();
        using var _ = g;
        g.StepSeconds(2f);
        ads.Show(Interstitial);
        g.StepSeconds(2.5f);
        var seen = 0;
        // Added only now, so that the one Escape below is the first it could see.
        g.Create("game").AddComponent(new EscWatcher(() => seen++));

        g.Press(Skyhop.Engine.Input.Key.Escape);
        g.Step();

        // The same press must do both: end the ad and stay hidden from the behaviour that polls
        // for it in that frame.
        Assert.False(ads.IsShowing);
        Assert.Contains($"finish {Interstitial} Skipped", journal.Lines);
        Assert.Equal(0, seen);
    }

    [Theory]
    [InlineData(Interstitial, false)] // before its skip is up
    [InlineData(Interstitial, true)]
    [InlineData(Rewarded, false)]
    [InlineData(Rewarded, true)]
    public void While_an_ad_shows_no_key_or_pad_press_reaches_the_game(string placement, bool pad)
    {
        var (g, ads, _) = Start();
        using var _ = g;
        g.StepSeconds(2f);
        var seen = 0;
        g.Create("game").AddComponent(new PressWatcher(() => seen++));
        ads.Show(placement);
        g.StepSeconds(0.5f);

        // Half a second in, even the interstitial has no skip control, so the press must be
        // swallowed without ending either kind of ad.
        if (pad)
        {
            g.Engine.Input.SetGamepadButton(Skyhop.Engine.Input.GamepadButton.Start, true);
            g.Step();
            // The release matters: a button held until the ad is over could be mistaken for a new
            // press.
            g.Engine.Input.SetGamepadButton(Skyhop.Engine.Input.GamepadButton.Start, false);
        }
        else g.Press(Skyhop.Engine.Input.Key.Escape);
        g.Step();

        Assert.True(ads.IsShowing);
        Assert.Equal(0, seen);
        // With the 0.5 seconds already run this passes the ad's 5, so the next Escape belongs to
        // the game again.
        g.StepSeconds(5f);
        g.Press(Skyhop.Engine.Input.Key.Escape);
        g.Step();
        Assert.Equal(1, seen); // and the game has them back once it is over
    }

    private sealed class PressWatcher(Action seen) : Behaviour
    {
        public override void onFrame()
        {
            // Counts frames with a new press of any key or pad button, so a press of another key
            // cannot slip past the test.
            if (Input.TryGetKeyDown(out _) || Input.TryGetButtonDown(out _)) seen();
        }
    }

    private sealed class EscWatcher(Action seen) : Behaviour
    {
        public override void onFrame()
        {
            if (Input.GetKeyDown(Skyhop.Engine.Input.Key.Escape)) seen();
        }
    }

    [Fact]
    public void APlacementIsReadyAgainAboutASecondAfterItsShow()
    {
        var (g, ads, journal) = Start();
        using var _ = g;
        g.StepSeconds(2f);
        ads.Show(Rewarded);
        g.StepUntil(() => !ads.IsShowing, 6f);
        journal.Lines.Clear();

        // The placement is still out at 0.8 seconds and back by 0.8 + 0.3 = 1.1, with a second
        // ready callback.
        g.StepSeconds(0.8f);
        Assert.False(ads.IsReady(Rewarded));
        g.StepSeconds(0.3f);

        Assert.True(ads.IsReady(Rewarded));
        Assert.Equal(new[] { "ready Rewarded_Android" }, journal.Lines);
    }

    [Theory]
    [InlineData(Rewarded, false)]           // before the network is up
    [InlineData("Rewarded_Ios", true)]      // a placement it does not have
    [InlineData("Banner_Android", true)]    // a banner is not shown full screen
    public void AShowThatCannotRunEndsFailedWithAnError(string placement, bool initialised)
    {
        var (g, ads, journal) = Start();
        using var _ = g;
        // Without this wait the network is still starting, which is the first case.
        if (initialised) g.StepSeconds(2f);
        journal.Lines.Clear();

        ads.Show(placement);
        g.Step();

        // The error comes before the finish, and there is no start line, so a listener waiting for
        // the end of a show still hears one.
        Assert.Equal(new[] { "error", $"finish {placement} Failed" }, journal.Lines);
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void TheBannerIsAStripAtTheTopCentreAndAShowCoversTheCanvas()
    {
        var (g, ads, _) = Start();
        using var __ = g;
        var canvas = new RectRecorder();
        // Position and banner are requested before the network is up; the strip must be there once
        // it is.
        ads.SetBannerPosition(BannerPosition.TopCenter);
        ads.ShowBanner("Banner_Android");
        g.StepSeconds(2f);

        ads.Draw(canvas, font: null);
        // Centred on a canvas 1920 wide: (1920 - 728) / 2 = 596. The index relies on the strip
        // being the first rectangle drawn.
        Assert.Equal(new RectF(596, 0, 728, 90), canvas.Rects[0]);

        canvas.Rects.Clear();
        ads.Show(Interstitial);
        // Drawn with no step after Show, so the cover must be there at once, while the skip
        // control is not.
        ads.Draw(canvas, font: null);
        Assert.Equal(new RectF(0, 0, 1920, 1080), canvas.Rects[0]);
        Assert.DoesNotContain(HouseAdNetwork.SkipRect, canvas.Rects);

        // By 2.1 seconds the skip control has appeared, which agrees with the click tests at 1.0
        // and 2.5.
        g.StepSeconds(2.1f);
        canvas.Rects.Clear();
        ads.Draw(canvas, font: null);
        Assert.Contains(HouseAdNetwork.SkipRect, canvas.Rects);
    }

    /// <summary>Stands in for the screen: keeps the rectangles drawn.</summary>
    private sealed class RectRecorder : IRenderBackend
    {
        public List<RectF> Rects { get; } = new();
        public void BeginFrame(Color clear) { }
        public void DrawTexture(Texture2D texture, RectF source, RectF destination, Vector2 origin, float rotationDegrees, Color tint) { }
        public void DrawRectangle(RectF destination, Color color) => Rects.Add(destination);
        public void EndFrame() { }
    }
}
