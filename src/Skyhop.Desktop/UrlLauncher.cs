using System.Diagnostics;

namespace Skyhop.Desktop;

/// <summary>Builds the command that opens a web link with the desktop's own opener, never through a shell.</summary>
public static class UrlLauncher
{
    /// <summary>Null for anything but an absolute http or https address.</summary>
    public static ProcessStartInfo? StartInfoFor(Uri url)
    {
        // The engine already refuses other schemes; a second check here keeps file:// and friends from ever
        // reaching an opener that would happily run them.
        if (!url.IsAbsoluteUri || (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps))
            return null;

        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo(url.AbsoluteUri) { UseShellExecute = true };

        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url.AbsoluteUri);
        return info;
    }
}
