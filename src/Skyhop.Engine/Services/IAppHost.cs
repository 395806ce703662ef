namespace Skyhop.Engine.Services;

/// <summary>What the application services ask of the host program.</summary>
public interface IAppHost
{
    void SetResolution(int width, int height, bool fullScreen);
    void SetTargetFrameRate(int fps);

    /// <summary>The player's full-screen choice (the settings, F11): the window follows it.</summary>
    void SetFullScreen(bool fullScreen);

    /// <summary>
    /// Opens an http or https address with the desktop's opener (never through a shell); false when no opener
    /// could be started, so the game can tell the player instead of doing nothing.
    /// </summary>
    bool OpenUrl(Uri url);
}
