namespace Skyhop.Engine.Services;

/// <summary>What the application services ask of the host program.</summary>
public interface IAppHost
{
    void SetResolution(int width, int height, bool fullScreen);
    void SetTargetFrameRate(int fps);

    /// <summary>Opens an http or https address with the desktop's opener (never through a shell).</summary>
    void OpenUrl(Uri url);
}
