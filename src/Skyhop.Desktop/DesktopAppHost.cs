using System.ComponentModel;
using System.Diagnostics;
using Raylib_cs;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Services;

namespace Skyhop.Desktop;

/// <summary>
/// Resolution, frame rate and web links, as the game asks for them. Window changes are kept until the
/// host's loop applies them at the start of the next frame: the game may ask while its scene is being
/// built off the main thread, and the window may only be touched from the main thread.
/// </summary>
public sealed class DesktopAppHost(DebugLog log) : IAppHost
{
    public const int DefaultFrameRate = 60;

    private bool? _fullScreenWanted;

    public int TargetFrameRate { get; private set; } = DefaultFrameRate;

    public static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The last resolution the game asked for (every scene asks for 1920×1080 full screen).</summary>
    public (int Width, int Height, bool FullScreen)? RequestedResolution { get; private set; }

    /// <summary>
    /// The game's 1920×1080 picture is the host's logical canvas, drawn letterboxed in the window. The
    /// full-screen part of the request is not forced on the window: every scene asks again at its start,
    /// and a player who chose a window with F11 keeps it. F11 or Alt+Enter switches.
    /// </summary>
    public void SetResolution(int width, int height, bool fullScreen) => RequestedResolution = (width, height, fullScreen);

    /// <summary>
    /// Zero or less asks for the platform default, which for this host is 60. The host's own frame pacer
    /// keeps the rate (raylib's would sleep through the input the pacer polls for meanwhile).
    /// </summary>
    public void SetTargetFrameRate(int fps) => TargetFrameRate = fps > 0 ? fps : DefaultFrameRate;

    /// <summary>The player's choice from the settings (or F11): kept until the main thread applies it.</summary>
    public void SetFullScreen(bool fullScreen) => _fullScreenWanted = fullScreen;

    /// <summary>Main thread, window open: carries out a full-screen choice made since the last call.</summary>
    public void ApplyToWindow()
    {
        if (_fullScreenWanted is not { } wanted) return;
        _fullScreenWanted = null;
        if (wanted != IsFullScreen) ToggleFullScreen();
    }

    public static void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    public bool OpenUrl(Uri url)
    {
        var start = UrlLauncher.StartInfoFor(url);
        if (start is null)
        {
            log.Write($"refused to open \"{url}\": only http and https links are opened");
            return false;
        }
        try
        {
            using var opener = Process.Start(start);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Write($"could not open \"{url.AbsoluteUri}\": {e.Message}");
            return false;
        }
    }
}
