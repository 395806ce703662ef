using Skyhop.Engine.Services;
using Skyhop.Engine.Testing;

namespace Skyhop.Game.Tests.Services;

public class ShareAndRateTests
{
    private const string StorePage = "https://play.google.com/store/apps/details?id=com.skyhop.game";

    [Fact]
    public void Sharing_hands_the_invitation_to_the_share_sheet_with_its_exact_text_and_the_store_page_last()
    {
        var (game, bridge, clipboard, share) = Start();
        using (game)
        {
            share.ShareText();

            var text = "beat my high score in your game name. Get the your game name app from the link below. \nCheers\n\n" + StorePage;
            Assert.Equal(text, clipboard.Text);
            Assert.Equal(text, bridge.LastSharedText);
            // The subject, the chooser title and the type travel as separate calls, so each is
            // looked up by its member name in the recorded list.
            Assert.Contains(bridge.Calls, c => c.Member == "putExtra" && c.Args is ["android.intent.extra.SUBJECT", "beat my high score in your game name"]);
            Assert.Contains(bridge.Calls, c => c.Member == "createChooser" && c.Args[1] is "Share your high score");
            Assert.Contains(bridge.Calls, c => c.Member == "setType" && c.Args is ["text/plain"]);
        }
    }

    [Fact]
    public void Two_presses_in_one_frame_make_one_share_and_the_share_ends_when_the_focus_comes_back()
    {
        var (game, bridge, _, share) = Start();
        using (game)
        {
            // The focus goes away before the share begins, as it would under a share sheet.
            // Otherwise the share would end in the next frame and the later press would start a
            // second one.
            game.Engine.SetFocus(false);
            share.ShareText();
            share.ShareText();
            Assert.Single(bridge.Calls, c => c.Member == "startActivity");

            // Frames alone do not end the share while the focus is away, so a third press is
            // ignored too.
            game.Step(3);
            Assert.True(share.isProcessing);
            share.ShareText();
            Assert.Single(bridge.Calls, c => c.Member == "startActivity");

            game.Engine.SetFocus(true);
            game.Step();
            Assert.False(share.isProcessing);
            // rating works at any time, a share under way or not
            share.RateUs();
            // Rating has no such guard: two presses open the page twice.
            share.RateUs();
            Assert.Equal([StorePage, StorePage], game.Engine.App.OpenedUrls);
        }
    }

    [Fact]
    public void On_the_desktop_the_focus_never_leaves_so_every_share_ends_in_the_next_frame()
    {
        var (game, bridge, _, share) = Start();
        using (game)
        {
            // Nothing takes the focus away here, so one frame is enough to end the share, and the
            // second press counts as a new one: two activities in all.
            share.ShareText();
            game.Step();
            Assert.False(share.isProcessing);
            share.ShareText();
            Assert.Equal(2, bridge.Calls.Count(c => c.Member == "startActivity"));
        }
    }

    /// <summary>
    /// When the page opens, the clipboard and the notice both stay null. When it does not, both are
    /// set.
    /// </summary>
    [Theory]
    [InlineData(true, null, null)]
    [InlineData(false, StorePage, DesktopPlatformBridge.LinkNotice)] // no browser could be started
    public void Rating_opens_the_store_page_or_else_puts_its_address_on_the_clipboard_and_says_so(bool opens, string? copied, string? notice)
    {
        var host = new Host(opens);
        var (game, bridge, clipboard, share) = Start(host);
        using (game)
        {
            share.RateUs();

            Assert.Equal([StorePage], host.Opened);
            Assert.Equal(copied, clipboard.Text);
            Assert.Equal(notice, bridge.CurrentNotice);
            // Turns the notice time into frames at 60 per second, with two to spare for rounding
            // and for the frame in which it expires. In the case without a notice this only
            // confirms that none turns up later.
            game.Step((int)(DesktopPlatformBridge.NoticeSeconds * 60f) + 2);
            Assert.Null(bridge.CurrentNotice);
        }
    }

    /// <summary>
    /// The bridge and the test hold the same clipboard object, so the test can read what the bridge
    /// wrote. A null host leaves the choice to HeadlessGame. One frame runs so the component has
    /// started before it is used.
    /// </summary>
    private static (HeadlessGame, DesktopPlatformBridge, Clipboard, ShareAndRate) Start(IAppHost? host = null)
    {
        var clipboard = new Clipboard();
        var bridge = new DesktopPlatformBridge(clipboard);
        var game = new HeadlessGame(share: bridge, appHost: host);
        GameSetup.Configure(game.Engine);
        var share = game.Create("Share").AddComponent<ShareAndRate>();
        game.Step();
        return (game, bridge, clipboard, share);
    }

    /// <summary>
    /// Records each address before answering, so a refused attempt is seen as well. The other
    /// members do nothing because only opening a page matters here.
    /// </summary>
    private sealed class Host(bool opens) : IAppHost
    {
        public readonly List<string> Opened = new();
        public void SetResolution(int width, int height, bool fullScreen) { }
        public void SetTargetFrameRate(int fps) { }
        public void SetFullScreen(bool fullScreen) { }

        public bool OpenUrl(Uri url)
        {
            Opened.Add(url.AbsoluteUri);
            return opens;
        }
    }

    private sealed class Clipboard : IClipboard
    {
        public string? Text;
        public void SetText(string text) => Text = text;
    }
}
