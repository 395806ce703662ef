namespace Skyhop.Engine.Services;

/// <summary>Resolution, frame rate, web links, editor flag.</summary>
public sealed class AppServices
{
    private readonly Engine _engine;

    internal AppServices(Engine engine, IAppHost? host)
    {
        _engine = engine;
        Host = host;
    }

    public IAppHost? Host { get; }
    public int TargetFrameRate { get; private set; } = -1;
    public (int Width, int Height, bool FullScreen) Resolution { get; private set; } = (1920, 1080, false);
    public bool IsEditor => false;

    /// <summary>True once the game has asked to end; the host closes the window after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Ends the game the way closing the window does (the host flushes the store).</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Links opened, for tests.</summary>
    public List<string> OpenedUrls { get; } = new();

    public void SetResolution(int width, int height, bool fullScreen)
    {
        Resolution = (width, height, fullScreen);
        Host?.SetResolution(width, height, fullScreen);
    }

    /// <summary>The player's full-screen choice, as the settings hold it.</summary>
    public bool FullScreen { get; private set; }

    public void SetFullScreen(bool fullScreen)
    {
        FullScreen = fullScreen;
        Host?.SetFullScreen(fullScreen);
    }

    public void SetTargetFrameRate(int fps)
    {
        TargetFrameRate = fps;
        Host?.SetTargetFrameRate(fps);
    }

    /// <summary>
    /// Only http and https addresses are opened; anything else is logged and ignored. False also when the host
    /// could not start its opener (a desktop without a browser).
    /// </summary>
    public bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _engine.Log.Write($"refused to open \"{url}\": only http and https links are opened");
            return false;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        return Host?.OpenUrl(uri) ?? true;
    }
}
