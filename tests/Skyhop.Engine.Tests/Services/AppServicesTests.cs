/*
 * Checks through a headless game that OpenURL accepts absolute http and https links in either
 * letter case and refuses other schemes, bare host names and the empty string.
 */
using Skyhop.Engine.Testing;

namespace Skyhop.Engine.Tests.Services;

public class AppServicesTests
{
    [Theory]
    [InlineData("https://example.org/skyhop?id=com.skyhop", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ssh://example.org", false)]
    [InlineData("market://details?id=com.skyhop", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    public void OpenUrlOpensOnlyWebLinks(string url, bool opened)
    {
        using var g = new HeadlessGame();

        Assert.Equal(opened, g.Engine.App.OpenURL(url));

        Assert.Equal(opened ? 1 : 0, g.Engine.App.OpenedUrls.Count);
        // A refusal must leave exactly one log line, and an opened link none.
        Assert.Equal(opened ? 0 : 1, g.Log.Count);
    }
}
