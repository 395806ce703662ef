/*
 * Checks the start info built for a link without launching anything: http and https give one, the
 * other schemes tried here give null.
 */
using Skyhop.Desktop;

namespace Skyhop.Desktop.Tests;

public class UrlLauncherTests
{
    [Theory]
    [InlineData("https://example.org/skyhop?ref=menu&x=1")]
    [InlineData("http://example.org/a b")]
    public void Web_links_go_to_the_opener_as_one_argument_without_a_shell(string url)
    {
        var uri = new Uri(url);
        var start = UrlLauncher.StartInfoFor(uri);

        Assert.NotNull(start);
        // On Windows only the presence of a start info is checked.
        if (OperatingSystem.IsWindows()) return;
        Assert.False(start.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        // AbsoluteUri is the escaped form, so the space in "a b" is passed as %20.
        Assert.Equal([uri.AbsoluteUri], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/")]
    [InlineData("mailto:someone@example.org")]
    public void Anything_but_http_and_https_is_not_opened(string url) =>
        Assert.Null(UrlLauncher.StartInfoFor(new Uri(url)));
}
